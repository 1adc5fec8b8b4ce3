namespace Lumox.Engine;

/// <summary>What a line wider than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break at spaces (inside a word only when the word alone is wider than the line).</summary>
    Wrap,

    /// <summary>Keep the line whole, running past the rectangle.</summary>
    Overflow,
}
