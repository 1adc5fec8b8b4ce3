using Lumox.Engine;

namespace Lumox.Tests.Hub.Achievements;

/// <summary>A headless host on a data folder of its own, with an achievement table given as text.</summary>
public abstract class AchievementFixture : IDisposable
{
    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-achievements").FullName;
    protected EngineHost m_Host;
    protected readonly LogRecorder m_Log = EngineLog.Record();

    protected AchievementFixture() => m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);

    /// <summary>A manager read from the table (a fresh run of the game on the same data folder).</summary>
    protected AchievementManager Read(string categories)
    {
        Restart();
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", "<Achievements>" + categories + "</Achievements>"));
        return AchievementManager.Instance;
    }

    protected void Restart()
    {
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save();
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    /// <summary>The saved value of an achievement's flag: 1, 0, or -1 when never written.</summary>
    protected static int Saved(string format, string name) => SaveManager.Instance.Load(string.Format(format, name), -1);

    /// <summary>The achievement table's error lines (other start-up lines may come with a host).</summary>
    protected List<string> Errors => m_Log.AtLeast(LogLevel.Error).Select(e => e.Message)
        .Where(m => m.Contains("chievement", StringComparison.Ordinal) || m.Contains("Requirement", StringComparison.Ordinal)).ToList();

    public virtual void Dispose()
    {
        m_Log.Dispose();
        Resources.Unregister(AchievementManager.ACHIEVEMENTS_PATH);
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }
}
