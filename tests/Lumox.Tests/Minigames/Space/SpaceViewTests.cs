/*
 * Runs the space step's view inside a real screen flow and checks how it ends and how its home
 * button leaves. The constructor registers the scenes and the flow text, then launches into the
 * hub; Open loads a one-step game flow and waits for the probe view. The tests call the view's
 * signal methods directly and step the host until the flow settles. ProbeSpaceView counts step
 * changes and records voiceover keys while still passing each call to the base class.
 */
using Lumox.Engine;
using Lumox.Tests.Flow;
using Lumox.Tests.Minigames.Shell;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Minigames.Space;

/// <summary>A space view that counts the times it moves the flow on.</summary>
public class ProbeSpaceView : SpaceStepView<SpaceStep, StepComponent>
{
    public int NextSteps;
    public readonly List<string> AskedVOs = new();

    /// <summary>
    /// The key is recorded before the base call, so it counts as asked whatever the base returns.
    /// </summary>
    public override bool PlayCustomVO(string customVOKey, Action<VoiceoverResource?>? onQueueVOEnded)
    {
        AskedVOs.Add(customVOKey);
        return base.PlayCustomVO(customVOKey, onQueueVOEnded);
    }

    public override void OnNextStep()
    {
        NextSteps++;
        base.OnNextStep();
    }
}

/// <summary>The space view's end handshake and its home button, in a screen flow with a hub to come back to.</summary>
public class SpaceViewTests : MinigameFixture
{
    /// <summary>
    /// GO_TO_MAIN_MENU is the way out that the home button tests expect, and POPUP opens on top of
    /// the space view so that CLOSE can return to it.
    /// </summary>
    const string SCREEN_FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_SPACE_STEP" view="SPACE_STEP" reload="true"/>
          <action key="GO_TO_MAIN_MENU" view="HUB" reload="true"/>
          <action key="GO_TO_POPUP" view="POPUP" popup="true" overlay="false"/>
          <view key="HUB" name="HUB"/>
          <view key="POPUP" name="POPUP"/>
          <view key="SPACE_STEP" name="SPACE_STEP"/>
        </flow>
        """;

    readonly FlowManager m_Flow;
    /// <summary>
    /// Filled by the scene builder below, so it stays null until Open has brought up the space
    /// scene.
    /// </summary>
    UIButton? m_Home;

    public SpaceViewTests()
    {
        FlowScenes.Register("HUB");
        FlowScenes.Register("POPUP");
        SceneCatalog.Register("SPACE_STEP", _ =>
        {
            var root = new SceneObject("SPACE_STEP");
            var view = root.AddComponent<ProbeSpaceView>();
            m_Home = SceneObject.CreateWithTransform<Transform>("Home", root.Transform).AddComponent<UIButton>();
            view.m_HomeButton = m_Home;
        });
        // Step types, scenes and the flow text are all registered before Initialize and Launch,
        // which look them up by name.
        SpaceSteps.Register();
        Register("XML/SpaceTestScreens", new TextAsset("SpaceTestScreens", SCREEN_FLOW));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/SpaceTestScreens", "HUB");
        m_Flow.Launch();
        // Screen changes take several frames, so the host is stepped until the flow is idle, with
        // 300 steps as the limit before the test fails.
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 300));
    }

    public override void Dispose()
    {
        // The catalog is shared static state, so the scenes registered here are removed before the
        // base class tears down.
        SceneCatalog.Clear();
        base.Dispose();
    }

    ProbeSpaceView Open()
    {
        Register(StepManager.GAME_FLOW_FOLDER + "SpaceTestFlow", new TextAsset("SpaceTestFlow", "<Flow><Steps><Space/></Steps></Flow>"));
        StepManager.Instance.LoadGameFlow("SpaceTestFlow", new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [GenericFunctions.CHARACTER_TYPE_PARAMETER] = eCharacters.LUMIVA,
            [GenericFunctions.DIFFICULTY_PARAMETER] = 1,
            [GenericFunctions.MINIGAME_TYPE_PARAMETER] = eMinigames.SPACE,
        });
        // Being the current view is not enough: the view must also be OPENED and the flow idle, or
        // a button press could land in the middle of the transition.
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView is ProbeSpaceView { State: View.eStateId.OPENED } && !m_Flow.IsBusy, 300));
        return (ProbeSpaceView)m_Flow.CurrentView!;
    }

    [Fact]
    public void The_step_finishes_once_whatever_signal_repeats()
    {
        var view = Open();
        // The first-time flag is cleared by OnGameComplete itself, before the outro signals
        // arrive.
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        view.OnGameComplete();
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        // Each end signal is sent again or out of turn; the view must still move the flow on
        // exactly once.
        view.OnGameComplete();
        view.OnStepFinish();
        view.OnOutroSequenceDone();
        view.OnDirectorOutroDone();
        view.OnOutroVODone(null);
        view.OnOutroVODone(null);
        Assert.True(view.IsStepFinished);
        Assert.Equal(1, view.NextSteps);
        Assert.Contains("NORMAL_OUTRO", view.AskedVOs);
    }

    [Fact]
    public void The_home_button_leaves_for_the_hub_with_a_failure()
    {
        var view = Open();
        view.OnNotify(m_Home!, ButtonComponent.ButtonState.ButtonFire);
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView?.Key == "HUB" && !m_Flow.IsBusy, 300));
        // Leaving by the home button is no completed step: the counter stays 0, the hub receives
        // FAIL and the first-time flag stays set.
        Assert.Equal(0, view.NextSteps);
        Assert.Equal("FAIL", m_Flow.CurrentView!.GetParameter(StepManager.END_FLOW_SUCCESS_STATUS_KEY));
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
    }

    [Fact]
    public void The_home_button_leaves_once_and_never_under_a_popup_or_during_the_end()
    {
        var view = Open();
        Assert.True(m_Flow.TriggerAction("GO_TO_POPUP"));
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView?.Key == "POPUP" && !m_Flow.IsBusy, 300));
        Assert.False(view.CanLeave);
        view.OnNotify(m_Home!, ButtonComponent.ButtonState.ButtonFire);
        // Sixty frames give an unwanted leave time to show itself before the popup is checked to
        // be still on top.
        m_Host.Step(60);
        Assert.Equal("POPUP", m_Flow.CurrentView?.Key);
        Assert.False(m_Flow.IsBusy);
        Assert.True(m_Flow.TriggerAction("CLOSE"));
        // CLOSE has to bring back the same view instance, not a reloaded one, since the presses
        // below go to that object.
        Assert.True(m_Host.StepUntil(() => ReferenceEquals(m_Flow.CurrentView, view) && view.State == View.eStateId.OPENED && !m_Flow.IsBusy, 300));

        // pressed twice in a row it leaves once
        view.OnNotify(m_Home!, ButtonComponent.ButtonState.ButtonFire);
        view.OnNotify(m_Home!, ButtonComponent.ButtonState.ButtonFire);
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView?.Key == "HUB" && !m_Flow.IsBusy, 300));
        m_Host.Step(60);
        Assert.Equal("HUB", m_Flow.CurrentView?.Key);
        Assert.False(m_Flow.IsBusy);
    }

    [Fact]
    public void Once_the_end_has_started_the_home_button_does_nothing()
    {
        var view = Open();
        // The outro is left unfinished here, so the view is still current and the press falls
        // between the end's start and the step change.
        view.OnGameComplete();
        view.OnNotify(m_Home!, ButtonComponent.ButtonState.ButtonFire);
        m_Host.Step(60);
        Assert.Same(view, m_Flow.CurrentView);
        Assert.False(m_Flow.IsBusy);
    }
}
