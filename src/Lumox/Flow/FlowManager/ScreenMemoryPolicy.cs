using System.Collections;
using Lumox.Engine;

/// <summary>
/// What memory does around the screen changes, and where the game asks for explicit collections. Every release of
/// the assets nobody references (after each change, and wherever the game asks for one) ends with a full collection,
/// so that what was let go is freed, its pictures in the window too, before the next screen's go up. When a change
/// takes screens off (under a loading screen, or in place) the window also lets go of the frames that name their
/// pictures, the release is waited for before the next screen is built, and what they held goes back to the
/// system once the next frame is shown.
/// </summary>
public sealed class ScreenMemoryPolicy : IScreenChangeListener
{
    /// <summary>The policy of the current host: its releases of unused assets collect.</summary>
    public ScreenMemoryPolicy() => Resources.LettingGo = Collect;

    public IEnumerator? ScreensTakenOff(bool inPlace) => Release(inPlace);

    // a covered change released its screens' assets before it built the next one
    public void ChangeEnded(bool covered)
    {
        if (!covered) Resources.UnloadUnusedAssets();
    }

    static IEnumerator Release(bool inPlace)
    {
        // the window's copies of the frames drawn so far name the pictures of the screens taken off (a held picture
        // draws none: the pictures the next screen shares with them stay)
        Graphics.ForgetKeptFrames(idlePictures: !inPlace);
        // what only the screens taken off referenced goes before the release: the frame it takes draws the next
        // screen's first pictures beside less of theirs
        Collect();
        yield return Resources.UnloadUnusedAssets();
        GC.WaitForPendingFinalizers();
        MemoryRelief.Request();
    }

    static void Collect() => MemoryRelief.Collect();
}
