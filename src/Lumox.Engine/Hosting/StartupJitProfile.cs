using System.Runtime;

namespace Lumox.Engine;

/// <summary>
/// The methods compiled while the game starts, recorded in the data folder's cache folder: the next start compiles
/// them again on other cores ahead of need (the runtime's multi-core compilation), so it waits less for the compiler.
/// The runtime checks the recording: one of another build, or one that doesn't read, is not played and is recorded anew.
/// </summary>
public static class StartupJitProfile
{
    public const string FILE_NAME = "startup.jitprofile";

    [ProcessWide("the runtime's compilation profile is the process's, started once")]
    static string? s_Folder;

    /// <summary>The folder recorded into, once started.</summary>
    public static string? Folder => s_Folder;

    /// <summary>Whether the start found a recording of an earlier start to play.</summary>
    [ProcessWide("the runtime's compilation profile is the process's, started once")]
    public static bool Played { get; private set; }

    /// <summary>
    /// Starts recording (and plays the last recording) once per process, when the data folder's cache folder exists;
    /// false when it doesn't or can't be used, which only costs the start its head start.
    /// </summary>
    public static bool Begin(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (s_Folder is not null) return true;
        try
        {
            string cache = Path.Combine(Path.GetFullPath(dataFolder), "cache");
            if (!Directory.Exists(cache)) return false;
            string profile = Path.Combine(cache, FILE_NAME);
            if (!PrepareRecording(profile, out bool recorded)) return false;
            Played = recorded;
            ProfileOptimization.SetProfileRoot(cache);
            ProfileOptimization.StartProfile(FILE_NAME);
            s_Folder = cache;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The runtime writes the recording through whatever has its name, with the permissions of a file already there:
    /// a link or a pipe there goes (the link itself, never what it points to) and a missing recording is made, empty
    /// and the user's alone, for the runtime to fill. False when a folder has the name.
    /// </summary>
    static bool PrepareRecording(string profile, out bool recorded)
    {
        recorded = false;
        if (UnixFiles.IsSupported)
        {
            var entry = UnixFiles.Status(null, profile);
            if (entry.Kind == UnixFiles.Kind.Folder) return false;
            if (entry.Kind == UnixFiles.Kind.File)
            {
                recorded = entry.Length > 0;
                return true;
            }
            if (entry.Kind != UnixFiles.Kind.Missing) File.Delete(profile);
        }
        else
        {
            var info = new FileInfo(profile);
            if (info.LinkTarget is not null) File.Delete(profile);
            else if (Directory.Exists(profile)) return false;
            else if (info.Exists)
            {
                recorded = info.Length > 0;
                return true;
            }
        }
        DataStorage.WriteAllBytes(profile, ReadOnlySpan<byte>.Empty);
        return true;
    }
}
