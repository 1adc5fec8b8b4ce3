namespace Lumox.Engine;

/// <summary>
/// A particle setting that is a constant (<see cref="Min"/> = <see cref="Max"/>) or, for each new particle, a value
/// picked at random between two constants. A plain number converts to a constant.
/// </summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    public bool IsConstant => Min == Max;

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    /// <summary>The value at a point 0..1 between the two constants.</summary>
    public float Evaluate(float t) => Min + (Max - Min) * t;

    internal bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);
}
