using Lumox.Engine;

namespace Lumox.Tests.Flow.Interface;

public class DebugPanelTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void An_internet_marker_created_offline_starts_hidden_and_shows_with_the_first_reachable_report()
    {
        var so = new SceneObject("Online");
        var marker = so.AddComponent<ToggleInternet>();
        Assert.False(so.ActiveSelf);
        var reachability = NimboInternetReachability.Instance;
        reachability.OnReachabilityChanged("true");
        Assert.True(so.ActiveSelf);
        reachability.OnReachabilityChanged("no");
        Assert.False(so.ActiveSelf);
        EngineObject.DestroyImmediate(marker);
        reachability.OnReachabilityChanged("true");
        Assert.False(so.ActiveSelf);
    }

    [Fact]
    public void Nothing_starts_selected_under_an_event_system_with_the_first_selected_cleaner()
    {
        var so = new SceneObject("Events");
        so.SetActive(false);
        var events = so.AddComponent<EventSystem>();
        events.FirstSelectedObject = new SceneObject("Preselected");
        so.AddComponent<InitializeFirstSelected>();
        so.SetActive(true);
        m_Host.Step();
        Assert.Null(events.FirstSelectedObject);
        Assert.Null(events.CurrentSelectedObject);
    }
}
