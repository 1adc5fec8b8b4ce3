namespace Lumox.Engine;

/// <summary>What lines below the rectangle's bottom do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit wholly are dropped.</summary>
    Truncate,

    /// <summary>Every line is drawn, running past the rectangle.</summary>
    Overflow,
}
