/*
 * Decides with Test whether a fragment passes against a stored stencil byte, and computes with
 * Apply the byte that replaces it. Neither method reads Enabled, so the caller has to check it.
 */
namespace Lumox.Engine;

/// <summary>Per-draw stencil test and write (canvas masks). The default draws without touching the stencil.</summary>
public readonly record struct StencilState(bool Enabled, byte Reference, StencilCompare Compare, StencilOp PassOp, byte ReadMask = 0xFF, byte WriteMask = 0xFF)
{
    /// <summary>
    /// All fields are zero here, both masks included, since default skips the 0xFF parameter
    /// defaults; Test still passes and Apply returns the stored byte.
    /// </summary>
    public static StencilState Disabled => default;

    /// <summary>Writes the reference where the draw covers.</summary>
    public static StencilState Write(byte reference) => new(true, reference, StencilCompare.Always, StencilOp.Replace);

    /// <summary>Draws only where the stencil equals the reference.</summary>
    public static StencilState TestEqual(byte reference) => new(true, reference, StencilCompare.Equal, StencilOp.Keep);

    internal bool Test(byte stored)
    {
        // The reference is the left operand: with full masks, reference 2 against stored 5 passes
        // Less and fails Greater.
        int r = Reference & ReadMask, s = stored & ReadMask;
        return Compare switch
        {
            StencilCompare.Always => true,
            StencilCompare.Never => false,
            StencilCompare.Equal => r == s,
            StencilCompare.NotEqual => r != s,
            StencilCompare.Less => r < s,
            StencilCompare.LessEqual => r <= s,
            StencilCompare.Greater => r > s,
            _ => r >= s,
        };
    }

    internal byte Apply(byte stored)
    {
        // Saturation works on the whole byte, before WriteMask: incrementing 0x0F under mask 0x0F
        // gives 0x10, stored as 0x00.
        int v = PassOp switch
        {
            StencilOp.Keep => stored,
            StencilOp.Zero => 0,
            StencilOp.Replace => Reference,
            StencilOp.IncrementSaturate => Math.Min(255, stored + 1),
            StencilOp.DecrementSaturate => Math.Max(0, stored - 1),
            _ => ~stored & 0xFF,
        };
        // Bits outside WriteMask keep their stored value: stored 0xAB, v 0x04 and mask 0x0F give
        // 0xA4.
        return (byte)((stored & ~WriteMask) | (v & WriteMask));
    }
}
