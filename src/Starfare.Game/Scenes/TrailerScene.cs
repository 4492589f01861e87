using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "Trailer": a staged star map through which the taxi, woken at 10 s, flies over a
/// fuel line's can (trigger step 0) to the planet where its passenger waits (step 1), then on a
/// long line over two more cans (steps 2 and 3) to the red planet (step 4). Four virtual cameras
/// take turns: the wide planet view, a chase camera on each leg, a close-up at the pick-up.
/// Data only: the script lives in <see cref="Trailer.Trailer"/>.
/// </summary>
public static class TrailerScene
{
    public const string Name = "Trailer";

    /// <summary>Headings of the two legs: towards the pick-up, then on to the red planet.</summary>
    public const float ApproachHeading = 120f;
    public const float RedHeading = 130f;

    /// <summary>The taxi drifts away from home at this speed until it is woken at 10 s.</summary>
    public const float InitialSpeed = 0.25f;

    /// <summary>From where the taxi is at 10 s: to the volume of step 0, and to the pick-up.</summary>
    public const float StepZeroAlong = 5.1f;
    public const float ApproachLength = 8.9f;

    public const float RedLength = 7.9f;

    /// <summary>
    /// The pick-up lies well south of where the logo slides out to (15, 1.5, −3.2), so the cameras
    /// of the route, which look east-south-east, never have the logo in view.
    /// </summary>
    public static readonly Vector3 Pickup = new(-2f, 0f, -15f);
    public static readonly Vector3 TaxiStart = Pickup - (MathX.Heading(ApproachHeading) * (ApproachLength + (InitialSpeed * 10f)));
    public static readonly Vector3 Red = Pickup + (MathX.Heading(RedHeading) * RedLength);

    /// <summary>Where the logo waits before it slides in: off the wide view's right edge.</summary>
    public static readonly Vector3 LogoStart = new(-15f, 1.5f, -3.2f);

    /// <summary>Sizes of the route's planets: the taxi's home, the pick-up and the red planet.</summary>
    public const float HomeSize = 0.9f;
    public const float PickupSize = 1.1f;
    public const float RedSize = 1.3f;

    /// <summary>How far behind the taxi's start its home planet stands.</summary>
    private const float HomeBehind = 0.9f;

    /// <summary>Where the long leg's two cans stand, as fractions of its line.</summary>
    private static readonly float[] RedCans = [1f / 3f, 2f / 3f];

    public static void Build(World w, GameAssets assets)
    {
        Layers.ConfigureCollisions(w.Physics);
        var main = w.CreateObject("Main Camera");
        main.AddComponent(new Camera { Orthographic = false, FieldOfView = 38f, NearClip = 0.1f, FarClip = 400f, BackgroundColor = LevelLook.Space });
        main.AddComponent(new CameraBrain { BlendTime = 1f });
        TrailerLook.Sky(w, main.Transform);
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.1f, Ambient = 0.2f })
            .Transform.LookAt(new Vector3(0.8f, -1f, -0.4f));

        var regularStars = TrailerLook.RegularStars(w);
        var shootingStars = TrailerLook.ShootingStars(w);
        var sunRays = TrailerLook.Sun(w, new Vector3(-12f, 0.4f, -34f), 2.4f, towardsHeading: 20f);
        TrailerMap.Build(w);

        var pickup = Site(w, "Planet Pickup", Pickup, PassengerKind.Green, PickupSize);
        var red = Site(w, "Planet Red", Red, TrailerArt.Destination, RedSize);
        var greenShadow = w.CreateObject("Green Shadow", pickup.Transform);
        greenShadow.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        greenShadow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        greenShadow.AddComponent(new SpriteRenderer { Sprite = BoardArt.Glow, Size = new Vector2(2.6f), Additive = true, Color = Palette.Family(PassengerKind.Green).Glow.WithAlpha(0.35f), SortingOrder = -4 });

        // The approach line comes from a planet just behind the taxi's waiting place.
        var home = w.CreateObject("Home Planet");
        home.Transform.Position = TaxiStart - (MathX.Heading(ApproachHeading) * HomeBehind);
        TrailerLook.PlanetModel(w, home.Transform, "Body", PassengerKind.Blue, 1, HomeSize);
        float approach = HomeBehind + (InitialSpeed * 10f) + ApproachLength;
        TrailerLook.FuelLine(w, "Approach Line", home.Transform.Position, Pickup, TrailerMap.Inset(HomeSize), TrailerMap.Inset(PickupSize), 1f - ((ApproachLength - StepZeroAlong) / approach));
        TrailerLook.FuelLine(w, "Red Line", Pickup, Red, TrailerMap.Inset(PickupSize), TrailerMap.Inset(RedSize), RedCans);
        Gate(w, "Step Gate 0", Pickup - (MathX.Heading(ApproachHeading) * (ApproachLength - StepZeroAlong)), ApproachHeading);
        foreach (float t in RedCans)
        {
            Gate(w, $"Step Gate {t:0.00}", Vector3.Lerp(Pickup, Red, t), RedHeading);
        }

        var (ship, thruster) = BuildTaxi(w, assets, pickup.GetComponent<Planet>()!);
        var warp = TrailerLook.WarpSpeedStars(w, ship.Transform);
        var popups = TrailerShots.Popups(w, ship.Transform);
        var cameras = TrailerShots.Cameras(w, ship.Transform);
        var toRed = w.CreateObject("To Rotate To Red");
        toRed.Transform.Position = Pickup;
        toRed.Transform.EulerAngles = new Vector3(0f, RedHeading, 0f);

        ship.GameObject.AddComponent(new Trailer.Trailer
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
        site.AddComponent(new AudioSource { Clip = SoundBank.PlanetArrival, Volume = 0.5f, OutputGroup = w.Audio.Mixer.Sounds });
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
        var model = LevelLook.ShipModel(w, go.Transform, ShipType.Taxi);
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
}
