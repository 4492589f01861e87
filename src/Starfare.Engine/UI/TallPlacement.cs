using System.Numerics;

namespace Starfare.Engine;

/// <summary>Where an element stands while the screen is tall: its position from the anchor, its scale, and an anchor of its own if it changes.</summary>
public sealed record TallPlacement(RectTransform Element, Vector2 Position, float Scale = 1f, Vector2? Anchor = null);
