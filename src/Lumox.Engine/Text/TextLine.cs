namespace Lumox.Engine;

/// <summary>
/// One laid-out line: the source characters it shows ([<see cref="StartIndex"/>, +<see cref="Length"/>) of the
/// text with tags), where it sits (layout space, y up) and its advance width.
/// </summary>
public readonly record struct TextLine(int StartIndex, int Length, float X, float Baseline, float Ascent, float Descent, float Width)
{
    public float Top => Baseline + Ascent;

    public float Bottom => Baseline - Descent;

    public float Height => Ascent + Descent;
}
