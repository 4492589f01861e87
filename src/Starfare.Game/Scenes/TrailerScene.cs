using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>
/// The scene "Trailer": a staged star map through which the taxi, woken at 10 s, flies over a
/// fuel line's can (trigger step 0) to the planet where its passenger waits (step 1), then on a
/// long line over two more cans (steps 2 and 3) to the red planet (step 4). Four virtual cameras
/// take turns: the wide planet view, a chase camera on each leg, a close-up at the pick-up.
/// Data only: the script lives in <see cref="Trailer"/>.
/// </summary>
public static class TrailerScene
{
    public const string Name = "Trailer";

    /// <summary>Headings of the two legs, and the lengths of the route.</summary>
    public const float ApproachHeading = 120f;
    public const float RedHeading = 130f;
    public const float ApproachLength = 8.9f;
    /// <summary>How far past its place at 10 s the taxi meets the volume of step 0.</summary>
    public const float StepZeroAlong = 5.1f;
    public const float RedLength = 7.9f;
    private const float HomeBehind = 0.9f;

    public static readonly Vector3 Pickup = new(-2f, 0f, -15f);
    /// <summary>The taxi drifts away from home until it is woken at 10 s; it is then <see cref="ApproachLength"/> short of the pick-up.</summary>
    public const float InitialSpeed = 0.25f;

    public static readonly Vector3 TaxiStart = Pickup - (MathX.Heading(ApproachHeading) * (ApproachLength + (InitialSpeed * 10f)));
    public static readonly Vector3 Red = Pickup + (MathX.Heading(RedHeading) * RedLength);
    public static readonly Vector3 LogoStart = new(-15f, 1.5f, -3.2f);

    /// <summary>The route's cans, as fractions of each line: one on the approach, two on the long leg.</summary>
    private static readonly float[] RedCans = [1f / 3f, 2f / 3f];

    /// <summary>Scenery planets (no volumes): name, place, kind, size.</summary>
    private static readonly (string Name, Vector3 At, PassengerKind Kind, float Size)[] Scenery =
    [
        ("Blue Planet", new(2.5f, 0f, -9f), PassengerKind.Blue, 1.1f),
        ("Yellow Planet", new(-9f, 0f, -19f), PassengerKind.Yellow, 0.9f),
        ("Purple Planet", new(8.5f, 0f, -16f), PassengerKind.Purple, 1f),
        ("Cyan Planet", new(-4f, 0f, -27f), PassengerKind.Cyan, 0.8f),
        ("Yellow Moon", new(-7f, 0f, -6.5f), PassengerKind.Yellow, 0.7f),
        ("Cyan Moon", new(6f, 0f, -6f), PassengerKind.Cyan, 0.9f),
        ("Purple Moon", new(-3.5f, 0f, -4.5f), PassengerKind.Purple, 0.7f),
        ("Blue Moon", new(3f, 0f, -3.8f), PassengerKind.Blue, 0.6f),
    ];

    /// <summary>The planets the showcase shows in turn, the last one for good.</summary>
    private static readonly PassengerKind[] Showcase = [PassengerKind.Blue, PassengerKind.Green, PassengerKind.Yellow, PassengerKind.Purple, PassengerKind.Cyan];

    private static readonly Vector3 ShowcaseAt = new(11f, 0f, -27f);

    public static void Build(World w, GameAssets assets)
    {
        Layers.ConfigureCollisions(w.Physics);
        var main = w.CreateObject("Main Camera");
        main.AddComponent(new Camera { Orthographic = false, FieldOfView = 38f, NearClip = 0.1f, FarClip = 400f, BackgroundColor = LevelVisuals.Space });
        main.AddComponent(new CameraBrain { BlendTime = 1f });
        TrailerLook.Sky(w, main.Transform);
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.1f, Ambient = 0.2f })
            .Transform.LookAt(new Vector3(0.8f, -1f, -0.4f));

        var regularStars = TrailerLook.RegularStars(w);
        var shootingStars = TrailerLook.ShootingStars(w);
        var sunRays = TrailerLook.Sun(w, new Vector3(-12f, 0.4f, -34f), 2.4f, towardsHeading: 20f);
        BuildScenery(w);

        var pickup = Site(w, "Planet Pickup", Pickup, PassengerKind.Green, 1.1f);
        var red = Site(w, "Planet Red", Red, TrailerArt.Destination, 1.3f);
        var greenShadow = w.CreateObject("Green Shadow", pickup.Transform);
        greenShadow.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        greenShadow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        greenShadow.AddComponent(new SpriteRenderer { Sprite = BoardArt.Glow, Size = new Vector2(2.6f), Additive = true, Color = Palette.Family(PassengerKind.Green).Glow.WithAlpha(0.35f), SortingOrder = -4 });

        // The approach line comes from a planet just behind the taxi's waiting place.
        var home = w.CreateObject("Home Planet");
        home.Transform.Position = TaxiStart - (MathX.Heading(ApproachHeading) * HomeBehind);
        TrailerLook.PlanetModel(w, home.Transform, "Body", PassengerKind.Blue, 1, 0.9f);
        float approach = HomeBehind + (InitialSpeed * 10f) + ApproachLength;
        TrailerLook.FuelLine(w, "Approach Line", home.Transform.Position, Pickup, 0.5f, 0.6f, 1f - ((ApproachLength - StepZeroAlong) / approach));
        TrailerLook.FuelLine(w, "Red Line", Pickup, Red, 0.6f, 0.7f, RedCans);
        Gate(w, "Step Gate 0", Pickup - (MathX.Heading(ApproachHeading) * (ApproachLength - StepZeroAlong)), ApproachHeading);
        foreach (float t in RedCans)
        {
            Gate(w, $"Step Gate {t:0.00}", Vector3.Lerp(Pickup, Red, t), RedHeading);
        }

        var (ship, thruster) = BuildTaxi(w, assets, pickup.GetComponent<Planet>()!);
        var warp = TrailerLook.WarpSpeedStars(w, ship.Transform);
        var popups = BuildPopups(w, ship.Transform);
        var cameras = BuildCameras(w, ship.Transform);
        var toRed = w.CreateObject("To Rotate To Red");
        toRed.Transform.Position = Pickup;
        toRed.Transform.EulerAngles = new Vector3(0f, RedHeading, 0f);

        ship.GameObject.AddComponent(new Trailer
        {
            TaxiLogo = TrailerLook.Logo(w, LogoStart),
            MyShip = ship,
            PlanetCamera = cameras.Planet,
            TaxiCamera1 = cameras.Taxi1,
            TaxiCamera2 = cameras.Taxi2,
            TaxiCamera3 = cameras.Taxi3,
            WarpSpeedStars = warp,
            RegularStars = regularStars,
            ShootingStars = shootingStars,
            PassengerPopup = popups.Waiting,
            PassengerPopupForTaxi = popups.Hailing,
            PassengerPopupOnTaxi = popups.Riding,
            GreenShadow = greenShadow,
            SunRays = sunRays,
            Thruster = thruster,
            RedPlanet = red.GetComponent<Planet>()!,
            ToRotateToRed = toRed.Transform,
        });

        var music = w.CreateObject("Music Player");
        music.AddComponent(new AudioSource { OutputGroup = w.Audio.Mixer.Music, Volume = 0.55f });
        music.AddComponent(new MusicPlayer { Songs = [.. SongBank.Playlist], CongratsSong = SongBank.Congratulations });
    }

    private static void BuildScenery(World w)
    {
        for (int i = 0; i < Scenery.Length; i++)
        {
            var (name, at, kind, size) = Scenery[i];
            var planet = w.CreateObject(name);
            planet.Transform.Position = at;
            TrailerLook.PlanetModel(w, planet.Transform, "Body", kind, i % PlanetArt.VariantsPerKind, size);
        }

        var showcase = w.CreateObject("Showcase Planet");
        showcase.Transform.Position = ShowcaseAt;
        var bodies = Showcase.Select((kind, i) => TrailerLook.PlanetModel(w, showcase.Transform, $"Planet {i}", kind, 1, 2.4f)).ToArray();
        foreach (var body in bodies.Skip(1))
        {
            body.SetActive(false);
        }

        showcase.AddComponent(new TrailerPlanets { Planets = bodies });

        TrailerLook.FuelLine(w, "Blue Line", Pickup, Scenery[0].At, 0.6f, 0.6f, 0.5f);
        TrailerLook.FuelLine(w, "Showcase Line", Scenery[2].At, ShowcaseAt, 0.6f, 1.2f, 0.5f);
        TrailerLook.FuelLine(w, "Purple Line", Red, Scenery[2].At, 0.7f, 0.6f, 0.5f);
        TrailerLook.FuelLine(w, "Yellow Line", Scenery[1].At, Pickup, 0.5f, 0.6f, 0.5f);
        TrailerLook.FuelLine(w, "Moon Line", Scenery[4].At, Scenery[0].At, 0.4f, 0.6f, 0.5f);
        TrailerLook.FuelLine(w, "Far Moon Line", Scenery[5].At, Scenery[2].At, 0.5f, 0.6f, 0.5f);
        TrailerLook.FuelLine(w, "Purple Moon Line", Scenery[6].At, Scenery[4].At, 0.4f, 0.4f, 0.5f);
        TrailerLook.FuelLine(w, "Blue Moon Line", Scenery[7].At, Scenery[0].At, 0.4f, 0.6f, 0.5f);
    }

    /// <summary>A planet of the route: tagged, with a small volume so a parking ship barely moves, and its arrival sound.</summary>
    private static GameObject Site(World w, string name, Vector3 at, PassengerKind kind, float size)
    {
        var site = w.CreateObject(name);
        site.Tag = Tags.Planet;
        site.Layer = Layers.Planet;
        site.Transform.Position = at;
        site.AddComponent(new SphereCollider { Radius = 0.05f });
        var body = w.CreateObject("Body", site.Transform);
        TrailerLook.PlanetModel(w, body.Transform, "Model", kind, 0, size);
        site.AddComponent(new Planet { PlanetBody = body });
        site.AddComponent(new AudioSource { Clip = LevelSounds.Arrival, Volume = 0.5f, OutputGroup = w.Audio.Mixer.Sounds });
        return site;
    }

    /// <summary>An untagged volume across the route: the taxi's entering it runs the next trigger step.</summary>
    private static void Gate(World w, string name, Vector3 at, float heading)
    {
        var gate = w.CreateObject(name);
        gate.Layer = Layers.FuelLine;
        gate.Transform.Position = at;
        gate.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(BoardGeometry.LineWidth, BoardGeometry.LineHeight, 0.1f) });
    }

    private static (Ship Ship, GameObject Thruster) BuildTaxi(World w, GameAssets assets, Planet pickup)
    {
        var go = w.CreateObject("Taxi");
        go.Tag = Tags.Ship;
        go.Layer = Layers.Ship;
        go.Transform.Position = TaxiStart;
        go.Transform.EulerAngles = new Vector3(0f, ApproachHeading, 0f);
        go.AddComponent(new SphereCollider { Radius = 0.05f });
        var model = LevelVisuals.ShipModel(w, go.Transform, ShipType.Taxi);
        model.Lights.SetActive(false);
        // The board's selection ring would cut through every close-up: this taxi's selector draws nothing.
        model.Selector.GetComponent<MeshRenderer>()!.Enabled = false;
        var ship = go.AddComponent(new Ship
        {
            Speed = InitialSpeed,
            UsesFuel = false,
            StartingPlanet = pickup,
            ShipBody = model.Body,
            Thruster = model.Thruster,
            Lights = model.Lights,
            ShipSelector = model.Selector,
            ArrivalEvent = assets.ArrivalEvent,
            LoseEvent = assets.ShipLoseEvent,
        });
        return (ship, model.Thruster);
    }

    /// <summary>The passenger waiting over the pick-up planet, hailing the taxi, and riding on it.</summary>
    private static (GameObject Waiting, GameObject Hailing, GameObject Riding) BuildPopups(World w, Transform taxi)
    {
        var waiting = TrailerLook.Picture(w, "Passenger Popup", null, TrailerArt.Waiting, new Vector2(1.5f, 1.2f));
        waiting.Transform.Position = Pickup + new Vector3(0f, 1.5f, 0f);
        waiting.AddComponent(new PassengerShake());
        waiting.SetActive(false);

        // Seen by the chase camera from behind the taxi: "across" is the view's right.
        var across = MathX.Heading(ApproachHeading + 90f);
        var hailing = w.CreateObject("Passenger Popup For Taxi");
        hailing.Transform.Position = Pickup + new Vector3(0f, 1.15f, 0f);
        TrailerLook.Picture(w, "Passenger", hailing.Transform, TrailerArt.Waiting, new Vector2(0.55f, 0.44f));
        var shout = TrailerLook.Picture(w, "Taxi Call", hailing.Transform, TrailerArt.Hail(), new Vector2(0.5f, 0.3125f));
        shout.Transform.LocalPosition = (across * 0.45f) + new Vector3(0f, 0.32f, 0f);
        hailing.SetActive(false);

        var riding = TrailerLook.Picture(w, "Passenger Popup On Taxi", null, TrailerArt.Rider, new Vector2(0.4f, 0.25f), billboard: false);
        riding.Transform.Position = Pickup + new Vector3(0f, RiderHeight, 0f);
        riding.Transform.EulerAngles = CloseUpEuler;
        riding.AddComponent(new AuxiliaryFollow { TargetToFollow = taxi });
        riding.SetActive(false);
        return (waiting, hailing, riding);
    }

    /// <summary>How high the riding passenger floats over the taxi's origin (its body rides at 0.6).</summary>
    private const float RiderHeight = 1.02f;

    /// <summary>The close-up at the pick-up looks south at the parked taxi's left side.</summary>
    private static readonly Vector3 CloseUpEuler = new(14f, 180f, 0f);

    private static (VirtualCamera Planet, VirtualCamera Taxi1, VirtualCamera Taxi2, VirtualCamera Taxi3) BuildCameras(World w, Transform taxi)
    {
        var planet = w.CreateObject("Planet Camera");
        planet.Transform.Position = PlanetViewFrom;
        planet.Transform.LookAt(PlanetViewAt);
        var planetCamera = planet.AddComponent(new VirtualCamera { Priority = 11, FieldOfView = 32f });

        var chase1 = Chase(w, "Taxi Camera 1", taxi, ApproachHeading, pitch: 18f, distance: 3f, fieldOfView: 46f);
        var closeUp = w.CreateObject("Taxi Camera 2");
        var target = Pickup + new Vector3(0f, 0.8f, 0f);
        closeUp.Transform.Rotation = MathX.Euler(CloseUpEuler);
        closeUp.Transform.Position = target - (closeUp.Transform.Forward * 1.7f);
        var closeUpCamera = closeUp.AddComponent(new VirtualCamera { Priority = 10, FieldOfView = 40f });
        var chase3 = Chase(w, "Taxi Camera 3", taxi, RedHeading, pitch: 20f, distance: 3.2f, fieldOfView: 46f);
        return (planetCamera, chase1, closeUpCamera, chase3);
    }

    /// <summary>The wide view: from beyond the logo, over it, down onto the whole map.</summary>
    private static readonly Vector3 PlanetViewFrom = new(0f, 5.2f, 5.5f);

    private static readonly Vector3 PlanetViewAt = new(-1f, 0f, -9f);

    /// <summary>A shaky camera behind and above the taxi, on a rig that follows it without turning.</summary>
    private static VirtualCamera Chase(World w, string name, Transform taxi, float heading, float pitch, float distance, float fieldOfView)
    {
        var rig = w.CreateObject(name + " Rig");
        rig.Transform.Position = taxi.Position;
        rig.AddComponent(new AuxiliaryFollow { TargetToFollow = taxi });
        var camera = w.CreateObject(name, rig.Transform);
        camera.Transform.Rotation = MathX.Euler(new Vector3(pitch, heading, 0f));
        var lookAt = new Vector3(0f, 0.6f, 0f) + (MathX.Heading(heading) * 0.8f);
        camera.Transform.LocalPosition = lookAt - (camera.Transform.Forward * distance);
        return camera.AddComponent(new VirtualCamera { Priority = 10, FieldOfView = fieldOfView, NoiseAmplitude = 1.5f });
    }
}
