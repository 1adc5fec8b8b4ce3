using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// A minigame road's set-up: the real content on a headless host (512 × 384 unless asked otherwise) with a data folder of its own and the
/// log recorded from the start. A road from a <c>--scene</c> start boots it with <see cref="BootScene"/>.
/// </summary>
public abstract class MinigameRoadFixture : IDisposable
{
    protected readonly string m_Data;
    protected readonly LogRecorder m_Log;
    protected readonly EngineHost m_Host;

    protected MinigameRoadFixture(string dataName, int width = 512, int height = 384)
    {
        m_Data = Directory.CreateTempSubdirectory("lumox-" + dataName).FullName;
        m_Log = EngineLog.Record();
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(width, height, m_Data);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected static FlowManager Flow => FlowManager.Instance;

    /// <summary>Starts straight on the scene, without the start-up scene, as <c>--scene</c> does.</summary>
    protected void BootScene(string scene)
    {
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(scene);
    }
}
