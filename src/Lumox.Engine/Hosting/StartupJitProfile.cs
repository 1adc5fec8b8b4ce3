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

    static string? s_Folder;

    /// <summary>The folder recorded into, once started.</summary>
    public static string? Folder => s_Folder;

    /// <summary>Whether the start found a recording of an earlier start to play.</summary>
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
            Played = File.Exists(Path.Combine(cache, FILE_NAME));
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
}
