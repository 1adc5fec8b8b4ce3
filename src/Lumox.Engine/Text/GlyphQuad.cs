namespace Lumox.Engine;

/// <summary>
/// One drawn glyph: a rectangle in layout space (y up) showing <see cref="Uv"/> of an atlas page, tinted by
/// <see cref="Color"/>. The rectangle's top edge (<see cref="Rect.YMax"/>) shows the UV rectangle's first row
/// (<see cref="Rect.Y"/>, v growing downward through the page's pixel rows).
/// </summary>
public readonly record struct GlyphQuad(Rect Position, GlyphAtlasPage Page, Rect Uv, Color Color, int CharIndex, int Line);
