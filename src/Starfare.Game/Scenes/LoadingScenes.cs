using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// The two start-up scenes: the loading screen (build index 0: a progress bar while "LoadAssets"
/// loads behind it) and "LoadAssets" (build index 1: restores the saved settings, starts the
/// music that plays for the rest of the run, and goes on to the main menu).
/// </summary>
public static class LoadingScenes
{
    public static void BuildLoading(World w)
    {
        // The first frame of the run: nothing on it may wait for the painted backdrop.
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f, SpaceArt.PlainSky);

        var canvas = MenuLook.ScreenCanvas(w, "Loading", sortOrder: 10);
        var group = MenuLook.ScaledGroup(canvas.Transform, "Loading Scale");
        var title = MenuLook.Caption(group, "Title", "Starfare", 120f, new Vector2(0f, 120f), new Vector2(1000f, 160f), MenuLook.Accent);
        title.OutlineWidth = 5f;
        title.OutlineColor = MenuLook.Ink;
        var bar = UiFactory.CreateSlider(group, "Progress Bar", new Vector2(0f, -80f), new Vector2(760f, 36f));
        bar.Interactable = false;
        bar.Tints = ColorTints.None;
        bar.Transform.Find("Background")!.GameObject.GetComponent<Image>()!.Color = UiSkin.TrackColor;
        bar.FillRect!.GameObject.GetComponent<Image>()!.Color = UiSkin.FillColor;
        bar.HandleRect!.GameObject.SetActive(false);
        var percent = MenuLook.Caption(group, "Percent", "0%", MenuLook.BodySize, new Vector2(0f, -150f), new Vector2(400f, 60f), MenuLook.MutedText);
        MenuLook.Caption(group, "Tip", "Fly the taxi along the fuel lines and carry every passenger home", MenuLook.SmallSize, new Vector2(0f, -400f), new Vector2(1400f, 40f), MenuLook.MutedText);

        // No fade in: the loading screen is the first thing the player sees, from the first frame.
        var loader = w.CreateObject("Loader");
        loader.AddComponent(new LoadAssets { MySlider = bar, MyText = percent });
        loader.AddComponent(new LoadingPulse { Fill = bar.FillRect!.GameObject.GetComponent<Image>()!, Base = UiSkin.FillColor, Bright = Color.Lerp(UiSkin.FillColor, Color.White, 0.45f) });
    }

    public static void BuildLoadAssets(World w, GameAssets assets)
    {
        MenuLook.MainCamera(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f);
        var mixer = w.Audio.Mixer;
        w.CreateObject("Load Manager").AddComponent(new LoadManager { UnlockedLevel = assets.UnlockedLevel, MasterMixer = mixer });

        var music = w.CreateObject("Music Player");
        music.AddComponent(new AudioSource { OutputGroup = mixer.Music, Volume = 0.55f });
        music.AddComponent(new MusicPlayer { Songs = [.. SongBank.Playlist], CongratsSong = SongBank.Congratulations });
        music.AddComponent(new MuteKey { MasterMixer = mixer });

        w.CreateObject("Loader").AddComponent(new LoadAssets());
        Fader.Build(w);
    }
}
