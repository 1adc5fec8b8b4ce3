using Lumox.Engine;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>Marks the button that shows and hides the ads console's window; the scene wires its click.</summary>
    public class ToggleAdvertisementConsoleButton : SceneComponent
    {
    }
}
