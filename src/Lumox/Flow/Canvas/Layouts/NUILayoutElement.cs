using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's layout element.</summary>
    public class NUILayoutElement : LayoutElement, INUIElement
    {
    }
}
