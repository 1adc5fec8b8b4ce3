namespace Lumox.Engine;

/// <summary>How the lines of a text mesh line up with each other inside the text block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
