using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// One background star: where it sits in a layer's unit square (0..1 both ways, tiles),
/// its size in pixels at 1080 lines, its colour and how fast it twinkles (cycles a second).
/// </summary>
public readonly record struct StarPoint(Vector2 Position, float Size, Color Color, float Twinkle, float Phase);
