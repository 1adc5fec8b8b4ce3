using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Marks a graphic recoloured on the television platform.</summary>
    public class AppleTVHighlightedColor : SceneComponent
    {
    }
}
