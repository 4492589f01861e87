using System.Numerics;

namespace Starfare.Engine;

/// <summary>One finger on the screen this frame; positions in pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
