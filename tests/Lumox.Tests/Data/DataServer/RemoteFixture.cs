using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.DataServer;

namespace Lumox.Tests.Data.DataServer;

/// <summary>
/// A headless host with saved data, a loopback data server named as the production server, the test public key, and
/// built-in documents registered by the test. Web requests finish in real time, so frames are pumped with short sleeps.
/// </summary>
public abstract class RemoteFixture : SaveDataFixture
{
    protected readonly LoopbackDataServer m_Server = new();
    protected readonly LogRecorder m_Log = EngineLog.Record();
    readonly List<string> m_BuiltIn = new();

    protected RemoteFixture()
    {
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH,
            DataServerEndpointSettings.Create(m_Server.Url, m_Server.Url + "staging/", SignedDocuments.PublicKeyXml));
        PrepareSavedData();
    }

    /// <summary>The save manager and the user id exist before the client, so the first batch holds every early key.</summary>
    protected static void PrepareSavedData()
    {
        SaveManager.PrewarmInstance();
        NimboWorks.Configurations.RemoteEnvironment.UniqueUserId();
    }

    public override void Dispose()
    {
        m_Log.Dispose();
        m_Server.Dispose();
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        foreach (var path in m_BuiltIn) Resources.Unregister(path);
        base.Dispose();
    }

    /// <summary>A built-in document "Configs/" + key.</summary>
    protected void BuiltIn(string key, string json)
    {
        string path = "Configs/" + key;
        Resources.Register(path, new TextAsset(key, json));
        m_BuiltIn.Add(path);
    }

    protected static DataServerClient InitializeClient(DataServerClient.eDataServerCallbackMode mode = DataServerClient.eDataServerCallbackMode.Single)
    {
        var client = DataServerClient.Instance;
        var settings = DataAsset.CreateInstance<DataServerClientSettings>();
        settings.BrandName = "Lumox Studio";
        settings.AppName = "LumoxGooglePlay";
        client.Initialize(settings, null, mode);
        return client;
    }

    /// <summary>Steps frames (sleeping a little between them) until the condition holds.</summary>
    // the server answers in real time: frames are paced by the clock
    protected bool Pump(Func<bool> until, int maxFrames = 1500)
    {
        var pace = new ClockPace();
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            m_Host.Step();
            pace.Wait();
        }
        return until();
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The requests the server received, with the given keys only (the client's own documents ask too).</summary>
    protected List<List<string>> KeysSent(params string[] keys) =>
        m_Server.Requests.Where(r => r.Path == "query").Select(r => r.Keys.Where(k => keys.Contains(k.Split(':')[0])).ToList())
            .Where(l => l.Count > 0).ToList();
}
