using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The undo of a level scene: the flight history on the level's controller, the undo button beside
/// the reset button (in the reset button's skin, size and tap volume), and the "no win left" signal
/// with its prompt in the title band. Data only.
/// </summary>
public static class LevelUndo
{
    /// <summary>How far right of the reset button the undo button stands, in board units.</summary>
    public const float Gap = 1.15f;

    public static FlightHistory Build(World w, LevelData level, GameAssets assets, IReadOnlyList<Ship> ships, IReadOnlyDictionary<string, GameObject> sites, PlanetSelect select)
    {
        var controller = w.Find("Level")!;
        var reset = w.Find("Reset Button")!.GetComponent<ResetLevel>()!;
        var history = controller.AddComponent(new FlightHistory
        {
            Level = level,
            Ships = [.. level.Ships.Select(s => ships.First(x => x.Name == (s.Type == ShipType.Taxi ? "Taxi" : "Bus")))],
            Sites = [.. level.Planets.Select(p => sites[p.Id])],
            Passengers = assets.Passengers,
            Manager = controller.GetComponent<PassengerManager>()!,
            CheckLose = controller.GetComponent<CheckLose>()!,
            Relay = controller.GetComponent<LossCheckRelay>()!,
            Reset = reset,
            Hints = controller.GetComponent<Hints>()!,
            Bulb = w.Find("Hint Bulb")!.GetComponent<HintsLightBulb>()!,
            Select = select,
            WinCanvas = controller.GetComponent<GameManager>()!.WinCanvas,
        });

        var button = w.CreateObject("Undo Button");
        button.Tag = Tags.Undo;
        button.Layer = Layers.Prop;
        button.Transform.Position = reset.Transform.Position + new Vector3(Gap, 0f, 0f);
        button.Transform.LocalScale = new Vector3(UndoButton.RestScale);
        button.AddComponent(new SphereCollider { Radius = reset.GetComponent<SphereCollider>()!.Radius });
        button.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var image = LevelLook.PropSprite(w, button.Transform, UiSkin.UndoLarge, 7f);
        LevelLook.KeyCap(w, button.Transform, "U");
        var undo = button.AddComponent(new UndoButton { History = history, UndoImage = image });

        var signal = controller.AddComponent(new NoWinSignal { History = history, UndoButton = undo, Prompt = BuildPrompt(w, undo, reset) });
        history.Hints.Smart = controller.AddComponent(new SmartHint { History = history, Signal = signal, Hints = history.Hints });
        var channels = w.Find("Channels")!;
        Wiring.Listen(channels, assets.ArrivalEvent, signal.Ask, "NoWinSignal.Ask");
        Wiring.Listen(channels, assets.ShipLoseEvent, signal.Ask, "NoWinSignal.Ask");
        Wiring.Listen(channels, assets.LevelLoseEvent, signal.Hide, "NoWinSignal.Hide");
        Wiring.Listen(channels, assets.WinEvent, undo.DisableButton, "UndoButton.DisableButton");
        return history;
    }

    /// <summary>A calm banner over the level's title: what happened, and the two ways on with their keys. Hidden until needed.</summary>
    private static GameObject BuildPrompt(World w, UndoButton undo, ResetLevel reset)
    {
        var canvas = MenuLook.ScreenCanvas(w, "No Win Prompt", sortOrder: 20);

        // Both buttons have their keys (U, R); the arrows and Enter stay the board's.
        canvas.TakesFocus = false;

        // It grows with the UI scale in the title band, as far as the corner pieces (grown too) leave room.
        var band = MenuLook.Area(canvas.Transform, "Banner Area", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -190f), Vector2.Zero);
        var room = canvas.GameObject.AddComponent(new TopBandRoom { Area = band, View = Camera.MainOf(w)! });
        room.Left.AddRange(new[] { undo.GameObject, reset.GameObject }.SelectMany(b => b.GetComponentsInChildren<SpriteRenderer>()));
        room.LeftLetters.AddRange(new[] { undo.GameObject, reset.GameObject }.SelectMany(b => b.GetComponentsInChildren<TextMesh>()));
        room.Right.AddRange(new[] { "Pause", "Key Esc" }.Select(n => w.Find(n)!.GetComponent<RectTransform>()!));
        // Compact, so that it fits between the corners when they have grown.
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(canvas.Transform, "Banner Scale", band), "Banner", Vector2.Zero, new Vector2(960f, 104f));
        panel.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        room.Centred = panel.RectTransform;

        MenuLook.Caption(panel.Transform, "Message", "No way to win from here", MenuLook.BodySize + 2f, new Vector2(-216f, 0f), new Vector2(480f, 70f));
        var undoButton = MenuLook.PrimaryButton(panel.Transform, "Undo", "Undo", new Vector2(119f, 0f), new Vector2(150f, 64f));
        undoButton.OnClick.Add(undo.ClickUndo);
        MenuLook.KeyHint(panel.Transform, "U", new Vector2(220f, 0f)).RectTransform.SizeDelta = new Vector2(36f, 40f);
        var restart = MenuLook.SecondaryButton(panel.Transform, "Restart", "Restart", new Vector2(339f, 0f), new Vector2(170f, 64f));
        restart.OnClick.Add(reset.ClickReset);
        MenuLook.KeyHint(panel.Transform, "R", new Vector2(450f, 0f)).RectTransform.SizeDelta = new Vector2(36f, 40f);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
