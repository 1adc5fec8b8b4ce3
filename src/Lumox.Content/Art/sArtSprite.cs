using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// One sprite of a rasterized sheet: where its pixels lie and how it sits in design space.
/// </summary>
/// <param name="Name">The sprite's name: the id of its group in the sheet.</param>
/// <param name="Page">Index of the atlas page holding it.</param>
/// <param name="PixelRect">Its pixels on the page (bottom-left origin, trimmed, padding excluded).</param>
/// <param name="Pivot">The pivot as a fraction of the design box, from its bottom-left corner.</param>
/// <param name="DesignSize">The size of the sprite's design box, in design pixels.</param>
/// <param name="DesignRect">Where the trimmed pixels lie in the design box (bottom-left origin), in design pixels.</param>
public readonly record struct sArtSprite(string Name, int Page, RectInt PixelRect, Vector2 Pivot, Vector2 DesignSize, Rect DesignRect)
{
    /// <summary>The trimmed rectangle relative to the pivot, in design pixels: the corners of a mesh drawing it.</summary>
    public Rect LocalRect => new(DesignRect.X - Pivot.X * DesignSize.X, DesignRect.Y - Pivot.Y * DesignSize.Y, DesignRect.Width, DesignRect.Height);

    /// <summary>The pixel rectangle as texture coordinates of a page of the size.</summary>
    public Rect Uv(int pageWidth, int pageHeight) => pageWidth <= 0 || pageHeight <= 0
        ? new Rect(0, 0, 1, 1)
        : new Rect((float)PixelRect.X / pageWidth, (float)PixelRect.Y / pageHeight, (float)PixelRect.Width / pageWidth, (float)PixelRect.Height / pageHeight);
}
