using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>Marks the close button of an age gate that remote-control navigation selects.</summary>
    public class AutoSelectCloseButton : SceneComponent
    {
    }
}
