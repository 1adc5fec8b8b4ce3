using System.Collections;
using Lumox.Engine;

/// <summary>
/// What memory does around the screen changes, and the game's one place for explicit collections. When a change
/// takes screens off (under a loading screen, or in place), the window lets go of the frames that name their
/// pictures, the assets only they used are released and collected before the next screen is built, and what they
/// held goes back to the system once the next frame is shown. After any other change the assets no longer
/// referenced are released and collected beside it.
/// </summary>
public sealed class ScreenMemoryPolicy : IScreenChangeListener
{
    public IEnumerator? ScreensTakenOff(bool inPlace) => Release(inPlace);

    public void ChangeEnded(bool covered)
    {
        // a covered change released its screens' assets before it built the next one
        if (covered) return;
        Resources.UnloadUnusedAssets().Completed += static _ => Collect();
    }

    static IEnumerator Release(bool inPlace)
    {
        // the window's copies of the frames drawn so far name the pictures of the screens taken off (a held picture
        // draws none: the pictures the next screen shares with them stay)
        Graphics.ForgetKeptFrames(idlePictures: !inPlace);
        yield return Resources.UnloadUnusedAssets();
        Collect();
        GC.WaitForPendingFinalizers();
        MemoryRelief.Request();
    }

    // the assets let go are held only weakly now: a full collection frees them (and their pictures in the window)
    // before the next screen's go up, rather than whenever the heap next fills
    static void Collect() => GC.Collect();
}
