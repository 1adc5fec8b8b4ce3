namespace Lumox.Engine;

/// <summary>
/// Vertical metrics of a font at a size (em size in layout units). <see cref="Ascent"/> and
/// <see cref="Descent"/> are both positive distances from the baseline.
/// </summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>Baseline-to-baseline distance at a line spacing of 1.</summary>
    public float LineHeight => Ascent + Descent + LineGap;
}
