/*
 * Plays the step sampler on a headless engine and checks both the screens and the step data behind
 * them. Each test calls Boot first, which fills m_Host, then alternates between scripted input and
 * Until, which steps frames until the game reaches the awaited state. The helpers read
 * FlowManager, StepManager and CameraManager afresh at every call, so they make sense only after
 * Boot. Dispose closes the host before deleting the data folder the host was given.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Steps;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Activities;

/// <summary>The steps' sampler started by name, as <c>--scene ActivitySteps</c> does, played by scripted taps and drags.</summary>
public class StepSamplerRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test plays on an empty
    /// folder of its own.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-sampler").FullName;
    EngineHost m_Host = null!;

    /// <summary>
    /// The content is installed before the host is created, and InitializationSceneLoader is
    /// switched off before the host boots, so the sampler's scene is the one that starts.
    /// </summary>
    void Boot()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(StepSamplerDirect.SCENE);
    }

    public void Dispose()
    {
        // Null when Boot failed before it created the host. A folder that can't be deleted is left
        // behind rather than failing the test.
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    string? ViewKey => Flow.CurrentView?.Key;

    /// <summary>
    /// The key alone is not enough: a view can already be the current one while the flow is still
    /// busy, and input sent then could fall into the change of screens.
    /// </summary>
    bool Settled(string key) => ViewKey == key && !Flow.IsBusy;

    /// <summary>
    /// The limit counts frames, not seconds. If the condition is still false after the last one,
    /// the test fails with the text in what.
    /// </summary>
    void Until(Func<bool> condition, int frames = 900, string what = "") => Assert.True(m_Host.StepUntil(condition, frames), what);

    static Vector2 Screen(Vector3 world)
    {
        // Projecting through the main camera gives the right finger position for objects at any
        // depth. Only X and Y go to the touch input.
        var p = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    void TapOn(SceneObject target) => m_Host.Tap(Screen(target.Transform.Position));

    /// <summary>
    /// Considers only live cards whose centre is less than 420 units from the middle, ordered left
    /// to right, and takes the first that pick accepts. With cards at -300, 100 and 500, the one at
    /// 500 is ignored and -300 is tried first. Throws if no card fits.
    /// </summary>
    static ItemContainer Showing(TrayController tray, Func<ItemContainer, bool> pick) =>
        tray.TrayDataController!.ScrollItemController!.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!)
            .Where(c => c.IsAlive() && MathF.Abs(c.Transform.Position.X) < 420f).OrderBy(c => c.Transform.Position.X).First(pick);

    [Fact]
    public void The_request_then_props_chosen_tapped_and_dragged_onto_the_star_then_the_set_moves_and_the_camera_zooms_back_to_the_main_menu()
    {
        Boot();
        Until(() => Flow.CurrentView is StepActivitiesRequestStepView { StepState: StepActivitiesRequestStepView.eStepState.PLAYING }, what: "the request step");
        var requestView = (StepActivitiesRequestStepView)Flow.CurrentView!;
        const string KEY = "DirectorRequestID_MAX_DIRECTOR";
        // The step manager, the request manager and the view must agree on one request, and the
        // star meter must hold one star for each item in it.
        Assert.Equal(KEY, StepManager.Instance.GameFlow!.CurrentRequestID);
        var request = RequestManager.Instance.GetRequest(KEY)!;
        Assert.Same(request, requestView.CurrentRequest);
        Assert.NotEmpty(request.RequestItems);
        Assert.Equal(request.RequestItems.Count, StarMeter.Instance.Stars.Count);
        // the bubbles come up, burst, and the panel slides away by itself
        Until(() => Settled(StepSamplerContent.POPUP_VIEW), what: "the choice popup");
        var popup = (MultipleChoicePopup)Flow.CurrentView!;
        // The next assertion fixes the order of the buttons, which is why buttons[0] can be tapped
        // as the props choice.
        var buttons = popup.SceneObject.GetComponentsInChildren<MultipleChoiceUIButton>();
        Assert.Equal(new[] { StepSamplerContent.PROPS_CHOICE, StepSamplerContent.SKIP_CHOICE }, buttons.Select(b => b.Id));
        TapOn(buttons[0].SceneObject);
        Until(() => Settled(StepSamplerContent.SELECTION_VIEW), what: "back on the selection step");

        var view = (SelectionStepView)Flow.CurrentView!;
        var step = view.CurrentStep!;
        var tray = view.RetrieveSelectionTray()!;
        // The state alone doesn't show that the panel has come to rest. The cards' positions
        // become finger positions below, so the panel must also be within one unit of its final
        // height.
        Until(() => tray.TrayState == TrayController.eState.OPENED && MathF.Abs(tray.UIPanel!.Transform.Position.Y - Lumox.Content.Trays.TrayTemplates.TRAY_Y) < 1f, 240, "the tray up");
        // the Select choice shows Next at once
        Assert.True(view.m_NextButton!.SceneObject.ActiveSelf);
        var anchors = view.StepComponents;
        Assert.Equal(2, anchors.Count);

        // Escape opens the pause popup over the step, and closes it again
        m_Host.PressKey(KeyCode.Escape);
        Until(() => Settled("PAUSE_POPUP"), 300, "the pause popup");
        // the tray under the popup takes no finger: a card dragged onto an anchor places nothing
        var under = Showing(tray, _ => true);
        m_Host.Drag(Screen(under.Transform.Position), Screen(anchors[0].Transform.Position), 14);
        m_Host.Step(3);
        Assert.True(string.IsNullOrEmpty(anchors[0].ItemId), "a card was placed under the pause popup: " + anchors[0].ItemId);
        // Touch handling as a whole is still on, so the card was refused because of the popup and
        // not because the game ignores all fingers.
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        // nor does the step's Next button
        TapOn(view.m_NextButton.SceneObject);
        // Ten frames leave time for an unwanted step change to show. The index counts from zero:
        // the request is 0 and the selection step is 1.
        m_Host.Step(10);
        Assert.Equal("PAUSE_POPUP", ViewKey);
        Assert.Equal(1, StepManager.Instance.CurrentStepIndex);
        m_Host.PressKey(KeyCode.Escape);
        Until(() => Settled(StepSamplerContent.SELECTION_VIEW), 300, "back from the pause popup");
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.Equal(SelectionStepView.eStepState.PLAYING, view.StepState);

        // a tap puts a prop on the first anchor
        var first = Showing(tray, _ => true);
        // The id is kept because the second pick must skip this prop, and the tallies are checked
        // against it later.
        string tapped = first.m_ItemId!;
        m_Host.Tap(Screen(first.Transform.Position));
        m_Host.Step(3);
        Assert.Equal(tapped, anchors[0].ItemId);

        // a drag puts another on the second anchor, wherever its depth
        var second = Showing(tray, c => c.m_ItemId != tapped);
        string dragged = second.m_ItemId!;
        m_Host.Drag(Screen(second.Transform.Position), Screen(anchors[1].Transform.Position), 14);
        m_Host.Step(3);
        Assert.Equal(dragged, anchors[1].ItemId);

        // The step records the choice twice: as a list of ids in the order they were placed, and
        // as a count for each id under the same component name. One tap and one drag give two
        // entries, each counted once.
        Assert.Equal(new[] { tapped, dragged }, Assert.IsType<List<string>>(step.StepParameters![StepSamplerContent.PROPS_COMPONENT]));
        var tally = step.AddedItems[StepSamplerContent.PROPS_COMPONENT];
        Assert.Equal(1f, tally[tapped]);
        Assert.Equal(1f, tally[dragged]);
        // what the star holds answers the request where it asked for those props
        RequestManager.Instance.UpdateAccomplishmentState(request);
        // Only items asking for one of the two placed props are checked. If the request names
        // neither, the filtered list is empty and the assertion holds.
        Assert.All(request.RequestItems.Where(i => i.RequestValue == tapped || i.RequestValue == dragged), i => Assert.True(i.IsAccomplished));

        // Taken while the flow still runs, so that the end of the test can check that this very
        // object was destroyed with it.
        var star = StepManager.Instance.PersistentObjects["Star"];
        TapOn(view.m_NextButton.SceneObject);
        Until(() => Flow.CurrentView is TransitionStepView { IsTransitioning: true }, what: "the set's transition");
        var transition = (TransitionStepView)Flow.CurrentView!;
        // no pause on a transition: Escape does nothing there
        m_Host.PressKey(KeyCode.Escape);
        m_Host.Step(5);
        // Compares the instance and not only the key, so a transition that was left and opened
        // again would fail too.
        Assert.Same(transition, Flow.CurrentView);
        Until(() => transition.m_Flash!.State != Flash.eState.IDLE, 240, "the camera flash");
        Until(() => Flow.CurrentView is ZoomingTransitionStepView { IsTransitioning: true }, what: "the zoom");
        var zoom = (ZoomingTransitionStepView)Flow.CurrentView!;
        Until(() => !zoom.IsTransitioning, 240, "the zoom landing");
        // The zoom scales the StepManager's own transform, which outlives the flow. That is why
        // the test ends by checking that the scale is back to one.
        Assert.Equal(1.12f, StepManager.Instance.Transform.LocalScale.X, 3);

        Until(() => Settled("MAIN_MENU"), what: "the main menu");
        // The flow's outcome reaches the main menu as a parameter of its view.
        Assert.Equal("SUCCESS", Flow.CurrentView!.Parameters![StepManager.END_FLOW_SUCCESS_STATUS_KEY]);
        Assert.False(star.IsAlive());
        Assert.Equal(Vector3.One, StepManager.Instance.Transform.LocalScale);
    }

    [Fact]
    public void Skipping_the_props_goes_straight_on_to_the_set()
    {
        Boot();
        Until(() => Flow.CurrentView is StepActivitiesRequestStepView, what: "the request step");
        Until(() => Settled(StepSamplerContent.POPUP_VIEW), what: "the choice popup");
        var skip = Flow.CurrentView!.SceneObject.GetComponentsInChildren<MultipleChoiceUIButton>().Single(b => b.Id == StepSamplerContent.SKIP_CHOICE);
        TapOn(skip.SceneObject);
        Until(() => Flow.CurrentView is TransitionStepView, what: "the set's transition");
        // Index 2 is the set's transition, so the flow went past the selection step at index 1
        // without stopping there.
        Assert.Equal(2, StepManager.Instance.CurrentStepIndex);
        // Flattens the tallies of all components, so a component with an empty tally is accepted
        // and a single placed prop is not.
        Assert.Empty(StepManager.Instance.GetStep(1)!.AddedItems.Values.SelectMany(t => t.Keys));
    }

    [Fact]
    public void The_sampler_flow_reads_whole_and_each_of_its_steps_has_an_action_and_a_screen()
    {
        Boot();
        Until(() => StepManager.Instance.GameFlow is not null, what: "the sampler's flow");
        var flow = StepManager.Instance.GameFlow!;
        Assert.Equal(StepSamplerDirect.FLOW_NAME, flow.GameFlowName);
        // The order matters as well as the types: the other tests rely on the selection step being
        // index 1 and the transition index 2.
        Assert.Equal(new[] { typeof(StepActivitiesRequestStep), typeof(SelectionStep), typeof(TransitionStep), typeof(ZoomingTransitionStep) },
            flow.Steps.Select(s => s!.GetType()));
        foreach (var step in flow.Steps)
        {
            // Follows the chain the flow needs to open a step: scene name to global action, action
            // to view node, and node name to a scene in the catalog. A break at any link fails
            // here, with the step's name when the scene is missing.
            var action = Flow.GetGlobalAction(step!.StepSceneName);
            Assert.NotNull(action);
            Assert.True(SceneCatalog.Contains(Flow.GetViewNode(action.View!)!.Name!), step.StepSceneName);
        }
        // a step the player plays pauses on Escape; a transition does not
        foreach (var played in new[] { StepSamplerContent.SELECTION_VIEW, StepSamplerContent.REQUEST_VIEW })
            Assert.Equal("GO_TO_PAUSE_POPUP", Flow.GetViewNode(played)!.DefaultAction);
        foreach (var transition in new[] { StepSamplerContent.TRANSITION_VIEW, StepSamplerContent.ZOOMING_VIEW })
            Assert.Null(Flow.GetViewNode(transition)!.DefaultAction);
        // These resources are looked up by names put together from constants, so a renamed or
        // missing asset shows up only when it is loaded.
        Assert.NotNull(Resources.Load<AudioClip>(AudioManager.DEFAULT_SFX_PATH + StepView.NEXT_BUTTON_SFX));
        Assert.NotNull(GenericFunctions.GetVoiceoverResource(StepSamplerContent.NEXT_BUTTON_VO));
        foreach (var id in new[] { StepSamplerContent.PROPS_CHOICE, StepSamplerContent.SKIP_CHOICE })
            Assert.NotNull(Resources.Load<SceneObject>(StepSamplerContent.CHOICE_FOLDER + id)?.GetComponent<MultipleChoiceUIButton>());
    }
}
