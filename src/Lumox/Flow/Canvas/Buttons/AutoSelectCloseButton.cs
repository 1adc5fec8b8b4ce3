using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Marks the close button that remote-control navigation selects.</summary>
    public class AutoSelectCloseButton : SceneComponent
    {
    }
}
