using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's mask.</summary>
    public class NUIMask : Mask, INUIElement
    {
    }
}
