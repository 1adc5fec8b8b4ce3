namespace Lumox.Engine;

/// <summary>
/// A particle colour that is one colour (<see cref="Min"/> = <see cref="Max"/>) or, for each new particle, a colour
/// picked at random on the line between two colours. A plain colour converts to a constant.
/// </summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color constant) : this(constant, constant) { }

    public bool IsConstant => Min.Equals(Max);

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    /// <summary>The colour at a point 0..1 between the two colours.</summary>
    public Color Evaluate(float t) => Color.LerpUnclamped(Min, Max, t);
}
