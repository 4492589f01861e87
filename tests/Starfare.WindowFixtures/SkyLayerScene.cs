using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// A sky behind a lit planet and a sprite, nothing that moves by itself: in "Sky Layer" the view
/// jumps (pans and zooms) a little after the start and then holds; "Sky Layer Still" opens where
/// that jump lands, so the two draw the same picture once the first has settled.
/// </summary>
public static class SkyLayerScene
{
    public const string Jumping = "Sky Layer";
    public const string Still = "Sky Layer Still";

    public const float JumpAt = 0.3f;

    private static readonly Vector3 From = new(0f, 0f, -10f);
    private static readonly Vector3 To = new(1.5f, 0.8f, -10f);
    private const float FromSize = 5f;
    private const float ToSize = 4f;

    public static void BuildJumping(World world) => Build(world, jumps: true);

    public static void BuildStill(World world) => Build(world, jumps: false);

    private static void Build(World world, bool jumps)
    {
        var camera = world.CreateObject("Main Camera").AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = jumps ? FromSize : ToSize,
            FarClip = 100f,
            BackgroundColor = Color.FromHex(0x05060F),
        });
        camera.Transform.Position = jumps ? From : To;
        if (jumps)
        {
            camera.GameObject.AddComponent(new CameraJump { At = JumpAt, Position = To, Size = ToSize });
        }

        world.CreateObject("Sky").AddComponent(new SpriteRenderer
        {
            Sprite = ShowcaseArt.Sky,
            Size = new Vector2(24f, 13.5f),
            Billboard = true,
            Backdrop = true,
            SortingOrder = -20,
        }).Transform.Position = new Vector3(0f, 0f, 50f);

        world.CreateObject("Sun").AddComponent(new Light { Color = Color.White, Intensity = 1f, Ambient = 0.2f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.6f));
        var planet = world.CreateObject("Planet");
        planet.Transform.Position = new Vector3(-1f, 0f, 0f);
        planet.Transform.LocalScale = new Vector3(3f);
        planet.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 24, 48), Material = new Material { Name = "Planet", Texture = ShowcaseArt.Ember } });

        world.CreateObject("Badge").AddComponent(new SpriteRenderer
        {
            Sprite = ShowcaseArt.Badge,
            Size = new Vector2(1.2f),
            Billboard = true,
            SortingOrder = 2,
        }).Transform.Position = new Vector3(2f, 1f, -1f);
    }

    /// <summary>Moves and zooms its camera once, at a given time.</summary>
    private sealed class CameraJump : Component
    {
        public float At;
        public Vector3 Position;
        public float Size;

        protected override void Update()
        {
            if (Time.Now >= At && Transform.Position != Position)
            {
                Transform.Position = Position;
                GetComponent<Camera>()!.OrthographicSize = Size;
            }
        }
    }
}
