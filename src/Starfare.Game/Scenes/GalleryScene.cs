/*
 * Lays out a static board of the game's art through the same LevelLook builders and view constants
 * that the level code exposes. Build sets up the camera, light and backdrop, then places rows of
 * planets, special sites and ships in world space, with the characters and title on a canvas.
 * Site, Badge and Ship each create a named object, position it and attach its look. They share no
 * state beyond the world passed in.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// Every planet, site, ship, badge and character side by side on one board, under the level
/// camera and light: a window-test fixture and the picture in the README.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(World w)
    {
        // Only Size is read from this data; the centre's 0.4 is written again as the z of the
        // camera's aim point, so the two must be changed together.
        var level = new LevelData { Camera = new CameraData { Center = new Vector2(0f, 0.4f), Size = 5f } };
        var view = w.CreateObject("Main Camera");
        view.Transform.Rotation = MathX.Euler(LevelScene.ViewPitch, 0f, 0f);
        // Backs away from the aim point along the view direction, which keeps that point
        // mid-screen. Forward comes from the rotation, so the rotation has to be set first.
        view.Transform.Position = new Vector3(0f, 0f, 0.4f) - (view.Transform.Forward * LevelScene.ViewDistance);
        var camera = view.AddComponent(new Camera { OrthographicSize = level.Camera.Size, BackgroundColor = LevelLook.Space, FarClip = 200f });
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.05f, Ambient = 0.18f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.35f));
        LevelLook.Backdrop(w, camera);

        var kinds = Enum.GetValues<PassengerKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Columns 2.2 apart, centred for six kinds: index 0 lands at -5.5 and index 5 at 5.5.
            // Another count would push the rows off centre.
            float x = (i - 2.5f) * 2.2f;
            Site(w, new PlanetData($"p{i}", new Vector2(x, 3.2f), PlanetKind.Planet) { Accepts = kinds[i] }, 0);
            Site(w, new PlanetData($"q{i}", new Vector2(x, 1.5f), PlanetKind.Planet) { Accepts = kinds[i] }, 2);
            Badge(w, kinds[i], new Vector3(x, 0.9f, -0.2f));
        }

        // A planet that accepts nobody first, then the special sites.
        Site(w, new PlanetData("n", new Vector2(-2f * 2.6f, -1.6f), PlanetKind.Planet), 0);
        var special = new[] { PlanetKind.Station, PlanetKind.Crystal, PlanetKind.Mech, PlanetKind.Portal };
        for (int i = 0; i < special.Length; i++)
        {
            // Continues the row begun at x = -5.2: these fall at -2.6, 0, 2.6 and 5.2, so all five
            // sites are evenly spaced about the middle.
            Site(w, new PlanetData($"s{i}", new Vector2((i - 1f) * 2.6f, -1.6f), special[i]) { Accepts = PassengerKind.Cyan }, 0);
        }

        Ship(w, ShipType.Taxi, new Vector3(-2.2f, 0f, -3.6f));
        Ship(w, ShipType.Bus, new Vector3(0.4f, 0f, -3.6f));

        var canvas = UiFactory.CreateCanvas(w, "Characters");
        var characters = CharacterArt.Robots.Concat(CharacterArt.Aliens).Append(CharacterArt.Trixie).Append(CharacterArt.BusLady).ToList();
        for (int i = 0; i < characters.Count; i++)
        {
            // Centres the row for whatever number of characters there is: four would sit at -195,
            // -65, 65 and 195, with 10 units between the 120-wide pictures.
            var image = UiFactory.CreateImage(canvas.Transform, $"Character {i}", new Vector2((i - ((characters.Count - 1) / 2f)) * 130f, -470f), new Vector2(120f, 120f), Color.White);
            image.Sprite = characters[i];
        }

        var title = UiFactory.CreateText(canvas.Transform, "Title", "Starfare — the board", 48f, new Vector2(0f, 480f), new Vector2(1200f, 80f));
        title.Color = UiSkin.TextColor;
    }

    private static void Site(World w, PlanetData data, int variant)
    {
        var site = w.CreateObject($"Site {data.Id}");
        // The board lies flat, so the level's 2D y becomes world z.
        site.Transform.Position = new Vector3(data.Position.X, 0f, data.Position.Y);
        var bodies = LevelLook.SiteBodies(w, data, site.Transform);
        for (int i = 0; i < bodies.Length; i++)
        {
            // Leaves exactly one body showing. A variant past the end falls back to the last body,
            // so asking for 2 at a site with one body shows index 0.
            bodies[i].SetActive(i == Math.Min(variant, bodies.Length - 1));
        }
    }

    private static void Badge(World w, PassengerKind kind, Vector3 at)
    {
        var badge = w.CreateObject($"Badge {kind}");
        badge.Transform.Position = at;
        badge.AddComponent(new SpriteRenderer { Sprite = BadgeArt.Badge(kind), Size = new Vector2(0.5f), Billboard = true, SortingOrder = 3 });
    }

    private static void Ship(World w, ShipType type, Vector3 at)
    {
        var ship = w.CreateObject(type.ToString());
        ship.Transform.Position = at;
        ship.Transform.EulerAngles = new Vector3(0f, 60f, 0f);
        var model = LevelLook.ShipModel(w, ship.Transform, type);
        model.Thruster.Transform.LocalScale = new Vector3(0.3f);
        model.Selector.SetActive(true);
        LevelLook.FuelGauge(w, ship.Transform, 3);
    }
}
