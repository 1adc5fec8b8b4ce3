namespace Lumox.Engine;

/// <summary>Stencil test: passes when (reference &amp; readMask) compares so to (stored &amp; readMask).</summary>
public enum StencilCompare
{
    Always,
    Never,
    Equal,
    NotEqual,
    Less,
    LessEqual,
    Greater,
    GreaterEqual,
}
