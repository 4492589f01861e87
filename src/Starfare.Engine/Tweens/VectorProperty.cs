namespace Starfare.Engine;

/// <summary>The transform vectors a <see cref="VectorTween"/> can drive.</summary>
internal enum VectorProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
