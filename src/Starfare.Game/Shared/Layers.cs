using Starfare.Engine;

namespace Starfare.Game.Shared;

/// <summary>
/// The board's layers and the masks the rules expect: fuel lines on the ship's short and long
/// rays; planets, portals and blockers on its middle ray; taps find ships, sites and props.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int PointerPlane = 8;
    public const int Planet = 9;
    public const int FuelLine = 10;
    public const int Ship = 11;
    public const int Blocker = 12;
    public const int Portal = 13;
    public const int Prop = 14;
    public const int Mouse = 15;
    public const int LevelUI = 16;
    public const int Obstacle = 17;

    public static readonly LayerMask PointerMask = LayerMask.Of(PointerPlane);

    /// <summary>The ship's short ray: fuel lines.</summary>
    public static readonly LayerMask FuelMask = LayerMask.Of(FuelLine);

    /// <summary>The ship's middle ray: what a flight may be refused by.</summary>
    public static readonly LayerMask CheckMask = LayerMask.Of(Planet, Portal, Blocker);

    /// <summary>The ship's long ray: whatever may stand between the ship and its fuel line.</summary>
    public static readonly LayerMask GeneralMask = LayerMask.Of(FuelLine, Planet, Portal);

    /// <summary>A tap's two overlap queries.</summary>
    public static readonly LayerMask TapMask = LayerMask.Of(Planet, Portal, Ship, Prop);

    /// <summary>A fuel line's ends; portals count so a line may end at one.</summary>
    public static readonly LayerMask LineEndMask = LayerMask.Of(Planet, Portal);

    /// <summary>What a line's drawn segments stop short of.</summary>
    public static readonly LayerMask LineDrawMask = LayerMask.Of(Planet, Portal, FuelLine);

    /// <summary>Pairs of layers whose overlaps no rule listens to.</summary>
    public static void ConfigureCollisions(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(PointerPlane, layer);
            physics.IgnoreLayerCollision(LevelUI, layer);
        }

        physics.IgnoreLayerCollision(Planet, Planet);
        physics.IgnoreLayerCollision(FuelLine, FuelLine);
        physics.IgnoreLayerCollision(Planet, FuelLine);
    }
}
