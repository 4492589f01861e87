using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>The view of a level played with a mouse: a left drag pans, the wheel zooms, a click still plays.</summary>
public sealed class LevelViewTests
{
    private static Vector2 OnScreen(HeadlessGame f, GameObject thing) => InputScript.ScreenOf(thing.Transform.Position, f.Camera);

    public static TheoryData<int, int, int> Shapes => new()
    {
        { 30, 640, 700 }, { 30, 800, 600 }, { 30, 720, 1280 }, { 30, 2560, 1080 }, { 60, 640, 480 }, { 99, 640, 700 }, { 99, 3840, 1600 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheSkyCoversTheViewInItsOwnProportionsInAWindowOfAnyShape(int number, int width, int height)
    {
        var f = new HeadlessGame(Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number)), 1, (width, height)).Settle();
        var sky = f.World.Find("Sky")!.GetComponent<SpriteRenderer>()!;
        var picture = sky.Sprite!;
        var shown = sky.Size * sky.Transform.LossyScale.X;

        Assert.Equal((float)picture.Width / picture.Height, shown.X / shown.Y, 3);
        float viewHeight = 2f * f.Camera.ViewHalfHeight;
        Assert.True(shown.Y >= viewHeight && shown.X >= viewHeight * f.Camera.Aspect, $"{width}x{height}: a sky of {shown} leaves part of a {viewHeight * f.Camera.Aspect}x{viewHeight} view bare");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EverySiteAndTheCornerPropsStayInViewInAWindowOfAnyShape(int number, int width, int height)
    {
        var f = new HeadlessGame(Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number)), 1, (width, height)).Settle();
        var things = f.Level.Planets.Select(p => f.Site(p.Id))
            .Concat(f.World.FindGameObjectsWithTag(Tags.Reset)).Concat(f.World.FindGameObjectsWithTag(Tags.Hint)).ToList();
        foreach (var thing in things)
        {
            var at = OnScreen(f, thing);
            Assert.True(at.X > 0f && at.Y > 0f && at.X < width && at.Y < height, $"level {number} at {width}x{height}: {thing.Name} is drawn at {at}, outside the window");
        }
    }

    public static TheoryData<int> LevelsWithStations => [.. Enumerable.Range(1, Levels.LevelFiles.All().Count)
        .Where(n => Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(n)).Planets.Any(p => p.Kind == Levels.PlanetKind.Station))];

    /// <summary>
    /// The framing keeps the title bar and the corner buttons clear of a station's picture as the
    /// validator reckons it; that reckoning must hold the gas sign the scene really stands there.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithStations))]
    public void EveryGasSignLiesInsideTheRoomTheFramingKeepsForItsStation(int number)
    {
        var level = Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number));
        var f = new HeadlessGame(level, 1, (1280, 720)).Settle();
        float pixels = 360f / f.Camera.OrthographicSize;
        foreach (var station in level.Planets.Where(p => p.Kind == Levels.PlanetKind.Station))
        {
            var box = Levels.BoardFraming.SiteBox(station, level.Camera);
            var board = f.Site(station.Id).Transform.Find("Gas Sign")!.Find("Sign Body")!.Find("Board 1")!.GameObject.GetComponent<MeshRenderer>()!;
            var toWorld = board.Transform.LocalToWorld;
            foreach (var corner in board.Mesh!.Vertices)
            {
                var at = InputScript.ScreenOf(Vector3.Transform(corner, toWorld), f.Camera);
                var reach = new Vector2((at.X - 640f) / pixels, (at.Y - 360f) / pixels);
                Assert.True(
                    reach.X >= box.Left - 0.02f && reach.X <= box.Right + 0.02f && reach.Y >= box.Bottom - 0.02f && reach.Y <= box.Top + 0.02f,
                    $"level {number}: station '{station.Id}' has its gas sign reach {reach} (board units from the view's centre), outside the {box} the framing keeps for it");
            }
        }
    }

    /// <summary>
    /// Over the taxi, the seat row, the fuel drops under it and the free-flight sign above it must not
    /// cover one another on screen: the drops are the only count of the fuel left.
    /// </summary>
    [Fact]
    public void TheTaxisSeatsNeitherCoverItsFuelDropsNorTheFreeFlightSign()
    {
        var f = new HeadlessGame(Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(4)), 1, (1280, 720)).Settle();
        float pixels = 360f / f.Camera.OrthographicSize;
        (float Bottom, float Top) Span(string name)
        {
            var sprite = f.Taxi.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single(r => r.GameObject.Name == name);
            float y = OnScreen(f, sprite.GameObject).Y, half = sprite.Size.Y * sprite.Transform.LossyScale.Y * pixels / 2f;
            return (y - half, y + half);
        }

        var seat = Span("Seat 0");
        var drop = Span("Fuel 0");
        var sign = Span("Infinite Fuel");
        Assert.True(seat.Bottom >= drop.Top, $"the seats reach down to {seat.Bottom} px over the drops' tops at {drop.Top} px");
        Assert.True(seat.Top <= sign.Bottom, $"the seats reach up to {seat.Top} px over the free-flight sign's foot at {sign.Bottom} px");
    }

    /// <summary>The level settled at 1280x720 with the UI scale set and laid out.</summary>
    private static HeadlessGame AtUiScale(Levels.LevelData level, int scale)
    {
        var f = new HeadlessGame(level, 1, (1280, 720));
        f.World.Settings.SetInt(Starfare.Game.Frontend.DisplaySettings.UiScaleKey, scale);
        f.Settle();
        f.World.Ui.Layout();
        return f;
    }

    public static TheoryData<int> AllLevels => [.. Enumerable.Range(1, Levels.LevelFiles.All().Count)];

    /// <summary>
    /// Wherever the taxi parks, its seat row as drawn lies inside the room the framing keeps for a
    /// parked ship and clear of the level's number and name, at 100 % and at 200 % UI scale (the
    /// title grows with it). The seats used to sit under "Count the Lines" on level 2's top planet.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void AParkedTaxisSeatRowStaysClearOfTheLevelsTitle(int number)
    {
        var level = Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number));
        var font = Starfare.Content.Painting.FontFace.Default;
        Assert.NotNull(font);
        foreach (int scale in new[] { 100, 200 })
        {
            var f = AtUiScale(level, scale);
            float pixels = 360f / f.Camera.OrthographicSize;

            // The words as drawn: each label's line, centred in its box, as wide as its text in the shipped font.
            var words = new[] { ("Level Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("Level Name", level.Name) }.Select(t =>
            {
                var text = f.World.Find(t.Item1)!.GetComponent<Text>()!;
                var box = text.RectTransform.ScreenRect;
                float grown = box.Height / text.RectTransform.SizeDelta.Y, wide = font.Measure(t.Item2, text.FontSize) * grown, high = 1.2f * text.FontSize * grown;
                return (Name: t.Item2, Rect: new RectF(box.Center.X - (wide / 2f), box.Center.Y - (high / 2f), wide, high));
            }).ToList();

            // The seats' place relative to the site the taxi stands on; an orthographic view keeps it at every site.
            var home = f.ScreenOf(f.Taxi.Transform.Parent!.Position);
            var seats = f.Taxi.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith("Seat ", StringComparison.Ordinal)).Select(r =>
            {
                var at = f.ScreenOf(r.Transform.Position) - home;
                var half = r.Size * r.Transform.LossyScale.X * pixels / 2f;
                return new RectF(at.X - half.X, at.Y - half.Y, 2f * half.X, 2f * half.Y);
            }).ToList();
            Assert.Equal(4, seats.Count);

            foreach (var p in level.Planets.Where(p => p.Kind != Levels.PlanetKind.Portal))
            {
                var room = Levels.BoardFraming.ParkedShipBox(p, level.Camera)!.Value;
                var site = f.ScreenOf(f.Site(p.Id).Transform.Position);
                foreach (var seat in seats.Select(s => s with { X = s.X + site.X, Y = s.Y + site.Y }))
                {
                    float top = (seat.Y + seat.Height - 360f) / pixels, side = MathF.Max(MathF.Abs(seat.X - site.X), MathF.Abs(seat.X + seat.Width - site.X)) / pixels;
                    Assert.True(top <= room.Top + 0.01f && side <= ((room.Right - room.Left) / 2f) + 0.01f, $"level {number}: a seat over '{p.Id}' reaches {top} up and {side} aside, outside the {room} the framing keeps");
                    foreach (var (name, rect) in words)
                    {
                        Assert.False(seat.Overlaps(rect), $"level {number} at {scale} %: a taxi parked on '{p.Id}' has a seat at {seat} over \"{name}\" at {rect}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// The pause button and its caption as drawn lie inside the corner the framing keeps clear of
    /// the planets, and at the largest UI scale they grow only as far as the planets leave room.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void ThePauseCornerAsDrawnCoversNoPlanetAtAnyUiScale(int number)
    {
        var level = Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number));
        foreach (int scale in new[] { 100, 200 })
        {
            var f = AtUiScale(level, scale);
            float pixels = 360f / f.Camera.OrthographicSize;
            foreach (var name in new[] { "Pause", "Key Esc" })
            {
                var drawn = f.World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
                foreach (var p in level.Planets)
                {
                    var box = Levels.BoardFraming.SiteBox(p, level.Camera);
                    var site = new RectF(640f + (box.Left * pixels), 360f + (box.Bottom * pixels), (box.Right - box.Left) * pixels, (box.Top - box.Bottom) * pixels);
                    Assert.False(site.Overlaps(drawn), $"level {number} at {scale} %: {name} at {drawn} covers '{p.Id}' at {site}");
                }
            }
        }
    }

    /// <summary>
    /// At the largest UI scale the reset, undo and hint buttons grow from their corners only as far
    /// as the board leaves room: no sun, asteroid or line's can ends up under one (on level 60 the
    /// undo button stood over the sun).
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheGrownCornerButtonsCoverNoSunAsteroidOrCan(int number)
    {
        var level = Levels.LevelLoader.Load(Levels.LevelFiles.PathOf(number));
        var f = AtUiScale(level, 200);
        float pixels = 360f / f.Camera.OrthographicSize;
        var things = level.Scenery.Suns.Select(s => ("the sun", s.Position, Levels.LevelValidator.SunReach))
            .Concat(level.Scenery.Obstacles.Select(o => ("an asteroid", o.Position, o.Radius + Levels.LevelValidator.PebbleReach)))
            .Concat(level.FuelLines.Select(l => ($"the can of '{l.Id}'", Levels.BoardLayout.LineCentre(level, l), Levels.LevelValidator.CanReach)))
            .Select(t =>
            {
                var at = Levels.BoardFraming.OnScreen(t.Item2, level.Camera) * pixels;
                float r = t.Item3 * pixels;
                return (What: t.Item1, Rect: new RectF(640f + at.X - r, 360f + at.Y - r, 2f * r, 2f * r));
            }).ToList();

        foreach (var name in new[] { "Reset Button", "Undo Button", "Hint Bulb" })
        {
            var picture = f.World.Find(name)!.GetComponentsInChildren<SpriteRenderer>().First(r => r.GameObject.Name == "Picture");
            var at = f.ScreenOf(picture.Transform.Position);
            var half = picture.Size * picture.Transform.LossyScale.X * pixels / 2f;
            var drawn = new RectF(at.X - half.X, at.Y - half.Y, 2f * half.X, 2f * half.Y);
            foreach (var (what, rect) in things)
            {
                Assert.False(drawn.Overlaps(rect), $"level {number} at 200 %: the {name} at {drawn} covers {what} at {rect}");
            }
        }
    }

    [Fact]
    public void ADragAndTheWheelMoveTheBoardWhileTheCornerPropsAndTheSkyKeepTheirPlaceOnTheScreen()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var reset = f.World.FindGameObjectsWithTag(Tags.Reset).Single();
        var bulb = f.World.FindGameObjectsWithTag(Tags.Hint).Single();
        var undo = f.World.FindGameObjectsWithTag(Tags.Undo).Single();
        var undoAt = OnScreen(f, undo);
        var sky = f.World.Find("Sky")!;
        var resetAt = OnScreen(f, reset);
        var bulbAt = OnScreen(f, bulb);
        var skyAt = OnScreen(f, sky);
        var planetAt = OnScreen(f, f.Site("b"));
        float resetSize = reset.Transform.LossyScale.X / f.Camera.OrthographicSize;

        var from = new Vector2(700f, 300f);
        f.Script.Drag(from, from + new Vector2(120f, 60f), frames: 10);
        f.Script.Scroll(2f);
        f.World.RunFrames(1);

        Assert.True(Vector2.Distance(planetAt, OnScreen(f, f.Site("b"))) > 50f, "the board did not move");
        Assert.Equal(3.2f, f.Camera.OrthographicSize, 3);
        foreach (var (thing, at) in new[] { (reset, resetAt), (undo, undoAt), (bulb, bulbAt), (sky, skyAt) })
        {
            Assert.True(Vector2.Distance(at, OnScreen(f, thing)) < 0.5f, $"{thing.Name} moved on the screen from {at} to {OnScreen(f, thing)}");
        }

        Assert.Equal(resetSize, reset.Transform.LossyScale.X / f.Camera.OrthographicSize, 4);
        Assert.Equal(0f, reset.Transform.Position.Y, 3);

        // A plain click on the moved planet still launches the taxi (once the pinch's quiet spell is
        // over), and the reset button is still reached by a tap.
        f.World.RunSeconds(0.25f);
        f.Script.Tap(OnScreen(f, f.Site("b")));
        Assert.True(f.Taxi.CheckMovement());
        f.Fly();
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        f.Script.Tap(OnScreen(f, reset));
        Assert.False(reset.GetComponent<ResetLevel>()!._canClick);
    }

    [Fact]
    public void WhilePausedADragLeavesTheViewAlone()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var view = f.World.FindObjectsOfType<CameraHandler>().Single().Transform;
        var start = view.Position;

        f.Assets.PauseEvent.Raise();
        f.Script.Drag(new Vector2(700f, 300f), new Vector2(900f, 300f), frames: 10);
        Assert.Equal(start, view.Position);

        f.Assets.PauseEvent.Raise();
        f.Script.Drag(new Vector2(700f, 300f), new Vector2(900f, 300f), frames: 10);
        Assert.NotEqual(start, view.Position);
    }
}
