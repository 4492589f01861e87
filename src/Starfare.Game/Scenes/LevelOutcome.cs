/*
 * Assembles what decides and shows how a level ends, and joins it through the events held in
 * GameAssets. Build makes a controller object named Level with the delivery counter, loss check,
 * hints and scene loading, then the corner props, fader, win screen and HUD. Last comes a Channels
 * object whose listeners connect events to those components. Listener order matters, because one
 * attached later is called earlier. BuildGuard is a separate step for when the objects that take
 * taps exist. Other builders find Level, Channels and parts of the win canvas by name, so renaming
 * them breaks those lookups.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The parts of a level scene around the board: delivery counting, loss check, reset button,
/// hint bulb, win screen, fader and HUD, and every channel's wiring.
/// </summary>
public static class LevelOutcome
{
    /// <summary>
    /// Ships and sites must be complete before this runs, because the hints are resolved against
    /// them at once. A level with no ship named Taxi, or with a hint to an unknown site id, throws
    /// here.
    /// </summary>
    public static void Build(World w, LevelData level, GameAssets assets, IReadOnlyList<Ship> ships, IReadOnlyDictionary<string, GameObject> sites)
    {
        var controller = w.CreateObject("Level");
        controller.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        // Serves the pause menu's Level Select and Quit. BuildWinScreen makes a second LoadLevel
        // for the win screen's buttons and for storing the unlocked level; both share the same
        // event, counter and unlock objects.
        controller.AddComponent(new LoadLevel { FadeOutEvent = assets.FadeOutEvent, ResetCounter = assets.ResetCounter, UnlockedLevelSO = assets.UnlockedLevel });
        // Held as the base type, though Deliveries returns the endless subclass when the level has
        // endless data. The type test further down relies on that to attach the extra listener.
        var passengers = controller.AddComponent(Deliveries(level, assets));
        var checkLose = controller.AddComponent(new CheckLose { LoseEvent = assets.LevelLoseEvent });
        var relay = controller.AddComponent(new LossCheckRelay { Target = checkLose });
        // The Bus may be absent and is then null, while the Taxi is required. Each hint keeps the
        // site's Transform beside its Planet, because a portal is built without a Planet component
        // and would otherwise leave the move with no target.
        var hints = controller.AddComponent(new Hints
        {
            Taxi = ships.First(s => s.Name == "Taxi"),
            Bus = ships.FirstOrDefault(s => s.Name == "Bus"),
            LevelHints = level.Hints.Select(h => new Passengers.Move(sites[h.To].GetComponent<Planet>(), h.Ship == ShipType.Taxi) { Site = sites[h.To].Transform }).ToArray(),
        });

        var (resetPoint, hintPoint) = CornerPoints(level);
        var reset = BuildReset(w, assets, resetPoint);
        var bulb = BuildBulb(w, assets, hintPoint);
        var fader = BuildFader(w);
        var win = BuildWinScreen(w, assets);
        var eraser = SafetyScreens.BuildEraser(w, assets);
        SafetyScreens.BuildRecoveryNotice(w);
        // Made after the win screen and eraser because it holds both. LevelRecords and LevelScene
        // later reach the win canvas through this component's WinCanvas.
        var manager = controller.AddComponent(new GameManager { WinCanvas = win, PauseEvent = assets.PauseEvent, Eraser = eraser });
        var pause = BuildHud(w, assets, level);

        // Keeps the listeners on an object apart from the components they call, so a listener
        // still answers while its target is inactive, as the win canvas is until the level is won.
        var channels = w.CreateObject("Channels");
        Listen(channels, assets.TransferPassenger, passengers.UpdatePassengerDropOff, "PassengerManager.UpdatePassengerDropOff");
        if (passengers is PassengerManagerEndless endless)
        {
            // Attached later, so it is called first: a delivery's newcomers are counted before the win test.
            Listen(channels, assets.TransferPassenger, endless.CheckPassengerCounter, "PassengerManagerEndless.CheckPassengerCounter");
        }

        // On a win the calls attached here run from the bottom up: reset clicks off, pause button
        // off, next level stored, WinLevel, and AlreadyWon last. Place a new WinEvent listener
        // with that order in mind.
        Listen(channels, assets.WinEvent, checkLose.AlreadyWon, "CheckLose.AlreadyWon");
        Listen(channels, assets.WinEvent, manager.WinLevel, "GameManager.WinLevel");

        // The next level is stored at the last delivery itself, not a frame later when the win screen starts.
        Listen(channels, assets.WinEvent, win.GetComponent<LoadLevel>()!.WinUpdateUnlockedLevel, "LoadLevel.WinUpdateUnlockedLevel");
        Listen(channels, assets.ShipLoseEvent, checkLose.LossCheck, "CheckLose.LossCheck");
        // Arrivals reach the loss check through the relay on the controller, whereas ShipLoseEvent
        // calls LossCheck directly.
        Listen(channels, assets.ArrivalEvent, relay.Relay, "LossCheckRelay.Relay");
        Listen(channels, assets.LevelLoseEvent, reset.LoseIndicator, "ResetLevel.LoseIndicator");
        Listen(channels, assets.HintEvent, hints.NextHint, "Hints.NextHint");
        Listen(channels, assets.DisableHint, bulb.DisableBulb, "HintsLightBulb.DisableBulb");
        Listen(channels, assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
        Listen(channels, assets.WinEvent, pause.DisablePauseButton, "Pause.DisablePauseButton");
        Listen(channels, assets.WinEvent, reset.DisableClick, "ResetLevel.DisableClick");
        // Comes last since it needs the controller's LoadLevel and the Channels object, to which
        // it adds its own pause listeners.
        LevelMenus.Build(w, assets, controller.GetComponent<LoadLevel>()!, channels);
    }

    /// <summary>
    /// Keeps taps off the board and the tutorial while a modal screen covers them and once the
    /// scene fades out; built after everything that takes taps.
    /// </summary>
    public static BoardGuard BuildGuard(World w, GameAssets assets)
    {
        var host = w.CreateObject("Board Guard");
        var guard = host.AddComponent(new BoardGuard());
        // Finds the selections and tutorials that exist now, so anything created after this call
        // is not held back. A level without a tutorial simply skips the second loop.
        foreach (var select in w.FindObjectsOfType<PlanetSelect>())
        {
            guard.OnCovered.Add(select.DisableClick, "PlanetSelect.DisableClick");
            guard.OnUncovered.Add(select.ResumeClick, "PlanetSelect.ResumeClick");
        }

        foreach (var tutorial in w.FindObjectsOfType<Tutorial>())
        {
            // Hold and Release are paired with covering and uncovering, so a tutorial resumes
            // after a modal screen closes; a win ends its conversation instead.
            guard.OnCovered.Add(tutorial.Hold, "Tutorial.Hold");
            guard.OnUncovered.Add(tutorial.Release, "Tutorial.Release");
            Listen(host, assets.WinEvent, tutorial.EndConversation, "Tutorial.EndConversation");
        }

        // The fade-out event goes to both the fader and this guard, through listeners on different
        // objects.
        Listen(host, assets.FadeOutEvent, guard.Leave, "BoardGuard.Leave");
        return guard;
    }

    /// <summary>The delivery counter; an endless level's adds passengers every so many deliveries.</summary>
    private static PassengerManager Deliveries(LevelData level, GameAssets assets) => level.Endless is { } endless
        ? new PassengerManagerEndless
        {
            WinEvent = assets.WinEvent,
            PassengerTypes = [.. endless.Kinds.Select(k => assets.Passengers[k])],
            AddPassengerCounter = endless.Every,
            NumPassengersToAdd = endless.Count,
        }
        : new PassengerManager { WinEvent = assets.WinEvent };

    /// <summary>
    /// Adds one new listener component per call, so several responses to one channel on the same
    /// host stay separate and keep their order of attachment. The label names the response.
    /// </summary>
    internal static void Listen(GameObject host, GameEvent channel, Action call, string label) =>
        host.AddComponent(new GameEventListener { Event = channel }).Response.Add(call, label);

    /// <summary>The board points under the view's top-left and bottom-right corners (the pause button holds the top right).</summary>
    private static (Vector3 Left, Vector3 Right) CornerPoints(LevelData level)
    {
        float size = level.Camera.Size;
        float halfWidth = size * BoardGeometry.Aspect;
        // The view is tilted, so its half height covers a longer stretch of the flat board: size
        // divided by the sine of the pitch. At a pitch of 30 degrees, for example, a size of 5
        // would reach 10 units of depth each way. The width is not stretched.
        float halfDepth = size / MathF.Sin(LevelScene.ViewPitch * MathX.Deg2Rad);
        var c = level.Camera.Center;
        // The inset pulls both points in from the view's edges by the same board distance on each
        // axis, so the two props sit in mirrored corners.
        float x = halfWidth - ScreenLayout.ResetInset, z = halfDepth - ScreenLayout.ResetInset;
        return (new Vector3(c.X - x, 0f, c.Y + z), new Vector3(c.X + x, 0f, c.Y - z));
    }

    /// <summary>
    /// Builds the reset prop and its loss caption. The prop's name and the picture size 7 are
    /// repeated in LevelNavigation.BuildFocus, which looks the prop up and sizes its focus ring
    /// from them; change them together.
    /// </summary>
    private static ResetLevel BuildReset(World w, GameAssets assets, Vector3 at)
    {
        var button = Prop(w, "Reset Button", Tags.Reset, at, restScale: 0.08f, reach: 5f, SoundBank.Reset);
        var image = LevelLook.PropSprite(w, button.Transform, LevelLook.ResetIcon, 7f);
        var key = LevelLook.KeyCap(w, button.Transform, "R");

        // Below the corner button, toward the board; not a child, so the prompt's mirroring leaves it readable.
        var caption = w.CreateObject("Loss Caption");
        // Placed from the same corner point as the button, 1.05 units nearer the viewer.
        // LevelNavigation later finds the caption through LossCaption and puts it in the button's
        // corner group, so the two move and grow together.
        caption.Transform.Position = at + new Vector3(-0.55f, 0f, -1.05f);
        var words = caption.AddComponent(new TextMesh { Text = ResetLevel.LossWords, Size = 0.34f, Billboard = true, Alignment = TextAlign.Left, Color = Color.FromHex(0xFF6B5E) });
        caption.SetActive(false);
        return button.AddComponent(new ResetLevel { FadeOutEvent = assets.FadeOutEvent, RestartImage = image, ResetCounter = assets.ResetCounter, LossCaption = words, KeyCap = key });
    }

    /// <summary>
    /// As with the reset button, the name and the picture size 14 must match the entry in
    /// LevelNavigation.BuildFocus. DisableBulb on the returned component is wired to the
    /// DisableHint event in Build.
    /// </summary>
    private static HintsLightBulb BuildBulb(World w, GameAssets assets, Vector3 at)
    {
        var bulb = Prop(w, "Hint Bulb", Tags.Hint, at, restScale: 0.05f, reach: 7f, SoundBank.Hint);
        LevelLook.PropSprite(w, bulb.Transform, LevelLook.BulbIcon, 14f);
        return bulb.AddComponent(new HintsLightBulb { HintEvent = assets.HintEvent, Bulb = LevelLook.BulbIcon, BulbLines = LevelLook.BulbLitIcon });
    }

    /// <summary>A tappable prop on the board: tag, the props' layer, its rest scale, a volume and its own sound.</summary>
    private static GameObject Prop(World w, string name, string tag, Vector3 at, float restScale, float reach, AudioClip sound)
    {
        var prop = w.CreateObject(name);
        // LevelNavigation gathers the corner props by tag and parents them to the view, so a prop
        // with another tag would stay behind on the board when the view pans.
        prop.Tag = tag;
        prop.Layer = Layers.Prop;
        prop.Transform.Position = at;
        prop.Transform.LocalScale = new Vector3(restScale);
        prop.AddComponent(new SphereCollider { Radius = reach });
        prop.AddComponent(new AudioSource { Clip = sound, OutputGroup = w.Audio.Mixer.Sounds });
        return prop;
    }

    /// <summary>
    /// Sort order 100 puts the black above the HUD (10), the win screen (50) and the pause menu
    /// (60), so a fade covers them all.
    /// </summary>
    internal static LevelFadeInOut BuildFader(World w)
    {
        var canvas = UiFactory.CreateCanvas(w, "Fader", sortOrder: 100);
        var black = UiFactory.CreateImage(canvas.Transform, "Black", Vector2.Zero, Vector2.Zero, Color.Black);
        black.RectTransform.Stretch(0f);
        // The image fills the whole screen, so it must let pointer input through; otherwise it
        // would block the buttons beneath it even when transparent.
        black.RaycastTarget = false;
        return canvas.GameObject.AddComponent(new LevelFadeInOut { Fader = black });
    }

    /// <summary>
    /// Builds the win screen hidden and returns its object for GameManager to hold. Modal marks it
    /// as a screen that covers the board.
    /// </summary>
    private static GameObject BuildWinScreen(World w, GameAssets assets)
    {
        var canvas = UiFactory.CreateCanvas(w, "WinCanvas", sortOrder: 50);
        canvas.Modal = true;
        var dim = UiFactory.CreateImage(canvas.Transform, "Dim", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.45f));
        dim.RectTransform.Stretch(0f);
        // LevelRecords walks down by the names Panel Scale and Panel to add its record lines, and
        // asserts that both exist.
        var panel = UiFactory.CreateImage(MenuLook.ScaledGroup(canvas.Transform, "Panel Scale"), "Panel", Vector2.Zero, new Vector2(900f, 760f), UiFactory.PanelColor, 36f);
        var headline = UiFactory.CreateText(panel.Transform, "Headline", "", 64f, new Vector2(0f, 270f), new Vector2(820f, 170f));
        // The headline, character and review start fully transparent and the headline has no text;
        // WinText below receives all three along with the pictures to choose from.
        headline.Color = Color.White.WithAlpha(0f);
        var character = UiFactory.CreateImage(panel.Transform, "Character", new Vector2(-200f, 20f), new Vector2(280f, 280f), Color.White.WithAlpha(0f));
        var review = UiFactory.CreateImage(panel.Transform, "Review", new Vector2(160f, 20f), new Vector2(420f, 280f), Color.White.WithAlpha(0f), 18f);

        canvas.GameObject.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        // Its WinUpdateUnlockedLevel is called straight from the win event, while this canvas is
        // still inactive, so it cannot count on the canvas having started.
        var load = canvas.GameObject.AddComponent(new LoadLevel { FadeOutEvent = assets.FadeOutEvent, ResetCounter = assets.ResetCounter, UnlockedLevelSO = assets.UnlockedLevel });
        canvas.GameObject.AddComponent(new WinText
        {
            WinningText = headline,
            Character = character,
            Review = review,
            Robots_Reviews = LevelLook.RobotReviews,
            Aliens_Reviews = LevelLook.AlienReviews,
            Both_Reviews = LevelLook.SharedReviews,
            Aliens_Characters = LevelLook.Aliens,
            Robots_Characters = LevelLook.Robots,
        });

        var next = UiFactory.CreateButton(panel.Transform, "Next Level", "Next Level", new Vector2(200f, -280f), new Vector2(360f, 100f), 40f);
        next.OnClick.Add(load.LoadNextLevel);
        // Set afterwards because the button is created later than the WinText it belongs to.
        canvas.GameObject.GetComponent<WinText>()!.NextLabel = next.GetComponentInChildren<Text>();
        next.Tints = UiSkin.PrimaryButton;
        next.TargetGraphic!.Color = Color.White;
        next.GetComponentInChildren<Text>()!.Color = UiSkin.TextOnAccent;
        var select = UiFactory.CreateButton(panel.Transform, "Level Select", "Levels", new Vector2(-200f, -280f), new Vector2(360f, 100f), 40f);
        select.OnClick.Add(load.LoadLevelSelection);
        select.Tints = UiSkin.SecondaryButton;
        select.TargetGraphic!.Color = Color.White;
        canvas.GameObject.AddComponent(new FirstFocus { Target = next });
        // Deactivated only once the contents are complete. LevelRecords and LevelScene still add
        // components to it while it is inactive.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>
    /// Returns the Pause component so that Build can switch the button off on a win. Sort order 10
    /// keeps the HUD under the win, pause and fade canvases.
    /// </summary>
    private static Pause BuildHud(World w, GameAssets assets, LevelData level)
    {
        var canvas = UiFactory.CreateCanvas(w, "HUD", sortOrder: 10);

        // Esc and the pad's Start pause; the arrows and Enter stay the board's.
        canvas.TakesFocus = false;

        // Two groups that grow with the UI scale from their anchors: the pause corner fully, the
        // title over the board's top edge by at most a quarter.
        var corner = Group(canvas, "Pause Corner", new Vector2(1f, 1f), DisplaySettings.UiScales[^1] / 100f);
        var heading = Group(canvas, "Title Band", new Vector2(0.5f, 1f), 1.25f);
        var button = UiFactory.CreateButton(corner, "Pause", "II", Vector2.Zero, ScreenLayout.PauseSize, 44f);
        // Anchoring comes before the offset, because the offset is measured from the anchor: here
        // the top right of the corner group.
        button.RectTransform.SetAnchor(new Vector2(1f, 1f));
        button.RectTransform.AnchoredPosition = ScreenLayout.PauseOffset;
        var pause = button.GameObject.AddComponent(new Pause { PauseEvent = assets.PauseEvent });
        button.OnClick.Add(pause.PauseGame);
        var key = MenuLook.KeyHint(corner, "Esc", Vector2.Zero);
        key.RectTransform.SetAnchor(new Vector2(1f, 1f));
        key.RectTransform.AnchoredPosition = ScreenLayout.EscOffset;

        // Left empty for LevelDisplay to fill, unlike the level name below, which is fixed from
        // the level data at build time.
        var label = UiFactory.CreateText(heading, "Level Number", "", 44f, Vector2.Zero, new Vector2(400f, 80f));
        label.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, -64f);
        label.GameObject.AddComponent(new LevelDisplay { LevelText = label });
        var title = UiFactory.CreateText(heading, "Level Name", level.Name, 28f, Vector2.Zero, new Vector2(900f, 50f));
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, -112f);
        title.Color = Color.White.WithAlpha(0.7f);
        return pause;
    }

    /// <summary>An empty rectangle at a point of the canvas's edge, scaled with the player's UI scale up to <paramref name="max"/>.</summary>
    private static Transform Group(Canvas canvas, string name, Vector2 anchor, float max)
    {
        // Has no size of its own, so the children's anchors all fall on one point. Scaling then
        // grows them away from that point of the screen edge, instead of pushing the point itself
        // off its place.
        var group = UiFactory.CreateRect(canvas.Transform, name, Vector2.Zero, Vector2.Zero);
        group.SetAnchor(anchor).AnchoredPosition = Vector2.Zero;
        group.GameObject.AddComponent(new UiScaleFollower { Max = max });
        return group.Transform;
    }
}
