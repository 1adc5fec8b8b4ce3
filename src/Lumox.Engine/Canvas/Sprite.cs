using System.Numerics;

namespace Lumox.Engine;

/// <summary>A rectangle of a texture (pixels, bottom-left origin) with a pivot, as canvas images show it.</summary>
public sealed class Sprite : EngineObject
{
    Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>
    /// A sprite over a rectangle of a texture. The rectangle must lie inside the texture; the pivot is a fraction
    /// of the rectangle ((0.5, 0.5) is its centre).
    /// </summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height) ||
            rect.Width < 0 || rect.Height < 0 || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The sprite rectangle {rect} is not inside the {texture.Width}×{texture.Height} texture.");
        if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) throw new ArgumentOutOfRangeException(nameof(pivot), "The pivot must be finite.");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>A sprite over a whole texture with its pivot in the centre.</summary>
    public static Sprite Create(Texture texture) =>
        Create(texture ?? throw new ArgumentNullException(nameof(texture)), new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), 100f);

    public Texture Texture { get; }

    /// <summary>The rectangle of the texture in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The same rectangle (the sprite is never packed).</summary>
    public Rect TextureRect => Rect;

    /// <summary>The pivot as a fraction of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The rectangle as texture coordinates (0..1).</summary>
    internal Rect UvRect
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            if (w <= 0 || h <= 0) return new Rect(0, 0, 1, 1);
            return new Rect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }
}
