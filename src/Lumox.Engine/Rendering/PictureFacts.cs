using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
        var texels = MemoryMarshal.Cast<Color32, uint>(pixels);
        uint alpha = TexelCoverage.AlphaBits;
        var alphas = Vector128.Create(alpha);
        ref uint first = ref MemoryMarshal.GetReference(texels);
        int i = 0;
        for (; i + Vector128<uint>.Count <= texels.Length; i += Vector128<uint>.Count)
            if ((Vector128.LoadUnsafe(ref first, (nuint)i) & alphas) != alphas) return false;
        for (; i < texels.Length; i++)
            if ((texels[i] & alpha) != alpha) return false;
        return pixels.Length > 0;
    }
}
