/*
 * Holds the property names under which materials store their blend factors, with setters that
 * write a factor as its integer value, and converts straight colours to premultiplied ones.
 */
using Lumox.Engine;

namespace NimboWorks.Drawing;

public static class DrawingExtensions
{
    public const string SRC_BLEND = "_SrcBlend";
    public const string DST_BLEND = "_DstBlend";

    /// <summary>
    /// Expects straight alpha; a second call would scale the colour by alpha again.
    /// </summary>
    public static Color Premultiply(this Color color) => new(color.R * color.A, color.G * color.A, color.B * color.A, color.A);

    public static void SetSrcBlendMode(this Material material, BlendFactor factor) => material.SetInt(SRC_BLEND, (int)factor);

    public static void SetDstBlendMode(this Material material, BlendFactor factor) => material.SetInt(DST_BLEND, (int)factor);
}
