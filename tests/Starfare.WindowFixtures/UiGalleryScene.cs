/*
 * Builds a test screen in one pass: a camera, a canvas, a panel of controls on the left and a
 * strip of twelve numbered cards on the right. Build only lays things out; what happens later runs
 * through the callbacks and components it leaves behind. The Play handler and KeyEcho each write a
 * fixed public string to the log, and the slider's handler rewrites the percentage beside it.
 * Focus goes to Play at the very end, once the whole screen exists.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// Every element of the UI kit side by side on one screen: buttons in their states, a slider,
/// a toggle, a dropdown, wrapped text and a snapping row of panels. A window-test fixture: the
/// Play button logs each click and R each press, so a test can count what reached the game.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UI Gallery";

    public const string PlayClicked = "Gallery: Play clicked.";

    public const string KeyRPressed = "Gallery: R pressed.";

    public static readonly Color Backdrop = Color.FromHex(0x0B1030);

    /// <summary>Controls stand a shade lighter than the panel they sit on.</summary>
    public static readonly Color Raised = Color.FromHex(0x323F86);

    /// <summary>
    /// Only adds objects and clears nothing, so the world should not already hold this screen: a
    /// second call would add a second camera, canvas and key listener.
    /// </summary>
    public static void Build(World world)
    {
        world.CreateObject("Main Camera").AddComponent(new Camera { BackgroundColor = Backdrop });
        var canvas = UiFactory.CreateCanvas(world, "Gallery");
        var root = canvas.Transform;

        Heading(root, "Interface kit", new Vector2(0f, 460f), 64f);
        var panel = UiFactory.CreateImage(root, "Controls", new Vector2(-460f, 40f), new Vector2(820f, 720f), UiFactory.PanelColor, 28f);
        var p = panel.Transform;

        Heading(p, "Buttons", new Vector2(0f, 300f), 36f);
        var play = UiFactory.CreateButton(p, "Play", "Play", new Vector2(-210f, 210f), new Vector2(300f, 84f), 36f);
        play.TargetGraphic!.Color = UiFactory.AccentColor;
        play.OnClick.Add(() => world.Log.Info(PlayClicked));
        world.CreateObject("Key Echo").AddComponent(new KeyEcho());
        UiFactory.CreateButton(p, "Settings", "Settings", new Vector2(130f, 210f), new Vector2(300f, 84f), 36f).TargetGraphic!.Color = Raised;
        var locked = UiFactory.CreateButton(p, "Locked", "Coming soon", new Vector2(-40f, 110f), new Vector2(620f, 70f), 30f);
        locked.Interactable = false;

        Heading(p, "Volume", new Vector2(-250f, 10f), 30f);
        var volume = UiFactory.CreateSlider(p, "Volume Slider", new Vector2(90f, 10f), new Vector2(480f, 44f), 0.0001f, 1f, 0.7f);
        // The "70 %" is typed in by hand because the handler below is attached after the slider
        // has its value and sees only later changes. Change it together with the 0.7 above.
        var readout = UiFactory.CreateText(p, "Volume Value", "70 %", 28f, new Vector2(90f, -36f), new Vector2(200f, 40f));
        // A value of 0.7 reads "70 %", and the low end, 0.0001, becomes 0.01 and reads "0 %". The
        // invariant culture keeps the format independent of the machine's settings.
        volume.OnValueChanged.Add(v => readout.Value = (v * 100f).ToString("0", CultureInfo.InvariantCulture) + " %");

        Heading(p, "Full screen", new Vector2(-220f, -110f), 30f);
        UiFactory.CreateToggle(p, "Full Screen", new Vector2(90f, -110f), 52f, isOn: true).TargetGraphic!.Color = Raised;

        Heading(p, "Resolution", new Vector2(-220f, -210f), 30f);
        var dropdown = UiFactory.CreateDropdown(p, "Resolution", new Vector2(90f, -210f), new Vector2(400f, 64f), ["1280 x 720", "1600 x 900", "1920 x 1080"]);
        dropdown.TargetGraphic!.Color = Raised;
        dropdown.Value = 2;
        dropdown.RefreshShownValue();

        var note = UiFactory.CreateText(p, "Note", "Tab and the arrow keys move the focus ring; Enter presses. Text wraps inside its box and breaks at\nline breaks.", 26f, new Vector2(0f, -310f), new Vector2(740f, 110f));
        note.Color = Color.White.WithAlpha(0.75f);

        Heading(root, "Level carousel", new Vector2(470f, 330f), 36f);
        var view = UiFactory.CreateRect(root, "Carousel", new Vector2(470f, 60f), new Vector2(760f, 420f));
        view.GameObject.AddComponent(new RectMask());
        var content = UiFactory.CreateRect(view.Transform, "Panels", Vector2.Zero, new Vector2(760f, 420f));
        // Cards are 360 wide and stand 420 apart, which leaves a gap of 60. The last sits at 11 *
        // 420 = 4620, far beyond the 760-wide carousel, so the strip relies on the mask to hide
        // what lies outside.
        for (int i = 0; i < 12; i++)
        {
            var card = UiFactory.CreateImage(content.Transform, $"Panel {i + 1:000}", new Vector2(i * 420f, 0f), new Vector2(360f, 360f), Color.FromHex(0x263070), 30f);
            var number = UiFactory.CreateText(card.Transform, "Number", (i + 1).ToString("000", CultureInfo.InvariantCulture), 72f, Vector2.Zero, new Vector2(320f, 120f));
            number.Color = i < 3 ? Color.White : Color.White.WithAlpha(0.35f);
        }

        // Added after the loop, so all twelve cards are already children of the content when the
        // jump to a panel is asked for.
        var snap = view.GameObject.AddComponent(new ScrollSnap { Content = content.Transform });
        snap.GoToPanel(1, instant: true);
        UiFactory.CreateText(root, "Carousel Hint", "Drag, swipe or scroll to the next panel", 26f, new Vector2(470f, -190f), new Vector2(760f, 40f));
        world.Ui.SetFocus(play);
    }

    /// <summary>
    /// The box grows with the type, so size 30 gets a height of 48. The object's name comes from
    /// the text: "Volume" makes "Volume Heading".
    /// </summary>
    private static void Heading(Transform parent, string value, Vector2 at, float size) =>
        UiFactory.CreateText(parent, value + " Heading", value, size, at, new Vector2(760f, size * 1.6f));

    /// <summary>Logs every press of R.</summary>
    private sealed class KeyEcho : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.R))
            {
                Log.Info(KeyRPressed);
            }
        }
    }
}
