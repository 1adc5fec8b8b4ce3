using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

/// <summary>
/// A test's own resources root with an "Art" folder and its own art cache, the log recorded; the root, the cache and
/// the pipeline's memory go back as they were after the test.
/// </summary>
public abstract class ArtFolder : IDisposable
{
    protected readonly string m_Root;
    protected readonly LogRecorder m_Log;
    readonly string m_OldRoot;

    protected ArtFolder(string prefix)
    {
        LumoxContent.Install();
        m_OldRoot = Resources.Root;
        m_Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_Root, "Art"));
        Resources.Root = m_Root;
        ArtPipeline.CacheFolder = Path.Combine(m_Root, "cache");
        ArtPipeline.ClearMemory();
        m_Log = EngineLog.Record();
    }

    public virtual void Dispose()
    {
        m_Log.Dispose();
        Resources.Root = m_OldRoot;
        ArtPipeline.CacheFolder = string.Empty;
        ArtPipeline.ClearMemory();
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
