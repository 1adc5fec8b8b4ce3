/*
 * Drives the step manager through whole activities: moving forward and back, passing over steps,
 * ending with a status, and loading and destroying persistent items. Start registers and opens a
 * flow and has to come before Next or Back; all three settle the host, so the assertions see the
 * view the move led to. Outcomes are read from the current view key and the parameters it was
 * shown with, and an ended activity shows up as the HUB view with a status.
 */
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class StepManagerTests : StepFixture
{
    StepManager Manager => StepManager.Instance;

    /// <summary>
    /// The second argument carries XML beyond the steps, such as the PersistentObjects block that
    /// LoadPersistentObject resolves names from.
    /// </summary>
    void Start(string steps, string extra = "")
    {
        Flow("Activity", Steps(steps, extra));
        Manager.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Settle();
    }

    void Next(Dictionary<string, object?>? selection = null)
    {
        Manager.GoToNextStep(selection);
        Settle();
    }

    void Back()
    {
        Manager.GoToPreviousStep();
        Settle();
    }

    void AssertEnded(string status)
    {
        Assert.Equal("HUB", CurrentViewKey);
        Assert.Equal(status, Shown(StepManager.END_FLOW_SUCCESS_STATUS_KEY));
    }

    [Fact]
    public void The_first_step_opens_with_the_step_and_its_direction()
    {
        Start("<Probe componentType=\"A\"/><BackSkipped/>");
        Assert.Equal(0, Manager.CurrentStepIndex);
        Assert.Equal("PROBE", CurrentViewKey);
        // The view is handed the manager's own step object, not an equal copy.
        Assert.Same(Manager.GetStep(0), Shown(StepManager.STEP_PARAMETER_KEY));
        Assert.Equal(StepManager.NEXT_STEP, Shown(StepManager.STEP_NAVIGATION_KEY));
        Assert.Null(Manager.GetStep(0)!.StepParameters);
        Assert.Null(Manager.GetPreviousStep());
        Assert.Same(Manager.GetStep(1), Manager.GetNextStep());
        Assert.False(Manager.IsLastStep());

        var selection = new Dictionary<string, object?> { ["A"] = Selection("Hat") };
        Next(selection);
        Assert.Equal("BACK", CurrentViewKey);
        // The selection given on leaving step 0 is stored on the step that opens, as the same
        // dictionary. The first step was opened without one, so its StepParameters are null.
        Assert.Same(selection, Manager.GetCurrentStep()!.StepParameters);
        Assert.True(Manager.IsLastStep());
    }

    [Fact]
    public void Finishing_a_one_step_flow_ends_with_success()
    {
        Start("<Probe/>");
        Next();
        AssertEnded("SUCCESS");
        // Ending the activity leaves the flow loaded.
        Assert.NotNull(Manager.GameFlow);
    }

    [Fact]
    public void Steps_whose_requirement_fails_are_passed_over_to_the_end()
    {
        const string NEEDS_STAR = "<Probe requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"/>";
        Start("<Probe/>" + NEEDS_STAR + "<BackSkipped/>" + NEEDS_STAR);
        var moon = new Dictionary<string, object?> { ["Props"] = Selection("Moon") };
        // "Moon" fails the requirement of step 1, so the search goes on to step 2. Without a
        // selection there is nothing to check against, the requirement counts as met and step 1 is
        // next.
        Assert.Equal(2, Manager.FindNextStepIndex(moon));
        Assert.Equal(1, Manager.FindNextStepIndex(null));
        Next(moon);
        Assert.Equal((2, "BACK"), (Manager.CurrentStepIndex, CurrentViewKey));
        // From index 2 only step 3 is left and it fails, so the result is 4, the number of steps
        // and one past the last index. Moving there ends the activity.
        Assert.Equal(4, Manager.FindNextStepIndex(moon));
        Next(moon);
        AssertEnded("SUCCESS");
    }

    [Fact]
    public void An_empty_entry_ends_the_activity_with_success()
    {
        // Juggling leaves an empty entry at index 1. Reaching it ends the activity, and the Probe
        // behind it is not opened.
        Start("<Probe/><Juggling/><Probe/>");
        Next();
        AssertEnded("SUCCESS");
    }

    [Fact]
    public void Going_back_from_the_first_step_ends_with_success()
    {
        Start("<Probe/>");
        Back();
        AssertEnded("SUCCESS");
    }

    [Fact]
    public void Going_back_passes_over_skipped_steps_but_stops_at_the_first()
    {
        Start("<BackSkipped/><Probe/><BackSkipped/><BackSkipped/><Probe/>");
        // Jumps straight to the last step. Going back then passes indexes 3 and 2, which are
        // skipped on the way back, and stops at 1. The next move back stops at 0 although that
        // step is of the skipped kind too, because it is the first.
        Manager.GoToStep(4, true, null);
        Settle();
        Back();
        Assert.Equal((1, "PROBE"), (Manager.CurrentStepIndex, CurrentViewKey));
        Assert.Equal(StepManager.PREVIOUS_STEP, Shown(StepManager.STEP_NAVIGATION_KEY));
        Back();
        Assert.Equal((0, "BACK"), (Manager.CurrentStepIndex, CurrentViewKey));
    }

    [Fact]
    public void Quitting_ends_with_fail_and_the_teardown_destroys_the_items_once()
    {
        Start("<Probe><StepObjects><StepObject name=\"Star\" primaryComponent=\"true\"/></StepObjects></Probe>",
            "<PersistentObjects><PersistentObject name=\"Star\" prefabPath=\"CardboardStar\"/><PersistentObject name=\"Ghost\" prefabPath=\"Missing\"/></PersistentObjects>");
        // Registered only after the step has opened, so the item is created by the request below
        // and not by the start of the step.
        var template = new SceneObject("CardboardStar");
        template.AddComponent<StepItem>().m_ItemID = "Star";
        template.SetActive(false);
        Resources.Register("Prefabs/GameScene/StepItem/CardboardStar", template);

        var star = Manager.GetMainActivePersistentObject();
        Assert.NotNull(star);
        // A second load returns the living item instead of creating another.
        Assert.Same(star, Manager.LoadPersistentObject("Star"));
        Assert.Same(Manager.Transform, star!.Transform.Parent);
        // Two ways to get null: "Ghost" is declared but its prefab is not registered, while
        // "Undefined" is not declared at all.
        Assert.Null(Manager.LoadPersistentObject("Ghost"));
        Assert.Null(Manager.LoadPersistentObject("Undefined"));
        star.SceneObject.SetActive(true);
        Assert.Equal(new[] { star }, Manager.GetActivePersistentObjects());

        // An odd scale, so that the check after the teardown proves it was set back to one.
        Manager.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
        Manager.ExitCustomization();
        Settle();
        AssertEnded("FAIL");
        Manager.EndCustomization();
        Assert.False(star.IsAlive());
        Assert.Empty(Manager.PersistentObjects);
        Assert.Equal(System.Numerics.Vector3.One, Manager.Transform.LocalScale);
        // A repeated teardown finds no items left and must pass without an exception.
        Manager.EndCustomization();
        Assert.Empty(Manager.PersistentObjects);
    }

    [Fact]
    public void Unloading_an_item_that_is_not_registered_under_its_id_logs_and_destroys_nothing()
    {
        Start("<Probe/>", "<PersistentObjects><PersistentObject name=\"Star\" prefabPath=\"CardboardStar\"/></PersistentObjects>");
        var template = new SceneObject("CardboardStar");
        template.AddComponent<StepItem>().m_ItemID = "Star";
        Resources.Register("Prefabs/GameScene/StepItem/CardboardStar", template);
        // Carries the id "Star" while no item is registered under it, so the id alone must not be
        // enough to get it unloaded. The null call logs the same message, which makes two.
        var stranger = new SceneObject("Stranger").AddComponent<StepItem>();
        stranger.m_ItemID = "Star";

        Manager.UnloadStepItem(stranger);
        Manager.UnloadStepItem(null);
        Assert.Equal(2, Errors.Count(e => e == "Could not unload stepItem"));
        Assert.True(stranger.IsAlive());

        var star = Manager.LoadPersistentObject("Star")!;
        star.Unload();
        // The host takes one step before the check, so that the destruction can take effect.
        m_Host.Step(1);
        Assert.False(star.IsAlive());
        Assert.Empty(Manager.PersistentObjects);
    }

    [Fact]
    public void A_missing_flow_replaces_the_old_one_and_shows_nothing()
    {
        Start("<Probe/><Probe/>");
        Next();
        Manager.LoadGameFlow("Nowhere", null);
        Settle();
        // The new flow has no steps, but the index stays at 1 and the old view stays up. Index 1
        // lies outside an empty flow, so there is no current step and the manager counts as being
        // on the last one.
        Assert.Equal((0, 1, "PROBE"), (Manager.GameFlow!.NbSteps, Manager.CurrentStepIndex, CurrentViewKey));
        Assert.Null(Manager.GetCurrentStep());
        Assert.True(Manager.IsLastStep());
    }

    [Fact]
    public void Step_events_carry_the_current_step()
    {
        Start("<Probe/>");
        // Subscribed after Start, so the list holds just the two events raised by hand below, each
        // with the current step as sender.
        var senders = new List<object?>();
        Manager.OnStepStartedEvent += (s, _) => senders.Add(s);
        Manager.OnStepClosingEvent += (s, _) => senders.Add(s);
        Manager.OnStepStarted();
        Manager.OnStepClosing();
        Assert.Equal(new object?[] { Manager.GetStep(0), Manager.GetStep(0) }, senders);
    }

    [Fact]
    public void A_second_manager_logs_and_removes_itself()
    {
        // Read before the second manager is added, to know which one must still be the instance
        // afterwards.
        var first = Manager;
        var second = new SceneObject("Another").AddComponent<StepManager>();
        m_Host.Step(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, StepManager.Instance);
        Assert.True(m_Log.Contains("There is already an instance of StepManager in your scene, you might want to clean it up!", LogLevel.Info));
    }

    [Fact]
    public void The_game_wide_minigame_start_reaches_the_step_manager_and_reads_its_flow()
    {
        Flow("PiratesGameFlow", Steps("<Probe/>"));
        var parameters = new Dictionary<string, object?> { ["MinigameType"] = eMinigames.PIRATES, ["CharacterType"] = eCharacters.HOP };
        GenericFunctions.StartGameFlow("PiratesGameFlow", parameters);
        Settle();
        Assert.Same(Manager, GenericFunctions.GameFlowLoader);
        Assert.Equal(("PiratesGameFlow", "PROBE"), (Manager.GameFlow!.GameFlowName, CurrentViewKey));
        // The flow keeps the caller's dictionary itself; the minigame and character read back
        // below match the values put into it.
        Assert.Same(parameters, Manager.GameFlow.FlowCustomizations);
        Assert.Equal((eMinigames.PIRATES, eCharacters.HOP), (GenericFunctions.GetCurrentMinigame(), GenericFunctions.GetCurrentCharacter()));
    }
}
