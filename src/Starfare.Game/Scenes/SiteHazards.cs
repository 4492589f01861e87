using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Hazards;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// Dresses the special sites of a level: a fuel station's component and its gas sign, a crystal
/// planet's power-up, a mech planet's switch with its wires, lights, materials and sound. Data only.
/// </summary>
public static class SiteHazards
{
    /// <summary>Where the sign stands beside its station (on the right; mirrored for the left), and how far it leans back towards the view.</summary>
    public static readonly Vector3 SignOffset = new(0.62f, 0f, 0.3f);

    public const float SignLean = 30f;

    public const float SignScale = 1.5f;

    public static void Build(World w, LevelData level, PlanetData p, GameObject site)
    {
        switch (p.Kind)
        {
            case PlanetKind.Station:
                site.AddComponent(new FuelStation { _myGasSign = GasSign(w, site.Transform, SignSide(level, p)) });
                break;
            case PlanetKind.Crystal:
                site.AddComponent(new Planet_Crystal());
                break;
            case PlanetKind.Mech:
                Mech(w, p, site);
                break;
        }
    }

    /// <summary>
    /// The sign: a child named "Gas Sign" carrying the animator, with a body holding the post, one
    /// billboard per animator value (1 and 2 idle, 0 the dark board of a used-up station), the
    /// hidden cover and the thruster flame.
    /// </summary>
    private static GasSign GasSign(World w, Transform station, float side)
    {
        var sign = w.CreateObject("Gas Sign", station);
        sign.Transform.LocalPosition = SignOffset with { X = SignOffset.X * side };
        sign.AddComponent(new AudioSource { Clip = SoundBank.GasSignFlyOff, Volume = 0.7f, OutputGroup = w.Audio.Mixer.Sounds });

        var body = w.CreateObject("Sign Body", sign.Transform);
        body.Transform.LocalEulerAngles = new Vector3(SignLean, 0f, 0f);
        body.Transform.LocalScale = new Vector3(SignScale);
        var parts = ModelArt.GasSign();
        var made = ModelBuilder.Build(w, body.Transform, parts, part => part.Name != "Body");
        var board = parts.First(part => part.Name == "Body");
        var states = new List<AnimatorState>();
        foreach (var (value, picture) in new[] { (0, SignArt.Covered), (1, SignArt.Idle(1)), (2, SignArt.Idle(2)) })
        {
            var look = ModelBuilder.Part(w, body.Transform, board with { Name = $"Board {value}", Look = board.Look with { Texture = picture } });
            states.Add(new AnimatorState { Value = value, Show = [look] });
        }

        var animator = sign.AddComponent(new Animator { Parameter = Hazards.GasSign.AnimationIndex, InitialValue = 1, States = states });
        return sign.AddComponent(new GasSign
        {
            GasSignAnimator = animator,
            GasSignBillboardCover = made["Cover"],
            Thruster = made["Thruster"].Transform,
            GasSignBody = body.Transform,
        });
    }

    /// <summary>
    /// +1 to stand the sign on the station's right, −1 on its left: the side whose upper quarter, where
    /// the tall sign shows on screen, lies farther from every fuel line leaving the station.
    /// </summary>
    public static float SignSide(LevelData level, PlanetData station)
    {
        float Clearance(Vector2 towards) => level.FuelLines
            .Where(l => l.A == station.Id || l.B == station.Id)
            .Select(l => level.FindPlanet(l.A == station.Id ? l.B : l.A)!.Position - station.Position)
            .Select(d => MathX.Angle(new Vector3(towards.X, 0f, towards.Y), new Vector3(d.X, 0f, d.Y)))
            .DefaultIfEmpty(180f)
            .Min();
        return Clearance(new Vector2(1f, 1f)) >= Clearance(new Vector2(-1f, 1f)) ? 1f : -1f;
    }

    /// <summary>
    /// Where each drawn segment of a line starts before the line lays itself out: at its end site,
    /// inset as at a planet. Laying out moves these ends for planets and portals and keeps them for a
    /// fuel station, so without a placed start the segment to a station would run to the world origin.
    /// </summary>
    public static void PlaceLineEnds(LineRenderer lineA, LineRenderer lineB, Vector3 a, Vector3 b)
    {
        var along = MathX.NormalizeSafe(b - a) * 0.6f;
        var up = new Vector3(0f, 0.25f, 0f);
        lineA.SetPoints([a + along + up, a + along + up]);
        lineB.SetPoints([b - along + up, b - along + up]);
    }

    private static void Mech(World w, PlanetData p, GameObject site)
    {
        var renderers = site.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        MeshRenderer[] Named(string prefix) => [.. renderers.Where(r => r.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal))];
        var sound = w.CreateObject("Switch Sound", site.Transform);
        site.AddComponent(new Planet_Mech
        {
            _canDropOff = p.StartsAccepting,
            PlanetRenderers = Named("Wire "),
            WireLights = [.. ModelArt.MechWireLooks.Select(ModelBuilder.MaterialOf)],
            Lights = Named("Light "),
            LightMaterials = [.. ModelArt.MechLightLooks.Select(ModelBuilder.MaterialOf)],
            MyAudioSource = sound.AddComponent(new AudioSource { Clip = SoundBank.MechToggle, OutputGroup = w.Audio.Mixer.Sounds }),
        });
    }
}
