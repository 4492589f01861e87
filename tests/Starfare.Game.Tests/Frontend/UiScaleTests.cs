using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests.Frontend;

/// <summary>
/// The UI scale setting grows the menus, as far as the window has room: on each screen a
/// control is larger at 200 % than at 100 % (by at least the growth given), everything named
/// stays inside the window, and the pieces that grow apart never run into each other.
/// </summary>
public sealed class UiScaleTests
{
    // Scene, what to open over it, the control measured, window, least growth at 200 %, the
    // pieces that must stay inside the window and clear of each other.
    public static TheoryData<string, string, string, int, int, float, string[]> Screens => new()
    {
        { SceneNames.MainMenu, "", "Play", 1280, 720, 1.25f, ["Title", "Play", "Quit", "Keys"] },
        { SceneNames.MainMenu, "", "Play", 800, 600, 1.6f, ["Title", "Play", "Quit", "Keys"] },
        { SceneNames.MainMenu, "Settings Group", "Done", 800, 600, 1.3f, ["Heading", "Done", "Report Bug"] },
        { SceneNames.LevelSelect, "", "Back", 1280, 720, 1.25f, ["Back", "My Levels", "Title", "Keys", "Start", "Level Button 100"] },
        { SceneNames.LevelSelect, "", "Start", 800, 600, 1.05f, ["Back", "Title", "Start", "First", "Latest", "Level Button 100"] },
        { "Level", "Pause Canvas", "Resume", 1280, 720, 1.5f, ["Heading", "Resume", "Quit"] },
        { "Level", "WinCanvas", "Next Level", 1280, 720, 1.35f, ["Headline", "Next Level", "Level Select"] },
        { "Level", "WinCanvas", "Next Level", 800, 600, 1.8f, ["Headline", "Next Level", "Level Select"] },
        { "Congrats", "", "Continue", 1280, 720, 1.9f, ["Continue", "Keys", "Trixie Speech"] },
        { SceneNames.MainMenu, "Erase Progress", "No", 1280, 720, 1.9f, ["Question", "Yes", "No"] },
        { SceneNames.LevelSelect, "My Levels Overlay", "Close My Levels", 1280, 720, 1.1f, ["My Levels Title", "New Level", "Copy Level", "Open Folder", "Close My Levels"] },
        { SceneNames.LevelSelect, "My Levels Overlay", "Close My Levels", 800, 600, 1.1f, ["My Levels Title", "New Level", "Copy Level", "Open Folder", "Close My Levels"] },
        { SceneNames.Loading, "", "Progress Bar", 800, 600, 1.3f, ["Title", "Progress Bar", "Percent", "Tip"] },
        // The no-win banner stands between the corner pieces, which grow too: at 16:9 with both grown
        // twofold it is drawn a little smaller than built to stay clear of them.
        { "Level", "No Win Prompt", "Banner", 1280, 720, 0.9f, ["Banner", "Pause", "Key Esc"] },
        { "Level", "No Win Prompt", "Banner", 800, 600, 1.2f, ["Banner", "Pause", "Key Esc"] },
        { "Level", "No Win Prompt", "Banner", 640, 700, 1.2f, ["Banner", "Pause", "Key Esc"] },
        { "Level", "No Win Prompt", "Banner", 2560, 1080, 1.2f, ["Banner", "Pause", "Key Esc"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AtTwoHundredPercentTheScreenGrowsAsFarAsTheWindowHasRoom(string scene, string open, string control, int width, int height, float growth, string[] pieces)
    {
        var (small, _) = Lay(scene, open, 100, width, height, control, pieces);
        var (large, rects) = Lay(scene, open, 200, width, height, control, pieces);

        Assert.True(large.Height >= small.Height * growth - 0.5f, $"{control} grew {large.Height / small.Height:0.00}x, wanted at least {growth}x");
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} is cut off: {r}");
        }

        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Inset(rects[i].Rect).Overlaps(Inset(rects[j].Rect)), $"{rects[i].Name} runs into {rects[j].Name}: {rects[i].Rect} / {rects[j].Rect}");
            }
        }
    }

    /// <summary>The main menu's star map begins at the screen's middle; the title, grown or not, stays left of it (at 800x600 and 200 % it grew into the taxi's orbit).</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    public void TheMenusTitleStaysLeftOfTheStarMapAtEveryScale(int width, int height)
    {
        foreach (int scale in new[] { 100, 200 })
        {
            var world = World(SceneNames.MainMenu, width, height, scale);
            var title = Rect(world, "Title");
            Assert.True(title.XMax <= width / 2f, $"{width}x{height} at {scale} %: the title reaches {title.XMax}, past the middle at {width / 2f}");
        }
    }

    /// <summary>
    /// No planet of the main menu's star map passes under the title, the buttons or the key line at
    /// any point of its orbit, at any window shape and UI scale (at 640x700 and 200 % the blue planet
    /// went under Play), and where the menu leaves room the map is drawn as built.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 700)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void TheStarMapsPlanetsNeverPassUnderTheMenu(int width, int height)
    {
        foreach (int scale in new[] { 100, 150, 200 })
        {
            var world = World(SceneNames.MainMenu, width, height, scale);
            var camera = Camera.MainOf(world)!;
            var pieces = new[] { "Title", "Subtitle", "Play", "Editor", "Settings", "Quit" }.Select(n => (Name: n, Rect: Inset(Rect(world, n)))).Append((Name: "Keys", Rect: Words(world, "Keys"))).ToList();
            float pixels = height / (2f * camera.ViewHalfHeight);
            var map = world.Find("Star Map")!.Transform;
            foreach (var planet in world.Objects.Where(o => o.Name.StartsWith("Orbiting ", StringComparison.Ordinal)))
            {
                float radius = Vector3.Distance(planet.Transform.Position, map.Position), body = planet.Transform.Find("Body")!.LossyScale.X * 0.54f * pixels;
                for (int a = 0; a < 360; a += 3)
                {
                    var s = camera.WorldToScreenPoint(map.Position + (MathX.Heading(a) * radius));
                    var disk = new RectF(s.X - body, s.Y - body, 2f * body, 2f * body);
                    var hit = pieces.FirstOrDefault(x => x.Rect.Overlaps(disk));
                    Assert.True(hit.Name is null, $"{width}x{height} at {scale} %: {planet.Name} at {a}° passes under {hit.Name} ({disk} / {hit.Rect})");
                }
            }
        }
    }

    /// <summary>
    /// In a tall window the main menu's buttons stand larger; the pointer passing over one swells
    /// it and leaving lets it back to that size (the hover tween set it to the wide layout's size,
    /// so each button the pointer crossed stayed smaller than the others).
    /// </summary>
    [Theory]
    [InlineData(640, 700, 100)]
    [InlineData(640, 700, 200)]
    [InlineData(1280, 720, 100)]
    public void AMenuButtonThePointerLeavesIsBackToItsSize(int width, int height, int scale)
    {
        var world = World(SceneNames.MainMenu, width, height, scale);
        var script = new InputScript(world) { Pointer = new Vector2(-50f, -50f) };
        script.Wait(2);
        world.Ui.Layout();
        var before = new[] { "Play", "Editor", "Settings", "Quit" }.ToDictionary(n => n, n => Rect(world, n));
        foreach (var name in before.Keys)
        {
            script.MoveTo(before[name].Center).Wait(10);
            world.Ui.Layout();
            Assert.True(Rect(world, name).Height > before[name].Height * 1.05f, $"{name} does not swell under the pointer at {width}x{height}, {scale} %");
            script.MoveTo(new Vector2(-50f, -50f)).Wait(10);
            world.Ui.Layout();
            Assert.Equal(before[name].Height, Rect(world, name).Height, 1);
        }
    }

    [Fact]
    public void AChangeInTheSettingsShowsAtOnceAndGoingBackRestoresTheLayout()
    {
        var world = World(SceneNames.MainMenu, 800, 600, 100);
        var play = Rect(world, "Play");
        world.Settings.SetInt(DisplaySettings.UiScaleKey, 150);
        Settle(world);
        Assert.Equal(play.Height * 1.5f, Rect(world, "Play").Height, 0);

        world.Settings.SetInt(DisplaySettings.UiScaleKey, 100);
        Settle(world);
        Assert.Equal(play, Rect(world, "Play"));
    }

    // Level, the corner piece, the screen corner it grows from (fractions), least and most growth
    // at 200 %: level 1 has room round its corners, level 11's board runs close to them.
    public static TheoryData<int, string, float, float, float, float> Corners => new()
    {
        { 1, "Reset Button", 0f, 1f, 1.5f, 2f },
        { 1, "Hint Bulb", 1f, 0f, 1.3f, 2f },
        { 1, "Trixie", 0f, 0f, 1.3f, 2f },
        { 1, "Bus Lady", 1f, 0f, 1.3f, 2f },
        { 11, "Trixie", 0f, 0f, 1f, 1.05f },
    };

    /// <summary>
    /// The board's corner props and the tutorial grow from their corners of the view, as far as the
    /// level's board (and the other corner pieces) leave room: never over a site, never off screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corners))]
    public void TheCornerPropsAndTheTutorialGrowFromTheirCornersAsFarAsTheBoardLeavesRoom(int level, string piece, float cornerX, float cornerY, float least, float most)
    {
        var corner = new Vector2(cornerX * 1280f, cornerY * 720f);
        var small = PieceOnScreen(level, 100, piece);
        var large = PieceOnScreen(level, 200, piece);

        float growth = Vector2.Distance(corner, large) / Vector2.Distance(corner, small);
        Assert.InRange(growth, least - 0.02f, most + 0.02f);
        Assert.True(large.X >= 0f && large.Y >= 0f && large.X <= 1280f && large.Y <= 720f, $"{piece} off screen at {large}");
    }

    private static Vector2 PieceOnScreen(int level, int scale, string piece)
    {
        var f = new HeadlessGame(LevelLoader.Load(Path.Combine(LevelFiles.Directory, $"level{level:000}.json")), screen: (1280, 720));
        f.World.Settings.SetInt(DisplaySettings.UiScaleKey, scale);
        f.Settle();
        return f.ScreenOf(f.World.Find(piece)!.Transform.Position);
    }

    private static (RectF Control, List<(string Name, RectF Rect)> Pieces) Lay(string scene, string open, int scale, int width, int height, string control, string[] pieces)
    {
        var world = World(scene, width, height, scale);
        if (open != "")
        {
            world.Objects.First(o => o.Name == open).SetActive(true);
            Settle(world);
        }

        return (Rect(world, control), [.. pieces.Select(p => (p, Rect(world, p)))]);
    }

    private static World World(string scene, int width, int height, int scale)
    {
        World world;
        if (scene == "Level")
        {
            world = new HeadlessGame(LevelLoader.Parse(ShipFlightTests.Pair, "fixture.json"), screen: (width, height)).World;
            world.Ui.FitReference = true;
        }
        else
        {
            world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
            GameBuild.Register(world, new GameAssets());
            world.Scenes.LoadImmediately(scene);
        }

        world.Settings.SetInt(DisplaySettings.UiScaleKey, scale);
        Settle(world);
        return world;
    }

    // A group measures in one frame's late update what the next layout shows.
    private static void Settle(World world)
    {
        world.RunFrames(6);
        world.Ui.Layout();
    }

    // The active element of that name drawn last (a level button's label is "Level N"'s text).
    private static RectF Rect(World world, string name) =>
        world.Objects.Last(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<RectTransform>() is not null).GetComponent<RectTransform>()!.ScreenRect;

    // A line of text as wide as its words in the shipped font, centred in its box.
    private static RectF Words(World world, string name)
    {
        var text = world.Objects.Last(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Text>()!;
        var box = text.RectTransform.ScreenRect;
        float grown = box.Height / text.RectTransform.SizeDelta.Y, wide = Starfare.Content.Painting.FontFace.Default!.Measure(text.Value, text.FontSize) * grown;
        return new RectF(box.Center.X - (wide / 2f), box.Y, wide, box.Height);
    }

    // Text boxes are drawn wider than their words: touching edges are not a collision.
    private static RectF Inset(RectF r) => new(r.X + 2f, r.Y + 2f, r.Width - 4f, r.Height - 4f);
}
