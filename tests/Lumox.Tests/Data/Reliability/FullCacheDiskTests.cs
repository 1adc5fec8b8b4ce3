using System.Diagnostics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Tests.Data.Reliability;

/// <summary>
/// The caches on a disk that is full: on a small file system of their own, filled (a tmpfs, where the test runs as
/// root and may mount one), else behind a storage layer that reports the disk full. Every sheet, picture and song is
/// still drawn and played; the full disk is told once a run, not once for each of them.
/// </summary>
public sealed class FullCacheDiskTests : IDisposable
{
    readonly string m_Disk = Directory.CreateTempSubdirectory("lumox-full-cache").FullName;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-full-cache-data").FullName;
    readonly bool m_Mounted;
    EngineHost m_Host;

    public FullCacheDiskTests()
    {
        m_Mounted = OperatingSystem.IsLinux() && Environment.UserName == "root" && Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", m_Disk) == 0;
        if (m_Mounted) FillWithBallast();
        else DataStorage.SimulatedFault = path => path.StartsWith(m_Disk, StringComparison.Ordinal) ? new IOException("No space left on device", 28) : null;
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        UseTheFullDisk();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        DataStorage.SimulatedFault = null;
        ArtPipeline.CacheFolder = string.Empty;
        MusicCache.Folder = string.Empty;
        ArtPipeline.ClearMemory();
        if (m_Mounted) Run("umount", "-l", m_Disk);
        try { Directory.Delete(m_Disk, true); }
        catch (IOException) { }
        Directory.Delete(m_Data, true);
    }

    void UseTheFullDisk()
    {
        ArtPipeline.CacheFolder = Path.Combine(m_Disk, "art");
        MusicCache.Folder = Path.Combine(m_Disk, "music");
        ArtPipeline.ClearMemory();
    }

    static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit(30_000);
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    // the folders the caches make, then every byte left
    void FillWithBallast()
    {
        Directory.CreateDirectory(Path.Combine(m_Disk, "art"));
        Directory.CreateDirectory(Path.Combine(m_Disk, "music"));
        using var ballast = new FileStream(Path.Combine(m_Disk, "ballast"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            while (true) ballast.Write(chunk);
        }
        catch (IOException) { }
        try
        {
            while (true) ballast.Write(chunk, 0, 1);
        }
        catch (IOException) { }
    }

    // a start's worth of art and music: each is made, drawn or played, and not kept
    static void PlayAStart()
    {
        foreach (var path in ArtPipeline.SheetPaths().Take(4))
        {
            var sheet = ArtPipeline.LoadSheet(path, 1f);
            Assert.True(sheet.IsValid, path);
            Assert.False(sheet.FromCache, path);
            Assert.NotEmpty(sheet.Sprites);
        }
        var picture = ArtPipeline.LoadTexture(InterfaceArt.PANEL, 64, 64);
        Assert.Contains(picture.GetPixels32(), p => p.A > 0);
        for (int i = 0; i < 3; i++)
        {
            float level = i * 0.1f;
            Assert.Equal(level, MusicCache.Load("song-" + i, () => (Enumerable.Repeat(level, 4000).ToArray(), 22050), out _)[0]);
        }
    }

    static List<LogEntry> Told(LogRecorder log) =>
        log.AtLeast(LogLevel.Warning).Where(e => e.Message.Contains("couldn't be cached", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_full_disk_is_told_once_a_run_for_every_sheet_picture_and_song_it_keeps_from_the_cache()
    {
        using (var log = EngineLog.Record())
        {
            PlayAStart();
            var told = Assert.Single(Told(log));
            Assert.Contains("the disk is full", told.Message, StringComparison.Ordinal);
            Assert.Empty(Directory.EnumerateFiles(Path.Combine(m_Disk, "art")));
            Assert.Empty(Directory.EnumerateFiles(Path.Combine(m_Disk, "music")));
        }

        // the next run tells it again, once
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        UseTheFullDisk();
        using (var log = EngineLog.Record())
        {
            PlayAStart();
            Assert.Single(Told(log));
        }
    }

    [Fact]
    public void A_cache_fault_other_than_a_full_disk_is_told_each_time()
    {
        // a file where the music folder should be: no song can be kept, and each says so
        ArtPipeline.CacheFolder = Path.Combine(m_Data, "art");
        MusicCache.Folder = Path.Combine(m_Data, "music");
        File.WriteAllText(MusicCache.Folder, "not a folder");
        using var log = EngineLog.Record();
        for (int i = 0; i < 3; i++) MusicCache.Load("song-" + i, () => (new float[] { 0.5f }, 22050), out _);
        Assert.Equal(3, Told(log).Count);
        Assert.DoesNotContain(Told(log), e => e.Message.Contains("the disk is full", StringComparison.Ordinal));
    }
}
