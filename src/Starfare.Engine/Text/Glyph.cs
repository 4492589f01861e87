namespace Starfare.Engine;

/// <summary>
/// One glyph of a rasterised font, in atlas pixels at the font's base size: the pen advance, the
/// offset of its picture from the pen (top of the line box), and where the picture sits in the atlas.
/// </summary>
internal readonly record struct Glyph(float AdvanceX, float OffsetX, float OffsetY, float AtlasX, float AtlasY, float Width, float Height);
