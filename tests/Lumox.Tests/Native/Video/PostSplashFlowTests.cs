/*
 * Runs the flow manager on an inline flow file and checks how it moves on from the post-splash
 * screen. The constructor registers scenes and the flow text, then launches at START and waits
 * until the flow is idle. LEGAL and LANDING are left unregistered there, so a test decides which
 * fallbacks are taken by adding scenes before it triggers GO_POST.
 */
using Lumox.Engine;
using Lumox.Tests.Flow;

namespace Lumox.Tests.Native.Video;

/// <summary>The post-splash screen and the launch chain's fallbacks on a small flow file.</summary>
public class PostSplashFlowTests : IDisposable
{
    /// <summary>
    /// The two LOOP actions name views that have no entry here and fall back on each other, so
    /// following them never reaches a screen.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_POST" view="POST"/>
          <action key="GO_TO_LEGAL" view="LEGAL" popup="true" fallback="GO_LANDING"/>
          <action key="GO_LANDING" view="LANDING" fallback="GO_MENU"/>
          <action key="GO_MENU" view="MENU"/>
          <action key="LOOP_A" view="NOWHERE_A" fallback="LOOP_B"/>
          <action key="LOOP_B" view="NOWHERE_B" fallback="LOOP_A"/>
          <view key="START" name="START"/>
          <view key="POST" name="POST"/>
          <view key="LEGAL" name="LEGAL" defaultAction="CLOSE"/>
          <view key="LANDING" name="LANDING_SCENE_NOT_BUILT"/>
          <view key="MENU" name="MENU"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    readonly FlowManager m_Flow;

    public PostSplashFlowTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("START", "MENU");
        SceneCatalog.Register("POST", _ => new SceneObject("POST").AddComponent<PostSplashVideoScreen>());
        m_Host = EngineHost.CreateHeadless(64, 64);
        // Must come before Initialize, which looks the flow up under this same name.
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/TestFlow", "START");
        m_Flow.Launch();
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 120));
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// Bottom of the stack first, so a popup comes after the screen it covers.
    /// </summary>
    string[] StackKeys => m_Flow.Views.Select(v => v.Key).ToArray();

    [Fact]
    public void The_legal_step_is_triggered_once_even_while_the_screen_stays_under_its_popup()
    {
        FlowScenes.Register("LEGAL");
        Assert.True(m_Flow.TriggerAction("GO_POST"));
        Assert.True(m_Host.StepUntil(() => StackKeys.SequenceEqual(new[] { "POST", "LEGAL" }) && !m_Flow.IsBusy, 120));
        var post = (PostSplashVideoScreen)m_Flow.Views[0];
        // The popup leaves POST alive below it; 60 more steps would raise TriggerCount if the
        // screen triggered on each frame.
        m_Host.Step(60);
        Assert.Equal(1, post.TriggerCount);
        Assert.Equal(new[] { "POST", "LEGAL" }, StackKeys);
    }

    [Fact]
    public void Screens_not_built_are_passed_over_to_the_next_one_that_is()
    {
        // GO_TO_LEGAL falls back to GO_LANDING, and that to GO_MENU, the first action whose scene
        // is registered. LastUsedActionKey then names the action that succeeded, not the one first
        // asked for.
        Assert.True(m_Flow.TriggerAction("GO_POST")); // no legal scene, a landing page not in the catalogue
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView?.Key == "MENU" && !m_Flow.IsBusy, 200));
        Assert.Equal("GO_MENU", m_Flow.LastUsedActionKey);
        Assert.False(m_Flow.IsViewBuilt("LANDING"));
        Assert.True(m_Flow.IsViewBuilt("MENU"));
    }

    [Fact]
    public void Fallbacks_that_loop_are_refused()
    {
        using var log = EngineLog.Record();
        // The refusal is immediate: false is returned, no transition starts and START stays the
        // current view.
        Assert.False(m_Flow.TriggerAction("LOOP_A"));
        Assert.False(m_Flow.IsBusy);
        Assert.Contains(log.Entries, e => e.Message.Contains("its fallbacks loop"));
        Assert.Equal("START", m_Flow.CurrentView?.Key);
    }
}
