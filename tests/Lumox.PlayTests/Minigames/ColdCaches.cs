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

    public void Dispose()
    {
        ArtPipeline.StopAhead();
        MusicCache.StopAhead();
        ArtPipeline.CacheFolder = string.Empty;
        MusicCache.Folder = string.Empty;
    }
}
