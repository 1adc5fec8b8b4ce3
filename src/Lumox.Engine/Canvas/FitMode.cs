namespace Lumox.Engine;

/// <summary>What a content-size fitter sizes its rectangle to along one axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
