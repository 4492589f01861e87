/*
 * Builds the taxi as one root object with its pieces as children, so that the root's place, turn
 * and bobbing carry all of them. Solid pieces go through Part; the flame and the selector ring are
 * made directly, as they need a particle effect and a spin. Build runs once, and from then on the
 * components move things by themselves.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>The showcase taxi: a yellow body, glass cockpit, wings, engine, flame and selector ring, all primitives.</summary>
internal static class ShowcaseShip
{
    public static void Build(World world, Vector3 at)
    {
        var ship = world.CreateObject("Taxi");
        ship.Transform.Position = at;
        ship.Transform.Rotation = MathX.Euler(0f, 64f, 0f);
        // Bob takes its rest position in Start, from the place set above, and then writes the
        // position on every update. With a height of 0.5 the taxi floats between 0.43 and 0.57.
        ship.AddComponent(new Bob { Height = 0.07f, Period = 2.6f });

        var yellow = new Material { Name = "Taxi Paint", Color = Color.FromHex(0xFFC62E) };
        var trim = new Material { Name = "Taxi Trim", Color = Color.FromHex(0x2B2F3A) };
        var glass = new Material { Name = "Cockpit", Color = Color.FromHex(0x7FD8FF), Emission = Color.FromHex(0x0A3A55) };
        var glowRing = new Material { Name = "Selector", Color = Color.FromHex(0x6FF7FF), Emission = Color.FromHex(0x2FB8C8), Unlit = true };

        // The sphere has radius 0.5, so it is one unit across and the scale reads directly as the
        // hull's width, height and length.
        Part(world, ship, "Hull", Mesh.Sphere(0.5f, 16, 32), yellow, Vector3.Zero, Vector3.Zero, new Vector3(0.62f, 0.4f, 1.1f));
        Part(world, ship, "Cockpit", Mesh.Sphere(0.5f, 12, 24), glass, new Vector3(0f, 0.14f, 0.16f), Vector3.Zero, new Vector3(0.34f, 0.26f, 0.42f));
        Part(world, ship, "Wings", Mesh.Box(1f), yellow, new Vector3(0f, -0.04f, -0.12f), Vector3.Zero, new Vector3(1.25f, 0.06f, 0.34f));
        Part(world, ship, "Sign", Mesh.Box(1f), trim, new Vector3(0f, 0.24f, -0.18f), Vector3.Zero, new Vector3(0.22f, 0.1f, 0.12f));
        // The scale acts before the 90° turn about X, so the Y value 0.22 becomes the length along
        // the ship. The engine spans -0.44 to -0.66 and straddles the hull's tail at -0.55.
        Part(world, ship, "Engine", Mesh.Cylinder(0.5f, 1f, 20), trim, new Vector3(0f, 0f, -0.55f), new Vector3(90f, 0f, 0f), new Vector3(0.3f, 0.22f, 0.3f));
        Part(world, ship, "Nozzle", Mesh.Cone(0.5f, 1f, 20), trim, new Vector3(0f, 0f, -0.7f), new Vector3(90f, 0f, 0f), new Vector3(0.34f, 0.2f, 0.34f));

        var flame = world.CreateObject("Thruster", ship.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -0.78f);
        // Turned half round, so the flame's forward points out behind the ship.
        flame.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        flame.AddComponent(new ParticleEffect
        {
            MaxParticles = 160,
            EmissionRate = 70f,
            Lifetime = new FloatRange(0.25f, 0.5f),
            Speed = new FloatRange(1.2f, 2f),
            Size = new FloatRange(0.14f, 0.24f),
            EndSizeScale = 0.3f,
            StartColor = Color.FromHex(0xFFE9A0),
            StartColorAlt = Color.FromHex(0xFFB347),
            EndColor = Color.FromHex(0xFF3B1F, 0f),
            Shape = ParticleShape.Cone,
            Radius = 0.06f,
            ConeAngle = 12f,
            SimulateInWorldSpace = true,
            Prewarm = true,
        });

        var ring = world.CreateObject("Selector Ring", ship.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        // A radius of 0.95 clears the wings, which reach 0.625 to each side.
        ring.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.95f, 0.035f, 48, 10), Material = glowRing });
        ring.AddComponent(new Spin { DegreesPerSecond = 90f });
    }

    /// <summary>
    /// Place, angles and scale are in the ship's own frame, so callers leave out its 64° turn.
    /// </summary>
    private static void Part(World world, GameObject ship, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var part = world.CreateObject(name, ship.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
