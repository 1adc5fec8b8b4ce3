using System.Diagnostics;
using Lumox.Content;
using Lumox.Content.Audio;
using Lumox.Content.Native;
using Lumox.Engine;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;

namespace Lumox.Tests.Data.SaveData;

/// <summary>
/// A data folder that fills: on a 2 MB file system of its own (a tmpfs, where the test runs as root and may mount
/// one), else behind a storage layer that reports the disk full. Saved progress comes before the caches, a failed
/// write leaves nothing behind, the player is told once, and what was saved before stays readable.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    const string DEVICE_ID = SaveDataFixture.DEVICE_ID;
    const int SONG_SAMPLES = 75_000; // 300 KB a song

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-full").FullName;
    readonly bool m_Mounted;
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost m_Host;
    // the reporting storage layer's state, where no file system could be mounted
    bool m_FullUntilPruned, m_FullAlways;

    public FullDiskTests()
    {
        SharedCaches.UseTheHostsOwn();
        m_Mounted = TryMountSmallFileSystem(m_Data);
        if (!m_Mounted)
        {
            DataStorage.SimulatedFault = path =>
            {
                bool full = m_FullAlways || (m_FullUntilPruned && Directory.Exists(MusicCache.Folder) && Directory.EnumerateFiles(MusicCache.Folder).Any());
                return full ? new IOException("No space left on device", 28) : null;
            };
        }
        LumoxContent.Install();
        SystemInfo.MachineIdSource = () => null;
        File.WriteAllText(Path.Combine(m_Data, "device-id"), DEVICE_ID);
        Resources.Register(SaveDataSecurity.RESOURCE_PATH, SaveDataSecurity.Create("TestPrefix000001", "TestSuffix000002", "PrefPrefix000003", "PrefSuffix000004"));
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Log.Dispose();
        DataStorage.SimulatedFault = null;
        SystemInfo.MachineIdSource = null;
        Resources.Unregister(SaveDataSecurity.RESOURCE_PATH);
        if (m_Mounted) Run("umount", "-l", m_Data);
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static bool TryMountSmallFileSystem(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        return Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", folder) == 0;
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

    static SaveManager Manager => SaveManager.Instance;

    int Coins()
    {
        Manager.AddEncryptedKey("coins");
        return Manager.Load("coins", -1);
    }

    void Restart()
    {
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    static float[] Song(int n, int samples = SONG_SAMPLES) => Enumerable.Repeat(n * 0.001f, samples).ToArray();

    int CachedSongs() => Directory.Exists(MusicCache.Folder) ? Directory.EnumerateFiles(MusicCache.Folder).Count() : 0;

    /// <summary>Songs are cached until the disk takes no more, smaller and smaller: a cache write that doesn't fit is dropped.</summary>
    void FillWithCachedSongs()
    {
        int n = 0;
        foreach (int samples in m_Mounted ? new[] { SONG_SAMPLES, 1000, 1 } : new[] { SONG_SAMPLES })
        {
            for (int kept = -1; kept != CachedSongs() && n < 100; n++)
            {
                kept = CachedSongs();
                int song = n;
                Assert.Equal(samples, MusicCache.Load("song-" + song, () => (Song(song, samples), 22050), out _).Length);
                if (!m_Mounted && CachedSongs() == 3) break;
            }
        }
        Assert.True(CachedSongs() >= 3);
        m_FullUntilPruned = true;
    }

    /// <summary>Something that is not a cache takes the last free byte.</summary>
    void FillWithBallast()
    {
        m_FullAlways = true;
        if (!m_Mounted) return;
        using var ballast = new FileStream(Path.Combine(m_Data, "ballast"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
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

    IEnumerable<string> Leftovers() => Directory.EnumerateFiles(m_Data, "*", SearchOption.AllDirectories)
        .Where(f => f.EndsWith(DataStorage.TEMPORARY_EXTENSION, StringComparison.Ordinal));

    [Fact]
    public void Saved_progress_comes_before_the_caches_and_a_disk_that_stays_full_is_told_once_and_loses_nothing_saved()
    {
        // progress saved while there is room
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 5);
        Preferences.SetInt("Stickers", 20);
        Manager.Save();
        Preferences.Save();

        // the caches take every byte that is left; the song that no longer fits is played but not kept
        FillWithCachedSongs();
        if (m_Mounted) Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("couldn't be cached", StringComparison.Ordinal));

        // a progress save makes its room by pruning the caches
        Manager.Save("coins", 6);
        Preferences.SetInt("Stickers", 21);
        Preferences.Save();
        Manager.Save();
        Assert.Empty(Directory.EnumerateFiles(MusicCache.Folder));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The disk is full", StringComparison.Ordinal)
            && e.Message.Contains("were deleted to make room", StringComparison.Ordinal));
        Assert.False(StorageFullDialog.WasShown);
        Assert.Contains("\"v\": 21", File.ReadAllText(Path.Combine(m_Data, Preferences.FILE_NAME)), StringComparison.Ordinal);

        // nothing more can be freed: the progress saves fail, the player is told once, and nothing is left behind
        FillWithBallast();
        var before = m_Log.Entries.Count;
        Manager.Save("coins", 7);
        Manager.Save();
        Preferences.SetInt("Stickers", 22);
        Preferences.Save();
        CreationPersistencyManager.SaveCreationXMLToDisk(0, "<Stickers />")!.FinishPendingWrites();
        TextureCaptures.SaveCapture(eCharacters.LUMIVA, new Texture2D(64, 48), TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        MusicCache.Load("song-late", () => (Song(9), 22050), out _);
        m_Host.Step(2);
        Assert.True(StorageFullDialog.WasShown);
        Assert.Single(EngineObject.FindObjectsOfType<NativePopupProxy>());
        Assert.NotNull(SceneObject.Find(NativeDialogCards.CARD));
        // one line for each write that failed
        var failures = m_Log.Entries.Skip(before).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(failures, f => f.StartsWith("Preferences couldn't be saved", StringComparison.Ordinal));
        Assert.Single(failures, f => f.StartsWith("The saved game couldn't be written", StringComparison.Ordinal));
        Assert.Single(failures, f => f.StartsWith("A creation file could not be written", StringComparison.Ordinal));
        Assert.Single(failures, f => f.StartsWith("The capture", StringComparison.Ordinal));
        Assert.Empty(Leftovers());
        Assert.False(File.Exists(TextureCaptures.GetCapturePath(eCharacters.LUMIVA, TextureCaptures.eType.LOW_RES_RESORT_SECTION)));

        // what was saved before the disk filled is what the next start reads
        Restart();
        Assert.Equal(21, Preferences.GetInt("Stickers"));
        Assert.Equal(6, Coins());
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
        Assert.Empty(Leftovers());
    }
}
