using Lumox.Content.Art;
using Lumox.Content.Audio;

namespace Lumox.PlayTests.Minigames;

/// <summary>A first start's empty art and song caches under the data folder, filled by the game's background until disposed.</summary>
sealed class ColdCaches : IDisposable
{
    public ColdCaches(string data)
    {
        ArtPipeline.CacheFolder = Path.Combine(data, "cold-art");
        MusicCache.Folder = Path.Combine(data, "cold-music");
        ArtPipeline.PrepareAhead();
        MusicCache.PrepareAhead();
    }

    /// <summary>
    /// What a screen's opening does on a first start: the sheets kept in memory forgotten, then, while the background
    /// fills empty caches, <paramref name="open"/> and frames until <paramref name="opened"/> holds (60 s of real time
    /// at most, the background's pace); the memory is forgotten again after.
    /// </summary>
    public static void Open(Lumox.Engine.EngineHost host, string data, Action open, Func<bool> opened)
    {
        Patient();
        ArtPipeline.ClearMemory();
        try
        {
            using (new ColdCaches(data))
            {
                open();
                RoomGiftRoad.StepUntil(host, opened, 0, 60);
            }
        }
        finally
        {
            ArtPipeline.ClearMemory();
        }
    }

    /// <summary>
    /// A screen waits 10 s for its pictures at most; on a machine busy with other tests the background can take longer
    /// to fill an empty cache, so a cold road's screens wait as long as its own limit.
    /// </summary>
    public static void Patient()
    {
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.MakeFirstLimit = 120f;
    }

    public void Dispose()
    {
        ArtPipeline.StopAhead();
        MusicCache.StopAhead();
        ArtPipeline.CacheFolder = string.Empty;
        MusicCache.Folder = string.Empty;
    }
}
