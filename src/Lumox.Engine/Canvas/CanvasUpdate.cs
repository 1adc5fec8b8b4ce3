namespace Lumox.Engine;

/// <summary>The phases of a canvas update, in the order they run before drawing.</summary>
public enum CanvasUpdate
{
    Prelayout = 0,
    Layout = 1,
    PostLayout = 2,
    PreRender = 3,
    LatePreRender = 4,
}
