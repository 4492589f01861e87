/*
 * Checks the win screen's random choices and fades, the cash display, and that board badges do not
 * stick out from under the win panel. Screen builds a win canvas from tiny pictures whose names
 * begin with the letter of their group, so a test can tell from a sprite's name which pool it came
 * from. The badge test instead plays a real level to its win and compares screen rectangles.
 */
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Tests;

public sealed class WinScreenTests
{
    /// <summary>
    /// Only the name matters to these tests; the picture data is four zero bytes.
    /// </summary>
    private static Sprite Pic(string name) => new(name, 1, 1, () => new byte[4]);

    /// <summary>
    /// The review pools hold 2, 3 and 1 pictures, unequal on purpose: a draw over all six pictures
    /// and a draw over the three groups then give different shares.
    /// </summary>
    private static (World World, WinText Text) Screen(ulong seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var canvas = UiFactory.CreateCanvas(world, "WinCanvas");
        var text = canvas.GameObject.AddComponent(new WinText
        {
            WinningText = UiFactory.CreateText(canvas.Transform, "H", "", 40, default, new(400, 100)),
            Character = UiFactory.CreateImage(canvas.Transform, "C", default, new(100, 100), Color.Clear),
            Review = UiFactory.CreateImage(canvas.Transform, "R", default, new(100, 100), Color.Clear),
            Robots_Reviews = [Pic("rr1"), Pic("rr2")],
            Aliens_Reviews = [Pic("ar1"), Pic("ar2"), Pic("ar3")],
            Both_Reviews = [Pic("br1")],
            Robots_Characters = [Pic("robot")],
            Aliens_Characters = [Pic("alien")],
        });
        return (world, text);
    }

    [Fact]
    public void ReviewGroupsAreDrawnByTheirSizeAndAGroupsReviewComesWithItsKindOfCharacter()
    {
        var groups = new Dictionary<char, int> { ['r'] = 0, ['a'] = 0, ['b'] = 0 };
        for (ulong seed = 1; seed <= 3000; seed++)
        {
            // Each seed gets a fresh world and so one draw, made by the first step.
            var (world, text) = Screen(seed);
            world.Step();
            char group = text.Review.Sprite!.Name[0];
            groups[group]++;
            // A review from the 'b' pool ties the character to neither kind, so there is nothing
            // to compare.
            if (group != 'b')
            {
                Assert.Equal(group == 'r' ? "robot" : "alien", text.Character.Sprite!.Name);
            }
        }

        // An even draw over six pictures gives 2/6, 3/6 and 1/6, while an even draw over groups
        // would give 1/3 each and fail the next two checks. With 3000 draws the standard deviation
        // is at most about 0.009, so 0.03 leaves room for chance, and the fixed seeds make the
        // result repeat.
        Assert.InRange(groups['r'] / 3000.0, 2 / 6.0 - 0.03, 2 / 6.0 + 0.03);
        Assert.InRange(groups['a'] / 3000.0, 3 / 6.0 - 0.03, 3 / 6.0 + 0.03);
        Assert.InRange(groups['b'] / 3000.0, 1 / 6.0 - 0.03, 1 / 6.0 + 0.03);
    }

    [Fact]
    public void TheHeadlineIsACheerAndTheFourthBreaksAfterHouston()
    {
        var (_, text) = Screen(1);
        Assert.Equal("Houston,\nWe don't have a Problem!", text._possibleTexts[3]);
        Assert.Equal(5, text._possibleTexts.Length);
    }

    [Fact]
    public void HeadlineCharacterAndReviewFadeInOneAfterAnother()
    {
        var (world, text) = Screen(7);
        world.Step();
        Assert.Contains(text.WinningText.Value, text._possibleTexts);
        world.RunSeconds(0.55f);
        // The headline may end its fade a hair short of 1 and is rounded; the other two must be
        // exactly 0, which shows that their fades have not begun.
        Assert.Equal((1f, 0f, 0f), (MathF.Round(text.WinningText.Color.A, 2), text.Character.Color.A, text.Review.Color.A));
        world.RunSeconds(0.85f);
        // About 1.4 s after the start both later fades must be done as well.
        Assert.Equal((1f, 1f), (MathF.Round(text.Character.Color.A, 2), MathF.Round(text.Review.Color.A, 2)));
    }

    [Fact]
    public void CashShowsADollarSignAndAddsUp()
    {
        var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Hud");
        var cash = canvas.GameObject.AddComponent(new Cash { CashText = UiFactory.CreateText(canvas.Transform, "Cash", "", 30, default, new(200, 60)) });
        world.Step();
        // The balance starts at 100, and UpdateCash adds a signed amount and rewrites the text
        // without a step: 100 - 30 = 70, then 70 - 120 = -50, with no floor at zero.
        Assert.Equal("$100", cash.CashText.Value);
        cash.UpdateCash(-30);
        Assert.Equal("$70", cash.CashText.Value);
        cash.UpdateCash(-120);
        Assert.Equal("$-50", cash.CashText.Value);
    }

    /// <summary>
    /// The win panel stands over the board; no badge of the board may peek past its edge from under
    /// it (on level 88 the top of the taxi's seat row showed over the panel's top edge, on level 99
    /// the fuel preview's plate beside it). Closing the panel brings the badges back.
    /// </summary>
    [Fact]
    public void NoBoardBadgePeeksPastTheWinPanelsEdge()
    {
        var f = new Starfare.LevelTool.HeadlessGame(Starfare.Levels.LevelLoader.Load(Starfare.Levels.LevelFiles.PathOf(88)), 1, (1280, 720)).Settle();
        var selected = f.Level.Ships[f.Level.Selected].Type;
        foreach (var move in f.Level.Hints)
        {
            var ship = f.Ship(move.Ship == Starfare.Levels.ShipType.Taxi ? "Taxi" : "Bus");
            // A ship is tapped only when the hint names another one than the last; selected keeps
            // track of which ship the next planet tap will send.
            if (move.Ship != selected)
            {
                f.TapAt(ship.Transform.Position);
                selected = move.Ship;
            }

            f.Tap(move.To).Fly(2f);
            // Two seconds may not cover a long flight, so the world runs on until the ship has
            // stopped and the next hint can be played.
            while (ship.CheckMovement())
            {
                f.World.Step();
            }

            f.Fly(0.6f);
        }

        var win = f.World.Find("WinCanvas")!;
        Assert.True(win.ActiveSelf, "level 88's hints did not win it");
        f.World.RunSeconds(1f);
        f.World.Ui.Layout();
        var panel = f.World.Find("Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        // Half the 720-pixel height over the camera's half height gives pixels per world unit: a
        // size of 5 would give 72.
        float pixels = 360f / f.Camera.OrthographicSize;
        var badges = f.World.Objects.Where(o => o.GetComponent<Starfare.Game.Board.HudAnchor>() is not null || o.Name == "Fuel Distance Label").ToList();
        Assert.NotEmpty(badges);
        foreach (var sprite in badges.SelectMany(b => b.GetComponentsInChildren<SpriteRenderer>()).Where(r => r.GameObject.ActiveInHierarchy))
        {
            var at = f.ScreenOf(sprite.Transform.Position);
            // The X scale serves both axes, so this holds for evenly scaled sprites.
            var half = sprite.Size * sprite.Transform.LossyScale.X * pixels / 2f;
            var drawn = new RectF(at.X - half.X, at.Y - half.Y, 2f * half.X, 2f * half.Y);
            bool inside = drawn.X >= panel.X && drawn.XMax <= panel.XMax && drawn.Y >= panel.Y && drawn.YMax <= panel.YMax;
            // A badge may lie wholly under the panel or wholly beside it; only one that straddles
            // the edge fails.
            Assert.False(drawn.Overlaps(panel) && !inside, $"{sprite.GameObject.Name} of {sprite.Transform.Parent?.Parent?.GameObject.Name} at {drawn} peeks past the win panel at {panel}");
        }

        var seats = f.World.Objects.First(o => o.Name == "Seats");
        // No step follows, so the badges must be back as soon as the panel is switched off.
        win.SetActive(false);
        Assert.True(seats.ActiveInHierarchy, "the seat row did not come back when the panel closed");
    }
}
