/*
 * Turns a level's data into the objects of a playable scene, in an order where each step can use
 * what the earlier ones made. Build creates the camera and sites first, then fuel lines between
 * sites, ships that start at them, passenger stations, the taxi's seats and the cursor. The
 * wiring, undo, records, tutorial and navigation builders follow and look up many of those objects
 * by name, tag or type. The sites dictionary, keyed by planet id, links the pieces. Laying out the
 * fuel lines is put off until the world is built.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// Builds a level scene from its level file: objects, layers, tags, volumes, renderers, sounds
/// and the channel wiring. Data only: every rule lives in the components.
/// </summary>
public static class LevelScene
{
    /// <summary>Angle of the view down onto the board, and its distance.</summary>
    public const float ViewPitch = BoardGeometry.ViewPitch;

    public const float ViewDistance = BoardGeometry.ViewDistance;

    /// <summary>
    /// Must run on a world without an earlier level in it, since later steps find objects such as
    /// Level, Channels and the reset button by name. An unknown site id or a level without a taxi
    /// throws partway through.
    /// </summary>
    public static void Build(World w, LevelData level, GameAssets assets)
    {
        Layers.ConfigureCollisions(w.Physics);
        var camera = BuildCamera(w, level);
        // Light from the upper left, slightly from behind the view, as on the art's planet pictures.
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.05f, Ambient = 0.18f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.35f));
        var backdrop = LevelLook.Backdrop(w, camera);

        // A flat slab 400 units square on its own layer. Sites, lines and ships are placed at
        // height 0 as well, so pointer and board share one level.
        var pointerPlane = w.CreateObject("Pointer Plane");
        pointerPlane.Layer = Layers.PointerPlane;
        pointerPlane.AddComponent(new BoxCollider { Size = new Vector3(400f, 0.02f, 400f) });

        // Ids are compared exactly, including case. Fuel lines, ship starts and hints in the level
        // file must spell them as the planets do.
        var sites = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var p in level.Planets)
        {
            sites[p.Id] = BuildSite(w, p);
            SiteHazards.Build(w, level, p, sites[p.Id]);
        }

        // ToList builds the lines now and once. Left lazy, the query would create a fresh set of
        // lines each time it was walked, here and in the layout step at the end.
        var lines = level.FuelLines.Select(l => BuildFuelLine(w, l, sites, assets)).ToList();
        PathHazards.Build(w, level, assets, sites, lines);

        var ships = level.Ships.Select(s => BuildShip(w, level, s, sites, assets)).ToList();
        // Selected is an index into the level's ship list, and the ships are built in that same
        // order. An index outside the list throws.
        var selected = ships[level.Selected];
        selected.SelectShip();

        foreach (var p in level.Planets.Where(p => p.TakesPassengers))
        {
            BuildStation(w, sites[p.Id], p, assets);
        }

        // Both lookups take the first taxi, one by the name BuildShip gives and one by type, so
        // the component and its data belong to the same ship.
        var taxiShip = ships.First(s => s.Name == "Taxi");
        BuildHold(w, taxiShip, level.Ships.First(s => s.Type == ShipType.Taxi), assets);

        var cursor = w.CreateObject("Cursor");
        cursor.Tag = Tags.Mouse;
        cursor.Layer = Layers.Mouse;
        cursor.AddComponent(new SphereCollider { Radius = 0.25f });
        cursor.AddComponent(new FollowMouse { _mainCamera = camera });
        // Has to exist before the wiring, because LevelMenus and the guard search the world for
        // PlanetSelect components to connect. It starts with the same ship that was selected
        // above.
        var select = cursor.AddComponent(new PlanetSelect { _selectedShip = selected, DisableHint = assets.DisableHint });

        LevelWiring.Build(w, level, assets, ships, sites);
        // Undo comes after the wiring and yields the flight history, which the records step needs
        // along with the Level and Channels objects it looks up by name.
        var history = LevelUndo.Build(w, level, assets, ships, sites, select);
        LevelRecords.Build(w, level, assets, history);
        AdsWiring.BuildLevelAds(w, assets);
        TutorialDialogue.Build(w, level, camera);
        // Runs once the corner props and loss caption stand, because it gathers them by tag and
        // type and moves them under the camera. The focus step follows the tutorial, which it
        // looks up.
        LevelNavigation.Build(w, level, assets, camera, backdrop, cursor, taxiShip);
        LevelNavigation.BuildFocus(w, level, camera, cursor, ships, sites);
        LevelHazards.Build(w, level.Scenery);
        LevelWiring.BuildGuard(w, assets);

        // While the win panel shows, nothing that floats over the board peeks past its edges.
        var cover = w.Find("Level")!.GetComponent<GameManager>()!.WinCanvas.AddComponent(new BoardBadgeCover());
        // Takes the badges that exist at this point: waiting rows and seat rows carry a HudAnchor.
        // The fuel distance label has none, so it is added by name, and navigation must have
        // created it already.
        cover.Badges.AddRange(w.FindObjectsOfType<HudAnchor>().Select(a => a.GameObject).Append(w.Find("Fuel Distance Label")!));

        // The lines are laid out between their planets once every volume can be seen by rays.
        w.WhenBuilt(() =>
        {
            foreach (var line in lines)
            {
                // Each line is updated first and drawn second.
                line.UpdateObject();
                line.DrawLine();
            }
        });
    }

    /// <summary>
    /// Creates the real camera and the virtual camera it follows, and returns the real one.
    /// CameraHandler is attached to the virtual one later, by LevelNavigation.
    /// </summary>
    private static Camera BuildCamera(World w, LevelData level)
    {
        var centre = new Vector3(level.Camera.Center.X, 0f, level.Camera.Center.Y);
        var rotation = MathX.Euler(ViewPitch, 0f, 0f);
        // Steps back from the board centre against the view direction, so the centre lands in the
        // middle of the picture. With a pitch of 60 degrees and a distance of 50, for example, the
        // camera would stand about 43.3 up and 25 toward the viewer. LevelNavigation reverses this
        // step to find the board point again.
        var position = centre - (Vector3.Transform(Vector3.UnitZ, rotation) * ViewDistance);

        var main = w.CreateObject("Main Camera");
        main.Transform.Position = position;
        main.Transform.Rotation = rotation;
        // A window narrower than the levels' framing shows more board above and below, never less at the sides.
        var camera = main.AddComponent(new Camera { Orthographic = true, OrthographicSize = level.Camera.Size, BackgroundColor = LevelLook.Space, FarClip = 200f, MinAspect = BoardGeometry.Aspect });
        main.AddComponent(new CameraBrain { BlendTime = 0.5f });

        var virtualCamera = w.CreateObject("Virtual Camera");
        virtualCamera.Transform.Position = position;
        virtualCamera.Transform.Rotation = rotation;
        // Starts with the same position, rotation and size as the main camera, so there is no
        // difference to blend away when the level opens. Change these values in both places.
        virtualCamera.AddComponent(new VirtualCamera { Priority = 10, OrthographicSize = level.Camera.Size });
        return camera;
    }

    /// <summary>
    /// Builds one site at height 0, with the file's Y becoming the world's Z. The body is a child
    /// object, so its look can vary while the collider stays on the site itself.
    /// </summary>
    private static GameObject BuildSite(World w, PlanetData p)
    {
        var site = w.CreateObject(SiteName(p));
        site.Transform.Position = new Vector3(p.Position.X, 0f, p.Position.Y);
        // Crystal and Mech planets share the plain Planet tag and differ in their bodies and
        // names; stations and portals get tags of their own.
        site.Tag = p.Kind switch
        {
            PlanetKind.Station => Tags.FuelStation,
            PlanetKind.Portal => Tags.Portal,
            _ => Tags.Planet,
        };
        site.Layer = p.Kind == PlanetKind.Portal ? Layers.Portal : Layers.Planet;
        site.AddComponent(new SphereCollider { Radius = BoardGeometry.SiteRadius });

        var body = w.CreateObject("Body", site.Transform);
        var variants = LevelLook.SiteBodies(w, p, body.Transform);
        body.AddComponent(new PlanetBody { PlanetBodies = variants });
        // A portal gets no Planet component and no arrival sound. Code that asks a site for its
        // Planet must therefore allow for null, and a ship's start must not be a portal.
        if (p.Kind != PlanetKind.Portal)
        {
            site.AddComponent(new Planet { PlanetBody = body });
            site.AddComponent(new AudioSource { Clip = SoundBank.PlanetArrival, Volume = 0.5f, OutputGroup = w.Audio.Mixer.Sounds });
        }

        return site;
    }

    private static string SiteName(PlanetData p) => p.Kind switch
    {
        PlanetKind.Crystal => $"Crystal Planet {p.Id}",
        PlanetKind.Mech => $"Mech Planet {p.Id}",
        PlanetKind.Station => $"Fuel Station {p.Id}",
        PlanetKind.Portal => $"Portal {p.Id}",
        _ => $"Planet {p.Id}",
    };

    /// <summary>
    /// Builds one line between sites A and B: a collider with the fuel can at a point between them,
    /// and two drawn segments joining it to the sites.
    /// </summary>
    private static FuelUse BuildFuelLine(World w, FuelLineData l, Dictionary<string, GameObject> sites, GameAssets assets)
    {
        var a = sites[l.A].Transform.Position;
        var b = sites[l.B].Transform.Position;
        var go = w.CreateObject($"Fuel Line {l.Id}");
        go.Tag = Tags.FuelLine;
        go.Layer = Layers.FuelLine;
        // Board positions are passed as X and Z pairs and turned back into a point at height 0.
        // The level's At value goes in as well, so the can need not sit halfway.
        var centre = BoardGeometry.LineCentre(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), l.At);
        go.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
        // Turns the object's forward axis along the line toward site A, which makes the box's
        // depth run along the line and its width across it.
        go.Transform.LookAt(a);
        go.AddComponent(new BoxCollider { Size = new Vector3(BoardGeometry.LineWidth, BoardGeometry.LineHeight, BoardGeometry.LineDepth) });

        // Holds the can picture apart from the collider. This child is what FuelUse receives as
        // its jostle body, so moving it leaves the volume that ships meet where it is.
        var look = w.CreateObject("Look", go.Transform);
        var icon = LevelLook.FuelCan(w, look.Transform);
        var lineA = LevelLook.LineSegment(w, "Line A");
        var lineB = LevelLook.LineSegment(w, "Line B");
        SiteHazards.PlaceLineEnds(lineA, lineB, a, b);
        return go.AddComponent(new FuelUse
        {
            FuelUseEvent = assets.FuelUseEvent,
            FuelLineImage = icon,
            LineA = lineA,
            LineB = lineB,
            _layoutMarker = LevelLook.LayoutMarker(w, go.Transform),
            _jostleBody = look.Transform,
        });
    }

    /// <summary>
    /// Builds a ship with its model, gauge and sounds, and hands them all to one Ship component.
    /// The object is named Taxi or Bus, and other steps find ships by exactly those names.
    /// </summary>
    private static Ship BuildShip(World w, LevelData level, ShipData s, Dictionary<string, GameObject> sites, GameAssets assets)
    {
        bool taxi = s.Type == ShipType.Taxi;
        // The resting position comes from BoardLayout rather than straight from the site, while
        // StartingPlanet below still refers to the site itself.
        var start = BoardLayout.SettleStart(level, s);
        var go = w.CreateObject(taxi ? "Taxi" : "Bus");
        go.Tag = Tags.Ship;
        go.Layer = Layers.Ship;
        go.Transform.Position = new Vector3(start.X, 0f, start.Y);
        go.AddComponent(new SphereCollider { Radius = BoardGeometry.ShipRadius });

        var model = LevelLook.ShipModel(w, go.Transform, s.Type);
        var fuel = LevelLook.FuelGauge(w, go.Transform, s.Tank);
        var sounds = BuildShipAudio(go);
        var ship = go.AddComponent(new Ship
        {
            Speed = s.Speed,
            MaxFuel = s.Tank,
            UsesFuel = s.UsesFuel,
            StartingPlanet = sites[s.Start].GetComponent<Planet>()!,
            ShipBody = model.Body,
            Thruster = model.Thruster,
            Lights = model.Lights,
            ShipSelector = model.Selector,
            SelectionRing = LevelLook.SelectionRing(w, go.Transform),
            FuelIcons = fuel.Icons,
            DropShadows = fuel.Shadows,
            InfiniteFuelImage = fuel.Infinite,
            ArrivalEvent = assets.ArrivalEvent,
            LoseEvent = assets.ShipLoseEvent,
            ShipAudio = sounds,
        });
        model.Selector.AddComponent(new TaxiSelectionRotation());
        model.Lights.SetActive(false);
        return ship;
    }

    /// <summary>
    /// Called just for planets that take passengers. A planet with no accepted kind gets a null
    /// PlanetPassenger, and its waiting list is a new list of its own, separate from the level
    /// data.
    /// </summary>
    private static void BuildStation(World w, GameObject site, PlanetData p, GameAssets assets)
    {
        var panel = w.CreateObject("Passenger Panel", site.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        panel.AddComponent(new HudAnchor());
        panel.AddComponent(new BadgeScale());
        var shaker = panel.AddComponent(new PassengerShake());
        var (icons, backgrounds) = LevelLook.IconRow(w, panel.Transform, "Waiting", 4, shadows: false).Icons;
        site.AddComponent(new PassengerStation
        {
            PlanetPassenger = p.Accepts is { } kind ? assets.Passengers[kind] : null,
            _currentPassengers = p.Waiting.Select(k => assets.Passengers[k]).ToList(),
            PassengerCanvas = panel,
            PassengerIcons = icons,
            BackgroundPassengerIcons = backgrounds,
            PassengerShakers = [shaker],
        });
    }

    /// <summary>
    /// Adds the passenger side to a ship that BuildShip has finished, reusing that ship's audio
    /// manager. The seat row is a child of the taxi and so travels with it.
    /// </summary>
    private static void BuildHold(World w, Ship taxi, ShipData data, GameAssets assets)
    {
        var seats = w.CreateObject("Seats", taxi.Transform);
        seats.Transform.LocalPosition = new Vector3(0f, LevelLook.SeatRowHeight, 0f);
        seats.AddComponent(new HudAnchor());
        seats.AddComponent(new BadgeScale());
        var row = LevelLook.IconRow(w, seats.Transform, "Seat", 4, shadows: true);
        foreach (var seat in row.Icons.Backgrounds)
        {
            // Parented to the seat's background, so the frame moves, scales and hides together
            // with its seat.
            w.CreateObject("Frame", seat.Transform).AddComponent(new SpriteRenderer { Sprite = BadgeArt.SeatFrame, Size = new Vector2(0.28f), Billboard = true, SortingOrder = 4 });
        }

        taxi.GameObject.AddComponent(new Taxi
        {
            _currentPassengers = data.Aboard.Select(k => assets.Passengers[k]).ToList(),
            PassengerIcons = row.Icons.Icons,
            PassengerBackgroundIcons = row.Icons.Backgrounds,
            PassengerShadows = row.Shadows,
            TransferPassenger = assets.TransferPassenger,
            TaxiAudio = taxi.ShipAudio,
        });
    }

    internal static AudioManager BuildShipAudio(GameObject ship)
    {
        var mixer = ship.World.Audio.Mixer;
        // Each call adds another source to the ship, so fuel line, passenger and planet sounds get
        // one each and can overlap without cutting each other off. All three play through the
        // mixer's sounds group.
        AudioSource Source() => ship.AddComponent(new AudioSource { OutputGroup = mixer.Sounds });
        return ship.AddComponent(new AudioManager
        {
            HooterAudio = SoundBank.Hooter,
            FuelLineAudioSource = Source(),
            FuelLineAudio = SoundBank.FuelLine,
            PassengerAudioSource = Source(),
            PassengerPickup = SoundBank.PassengerPickup,
            PassengerDropoff = SoundBank.PassengerDropoff,
            PlanetAudioSource = Source(),
            MechPlanetToggle = SoundBank.MechToggle,
            CrystalPowerup = SoundBank.CrystalPowerUp,
        });
    }
}
