/*
 * Fixed colours given as red, green, blue and alpha from 0 to 1, all opaque except Shade.
 */
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>The bright, friendly colours of the placeholder screens.</summary>
public static class Palette
{
    public static readonly Color Night = new(0.10f, 0.08f, 0.22f, 1f);
    public static readonly Color Plum = new(0.42f, 0.20f, 0.55f, 1f);
    public static readonly Color Sky = new(0.36f, 0.72f, 0.95f, 1f);
    public static readonly Color Sun = new(1.00f, 0.80f, 0.25f, 1f);
    public static readonly Color Coral = new(0.98f, 0.45f, 0.42f, 1f);
    public static readonly Color Mint = new(0.40f, 0.85f, 0.65f, 1f);
    public static readonly Color Cream = new(1.00f, 0.97f, 0.90f, 1f);
    public static readonly Color Ink = new(0.15f, 0.12f, 0.20f, 1f);
    /// <summary>
    /// Black at 0.55 alpha darkens without hiding: laid by ShapeCanvas.Fill at full coverage over
    /// an opaque pixel, it leaves 1 - 0.55 = 0.45 of each colour channel.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
}
