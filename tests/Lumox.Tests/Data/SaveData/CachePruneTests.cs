using System.Diagnostics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Tests.Data.SaveData;

/// <summary>
/// A full disk's prune of the caches on a data folder laid out with real links and pipes: only regular files named as
/// cache entries, directly in a cache folder, go; nothing outside the data folder is deleted, whatever links lead there.
/// </summary>
public sealed class CachePruneTests : SaveDataFixture
{
    readonly string m_Outside = Directory.CreateTempSubdirectory("lumox-outside").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();

    public CachePruneTests() => SharedCaches.UseTheHostsOwn();

    public override void Dispose()
    {
        m_Log.Dispose();
        base.Dispose();
        Directory.Delete(m_Outside, true);
    }

    static string ArtFolder => ArtPipeline.CacheFolder;
    static string MusicFolder => MusicCache.Folder;

    string Outside(string name, int bytes)
    {
        string path = Path.Combine(m_Outside, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[bytes]);
        return path;
    }

    static void Entry(string folder, string name, int bytes)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), new byte[bytes]);
    }

    static void Replace(string folder, string linkTarget)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateSymbolicLink(folder, linkTarget);
    }

    /// <summary>A progress save on a disk that is full once: the caches are pruned and the save written.</summary>
    static void SaveOnAFullDisk()
    {
        bool full = true;
        DataStorage.SaveProgress(() =>
        {
            if (!full) return;
            full = false;
            throw new IOException("No space left on device", 28);
        });
    }

    Dictionary<string, long> OutsideFiles() =>
        Directory.EnumerateFiles(m_Outside, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => new FileInfo(f).Length);

    static string[] Names(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Only_regular_files_named_as_entries_directly_in_the_cache_go_and_no_link_is_followed()
    {
        Assert.StartsWith(m_Data, MusicFolder, StringComparison.Ordinal);
        string song = Outside("song-0123456789abcdef.pcm", 4000);
        Outside("deep/deeper-0123456789abcdef.pcm", 3000);
        if (Directory.Exists(MusicFolder)) Directory.Delete(MusicFolder, true);
        Entry(MusicFolder, "one-0123456789abcdef.pcm", 100);
        Entry(MusicFolder, "two-0123456789abcdef.pcm", 200);
        Entry(MusicFolder, "three-0123456789abcdef.pcm.4242.tmp", 50);
        Entry(MusicFolder, "notes.txt", 10);
        Entry(MusicFolder, "half.pcm.tmp", 10);
        Entry(Path.Combine(MusicFolder, "sub"), "four-0123456789abcdef.pcm", 300);
        File.CreateSymbolicLink(Path.Combine(MusicFolder, "linked-0123456789abcdef.pcm"), song);
        Directory.CreateSymbolicLink(Path.Combine(MusicFolder, "deep"), Path.Combine(m_Outside, "deep"));
        Directory.CreateSymbolicLink(Path.Combine(MusicFolder, "folder.pcm"), m_Outside);
        Assert.Equal(0, Run("mkfifo", Path.Combine(MusicFolder, "pipe.pcm")));
        var outsideBefore = OutsideFiles();

        SaveOnAFullDisk();

        Assert.Equal(outsideBefore, OutsideFiles());
        Assert.Equal(new[] { "deep", "folder.pcm", "half.pcm.tmp", "linked-0123456789abcdef.pcm", "notes.txt", "pipe.pcm", "sub" }, Names(MusicFolder));
        Assert.True(File.Exists(Path.Combine(MusicFolder, "sub", "four-0123456789abcdef.pcm")));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The disk is full: 350 bytes", StringComparison.Ordinal));
    }

    public static TheoryData<string> LinkedCaches() => new() { "the art cache", "the cache folder" };

    [Theory]
    [MemberData(nameof(LinkedCaches))]
    public void A_cache_reached_through_a_link_loses_nothing_and_says_so(string linked)
    {
        Assert.StartsWith(Path.Combine(m_Data, "cache"), ArtFolder, StringComparison.Ordinal);
        Outside("art/Art_Loading@1x-50641dd3dfafdb4b2df2778075a64ca0-0.px", 1000);
        Outside("art/Art_Loading@1x-50641dd3dfafdb4b2df2778075a64ca0.json", 100);
        Outside("art/inner/Art_Tray@1x-0123-0.px", 1000);
        Outside("music/song-0123456789abcdef.pcm", 1000);
        if (linked == "the art cache")
        {
            Replace(ArtFolder, Path.Combine(m_Outside, "art"));
            Entry(MusicFolder, "kept-0123456789abcdef.pcm", 10);
        }
        else
        {
            Replace(Path.Combine(m_Data, "cache"), m_Outside);
        }
        var outsideBefore = OutsideFiles();

        SaveOnAFullDisk();

        Assert.Equal(outsideBefore, OutsideFiles());
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message == $"The cache folder '{ArtFolder}' is reached through a link; nothing in it was deleted.");
        // a cache inside the data folder is still pruned
        if (linked == "the art cache") Assert.Empty(Directory.EnumerateFileSystemEntries(MusicFolder));
    }

    static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
