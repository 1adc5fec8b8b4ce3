namespace Lumox.Engine;

/// <summary>
/// What a render device reads off a picture's pixels as it takes them: whether every texel is opaque, and which
/// cells of it hold anything (none for an opaque picture). Made beside the pixels when they are made ahead.
/// </summary>
internal sealed class PictureFacts
{
    PictureFacts(bool opaque, TexelCoverage? coverage)
    {
        Opaque = opaque;
        Coverage = coverage;
    }

    public bool Opaque { get; }

    public TexelCoverage? Coverage { get; }

    /// <summary>Facts found before, of a copy of the picture a device lets go of.</summary>
    public static PictureFacts Known(bool opaque, TexelCoverage? coverage) => new(opaque, coverage);

    public static PictureFacts Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        bool opaque = IsOpaque(pixels);
        return new PictureFacts(opaque, opaque ? null : TexelCoverage.Of(pixels, width, height));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static bool IsOpaque(ReadOnlySpan<Color32> pixels)
    {
        foreach (var c in pixels)
            if (c.A != 255) return false;
        return pixels.Length > 0;
    }
}
