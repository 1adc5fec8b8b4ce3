using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A flow's writes of cache entries: made at once until the background starts, then written behind the frames
/// (a page made meanwhile is read back once its write is done).
/// </summary>
sealed class CacheWrites
{
    readonly List<(string Key, Task Write)> m_Writes = new();

    /// <summary>Whether entries are written in the background.</summary>
    public bool Behind { get; set; }

    // a cache entry of pixels that are no longer written (the textures own them now): in the background once started
    // (<paramref name="written"/> runs once an entry written in the background is there, on the thread that wrote it)
    public void Write(string folder, string key, string name, float scale, float[] scales, List<(int Width, int Height, Color32[] Pixels)> pages, List<sArtSprite> sprites, Action? written = null)
    {
        if (!Behind)
        {
            ArtCache.Write(folder, key, name, scale, scales, pages, sprites);
            return;
        }
        var writes = m_Writes;
        lock (writes)
        {
            writes.RemoveAll(w => w.Write.IsCompleted);
            var write = Task.Run(() =>
            {
                if (ArtCache.Write(folder, key, name, scale, scales, pages, sprites)) written?.Invoke();
            });
            writes.Add((key, write));
            // a finished write lets go of its pixels at once, not at the next write
            write.ContinueWith(done =>
            {
                lock (writes) writes.RemoveAll(w => w.Write == done);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the writes under way, of one entry or of all.</summary>
    public void WaitFor(string? key = null)
    {
        Task[] writes;
        lock (m_Writes) writes = m_Writes.Where(w => key is null || w.Key == key).Select(w => w.Write).ToArray();
        Task.WaitAll(writes);
    }
}
