/*
 * Runs the warning and intro views inside a real flow, where a view proves its result by moving
 * the flow on to B. Flow registers the scenes and starts at A, and a test then triggers TO_W or
 * TO_I and steps the host until the expected view is current and idle. The warning view reads its
 * rule from the mediation document. The intro view also needs the network started, because it
 * requests an ad.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The warning view moves on once per opening; the intro view's time-out runs in unpaused time.</summary>
public class AdViewTests : AdFixture
{
    /// <summary>
    /// GO_TO_AGE_GATE is the one action that leads to G, and it opens it as a queued popup, so the
    /// warning view stays alive beneath the gate.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="TO_B" view="B"/>
          <action key="TO_W" view="W"/>
          <action key="TO_I" view="I"/>
          <action key="GO_TO_AGE_GATE" view="G" popup="true" queue="true"/>
          <view key="A" name="A"/>
          <view key="B" name="B"/>
          <view key="W" name="W"/>
          <view key="I" name="I"/>
          <view key="G" name="G"/>
        </flow>
        """;

    FlowManager Flow()
    {
        SceneCatalog.Clear();
        Lumox.Tests.Flow.FlowScenes.Register("A", "B", "G");
        // The key for the next screen is set while the scene is being made, so it is in place
        // before the flow shows the view.
        SceneCatalog.Register("W", _ => new SceneObject("W").AddComponent<AdvertisementWarningView>().m_NextSceneActionKey = "TO_B");
        SceneCatalog.Register("I", _ => new SceneObject("I").AddComponent<AdvertisementIntroView>().m_ActionKey = "TO_B");
        Resources.Register("XML/AdViewFlow", new TextAsset("AdViewFlow", FLOW));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/AdViewFlow", "A");
        flow.Launch();
        Settle(flow);
        return flow;
    }

    public override void Dispose()
    {
        // The base class unregisters its own flow document only, so this one is removed here.
        Resources.Unregister("XML/AdViewFlow");
        base.Dispose();
    }

    [Fact]
    public void A_passed_age_gate_runs_both_handlers_but_the_view_moves_on_once()
    {
        var flow = Flow();
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"AdvertisementWarningEnabled\":true,\"WarningViewAction\":\"AGE_GATE\"}");
        int passed = 0;
        AdvertisementWarningView.OnDidPassAdWarningView += () => passed++;
        flow.TriggerAction("TO_W");
        // No birth year is saved, so the player counts as underage and the AGE_GATE action opens
        // the gate.
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "G" && !flow.IsBusy, 200)); // no birth year: the gate
        var view = EngineObject.FindObjectOfType<AdvertisementWarningView>()!;
        // A passed gate reaches the view by two routes, and both are called here. The event must
        // be raised on the first and not again on the second.
        view.OnAgeGateSucceeded();
        view.OnAgeGateClosed(AgeGate.eResult.SUCCESS);
        Assert.Equal(1, passed);
        Assert.True(SaveManager.Instance.Load(AdvertisementWarningView.PASSED_ADVERTISEMENT_AGEGATE_SAVE_KEY, false));
        // The gate popup still covers the view; once it is closed the flow can go on to B, and
        // that move must not raise the event again.
        flow.TriggerAction("CLOSE");
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "B" && !flow.IsBusy, 300));
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Without_the_warning_the_view_goes_straight_on_and_still_counts_the_attempt()
    {
        var flow = Flow();
        // AdvertisementWarningEnabled is missing and so off, which sends the view to B without a
        // stop at the gate.
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true}");
        flow.TriggerAction("TO_W");
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "B" && !flow.IsBusy, 300));
        Assert.Equal(1, SaveManager.Instance.Load("", 0));
    }

    [Fact]
    public void The_intro_time_out_stands_still_while_the_game_is_paused()
    {
        var flow = Flow();
        // The intro time-out is 1 and the handler's wait time is 100, so the handler cannot give
        // up first and move the view on.
        StartNetwork("{\"Enabled\":true,\"ListOfAdServices\":[\"CHARTBOOST\"],\"IntroAdvertisementTimeOutTime\":1}",
            Network("{\"Location\":\"IntroVideo\",\"Id\":\"intro\",\"Enabled\":true,\"PaidFrequency\":1}", ",\"AdHandlerWaitTime\":100"));
        flow.TriggerAction("TO_I");
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "I" && !flow.IsBusy, 200));
        m_Host.Step(2);
        // The request goes out but the network is never made to answer it, so the time-out alone
        // can end the intro.
        Assert.Contains("CacheInterstitial:intro", m_Network.Calls);
        PauseManager.Instance.Pause();
        // The host keeps stepping during the pause, so a timer that ignored the pause would have
        // had these steps to run in.
        m_Host.Step(150);
        Assert.Equal("I", flow.CurrentView!.Key);
        PauseManager.Instance.Resume();
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "B" && !flow.IsBusy, 200));
    }
}
