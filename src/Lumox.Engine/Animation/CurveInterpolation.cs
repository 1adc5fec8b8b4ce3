namespace Lumox.Engine;

/// <summary>How <see cref="AnimationCurve.SetTangents"/> shapes a curve between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Each key's value holds until the next key.</summary>
    Constant,

    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A smooth curve through the keys, flat at the first and last key.</summary>
    Smooth,
}
