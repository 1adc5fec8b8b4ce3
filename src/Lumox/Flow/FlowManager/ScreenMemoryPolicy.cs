using System.Collections;
using Lumox.Engine;

/// <summary>
/// What memory does when a change takes screens off: the window lets go of the frames that name their pictures,
/// what they loaded is released with a full collection, and what they held goes back to the system once the next
/// frame is shown.
/// </summary>
public sealed class ScreenMemoryPolicy : IScreenChangeListener
{
    public IEnumerator? ScreensTakenOff(bool inPlace) => Release(inPlace);

    static IEnumerator Release(bool inPlace)
    {
        // the window's copies of the frames drawn so far name the pictures of the screens taken off (a held picture
        // draws none: the pictures the next screen shares with them stay)
        Graphics.ForgetKeptFrames(idlePictures: !inPlace);
        GC.Collect();
        yield return Resources.UnloadUnusedAssets();
        GC.WaitForPendingFinalizers();
        MemoryRelief.Request();
    }
}
