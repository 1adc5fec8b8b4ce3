using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's scroll rectangle.</summary>
    public class NUIScrollRect : ScrollRect, INUIElement
    {
    }
}
