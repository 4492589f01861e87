using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;

namespace Starfare.Game.Tests;

/// <summary>A main camera following one virtual camera that carries the pan and zoom handler, on a 1920×1080 screen.</summary>
internal sealed class CameraRig
{
    public CameraRig(float x = 0f, float z = -10f, float size = 4f)
    {
        var rotation = MathX.Euler(58f, 0f, 0f);
        var main = World.CreateObject("Main Camera");
        main.AddComponent(new Camera { Orthographic = true, OrthographicSize = size });
        main.AddComponent(new CameraBrain { BlendTime = 0f });
        var view = World.CreateObject("Virtual Camera");
        view.Transform.Position = new Vector3(x, 17f, z);
        view.Transform.Rotation = rotation;
        Lens = view.AddComponent(new VirtualCamera { OrthographicSize = size });
        Handler = view.AddComponent(new CameraHandler());
        Script = new InputScript(World);
        World.RunFrames(1);
    }

    public World World { get; } = new(new WorldOptions { ScreenBackend = new HeadlessScreen(1920, 1080) });

    public InputScript Script { get; }

    public VirtualCamera Lens { get; }

    public CameraHandler Handler { get; }

    public Vector3 Position => Lens.Transform.Position;

    public float Size => Lens.OrthographicSize;

    /// <summary>A one-finger drag by the given pixels, in eight moving frames.</summary>
    public CameraRig Drag(Vector2 from, Vector2 by)
    {
        Script.Drag(from, from + by, frames: 8);
        return this;
    }
}
