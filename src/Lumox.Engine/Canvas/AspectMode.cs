namespace Lumox.Engine;

/// <summary>How an aspect-ratio fitter keeps its rectangle's width over height.</summary>
public enum AspectMode
{
    None = 0,
    WidthControlsHeight = 1,
    HeightControlsWidth = 2,

    /// <summary>The largest rectangle of the ratio inside the parent.</summary>
    FitInParent = 3,

    /// <summary>The smallest rectangle of the ratio covering the parent.</summary>
    EnvelopeParent = 4,
}
