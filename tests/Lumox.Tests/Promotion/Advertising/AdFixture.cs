/*
 * Gives the ad tests a common start: a scripted network in place of the platform's, recorded logs
 * and a reachable internet, all set up before each test body. StartNetwork brings up the mediation
 * and the network wrapper and feeds both their documents through Answer; Read only parses a
 * document. StartFlow adds a small screen flow for tests that go through the mediation. Much of
 * this state is static, so Dispose puts back what the tests change before the base class cleans
 * up.
 */
using System.Reflection;
using Lumox.Engine;
using Lumox.Platform.Ads;
using Lumox.Tests.Data.SaveData;
using NimboWorks.Advertisements;
using NimboWorks.Configurations;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>A headless host with saved data, the scripted ad network, the internet reachable and the ads console recording.</summary>
public abstract class AdFixture : SaveDataFixture
{
    protected readonly ScriptedAdNetwork m_Network = new();
    protected readonly LogRecorder m_Log = EngineLog.Record();

    protected AdFixture()
    {
        SaveManager.PrewarmInstance();
        AdNetworkPlatform.Current = m_Network;
        AdvertisementConsole.IsRecording = true;
        // Reachable is the starting state, because without a connection even a passed age gate is
        // answered with false. A test that needs no internet reports "false" itself.
        NimboInternetReachability.Instance.InternetIsReachableCallback(NimboInternetReachability.REACHABLE_MESSAGE);
    }

    public override void Dispose()
    {
        m_Log.Dispose();
        // A displayed ad sets this static volume to 0, and a test that ends during a display would
        // pass the silence on to the next one.
        AudioListener.Volume = 1f;
        Resources.Unregister("XML/AdTestFlow");
        SceneCatalog.Clear();
        base.Dispose();
    }

    /// <summary>A successful data-server answer for the document, as the client delivers it.</summary>
    protected static void Answer(DynamicConfiguration configuration, string json)
    {
        // The values are loaded before the callback runs, so the subscribers see the new document.
        configuration.LoadFromJsonString(json);
        // The callback is a private field looked up by name. Renaming it makes GetField return
        // null and GetValue throw; a field with no subscribers is just skipped.
        var field = typeof(DynamicConfiguration).GetField("m_ServerResponseReceived", BindingFlags.NonPublic | BindingFlags.Instance)!;
        (field.GetValue(configuration) as Action<DynamicConfiguration>)?.Invoke(configuration);
    }

    /// <summary>
    /// Loads without raising the server-response callback; a test that needs the subscribers to
    /// react uses Answer.
    /// </summary>
    protected static T Read<T>(string json) where T : DynamicConfiguration
    {
        var configuration = DynamicConfiguration.Create<T>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    public const string HELPER = "{\"Enabled\":true,\"ListOfAdServices\":[\"CHARTBOOST\"]}";

    /// <summary>
    /// The extra text is pasted straight after a value, so it must begin with a comma, as in
    /// ",\"AdHandlerWaitTime\":100".
    /// </summary>
    public static string Network(string locations, string extra = "") =>
        "{\"Enabled\":true,\"SDKPrimaryID\":\"app\",\"InterstitialsFirstRun\":true,\"ShowAdsBeforeFreeLoop\":true" + extra + ",\"Locations\":[" + locations + "]}";

    public const string LAUNCH = "{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Enabled\":true,\"PaidFrequency\":1}";

    /// <summary>Starts the mediation and the network with the two documents; the network reports itself started.</summary>
    protected CBWrapper StartNetwork(string helper, string network)
    {
        // The mediation is initialized and the wrapper loaded first, because GetAdWrapper has to
        // find the wrapper before its document can be answered.
        AdvertisementHelper.Initialize();
        CBWrapper.Load();
        var wrapper = AdvertisementHelper.GetAdWrapper<CBWrapper>()!;
        Answer(wrapper.Configuration!, network);
        Answer(AdvertisementHelper.Configuration, helper);
        m_Network.RaiseDidInitialize(true);
        m_Host.Step(2);
        return wrapper;
    }

    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="TO_A" view="A"/>
          <action key="TO_B" view="B"/>
          <view key="A" name="A"/>
          <view key="B" name="B"/>
        </flow>
        """;

    /// <summary>A small flow of two screens, "A" shown; its views are the ones the mediation compares.</summary>
    protected FlowManager StartFlow()
    {
        SceneCatalog.Clear();
        Lumox.Tests.Flow.FlowScenes.Register("A", "B");
        Resources.Register("XML/AdTestFlow", new TextAsset("AdTestFlow", FLOW));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/AdTestFlow", "A");
        flow.Launch();
        // Waits for a current view as well as an idle flow, because callers go on to use the view.
        // The wait fails after 200 steps instead of hanging.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView is not null, 200));
        return flow;
    }

    protected void Settle(FlowManager flow) => Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 200));

    /// <summary>
    /// With no level given, the recorded lines of every level come back in their stored order.
    /// </summary>
    protected static List<string> Console(AdvertisementConsole.eLevel? level = null) =>
        AdvertisementConsole.Contents.Where(l => level is null || l.level == level).Select(l => l.log).ToList();
}
