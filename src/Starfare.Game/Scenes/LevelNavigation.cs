using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;

namespace Starfare.Game.Scenes;

/// <summary>
/// The level's view and the fuel cost preview: the pan and zoom handler on the virtual camera
/// (paused with the game), the sky, star field and corner props riding with the view, and the
/// preview line and label on the pointer cursor, measuring from the taxi.
/// </summary>
public static class LevelNavigation
{
    public static void Build(World w, Levels.LevelData level, GameAssets assets, Camera camera, (SpriteRenderer Sky, ParticleEffect Stars) backdrop, GameObject cursor, Ship measuredFrom)
    {
        BuildCameraHandler(w, level, assets, camera, backdrop);
        BuildFuelPreview(w, assets, cursor, measuredFrom);
    }

    /// <summary>Ring radii, in the spot's own units: around a site's body (by its size), and around a corner prop's picture.</summary>
    private const float SiteRing = 0.64f, SiteRingMargin = 0.12f, PropRing = 0.6f;

    /// <summary>The board by keyboard and gamepad: every site, the corner props, and the ring; built once the props and the tutorial stand.</summary>
    public static void BuildFocus(World w, Levels.LevelData level, Camera camera, GameObject cursor, IReadOnlyList<Ship> ships, IReadOnlyDictionary<string, GameObject> sites)
    {
        var spots = level.Planets.Select(p => new FocusSpot(sites[p.Id], (SiteRing * 0.9f * p.Size) + SiteRingMargin, isSite: true)).ToList();
        foreach (var (name, picture) in new[] { ("Reset Button", 7f), ("Undo Button", 7f), ("Hint Bulb", 14f) })
        {
            if (w.Find(name) is { } prop)
            {
                spots.Add(new FocusSpot(prop, PropRing * picture, isSite: false));
            }
        }

        var focus = cursor.AddComponent(new BoardFocus
        {
            Select = cursor.GetComponent<PlanetSelect>()!,
            View = camera,
            Ships = [.. ships],
            Spots = [.. spots],
            Ring = LevelLook.FocusRing(w),
            Dialogue = w.FindObjectsOfType<Tutorial>().FirstOrDefault(),
            HintBulb = w.Find("Hint Bulb"),
        });
        cursor.GetComponent<FollowMouse>()!._focus = focus;
    }

    private static void BuildCameraHandler(World w, Levels.LevelData level, GameAssets assets, Camera camera, (SpriteRenderer Sky, ParticleEffect Stars) backdrop)
    {
        var view = w.FindObjectsOfType<VirtualCamera>()[0].GameObject;
        var handler = view.AddComponent(new CameraHandler());

        // While paused a drag belongs to the menu's sliders, not to the board behind them.
        Wiring.Listen(view, assets.PauseEvent, () => handler.Enabled = !handler.Enabled, "CameraHandler.Enabled");

        foreach (var far in new Renderer[] { backdrop.Sky, backdrop.Stars })
        {
            far.Transform.SetParent(camera.Transform, keepWorld: true);
            far.GameObject.AddComponent(new ViewScale { View = camera });
        }

        // The reset and undo buttons and the hint bulb keep their corners of the screen; scaled about the
        // board point the view looks at, they stay on the board where the cursor can reach them.
        var props = w.CreateObject("View Props", camera.Transform);
        props.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * LevelScene.ViewDistance);
        props.AddComponent(new ViewScale { View = camera });

        // They grow with the UI scale from their corners of the view, as far as this level's board
        // leaves room (the loss caption under the reset button grows with it).
        var (resetRoom, bulbRoom) = Levels.BoardFraming.CornerGrowth(level, DisplaySettings.UiScales[^1] / 100f);
        var (topLeft, bottomRight) = CornerProps.Corners(level);
        var resetCorner = CornerGroup(w, props.Transform, "Top Left Props", topLeft, resetRoom);
        var bulbCorner = CornerGroup(w, props.Transform, "Bottom Right Props", bottomRight, bulbRoom);
        var captions = w.FindObjectsOfType<ResetLevel>().Select(r => r.LossCaption?.GameObject).OfType<GameObject>();
        foreach (var prop in w.FindGameObjectsWithTag(Tags.Reset).Concat(w.FindGameObjectsWithTag(Tags.Undo)).Concat(captions))
        {
            prop.Transform.SetParent(resetCorner, keepWorld: true);
        }

        foreach (var prop in w.FindGameObjectsWithTag(Tags.Hint))
        {
            prop.Transform.SetParent(bulbCorner, keepWorld: true);
        }
    }

    /// <summary>A point of the board under a corner of the view that the props in that corner grow from.</summary>
    private static Transform CornerGroup(World w, Transform props, string name, Vector3 at, float max)
    {
        var group = w.CreateObject(name, props);
        group.Transform.Position = at;
        group.Transform.Rotation = Quaternion.Identity;
        group.AddComponent(new UiScaleFollower { Max = max });
        return group.Transform;
    }

    private static void BuildFuelPreview(World w, GameAssets assets, GameObject cursor, Ship measuredFrom)
    {
        cursor.AddComponent(new LineRenderer { Width = 0.045f, Color = Palette.FuelLineCore.WithAlpha(0.55f) });

        // The label stands above the line's middle, clear of the fuel can there and of the planets' badges.
        var label = w.CreateObject("Fuel Distance Label");
        var background = w.CreateObject("Fuel Distance Background", label.Transform);
        background.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        background.AddComponent(new SpriteRenderer { Sprite = BadgeArt.PreviewPlate, Size = new Vector2(0.9f, 0.44f), Billboard = true, SortingOrder = 6 });
        var ruler = Mark(w, background, "Distance Mark", BadgeArt.DistanceMark);
        var noRoute = Mark(w, background, "No Route Mark", BadgeArt.NoRoute);
        var figure = w.CreateObject("Fuel Distance Text", label.Transform);
        figure.Transform.LocalPosition = new Vector3(0.1f, 0.55f, 0f);
        var text = figure.AddComponent(new TextMesh { Size = 0.3f, Billboard = true, Color = Palette.Text, SortingOrder = 8 });

        cursor.AddComponent(new FuelDistance
        {
            SelectedShip = measuredFrom,
            Fuel = assets.Fuel,
            FuelDistanceText = text,
            FuelDistanceTextBackground = background,
            DistanceMark = ruler,
            NoRouteMark = noRoute,
        });
    }

    private static GameObject Mark(World w, GameObject plate, string name, Sprite sprite)
    {
        var mark = w.CreateObject(name, plate.Transform);
        mark.Transform.LocalPosition = new Vector3(-0.19f, 0f, 0f);
        mark.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(0.27f), Billboard = true, SortingOrder = 7 });
        mark.SetActive(false);
        return mark;
    }
}
