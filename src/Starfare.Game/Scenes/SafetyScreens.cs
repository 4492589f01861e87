/*
 * Builds, in code, the UI for erasing progress and for the settings notice. Each public builder
 * lays out its canvas, switches off what must not show yet, and returns the component that runs
 * it. The erase confirmation and the settings notice share one strip, made by Plate, which each
 * caller then anchors to its own screen edge.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// The screens that keep the player's things safe: the question Z asks before erasing progress,
/// its confirmation, and the word about a damaged settings file.
/// </summary>
public static class SafetyScreens
{
    /// <summary>Above menus, pause and the win screen; below the fader.</summary>
    public const int SortOrder = 80;

    public static ProgressEraser BuildEraser(World w, GameAssets assets)
    {
        var canvas = MenuLook.ScreenCanvas(w, "Erase Progress", SortOrder);
        canvas.Modal = true;
        MenuLook.Backdrop(canvas.Transform, "Scrim", MenuLook.Scrim);
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(canvas.Transform, "Panel Scale"), "Panel", Vector2.Zero, new Vector2(860f, 400f));
        // Offsets count from the panel's centre, and the panel is 400 high, so content must stay
        // within 200 either way: the key line at -170, 40 high, ends at -190.
        MenuLook.Caption(panel.Transform, "Question", ProgressEraser.Question, MenuLook.HeadingSize, new Vector2(0f, 110f), new Vector2(780f, 90f));
        MenuLook.Caption(panel.Transform, "Detail", "Every level but the first locks again; volumes and the window stay as they are", MenuLook.SmallSize, new Vector2(0f, 30f), new Vector2(780f, 70f), MenuLook.MutedText);
        var yes = MenuLook.SecondaryButton(panel.Transform, "Yes", "Yes", new Vector2(-170f, -90f), new Vector2(280f, 90f));
        var no = MenuLook.PrimaryButton(panel.Transform, "No", "No", new Vector2(170f, -90f), new Vector2(280f, 90f));
        no.GoesBack = true;
        MenuLook.Caption(panel.Transform, "Keys", "Y yes  ·  N or Esc no", MenuLook.SmallSize - 4f, new Vector2(0f, -170f), new Vector2(780f, 40f), MenuLook.MutedText);

        // No has the focus: Enter alone never erases.
        canvas.GameObject.AddComponent(new FirstFocus { Target = no });
        canvas.GameObject.SetActive(false);

        var done = MenuLook.ScreenCanvas(w, "Progress Erased", SortOrder);
        var plate = Plate(done.Transform, ProgressEraser.Erased);
        // Anchored to the bottom middle, so the positive offset lifts the strip 140 units into
        // view.
        plate.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        plate.RectTransform.AnchoredPosition = new Vector2(0f, 140f);
        done.GameObject.SetActive(false);

        // The eraser sits on an object of its own, outside both canvases, so hiding either one
        // does not switch it off too.
        var eraser = w.CreateObject("Progress Eraser").AddComponent(new ProgressEraser
        {
            UnlockedLevel = assets.UnlockedLevel,
            Prompt = canvas.GameObject,
            Confirmation = done.GameObject,
        });
        yes.OnClick.Add(eraser.Yes);
        no.OnClick.Add(eraser.No);
        return eraser;
    }

    public static RecoveryNotice BuildRecoveryNotice(World w)
    {
        var canvas = MenuLook.ScreenCanvas(w, "Settings Notice", SortOrder);
        var plate = Plate(canvas.Transform, "");
        // Anchored to the top middle, so the offset must be negative to bring the strip down into
        // view.
        plate.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        plate.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        // The component goes on the canvas, which stays active while only the plate is hidden. The
        // text is looked up before the plate is switched off, since this search does not ask for
        // inactive objects.
        var notice = canvas.GameObject.AddComponent(new RecoveryNotice { Plate = plate.GameObject, Notice = plate.GetComponentInChildren<Text>()! });
        // Hidden from the first frame: an empty plate would flash before the notice's start-up.
        plate.GameObject.SetActive(false);
        return notice;
    }

    private static Image Plate(Transform parent, string words)
    {
        var plate = MenuLook.Panel(parent, "Plate", Vector2.Zero, new Vector2(1500f, 80f));
        // Neither the strip nor its words take the pointer, so controls beneath them stay
        // clickable.
        plate.RaycastTarget = false;
        var text = MenuLook.Caption(plate.Transform, "Words", words, MenuLook.SmallSize, Vector2.Zero, new Vector2(1460f, 70f));
        text.RaycastTarget = false;
        return plate;
    }
}
