using Lumox.Engine;
using NimboWorks.SaveManagerModule;
using NimboWorks.Telemetry;

namespace Lumox.Tests.Data.SaveData;

/// <summary>A headless host on a data folder of its own (so it can be restarted), with a fixed device id and test salts.</summary>
public abstract class SaveDataFixture : IDisposable
{
    public const string DEVICE_ID = "0123456789abcdef0123456789abcdef01234567";

    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-save").FullName;
    protected EngineHost m_Host;

    protected SaveDataFixture()
    {
        // a machine without a stable id: the device key is the data folder's file, as these fixtures write it
        SystemInfo.MachineIdSource = () => null;
        File.WriteAllText(Path.Combine(m_Data, "device-id"), DEVICE_ID);
        Resources.Register(SaveDataSecurity.RESOURCE_PATH, SaveDataSecurity.Create("TestPrefix000001", "TestSuffix000002", "PrefPrefix000003", "PrefSuffix000004"));
        m_Host = StartHost();
    }

    protected EngineHost StartHost() => EngineHost.CreateHeadless(dataFolder: m_Data);

    /// <summary>Quits and starts again on the same data folder.</summary>
    protected void Restart()
    {
        m_Host.Dispose();
        m_Host = StartHost();
    }

    public virtual void Dispose()
    {
        m_Host.Dispose();
        SystemInfo.MachineIdSource = null;
        Resources.Unregister(SaveDataSecurity.RESOURCE_PATH);
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected string SaveFolder => Path.Combine(m_Data, "files", SaveManager.SAVE_FILE_DIRECTORY_NAME);
    protected string SignedPath => Path.Combine(SaveFolder, "appSaveFile.ssf");
    protected string BackupPath => Path.Combine(SaveFolder, "appSaveFile.ssfbackup");

    /// <summary>The "DEBUG" events held by the telemetry front (no analytics service registers in these tests).</summary>
    protected static List<Dictionary<string, string>> DebugEvents() =>
        (NimboTelemetry.QueuedEvents ?? Array.Empty<NimboTelemetry.sQueuedEvent>())
            .Where(e => e.m_EventName == "DEBUG").Select(e => e.m_Parameters ?? new Dictionary<string, string>()).ToList();

    protected static List<string> EventNames() =>
        (NimboTelemetry.QueuedEvents ?? Array.Empty<NimboTelemetry.sQueuedEvent>()).Select(e => e.m_EventName).ToList();

    protected static List<string> DebugTypes() => DebugEvents().Select(e => e["eventType"]).ToList();
}
