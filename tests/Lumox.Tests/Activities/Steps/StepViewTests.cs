/*
 * Runs real step views inside a flow: bringing up items and components, finishing, quitting, going
 * back, choice popups, voice-overs and the more-apps page. The constructor makes the PROBE scene
 * open a plain step view and registers a Star prefab, and Start loads a flow that declares it. The
 * manager hands the step to the view as a parameter; the view calls back into the manager when it
 * finishes or gains focus with a navigation value. Such moves need Settle before the next view can
 * be read.
 */
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class StepViewTests : StepFixture
{
    StepManager Manager => StepManager.Instance;

    public StepViewTests()
    {
        // the probe steps open plain step views
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        var template = new SceneObject("CardboardStar");
        template.AddComponent<StepItem>().m_ItemID = "Star";
        var hat = new SceneObject("Hat");
        // The item gets one component of each of two kinds, so a test can tell whether a view
        // picks by component type or takes all.
        hat.Transform.SetParent(template.Transform, false);
        hat.AddComponent<StepComponent>().m_ID = "Hat";
        var cape = new SceneObject("Cape");
        cape.Transform.SetParent(template.Transform, false);
        cape.AddComponent<StepComponent>().m_ID = "Cape";
        // The template is inactive, so an active Star in a test means that the view switched it
        // on.
        template.SetActive(false);
        Resources.Register("Prefabs/GameScene/StepItem/CardboardStar", template);
    }

    const string STAR = "<PersistentObjects><PersistentObject name=\"Star\" prefabPath=\"CardboardStar\"/></PersistentObjects>";

    /// <summary>
    /// Looked up anew at each use, so after a move it gives the next step's view. It fails when
    /// something other than a plain step view is showing, such as the popup or the hub.
    /// </summary>
    StepView View => Assert.IsType<StepView>(m_Flow.CurrentView);

    void Start(string steps, Dictionary<string, object?>? customizations = null)
    {
        Flow("Activity", Steps(steps, STAR));
        Manager.LoadGameFlow("Activity", customizations ?? new Dictionary<string, object?>());
        Settle();
    }

    /// <summary>
    /// Shows Star on start and unloads it through an End action. Tests that look at other ways of
    /// destroying or keeping the item cut the action out with Replace, which needs the exact text
    /// of that line: if only one of them is edited, the action silently stays in.
    /// </summary>
    const string STAR_STEP = """
        <Probe componentType="Hat">
          <StepObjects><StepObject name="Star" primaryComponent="true" activeOnStart="true"/></StepObjects>
          <Actions><Action actionType="Unload" itemID="Star" actionTime="End"/></Actions>
        </Probe>
        """;

    [Fact]
    public void A_step_view_brings_up_its_items_and_matching_components_and_plays()
    {
        Start(STAR_STEP + "<Probe/>");
        var view = View;
        Assert.Equal(StepView.eStepState.PLAYING, view.StepState);
        Assert.Same(Manager.GetStep(0), view.CurrentStep);
        var star = Manager.PersistentObjects["Star"];
        Assert.True(star.SceneObject.ActiveSelf);
        // Star carries a Hat and a Cape, and the step's component type lets just the Hat through.
        var hat = Assert.Single(view.StepComponents);
        Assert.Equal("Hat", hat.ID);
        Assert.True(hat.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_outro_voice_over_ends_run_the_END_actions_once_and_move_on_once()
    {
        Start(STAR_STEP + "<Probe/>");
        var view = View;
        var star = Manager.PersistentObjects["Star"];
        view.OnOutroVOsEnded(null);
        // Stands for a second line ending after the step has already moved on. Running the End
        // actions again would try to unload Star twice and log an error, and a second move would
        // go past index 1, the last step.
        view.OnOutroVOsEnded(null);
        Settle();
        Assert.False(star.IsAlive());
        Assert.DoesNotContain("Could not unload stepItem", Errors);
        Assert.Equal(1, Manager.CurrentStepIndex);
        Assert.NotSame(view, m_Flow.CurrentView);
        Assert.False(view.IsAlive());
    }

    [Fact]
    public void Finishing_the_last_step_ends_with_success_and_the_view_tears_the_activity_down()
    {
        // Without the End action, only the teardown of the activity can destroy the item.
        Start(STAR_STEP.Replace("<Actions><Action actionType=\"Unload\" itemID=\"Star\" actionTime=\"End\"/></Actions>", ""));
        var view = View;
        var star = Manager.PersistentObjects["Star"];
        view.OnStepFinish();
        // The state changes within the call itself, before the host has run and the view is
        // replaced.
        Assert.Equal(StepView.eStepState.EXITING, view.StepState);
        Settle();
        Assert.Equal("HUB", CurrentViewKey);
        Assert.Equal("SUCCESS", Shown(StepManager.END_FLOW_SUCCESS_STATUS_KEY));
        Assert.False(star.IsAlive());
        Assert.Empty(Manager.PersistentObjects);
    }

    [Fact]
    public void Quitting_through_the_focus_gain_ends_with_fail_and_destroys_the_items()
    {
        Start(STAR_STEP + "<Probe/>");
        var view = View;
        var star = Manager.PersistentObjects["Star"];
        // The focus gain reads the navigation value: QUIT_STEP makes the view leave at once, and
        // the activity ends with FAIL instead of SUCCESS.
        view.GainFocus(new Dictionary<string, object?> { [StepManager.STEP_NAVIGATION_KEY] = StepView.QUIT_STEP });
        Assert.Equal(StepView.eStepState.EXITING, view.StepState);
        Settle();
        Assert.Equal("FAIL", Shown(StepManager.END_FLOW_SUCCESS_STATUS_KEY));
        Assert.False(star.IsAlive());
    }

    [Fact]
    public void Coming_back_empties_the_tally_and_a_previous_focus_gain_goes_back()
    {
        Start(STAR_STEP.Replace("<Actions><Action actionType=\"Unload\" itemID=\"Star\" actionTime=\"End\"/></Actions>", "") + "<Probe/>");
        // Puts something into the tally that must be gone after leaving the step and coming back.
        Manager.GetStep(0)!.AddItem("TopHat", 1);
        View.OnStepFinish();
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
        View.GainFocus(new Dictionary<string, object?> { [StepManager.STEP_NAVIGATION_KEY] = StepManager.PREVIOUS_STEP });
        Settle();
        Assert.Equal(0, Manager.CurrentStepIndex);
        // It is the same step object as before, so the empty tally below comes from clearing it
        // and not from a new step.
        Assert.Same(Manager.GetStep(0), View.CurrentStep);
        Assert.Empty(Manager.GetStep(0)!.AddedItems);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Hat", true)]
    [InlineData("Cape", false)]
    public void An_object_activated_from_selection_follows_the_selection_table(string? selected, bool active)
    {
        Start("<Probe/><Probe><StepObjects><StepObject name=\"Star\" activeOnStart=\"true\" activateFromSelection=\"true\" activationKey=\"Props\" activationValue=\"Hat\"/></StepObjects></Probe>");
        // The wanted value sits in second place behind "Wand", so a match may stand behind the
        // first entry, unlike in a step's own requirement. Without a selection the object stays
        // off, even though its data says activeOnStart.
        var selection = selected is null ? null : new Dictionary<string, object?> { ["Props"] = Selection("Wand", selected) };
        Manager.GoToNextStep(selection);
        Settle();
        var data = Manager.GetCurrentStep()!.StepItemDatas["Star"];
        Assert.Equal(active, View.IsActiveOnStart(data));
    }

    [Fact]
    public void A_view_without_a_step_logs_and_never_plays()
    {
        var view = new SceneObject("Loose").AddComponent<StepView>();
        // A string under the step key is no step, so the view logs and keeps a null step.
        // Finishing it then has no effect: it stays in LOADING and neither plays nor exits.
        view.OnViewLoaded(new Dictionary<string, object?> { [StepManager.STEP_PARAMETER_KEY] = "not a step" });
        Assert.Null(view.CurrentStep);
        Assert.Contains(Errors, e => e.StartsWith(StepView.STEP_KEY_NOT_FOUND, StringComparison.Ordinal));
        view.OnStepFinish();
        Assert.Equal(StepView.eStepState.LOADING, view.StepState);
    }

    [Fact]
    public void A_single_choice_plays_as_a_step_without_choices()
    {
        // One entry leaves nothing to choose, so the view logs it and starts playing without
        // opening the popup.
        Start("<Probe optionalStep=\"true\"><MultipleChoicePopup><MultipleChoice name=\"Two\" action=\"Select\"/></MultipleChoicePopup></Probe>");
        Assert.Equal(StepView.eStepState.PLAYING, View.StepState);
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.Contains(Errors, e => e.Contains("single multiple choice", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    // no sound device here: nobody hears the line, so nobody waits for it
    public void Without_a_sound_device_the_outro_voice_over_moves_the_step_on_at_once(bool enabled)
    {
        Resources.Register("Voiceovers/Test/Outro", Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit.Line("Outro", 0.5f));
        Start("<Probe><voiceovers><outrovoiceover path=\"Test/Outro\"/><outrovoiceover path=\"Test/Missing\"/></voiceovers></Probe><Probe/>");
        // The line whose path is not registered is dropped, so one of the two remains.
        Assert.Single(Manager.GetStep(0)!.OutroVOs);
        NimboWorks.Voiceovers.VoiceoverManager.Instance.IsEnabled = enabled;
        View.OnStepFinish();
        // Three host steps are far less than the line's half second, so the step cannot have
        // waited for it, whether the voice-over manager is enabled or not.
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 3));
    }

    [Theory]
    [InlineData(MultipleChoice.eActionType.SKIP_STEP, 1)]
    [InlineData(MultipleChoice.eActionType.SELECT, 0)]
    [InlineData(MultipleChoice.eActionType.NOTHING, 0)]
    // the popup's key is what the focus gain reads as "FROM"
    public void Two_choices_open_the_popup_and_its_answer_comes_back_through_the_focus_gain(MultipleChoice.eActionType action, int index)
    {
        Start("<Probe><MultipleChoicePopup><MultipleChoice name=\"Two\" action=\"Select\"/><MultipleChoice name=\"Skip\" action=\"SkipStep\"/></MultipleChoicePopup></Probe><Probe/>");
        Assert.Equal(StepView.MULTIPLE_CHOICE_POPUP, CurrentViewKey);
        var choices = Assert.IsAssignableFrom<IEnumerable<MultipleChoice>>(Shown(StepView.MULTIPLE_CHOICES_KEY));
        Assert.Equal(new[] { "Two", "Skip" }, choices.Select(c => c.Id));

        // Closing the popup returns focus to the step view along with the answer. The chosen id is
        // "Two" in each case, so the action alone decides: SKIP_STEP moves on to index 1, while
        // SELECT and NOTHING stay at 0.
        m_Flow.TriggerAction("CLOSE", new Dictionary<string, object?>
        {
            [StepView.MULTIPLE_CHOICE_CHOSEN_ID_KEY] = "Two",
            [StepView.MULTIPLE_CHOICE_ACTION_KEY] = action,
        });
        Settle();
        Assert.Equal(index, Manager.CurrentStepIndex);
        Assert.Equal("PROBE", CurrentViewKey);
    }

    [Fact]
    public void The_view_follows_the_more_apps_page_while_it_lives_and_lets_go_when_destroyed()
    {
        Start("<Probe canShowMoreApps=\"false\"/><Probe/>");
        var view = View;
        var moreApps = NimboWorks.MoreApps.MoreAppsManager.Instance;
        moreApps.MoreAppsOpeningCallback();
        Assert.True(view.IsMoreAppsOpened);
        moreApps.MoreAppsFinishedCallback();
        Assert.False(view.IsMoreAppsOpened);
        // The page is reported open again right before the step finishes, so the old view is
        // destroyed while it still counts the page as opened.
        moreApps.MoreAppsOpeningCallback();
        view.OnStepFinish();
        Settle();
        Assert.False(view.IsAlive());
        // the next view subscribed once, the old one not at all
        View.MoreAppsClosed();
        moreApps.MoreAppsOpeningCallback();
        Assert.True(View.IsMoreAppsOpened);
        Assert.DoesNotContain(Errors, e => e.Contains("MoreApps", StringComparison.Ordinal));
    }

    [Fact]
    public void Finishing_without_outro_sends_END_STEP_to_the_listener()
    {
        Start("<Probe/><Probe/>");
        var view = View;
        var listener = view.SceneObject.AddComponent<RecordingStepListener>();
        // Attached after the step has started, so no earlier events are noted. The check comes
        // without Settle, because the event is sent within OnStepFinish.
        view.m_StepListener = listener;
        view.OnStepFinish();
        Assert.Equal(new[] { StepView.END_STEP_EVENT }, listener.Events);
    }

    [Fact]
    public void Switching_the_component_type_reloads_the_components_and_the_tally_key()
    {
        Start(STAR_STEP + "<Probe/>");
        var view = View;
        var hat = Assert.Single(view.StepComponents);
        view.ActivateStepComponents(true);
        Assert.True(hat.IsActive);

        // A new type replaces the list instead of adding to it. "Wings" matches no component and
        // leaves the list empty, yet it still becomes the key of the tally, so the feather is
        // counted under "Wings" and not under "Hat".
        view.LoadStepComponents("Cape");
        Assert.Equal("Cape", Assert.Single(view.StepComponents).ID);
        view.LoadStepComponents("Wings");
        Assert.Empty(view.StepComponents);
        view.CurrentStep!.AddItem("Feather", 1);
        Assert.True(view.CurrentStep.AddedItems["Wings"].ContainsKey("Feather"));
    }

    [Fact]
    public void A_tray_whose_template_is_missing_is_left_out_and_unknown_voice_over_keys_play_nothing()
    {
        Start("<Probe><Trays><Tray trayName=\"ItemSelection\" prefab=\"NoSuchTray\"/></Trays></Probe>");
        var view = View;
        Assert.Null(view.RetrieveSelectionTray());
        // The path in the error is built from the tray's prefab attribute. The view goes on
        // without the tray, and asking for it gives null.
        Assert.Contains(Errors, e => e.Contains("Prefabs/GameScene/Tray/NoSuchTray", StringComparison.Ordinal));
        Assert.False(view.PlayCustomVO("CHEER", null));
        // no trays: the step still closes when it moves on
        view.OnStepFinish();
        Settle();
        // The flow has a single step, so moving on from it ends the activity in the hub.
        Assert.Equal("HUB", CurrentViewKey);
    }
}

/// <summary>Notes the step events it hears.</summary>
public class RecordingStepListener : StepListener
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Keeps the event name and drops the step and the parameter. The class constraint has to be
    /// repeated on the override, because without it the compiler would read T? as a nullable value
    /// type.
    /// </summary>
    public override void OnStepEvent<T, U>(StepView<T, U> stepView, T? step, string eventName, object? parameter) where T : class => Events.Add(eventName);
}
