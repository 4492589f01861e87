/*
 * Lays out the panel and wires it up, leaving the behaviour to the returned list component. Build
 * places the tab on the caller's canvas and everything else on a modal overlay of its own, then
 * creates the rows, passes them to the list, and connects the buttons to the list's methods. The
 * order matters: the rows and labels must exist before the list, and the list before any click
 * handler or the file list that calls back into it. The overlay is switched off last, so the scene
 * starts with the panel hidden.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Editor;

namespace Starfare.Game.Scenes;

/// <summary>
/// Level select's "My Levels" tab: a button beside Back that opens a panel of the player's own
/// levels, four rows a page, with New level, a copy of the chosen level, the folder, and paging.
/// Data only: <see cref="MyLevelsList"/> fills the rows.
/// </summary>
public static class MyLevelsPanel
{
    /// <summary>
    /// Sizes the row array and both loops, but the layout is fixed around four: a fifth row would
    /// be centred at y -355 and cover the message and the bottom buttons.
    /// </summary>
    public const int RowsPerPage = 4;

    public static MyLevelsList Build(World w, Transform canvas, GameAssets assets, LevelCatalog catalog)
    {
        var tab = MenuLook.SecondaryButton(canvas, "My Levels", "My Levels", Vector2.Zero, new Vector2(240f, 72f));
        tab.RectTransform.SetAnchor(new Vector2(0f, 1f));
        // Measured from the canvas's top left corner, the anchor set above; it replaces the zero
        // position given at creation.
        tab.RectTransform.AnchoredPosition = new Vector2(260f, -34f);

        var overlay = MenuLook.ScreenCanvas(w, "My Levels Overlay", sortOrder: 40);
        overlay.Modal = true;
        var root = w.CreateObject("My Levels Group", overlay.Transform);
        root.AddComponent(new RectTransform()).Stretch(0f);
        MenuLook.Backdrop(root.Transform, "Scrim", MenuLook.Scrim);
        // Only the panel sits in the scaled group. The scrim hangs directly on the root, so it
        // covers the screen whatever the UI scale.
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(root.Transform, "My Levels Scale"), "My Levels Panel", Vector2.Zero, new Vector2(1240f, 900f));
        MenuLook.Caption(panel.Transform, "My Levels Title", "My Levels", MenuLook.HeadingSize, new Vector2(-380f, 390f), new Vector2(440f, 80f), MenuLook.Accent, TextAlign.Left);
        var newLevel = MenuLook.PrimaryButton(panel.Transform, "New Level", "New level", new Vector2(60f, 390f), new Vector2(220f, 64f), MenuLook.SmallSize);
        var copy = MenuLook.SecondaryButton(panel.Transform, "Copy Level", "Edit a copy of the chosen level", new Vector2(380f, 390f), new Vector2(380f, 64f), MenuLook.SmallSize - 6f);
        var close = MenuLook.SecondaryButton(panel.Transform, "Close My Levels", "Close", new Vector2(520f, -390f), new Vector2(160f, 64f), MenuLook.SmallSize);
        var folder = MenuLook.SecondaryButton(panel.Transform, "Open Folder", "Open the folder", new Vector2(-440f, -390f), new Vector2(300f, 64f), MenuLook.SmallSize - 4f);
        var import = MenuLook.SecondaryButton(panel.Transform, "Import File", "Import a file", new Vector2(305f, -390f), new Vector2(220f, 64f), MenuLook.SmallSize - 6f);
        var previous = MenuLook.SecondaryButton(panel.Transform, "Previous Page", "<", new Vector2(-150f, -390f), new Vector2(72f, 64f), MenuLook.SmallSize);
        var page = MenuLook.Caption(panel.Transform, "Page", "", MenuLook.SmallSize - 4f, new Vector2(0f, -390f), new Vector2(220f, 40f), MenuLook.MutedText);
        var next = MenuLook.SecondaryButton(panel.Transform, "Next Page", ">", new Vector2(150f, -390f), new Vector2(72f, 64f), MenuLook.SmallSize);
        var message = MenuLook.Caption(panel.Transform, "My Levels Message", "", MenuLook.SmallSize - 6f, new Vector2(0f, -325f), new Vector2(1160f, 70f), MenuLook.MutedText);

        var rows = new MyLevelRow[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // Row centres fall at 245, 95, -55 and -205; with plates 140 high, that leaves a gap
            // of 10 between rows.
            var y = 245f - (i * 150f);
            var plate = UiFactory.CreateImage(panel.Transform, $"My Level {i}", new Vector2(0f, y), new Vector2(1160f, 140f), UiSkin.TrackColor, 18f);
            plate.RaycastTarget = false;
            // 224 by 126 is a 16:9 frame; a picture of another shape keeps its proportions inside
            // it.
            var picture = UiFactory.CreateImage(plate.Transform, "Picture", new Vector2(-455f, 0f), new Vector2(224f, 126f), Color.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var name = MenuLook.Caption(plate.Transform, "Name", "", MenuLook.BodySize - 4f, new Vector2(-50f, 24f), new Vector2(560f, 50f), MenuLook.TextColor, TextAlign.Left);
            name.BestFit = true;
            var info = MenuLook.Caption(plate.Transform, "Info", "", MenuLook.SmallSize - 6f, new Vector2(-50f, -28f), new Vector2(560f, 44f), MenuLook.MutedText, TextAlign.Left);
            info.BestFit = true;
            var play = MenuLook.PrimaryButton(plate.Transform, "Play", "Play", new Vector2(340f, 0f), new Vector2(160f, 72f), MenuLook.SmallSize);
            var edit = MenuLook.SecondaryButton(plate.Transform, "Edit", "Edit", new Vector2(500f, 0f), new Vector2(130f, 72f), MenuLook.SmallSize);
            // The texts are still empty here; the row only gathers the parts that the list will
            // fill in.
            rows[i] = new MyLevelRow(plate.GameObject, picture, name, info, play, edit);
        }

        // The host stands outside the overlay, so switching the overlay off does not deactivate
        // the list or its click sound, and the tab can still reach them.
        var host = w.CreateObject("My Levels");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var list = host.AddComponent(new MyLevelsList
        {
            Session = assets.Editor,
            Panel = overlay.GameObject,
            Rows = rows,
            PageText = page,
            MessageText = message,
            LevelSelected = assets.LevelSelected,
            Catalog = catalog,
            FadeOutEvent = assets.FadeOutEvent,
            FirstFocus = newLevel,
            Tab = tab,
        });
        // The tab and the Close button share one handler, so opening and closing follow the same
        // path.
        tab.OnClick.Add(list.Toggle);
        close.OnClick.Add(list.Toggle);
        newLevel.OnClick.Add(list.NewLevel);
        copy.OnClick.Add(list.CopySelected);
        folder.OnClick.Add(list.OpenFolder);
        import.OnClick.Add(list.ShowFileList);
        // Assigned after construction because the file list needs the list's ImportFile as its
        // callback. The import button can be wired earlier, since its handler runs only on a
        // click.
        list.FileList = LevelFileListPanel.Build(w, list.ImportFile);
        previous.OnClick.Add(list.PreviousPage);
        next.OnClick.Add(list.NextPage);
        for (int i = 0; i < RowsPerPage; i++)
        {
            // Each handler needs its own copy: a for loop has a single variable, so lambdas
            // capturing i would all see 4 after the loop. The number passed is the row's place on
            // the page, 0 to 3.
            int row = i;
            rows[i].Play.OnClick.Add(() => list.Play(row));
            rows[i].Edit.OnClick.Add(() => list.Edit(row));
        }

        overlay.GameObject.SetActive(false);
        return list;
    }
}
