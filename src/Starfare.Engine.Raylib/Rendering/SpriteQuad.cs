using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>A sprite as drawn: its texture on a unit square of a plane, with uvs and a tint.</summary>
internal readonly record struct SpriteQuad(uint Texture, PlaneMapping Map, Vector4 Uv, Color Color);
