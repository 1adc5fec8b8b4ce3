/*
 * Checks the step that makes a character's request for a minigame, shows it in a sliding panel
 * with a star meter, and then moves the activity on. The constructor registers the screens, the
 * star and an achievement table that knows only Max; Start adds the challenge table, initializes
 * RequestManager and loads the flow with the character and minigame as customizations. The request
 * is kept in RequestManager under a key that the flow carries, so the tests look it up there and
 * compare it with what the view shows. No real bubbles run: a test calls the view's bubble
 * callbacks, or registers a panel without bubbles.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class RequestStepTests : StepFixture
{
    /// <summary>
    /// The key ends in the character and the minigame, joined by an underscore, which is also the
    /// activity name in the challenge table; HOP gets "DirectorRequestID_HOP_DIRECTOR" in the same
    /// way.
    /// </summary>
    const string KEY = "DirectorRequestID_MAX_DIRECTOR";

    StepManager Manager => StepManager.Instance;

    public RequestStepTests()
    {
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        // A test that needs another panel calls RequestScreen again before Start, and the scene is
        // then built from that later registration.
        RequestScreen(withBubbles: true);
        var star = new SceneObject("StarMeterStar");
        star.AddComponent<StarMeterStar>();
        star.SetActive(false);
        Resources.Register(StarMeter.STAR_METER_STAR_PREFAB_PATH, star);
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements",
            "<Achievements><AchievementCategory name=\"Max\"><Achievement name=\"Max_01\"><Requirement type=\"Director\" value=\"MX_Star\"/></Achievement></AchievementCategory></Achievements>"));
    }

    /// <summary>The request screen; the test drives its bubbles' callbacks itself.</summary>
    static void RequestScreen(bool withBubbles, float slide = 0.3f) => SceneCatalog.Register("REQUEST", _ =>
    {
        var root = new SceneObject("REQUEST");
        var view = root.AddComponent<StepActivitiesRequestStepView>();
        var panel = new SceneObject("RequestDisplayPanel");
        panel.Transform.SetParent(root.Transform, false);
        view.m_RequestDisplayPanel = panel.AddComponent<RequestDisplayPanel>();
        view.m_RequestDisplayPanel.m_AnimationDuration = slide;
        // Without bubbles the panel's m_DirectorBubbleManager stays unset, and the step has to go
        // on without the two bubble callbacks.
        if (!withBubbles) return;
        var bubbles = new SceneObject("Bubbles");
        bubbles.Transform.SetParent(panel.Transform, false);
        view.m_RequestDisplayPanel.m_DirectorBubbleManager = bubbles.AddComponent<DirectorBubbleManager>();
    });

    /// <summary>
    /// One activity, MAX_DIRECTOR, drawing on a category of three hats. The items argument sets how
    /// many the request asks for, so 3 uses up the whole category and 0 gives a request with
    /// nothing in it.
    /// </summary>
    static string Table(int items) => "<Challenges><ItemCategory name=\"Hats\" prefabPath=\"Hats\" type=\"Accessory\"><Item name=\"HatTop\"/><Item name=\"HatCrown\"/><Item name=\"HatBow\"/></ItemCategory>"
        + "<Activity name=\"MAX_DIRECTOR\"><ItemCategory name=\"Hats\"/><Challenge level=\"0\" items=\"" + items + "\" lockedItems=\"0\"/></Activity></Challenges>";

    /// <summary>
    /// The challenge table is registered before Initialize, and both come before the flow is
    /// loaded, because a request step that comes first makes its request as soon as the flow
    /// starts.
    /// </summary>
    void Start(int items, object? character = null, bool withMinigame = true, string steps = "<StepActivitiesRequest/><Probe/>")
    {
        Resources.Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges", Table(items)));
        RequestManager.Instance.Initialize();
        var customizations = new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = character ?? eCharacters.MAX };
        if (withMinigame) customizations["MinigameType"] = eMinigames.DIRECTOR;
        Flow("Activity", Steps(steps));
        Manager.LoadGameFlow("Activity", customizations);
        Settle();
    }

    StepActivitiesRequestStepView View => Assert.IsType<StepActivitiesRequestStepView>(m_Flow.CurrentView);

    [Fact]
    public void A_director_flow_for_MAX_makes_the_request_shows_it_with_a_centred_star_meter_and_goes_on_when_the_bubbles_are_done()
    {
        Start(3);
        var view = View;
        Assert.Equal(KEY, Manager.GameFlow!.CurrentRequestID);
        var request = RequestManager.Instance.GetRequest(KEY)!;
        Assert.Same(request, view.CurrentRequest);
        Assert.Equal(3, request.RequestItems.Count);
        Assert.Same(request, view.m_RequestDisplayPanel!.CurrentRequest);

        var meter = StarMeter.Instance;
        // Three stars stand 100 units apart around the centre, giving -100, 0 and 100. Rounding
        // removes the float error of the subtraction.
        Assert.Equal(new[] { -100f, 0f, 100f }, meter.Stars.Select(s => MathF.Round(s.Transform.Position.X - StarMeter.CENTER_ALIGN_POSITION.X)));
        Assert.Equal(0, Manager.CurrentStepIndex);

        // These two calls stand in for the bubbles, in the order they would report: displayed
        // first, then exploded. Only after them is the step expected to reach index 1.
        view.OnAllBubblesDisplayed();
        view.OnAllBubblesExploded();
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 240));
        Settle();
        Assert.Equal("PROBE", CurrentViewKey);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    // a panel that jumps into place reports no slide's end: the step does not wait for one
    public void A_panel_without_bubbles_slides_in_and_out_and_the_step_goes_on(float slide)
    {
        RequestScreen(withBubbles: false, slide);
        Start(2);
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 240));
        Settle();
        Assert.Equal("PROBE", CurrentViewKey);
    }

    /// <summary>
    /// The request step stands second so that the test can step back to the first Probe and enter
    /// it again. The second visit must replace the request stored under KEY and not add another
    /// beside it.
    /// </summary>
    [Fact]
    public void Coming_back_makes_a_new_request_under_the_same_key_and_keeps_one_key_in_the_flow()
    {
        Start(2, steps: "<Probe/><StepActivitiesRequest/><Probe/>");
        Manager.GoToNextStep(null);
        Settle();
        var first = View.CurrentRequest;
        Assert.NotNull(first);
        Manager.GoToPreviousStep();
        Settle();
        Manager.GoToNextStep(null);
        Settle();
        var second = View.CurrentRequest;
        Assert.NotSame(first, second);
        Assert.Same(second, RequestManager.Instance.GetRequest(KEY));
        Assert.Equal(KEY, Manager.GameFlow!.FlowCustomizations[GameFlow.REQUEST_ID_KEY]);
        // Two items give two stars; four would mean that the first visit's stars were left in the
        // meter.
        Assert.Equal(2, StarMeter.Instance.Stars.Count);
    }

    /// <summary>
    /// Each row stops at a later point: ALLIE has no achievement category and gets no key, HOP has
    /// a key but no activity in the table, and MAX has a request with zero items. In all three the
    /// step must advance without any callback from the test.
    /// </summary>
    [Theory]
    // no achievement left for the character: no request at all
    [InlineData(eCharacters.ALLIE, 2, null)]
    // an activity the table lacks: the key is noted, no request is found
    [InlineData(eCharacters.HOP, 2, "DirectorRequestID_HOP_DIRECTOR")]
    // a request without items
    [InlineData(eCharacters.MAX, 0, KEY)]
    public void A_request_step_with_nothing_to_show_goes_on_by_itself(eCharacters character, int items, string? key)
    {
        // Replaces the achievement table before Start, so that HOP gets past the achievement check
        // and fails only at the challenge table, which has no HOP_DIRECTOR.
        if (character == eCharacters.HOP)
            Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements",
                "<Achievements><AchievementCategory name=\"Hop\"><Achievement name=\"Hop_01\"><Requirement type=\"Director\" value=\"HP_Star\"/></Achievement></AchievementCategory></Achievements>"));
        Start(items, character);
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 240));
        Settle();
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.Equal(key, Manager.GameFlow!.CurrentRequestID);
    }

    /// <summary>
    /// Only the "MinigameType" customization is left out; the character is still MAX, who would
    /// otherwise get a request.
    /// </summary>
    [Fact]
    public void A_flow_without_its_minigame_is_logged_makes_no_request_and_goes_on()
    {
        Start(2, withMinigame: false);
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 240));
        Assert.Contains(Errors, e => e.Contains("\"MinigameType\"", StringComparison.Ordinal));
        Assert.Null(Manager.GameFlow!.CurrentRequestID);
    }

    /// <summary>
    /// The second step accepts the category type "Accessory", the type of the Hats category in the
    /// table, so it can supply what the request asks for.
    /// </summary>
    [Fact]
    public void A_later_step_shows_the_request_panel_while_it_can_supply_items_and_lets_it_go_when_it_finishes()
    {
        Start(2, steps: "<StepActivitiesRequest/><Probe componentType=\"Props\" categoryTypes=\"Accessory\"/><Probe/>");
        View.OnAllBubblesDisplayed();
        View.OnAllBubblesExploded();
        Assert.True(m_Host.StepUntil(() => Manager.CurrentStepIndex == 1, 240));
        Settle();
        var view = Assert.IsType<StepView>(m_Flow.CurrentView);
        var request = RequestManager.Instance.GetRequest(KEY)!;

        Assert.False(view.AreCurrentStepRequestItemsCompleted());
        view.OnMinigameStepStarted();
        Assert.True(view.IsRequestPanelShowing);

        var step = view.CurrentStep!;
        // Adds one of each requested item to the step and then has RequestManager bring the
        // request's state up to date, after which the step counts as completed.
        foreach (var item in request.RequestItems) step.AddItem(item.RequestValue, 1);
        RequestManager.Instance.UpdateAccomplishmentState(request);
        Assert.True(view.AreCurrentStepRequestItemsCompleted());

        view.OnStepFinish();
        Assert.False(view.IsRequestPanelShowing);
    }

    /// <summary>
    /// The flow has no request step, so nothing is requested although the step's category would
    /// match. The last check shows that starting the step did not even create a
    /// RequestUIController.
    /// </summary>
    [Fact]
    public void Without_a_request_a_step_shows_no_request_panel_and_counts_as_supplied()
    {
        Start(2, steps: "<Probe categoryTypes=\"Accessory\"/><Probe/>");
        var view = Assert.IsType<StepView>(m_Flow.CurrentView);
        view.OnMinigameStepStarted();
        Assert.False(view.IsRequestPanelShowing);
        Assert.True(view.AreCurrentStepRequestItemsCompleted());
        Assert.True(RequestUIController.IsInstanceNull);
    }
}
