using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's rectangle mask.</summary>
    public class NUIRectMask2D : RectMask2D, INUIElement
    {
    }
}
