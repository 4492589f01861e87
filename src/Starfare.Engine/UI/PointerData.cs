using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The pointer as one element sees it: in screen pixels and in that element's canvas space (valid
/// when <see cref="OnCanvas"/>), and where the press that is held began, in screen pixels.
/// </summary>
internal readonly record struct PointerData(Vector2 Screen, Vector2 CanvasPoint, bool OnCanvas, Vector2 PressScreen);
