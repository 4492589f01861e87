using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The trailer's scenery, built from the board's art: the sky that rides with the view, star
/// fields, the warp streaks, the sun and its rays, planets and fuel lines, the logo and the
/// passenger's pop-ups.
/// </summary>
public static class TrailerLook
{
    /// <summary>The nebula far ahead of the main camera, riding with it so every view has it behind everything.</summary>
    public static void Sky(World w, Transform camera)
    {
        var sky = w.CreateObject("Sky", camera);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 150f);
        sky.AddComponent(new SpriteRenderer { Sprite = SpaceArt.Background, Size = new Vector2(262f, 148f), SortingOrder = -20 });
    }

    /// <summary>The still star field deep under and beyond the board.</summary>
    public static GameObject RegularStars(World w)
    {
        var stars = w.CreateObject("Regular Stars");
        stars.Transform.Position = new Vector3(0f, -22f, 14f);
        stars.AddComponent(new ParticleEffect
        {
            MaxParticles = 1400,
            EmissionRate = 90f,
            Lifetime = new FloatRange(8f, 16f),
            Speed = new FloatRange(0f, 0.02f),
            Size = new FloatRange(0.06f, 0.2f),
            StartColor = Palette.StarWhite,
            StartColorAlt = Palette.StarBlue,
            EndColor = Palette.StarWhite.WithAlpha(0f),
            FadeIn = 0.2f,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(110f, 30f, 100f),
            Prewarm = true,
            SortingOrder = -10,
        });
        return stars;
    }

    /// <summary>Now and then a star streaks across the far sky.</summary>
    public static GameObject ShootingStars(World w)
    {
        var shooting = w.CreateObject("Shooting Stars");
        shooting.Transform.Position = new Vector3(-10f, 6f, 40f);
        shooting.Transform.EulerAngles = new Vector3(8f, 105f, 0f);
        shooting.AddComponent(new ParticleEffect
        {
            MaxParticles = 8,
            EmissionRate = 0.5f,
            Lifetime = new FloatRange(0.8f, 1.3f),
            Speed = new FloatRange(18f, 26f),
            Size = new FloatRange(0.08f, 0.12f),
            StartColor = Palette.StarGold,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(10f, 14f, 2f),
            StretchWithSpeed = 0.12f,
            SortingOrder = -9,
        });
        return shooting;
    }

    /// <summary>Streaks that rush past a ship from ahead: a child of the ship, so they follow its heading.</summary>
    public static GameObject WarpSpeedStars(World w, Transform ship)
    {
        var warp = w.CreateObject("Warp Speed Stars", ship);
        warp.Transform.LocalPosition = new Vector3(0f, 0.7f, 9f);
        warp.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        warp.AddComponent(new ParticleEffect
        {
            MaxParticles = 500,
            EmissionRate = 220f,
            Lifetime = new FloatRange(0.7f, 1f),
            Speed = new FloatRange(14f, 22f),
            Size = new FloatRange(0.02f, 0.045f),
            StartColor = Palette.StarWhite,
            StartColorAlt = Palette.StarBlue,
            EndColor = Palette.StarBlue.WithAlpha(0f),
            FadeIn = 0.15f,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(9f, 5f, 1f),
            StretchWithSpeed = 0.06f,
        });
        warp.SetActive(false);
        return warp;
    }

    /// <summary>A sun with its glow; returns its rays, a fan of light laid over the board that turns slowly.</summary>
    public static GameObject Sun(World w, Vector3 at, float size, float towardsHeading)
    {
        var sun = w.CreateObject("Sun");
        sun.Transform.Position = at;
        sun.Transform.LocalScale = new Vector3(size);
        ModelBuilder.Build(w, sun.Transform, ModelArt.Sun());
        sun.AddComponent(new PlanetRotation { RotY = 6 });
        var halo = w.CreateObject("Sun Glow", sun.Transform);
        halo.AddComponent(new SpriteRenderer { Sprite = BoardArt.Glow, Size = new Vector2(3f), Billboard = true, Additive = true, Color = Palette.SunCore.WithAlpha(0.75f) });

        var rays = w.CreateObject("Sun Rays");
        rays.Transform.Position = at with { Y = 0.05f };
        rays.Transform.EulerAngles = new Vector3(0f, towardsHeading, 0f);
        var fan = w.CreateObject("Fan", rays.Transform);
        fan.AddComponent(new PlanetRotation { RotateYOnly = true, RotY = 2 });
        (float Angle, float Length, float Width)[] beams = [(-34f, 18f, 1.6f), (-20f, 24f, 2.6f), (-7f, 20f, 1.4f), (5f, 26f, 3f), (18f, 21f, 1.8f), (31f, 17f, 2.2f)];
        foreach (var (angle, length, width) in beams)
        {
            var beam = w.CreateObject("Ray", fan.Transform);
            beam.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
            var quad = w.CreateObject("Light", beam.Transform);
            // Laid flat and pointing away from the sun: the falloff's bright edge sits at the sun.
            quad.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
            quad.Transform.LocalEulerAngles = new Vector3(90f, 90f, 0f);
            quad.AddComponent(new SpriteRenderer { Sprite = TrailerArt.SunRay, Size = new Vector2(length, width), Additive = true, Color = Palette.SunWedge.WithAlpha(0.3f), SortingOrder = -5 });
        }

        return rays;
    }

    /// <summary>A spinning planet model of a passenger kind, under <paramref name="parent"/>.</summary>
    public static GameObject PlanetModel(World w, Transform parent, string name, PassengerKind kind, int variant, float size)
    {
        var body = w.CreateObject(name, parent);
        body.Transform.LocalScale = new Vector3(0.9f * size);
        ModelBuilder.Build(w, body.Transform, ModelArt.Planet(kind, variant));
        body.AddComponent(new PlanetRotation { RandomRotation = true });
        return body;
    }

    /// <summary>A fuel line drawn between two points of the board, broken at the given cans.</summary>
    public static void FuelLine(World w, string name, Vector3 from, Vector3 to, float fromInset, float toInset, params float[] cans)
    {
        var up = new Vector3(0f, 0.25f, 0f);
        var direction = Vector3.Normalize(to - from);
        var stops = new List<(Vector3 At, float Inset)> { (from, fromInset) };
        stops.AddRange(cans.Select(t => (Vector3.Lerp(from, to, t), 0.15f)));
        stops.Add((to, toInset));
        for (int i = 1; i < stops.Count - 1; i++)
        {
            var can = w.CreateObject($"{name} Can {i}");
            can.Transform.Position = stops[i].At;
            LevelLook.FuelCan(w, can.Transform);
        }

        for (int i = 0; i + 1 < stops.Count; i++)
        {
            var segment = LevelLook.LineSegment(w, $"{name} {i}");
            // Thinner than on the board: the chase cameras pass right over the lines.
            segment.Width = 0.05f;
            segment.SetPoints([stops[i].At + (direction * stops[i].Inset) + up, stops[i + 1].At - (direction * stops[i + 1].Inset) + up]);
        }
    }

    public static Transform Logo(World w, Vector3 at)
    {
        var logo = w.CreateObject("Taxi Logo");
        logo.Transform.Position = at;
        logo.AddComponent(new SpriteRenderer { Sprite = TrailerArt.Logo(), Size = new Vector2(5.4f, 1.6875f), Billboard = true, SortingOrder = 10 });
        return logo.Transform;
    }

    /// <summary>A picture standing in the scene, turned to the view (or set in its own plane).</summary>
    public static GameObject Picture(World w, string name, Transform? parent, Sprite sprite, Vector2 size, bool billboard = true)
    {
        var go = w.CreateObject(name, parent);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, Billboard = billboard, SortingOrder = 6 });
        return go;
    }
}
