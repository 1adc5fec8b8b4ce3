using System.Runtime.CompilerServices;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Tests;

/// <summary>
/// One art and one music cache for every test of the process, made as the tests go: a host's own data folder would
/// start cold each test, and its whole picture set would be made again. A test that needs a cold cache sets its own.
/// </summary>
static class SharedCaches
{
    [ModuleInitializer]
    internal static void Install()
    {
        string root = Path.Combine(Path.GetTempPath(), $"lumox-test-caches-{Environment.ProcessId}");
        EngineWorld.InstallShared(() =>
        {
            ArtPipeline.CacheFolder = Path.Combine(root, "art");
            MusicCache.Folder = Path.Combine(root, "music");
        });
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }

    /// <summary>For a test about the caches of a data folder: this flow's hosts keep theirs under their own data folder.</summary>
    public static void UseTheHostsOwn()
    {
        ArtPipeline.CacheFolder = string.Empty;
        MusicCache.Folder = string.Empty;
    }
}
