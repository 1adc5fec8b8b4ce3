using System.Collections;

/// <summary>
/// Work done beside the screen changes (the art of the screens, memory): the flow tells it what a change does, in
/// order, and waits for the routines it answers. Every call has a default that does nothing.
/// </summary>
public interface IScreenChangeListener
{
    /// <summary>A change toward the screen was taken (null: one without a screen), before the current screens close.</summary>
    void ChangeTaken(ViewNode? screen, Dictionary<string, object?>? parameters) { }

    /// <summary>
    /// The screen is about to be built; the change waits for the routine. A screen that replaces others in place
    /// hears this while they are still drawn, before they are taken off.
    /// </summary>
    IEnumerator? ScreenAboutToBuild(ViewNode screen, Dictionary<string, object?>? parameters) => null;

    /// <summary>
    /// The screens the change took off are gone (a held picture stands for them when <paramref name="inPlace"/>); the
    /// change waits for the routine before it builds the next screen.
    /// </summary>
    IEnumerator? ScreensTakenOff(bool inPlace) => null;

    /// <summary>The screen may be readied ahead now; what is answered is held until the screen is built.</summary>
    object? ReadyScreen(ViewNode screen) => null;

    /// <summary>
    /// The views of the change are in place and the scenes of those popped are unloading; <paramref name="covered"/>
    /// when a loading screen covered it (and the screens taken off were announced). The change doesn't wait.
    /// </summary>
    void ChangeEnded(bool covered) { }
}
