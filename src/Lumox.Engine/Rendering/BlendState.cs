namespace Lumox.Engine;

/// <summary>
/// How a fragment combines with the target: result = src × SrcFactor + dst × DstFactor, with separate factors
/// for the alpha channel. Both devices implement exactly these factors.
/// </summary>
public readonly record struct BlendState(BlendFactor SrcColor, BlendFactor DstColor, BlendFactor SrcAlpha, BlendFactor DstAlpha)
{
    public BlendState(BlendFactor src, BlendFactor dst) : this(src, dst, src, dst) { }

    /// <summary>Replaces the target.</summary>
    public static BlendState Opaque => new(BlendFactor.One, BlendFactor.Zero);

    /// <summary>Straight alpha over the target; the target's alpha accumulates coverage.</summary>
    public static BlendState Alpha => new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);

    /// <summary>Colours already multiplied by their alpha.</summary>
    public static BlendState Premultiplied => new(BlendFactor.One, BlendFactor.OneMinusSrcAlpha);

    /// <summary>Adds light; the target's alpha stays.</summary>
    public static BlendState Additive => new(BlendFactor.SrcAlpha, BlendFactor.One, BlendFactor.Zero, BlendFactor.One);

    public bool IsOpaque => SrcColor == BlendFactor.One && DstColor == BlendFactor.Zero && SrcAlpha == BlendFactor.One && DstAlpha == BlendFactor.Zero;
}
