/*
 * Builds the import overlay once, leaves it inactive and returns the LevelFileList that drives it.
 * Build makes the widgets first, hands them to a LevelFileList on an object of its own, and only
 * then adds the click handlers, because they call that list. Rows, their labels and the place
 * buttons are matched to the list's data by index alone, so array order is the contract between
 * the two classes.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Editor;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The "Import a level" panel over a screen: the folder's path, a page of rows (folders first, then
/// level files), Up, a button per usual place, paging, the last message and Close. Data only:
/// <see cref="LevelFileList"/> fills the rows and imports what is chosen.
/// </summary>
public static class LevelFileListPanel
{
    /// <summary>
    /// Tied to the fixed layout in Build: rows start at y = 200 and step down 66, so the eighth
    /// sits at 200 - 7 * 66 = -262 with its lower edge at -291, just above the message, whose top
    /// is at -305. A ninth row would overlap it.
    /// </summary>
    public const int RowsPerPage = 8;

    /// <summary>Place buttons at most: one for each usual place that exists on this system.</summary>
    private const int PlaceSlots = 4;

    public static LevelFileList Build(World w, Func<string, SaveResult> import)
    {
        var overlay = MenuLook.ScreenCanvas(w, "Import Overlay", sortOrder: 45);
        overlay.Modal = true;
        var root = w.CreateObject("Import Group", overlay.Transform);
        root.AddComponent(new RectTransform()).Stretch(0f);
        MenuLook.Backdrop(root.Transform, "Scrim", MenuLook.Scrim);
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(root.Transform, "Import Scale"), "Import Panel", Vector2.Zero, new Vector2(1240f, 960f));
        MenuLook.Caption(panel.Transform, "Import Title", "Import a level", MenuLook.HeadingSize - 6f, new Vector2(-300f, 420f), new Vector2(600f, 72f), MenuLook.Accent, TextAlign.Left);
        var close = MenuLook.SecondaryButton(panel.Transform, "Close Import", "Close", new Vector2(520f, 420f), new Vector2(160f, 64f), MenuLook.SmallSize);
        var folder = MenuLook.Caption(panel.Transform, "Import Folder", "", MenuLook.SmallSize - 6f, new Vector2(60f, 350f), new Vector2(1040f, 44f), MenuLook.MutedText, TextAlign.Left);
        folder.BestFit = true;
        var up = MenuLook.SecondaryButton(panel.Transform, "Folder Up", "Up", new Vector2(-530f, 350f), new Vector2(120f, 54f), MenuLook.SmallSize - 4f);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Looked up once per build. The shortened list both makes the buttons and goes to
        // LevelFileList, so button i and Places[i] mean the same folder.
        var places = LevelFileBrowser.Places(home, LevelFiles.Directory).Take(PlaceSlots).ToList();
        var placeButtons = new Button[places.Count];
        for (int i = 0; i < places.Count; i++)
        {
            // Centres step by 250 from -450, so four buttons end at 300 with a right edge of 415,
            // inside the panel's half width of 620.
            placeButtons[i] = MenuLook.SecondaryButton(panel.Transform, $"Place {places[i].Name}", places[i].Name, new Vector2(-450f + (i * 250f), 280f), new Vector2(230f, 54f), MenuLook.SmallSize - 6f);
        }

        var rows = new Button[RowsPerPage];
        var texts = new Text[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            rows[i] = MenuLook.SecondaryButton(panel.Transform, $"Import Row {i}", "", new Vector2(0f, 200f - (i * 66f)), new Vector2(1160f, 58f), MenuLook.SmallSize - 4f);
            texts[i] = rows[i].GetComponentInChildren<Text>()!;
            texts[i].Align = TextAlign.Left;
            texts[i].RectTransform.SizeDelta = new Vector2(-48f, -8f);
            texts[i].BestFit = true;
        }

        var message = MenuLook.Caption(panel.Transform, "Import Message", "", MenuLook.SmallSize - 6f, new Vector2(0f, -340f), new Vector2(1160f, 70f), MenuLook.TextColor);
        message.BestFit = true;
        var previous = MenuLook.SecondaryButton(panel.Transform, "Import Previous Page", "<", new Vector2(-150f, -420f), new Vector2(72f, 64f), MenuLook.SmallSize);
        var page = MenuLook.Caption(panel.Transform, "Import Page", "", MenuLook.SmallSize - 4f, new Vector2(0f, -420f), new Vector2(220f, 40f), MenuLook.MutedText);
        var next = MenuLook.SecondaryButton(panel.Transform, "Import Next Page", ">", new Vector2(150f, -420f), new Vector2(72f, 64f), MenuLook.SmallSize);

        // The host has no parent, so switching the overlay off does not switch off the list or its
        // click sound.
        var host = w.CreateObject("Level File List");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var list = host.AddComponent(new LevelFileList
        {
            Panel = overlay.GameObject,
            Rows = rows,
            RowTexts = texts,
            FolderText = folder,
            PageText = page,
            MessageText = message,
            Import = import,
            Places = places,
        });
        for (int i = 0; i < RowsPerPage; i++)
        {
            // A for loop has one variable shared by its lambdas; without this copy, each row would
            // call Choose(8), the value after the loop ends.
            int row = i;
            rows[i].OnClick.Add(() => list.Choose(row));
        }

        for (int i = 0; i < placeButtons.Length; i++)
        {
            int place = i;
            placeButtons[i].OnClick.Add(() => list.GoToPlace(place));
        }

        up.OnClick.Add(list.Up);
        close.OnClick.Add(list.Hide);
        previous.OnClick.Add(list.PreviousPage);
        next.OnClick.Add(list.NextPage);
        // Done last, once the widgets are built and wired; the caller gets a hidden panel and
        // opens it through the returned list.
        overlay.GameObject.SetActive(false);
        return list;
    }
}
