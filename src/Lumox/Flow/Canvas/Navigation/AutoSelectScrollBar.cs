using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Marks a scroll bar that remote-control navigation selects.</summary>
    public class AutoSelectScrollBar : SceneComponent
    {
    }
}
