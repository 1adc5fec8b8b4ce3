namespace Lumox.Engine;

/// <summary>A clear of part of the screen (its colour, its stencil or both) while it waits to be drawn.</summary>
internal sealed class ScreenClear
{
    public RectInt Area;
    public bool ClearColor;
    public Color32 Value;
    public bool ClearStencil;
}
