namespace Lumox.Engine;

/// <summary>What a fragment that passes the stencil test writes to the stencil buffer.</summary>
public enum StencilOp
{
    Keep,
    Zero,
    Replace,
    IncrementSaturate,
    DecrementSaturate,
    Invert,
}
