using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "End": Trixie, the bus lady and the passengers stand on a planet round a hula dancer
/// under "The End". The figures shake at random, the dancer's skirt wiggles when she is pressed,
/// and presses anywhere lead on to "Credits".
/// </summary>
public static class EndScene
{
    /// <summary>Half the view's height in world units; the view looks along +Z at the origin.</summary>
    public const float ViewSize = 3f;

    /// <summary>Where the top of the planet the figures stand on shows, low in the view.</summary>
    private const float GroundTop = -1.6f;

    /// <summary>
    /// How far the planet reaches on under its picture: a tall window shows more sky above and
    /// below, and the ground must not stop in a flat edge over stars.
    /// </summary>
    private const float GroundBelowDepth = 20f;

    /// <summary>The fill starts this far inside the picture, behind it, so no seam shows.</summary>
    private const float GroundBelowOverlap = 0.1f;

    private static readonly Vector2 GroundCentre = new(0f, GroundTop - EndingArt.GroundRadius);

    /// <summary>
    /// The figures left to right: picture, where along the ground (x), height, and how high the
    /// picture's centre stands over the ground in heights (the two pilots are busts, half hidden
    /// behind the planet's curve).
    /// </summary>
    private static (Sprite Picture, float X, float Height, float Rise)[] Figures =>
    [
        (CharacterArt.Robots[0], -4.7f, 1.05f, 0.48f),
        (CharacterArt.Aliens[0], -3.75f, 1.05f, 0.48f),
        (CharacterArt.Robots[2], -2.85f, 1.05f, 0.48f),
        (CharacterArt.Trixie, -1.6f, 1.5f, 0.38f),
        (CharacterArt.BusLady, 1.6f, 1.5f, 0.38f),
        (CharacterArt.Aliens[1], 2.85f, 1.05f, 0.48f),
        (CharacterArt.Robots[1], 3.75f, 1.05f, 0.48f),
        (CharacterArt.Aliens[2], 4.7f, 1.05f, 0.48f),
    ];

    public static void Build(World w, GameAssets assets)
    {
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, ViewSize);
        var ground = w.CreateObject("Ground Planet").AddComponent(new SpriteRenderer { Sprite = EndingArt.Horizon, SortingOrder = 1 });
        ground.Transform.Position = new Vector3(0f, GroundTop - EndingArt.GroundTopAbove, 1f);
        var below = w.CreateObject("Ground Below").AddComponent(new SpriteRenderer { Sprite = EndingArt.GroundBelow, Size = new Vector2(EndingArt.HorizonWorldSize.X, GroundBelowDepth) });
        below.Transform.Position = new Vector3(0f, GroundTop - EndingArt.GroundTopAbove - (EndingArt.HorizonWorldSize.Y / 2f) + GroundBelowOverlap - (GroundBelowDepth / 2f), 1f);

        var shakers = Figures.Select(f => Figure(w, f.Picture, f.X, f.Height, f.Rise)).ToArray();
        HulaDancer(w, 0f, 1.9f);

        var canvas = MenuLook.ScreenCanvas(w, "The End", sortOrder: 10);
        var title = MenuLook.Caption(canvas.Transform, "Title", "The End", MenuLook.TitleSize + 40f, new Vector2(0f, 380f), new Vector2(1200f, 180f), MenuLook.Accent);
        title.OutlineWidth = 6f;
        title.OutlineColor = MenuLook.Ink;
        MenuLook.Caption(canvas.Transform, "Subtitle", "Every passenger made it home.", MenuLook.BodySize + 4f, new Vector2(0f, 265f), new Vector2(1200f, 60f));
        var keys = MenuLook.Caption(canvas.Transform, "Keys", PressCountdown.Line(0), MenuLook.SmallSize, new Vector2(0f, 200f), new Vector2(900f, 40f), MenuLook.MutedText);

        var ending = w.CreateObject("End Game").AddComponent(new EndGame { FadeEvent = assets.FadeOutEvent, Characters = shakers });
        ending.GameObject.AddComponent(new PressCountdown { Ending = ending, Label = keys });
        StoryScenes.Fader(w, assets);
    }

    /// <summary>Where a figure stands on the ground at <paramref name="x"/>, and its lean (degrees about Z) to stand upright on the curve.</summary>
    private static (Vector3 Feet, float Lean) StandAt(float x)
    {
        float y = GroundCentre.Y + MathF.Sqrt((EndingArt.GroundRadius * EndingArt.GroundRadius) - (x * x));
        float lean = -MathF.Atan2(x, y - GroundCentre.Y) * MathX.Rad2Deg;
        return (new Vector3(x, y, 0f), lean);
    }

    private static PassengerShake Figure(World w, Sprite picture, float x, float height, float rise)
    {
        var (feet, lean) = StandAt(x);
        var go = w.CreateObject($"Figure {picture.Name}");
        go.Transform.Position = feet;
        go.Transform.EulerAngles = new Vector3(0f, 0f, lean);
        var body = w.CreateObject("Picture", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, height * rise, 0f);
        body.AddComponent(new SpriteRenderer { Sprite = picture, Size = new Vector2(height) });
        return go.AddComponent(new PassengerShake());
    }

    /// <summary>The dancer: her figure, her skirt hung from the waist in front of it, and the press area over both.</summary>
    private static void HulaDancer(World w, float x, float height)
    {
        var (feet, _) = StandAt(x);
        var dancer = w.CreateObject("Hula Girl");
        dancer.Transform.Position = feet + new Vector3(0f, height * 0.48f, 0f);
        dancer.AddComponent(new SpriteRenderer { Sprite = EndingArt.Figure, Size = new Vector2(height), SortingOrder = 2 });

        // The skirt's picture shares the figure's frame; its object sits at the waist, so it turns about it.
        var waist = (new Vector2(EndingArt.Waist.X, EndingArt.Waist.Y) - new Vector2(EndingArt.Size / 2f)) / EndingArt.Size * height;
        var skirt = w.CreateObject("Skirt", dancer.Transform);
        skirt.Transform.LocalPosition = new Vector3(waist.X, -waist.Y, -0.01f);
        var picture = w.CreateObject("Skirt Picture", skirt.Transform);
        picture.Transform.LocalPosition = new Vector3(-waist.X, waist.Y, 0f);
        picture.AddComponent(new SpriteRenderer { Sprite = EndingArt.Skirt, Size = new Vector2(height), SortingOrder = 3 });
        var hula = dancer.AddComponent(new HulaGirl { Skirt = skirt });

        var pressArea = UiFactory.CreateWorldCanvas(w, "Hula Press Area", new Vector2(height * 60f, height * 100f), parent: dancer.Transform);
        pressArea.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var plate = UiFactory.CreateImage(pressArea.Transform, "Plate", Vector2.Zero, Vector2.Zero, Color.Clear);
        plate.RectTransform.Stretch(0f);
        var button = plate.GameObject.AddComponent(new Button { TargetGraphic = plate, Tints = ColorTints.None });
        button.OnPointerDown.Add(hula.SkirtShake);
    }
}
