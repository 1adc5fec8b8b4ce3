namespace Lumox.Engine;

/// <summary>Style of a text run. Bold and italic come from the family's own files when present, else synthetic.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
