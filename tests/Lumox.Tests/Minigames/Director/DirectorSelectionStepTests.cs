/*
 * Runs the director's building selection step end to end, with and without a director's request,
 * and checks how it judges choices, shows the next button, gives hints and closes. The constructor
 * registers everything the flow loads: screens, the set, buildings, voice-overs, achievements and
 * the request panel. Start then optionally generates a request, loads a flow of the building step
 * followed by a probe step, and lets it settle. Tests act through Tap and Part.OnIntroDone, which
 * stands for the end of the entrance, and read the probes' counters. Reaching step index 1 means
 * that the building step is over.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Activities.Steps;
using Lumox.Tests.Audio.Voiceovers;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Minigames.Director;

/// <summary>A set part whose entrance waits for the test; it counts its intros and spoken hints.</summary>
public class ProbeSetPart : DirectorSelectionStepComponent
{
    public int Intros;
    public int HintVOs;

    /// <summary>
    /// Does not call the base method, so no entrance runs and the intro stays open until the test
    /// calls OnIntroDone.
    /// </summary>
    public override void MoveComponentInScene() => Intros++;

    public override void PlayHintVO()
    {
        // Counts the request first and then lets the real hint play, so the count does not depend
        // on what the voice-over system does.
        HintVOs++;
        base.PlayHintVO();
    }
}

/// <summary>The building step's screen, recording the custom voice-overs it asks for.</summary>
public class ProbeBuildingView : DirectorBuildingSelectionStepView
{
    public readonly List<string> Asked = new();

    public override bool PlayCustomVO(string customVOKey, Action<NimboWorks.Voiceovers.VoiceoverResources.VoiceoverResource?>? onQueueVOEnded)
    {
        // Records the key before the base call, so a line counts as asked for even when it cannot
        // be played.
        Asked.Add(customVOKey);
        return base.PlayCustomVO(customVOKey, onQueueVOEnded);
    }
}

/// <summary>
/// The building step over a set with one probe part; a one-item request from three buildings when asked for, the
/// achievement "Max_01", and the director's voice-overs as short lines.
/// </summary>
public class DirectorSelectionStepTests : StepFixture
{
    /// <summary>
    /// Joins the two arguments that Start passes to GenerateRequest with an underscore. The flow
    /// finds the generated request under this id, so the three strings must change together.
    /// </summary>
    const string REQUEST = "DirectorRequestID_MAX_DIRECTOR";
    /// <summary>
    /// Three choices leave two wrong ones for any wish, which the judging test needs.
    /// </summary>
    static readonly string[] BUILDINGS = { "Tower", "Castle", "Hut" };

    /// <summary>
    /// Leads from the step's action key to a view and on to the scene name that the constructor
    /// registers in SceneCatalog; the names must match.
    /// </summary>
    protected override string ExtraScreens => """
        <action key="GO_TO_DIRECTOR_BUILDING_SELECTION_STEP" view="DIRBUILD" reload="true"/>
        <view key="DIRBUILD" name="DIRBUILD"/>
        """;

    public DirectorSelectionStepTests()
    {
        DirectorSteps.Register();
        // An empty view for the step after the building step, there only so that the flow has
        // somewhere to go.
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        SceneCatalog.Register("DIRBUILD", _ =>
        {
            var root = new SceneObject("DIRBUILD");
            var view = root.AddComponent<ProbeBuildingView>();
            var next = new SceneObject("Next");
            next.Transform.SetParent(root.Transform, false);
            // The view gets its next button by hand, as no scene file wires it here. NextShown and
            // the closing test both use this button.
            view.m_NextButton = next.AddComponent<UIButton>();
        });
        Resources.Register("Prefabs/GameScene/StepItem/Set", () =>
        {
            var template = SceneObject.CreateTemplate("Set");
            template.AddComponent<StepItem>().m_ItemID = "Set";
            var part = SceneObject.CreateWithTransform<Transform>("Building", template.Transform);
            part.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 10f);
            // The id must match the step's componentType, as that is how the step finds its parts
            // in the set.
            part.AddComponent<ProbeSetPart>().m_ID = DirectorGameConstants.BUILDING_COMPONENT_NAME;
            return template;
        });
        foreach (var id in BUILDINGS) Resources.Register("Prefabs/GameScene/Buildings/" + id, new SceneObject(id));
        foreach (var key in new[] { "FTUX", "JUDGE_IDLE", "JUDGE_CONFIRMATION", "CHEER", "EMOTION", "DISCOURAGE" })
            Resources.Register("Voiceovers/Test/" + key, VoiceoverTestKit.Line(key, 0.2f));
        // Lasts 2 s, long enough for a trace sampled every quarter second to see it start and
        // stop. Its path comes from the view's own constant, outside the Test folder of the other
        // lines.
        Resources.Register("Voiceovers/" + DirectorSelectionStepView.NEXT_ARROW_VO, VoiceoverTestKit.Line(DirectorSelectionStepView.NEXT_ARROW_VO, 2f));
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements",
            "<Achievements><AchievementCategory name=\"Max\"><Achievement name=\"Max_01\"><Requirement type=\"Director\" value=\"MX_Star\"/></Achievement></AchievementCategory></Achievements>"));
        Resources.Unregister(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH); // left by the content of other tests
        var panel = SceneObject.CreateTemplate("RequestPanel");
        panel.AddComponent<LumivaRequestPanel>();
        Resources.Register(RequestUIController.REQUEST_PANEL_PATH, panel);
        SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, false);
    }

    static string Step(string voiceovers = "") => $$"""
        <DirectorBuildingSelection componentType="BuildingComponent" itemPrefabPath="Buildings/" categoryTypes="Buildings" title="Pick a building">
          <voiceovers>
            {{(voiceovers.Length > 0 ? voiceovers : AllVoiceovers)}}
          </voiceovers>
          <StepObjects><StepObject name="Set" primaryComponent="true" activeOnStart="true"/></StepObjects>
        </DirectorBuildingSelection>
        """;

    /// <summary>
    /// The keys are what the step looks up and the paths are what the constructor registers. They
    /// differ for the discouragement line, whose asset is registered as DISCOURAGE.
    /// </summary>
    const string AllVoiceovers = """
        <customvoiceover key="FTUX" path="Test/FTUX"/>
        <customvoiceover key="JUDGE_IDLE" path="Test/JUDGE_IDLE"/>
        <customvoiceover key="JUDGE_CONFIRMATION" path="Test/JUDGE_CONFIRMATION"/>
        <customvoiceover key="CHEER" path="Test/CHEER"/>
        <customvoiceover key="EMOTION" path="Test/EMOTION"/>
        <customvoiceover key="DIRECTOR_JUDGE_DISCOURAGEMENT" path="Test/DISCOURAGE"/>
        """;

    const string SET = "<PersistentObjects><PersistentObject name=\"Set\" prefabPath=\"Set\"/></PersistentObjects>";

    /// <summary>The activity with the building step then a probe; with a request, the wished building.</summary>
    string? Start(bool withRequest, string? voiceovers = null)
    {
        // The character belongs to the same set-up as the request activity MAX_DIRECTOR and the
        // achievement category Max.
        var customizations = new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.MAX };
        string? wished = null;
        if (withRequest)
        {
            // The challenge asks for one item of the three buildings and locks none, so a single
            // right choice fulfils the request.
            Resources.Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges",
                "<Challenges><ItemCategory name=\"Buildings\" prefabPath=\"Buildings\" type=\"Buildings\">" + string.Concat(BUILDINGS.Select(b => "<Item name=\"" + b + "\"/>"))
                + "</ItemCategory><Activity name=\"MAX_DIRECTOR\"><ItemCategory name=\"Buildings\"/><Challenge level=\"0\" items=\"1\" lockedItems=\"0\"/></Activity></Challenges>"));
            RequestManager.Instance.Initialize();
            // The request may name any of the buildings, so the wish is returned and tests work
            // out the wrong choices from it instead of naming them. It has to be generated before
            // the flow loads with its id.
            wished = RequestManager.Instance.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR")!.RequestItems[0].RequestValue;
            customizations[GameFlow.REQUEST_ID_KEY] = REQUEST;
        }
        // The probe comes second, so an index of 0 means the building step still holds the flow
        // and 1 means it has let go.
        Flow("Director", "<Flow><Steps achievementType=\"Max\">" + Step(voiceovers ?? string.Empty) + "<Probe/></Steps>" + SET + "</Flow>");
        StepManager.Instance.LoadGameFlow("Director", customizations);
        Settle();
        return wished;
    }

    ProbeBuildingView View => Assert.IsType<ProbeBuildingView>(m_Flow.CurrentView);

    /// <summary>
    /// The set has a single part for this step, so the first component is the probe.
    /// </summary>
    ProbeSetPart Part => Assert.IsType<ProbeSetPart>(View.StepComponents[0]);

    bool NextShown => View.m_NextButton!.SceneObject.ActiveSelf;

    /// <summary>
    /// Builds the tray item that a tap would deliver, with the same id on the container and on its
    /// scroll data, since the view receives both.
    /// </summary>
    static ItemContainer Container(string id)
    {
        var so = new SceneObject("Container " + id);
        var data = so.AddComponent<ScrollDataItem>();
        data.m_ItemId = id;
        var container = so.AddComponent<ItemContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = data;
        return container;
    }

    /// <summary>
    /// Calls the view's selection handler directly, so no tray or touch input is involved.
    /// </summary>
    void Tap(string id) => View.OnItemSelected(StepView.ITEM_SELECTION_TRAY, Container(id));

    /// <summary>
    /// Gives null when nothing is being spoken; otherwise the resource's name, which the test kit
    /// sets from the key.
    /// </summary>
    string? Speaking() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.ObjectName;

    [Fact]
    public void The_first_building_starts_the_intro_unjudged_a_wrong_one_is_discouraged_and_the_wished_one_moves_the_step_on()
    {
        string wished = Start(withRequest: true)!;
        // First here and Last further down pick the two different wrong buildings. If Castle is
        // wished, they are Tower and Hut.
        string wrong = BUILDINGS.First(b => b != wished);
        var view = View;
        Assert.Equal("Pick a building", Assert.IsType<DirectorBuildingSelectionStep>(view.CurrentStep).Title);

        Tap(wrong);
        // The first choice starts the entrance. Until that ends, neither praise nor discouragement
        // may be asked for and touches stay off.
        Assert.Equal(1, Part.Intros);
        Assert.False(view.IntroDone);
        Assert.DoesNotContain("CHEER", view.Asked);
        Assert.DoesNotContain(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, view.Asked);
        Assert.False(TouchManager.Instance.IsHandlingTouches);

        // the intro ends: judged now, the wish is still open
        Part.OnIntroDone();
        Assert.True(view.IntroDone);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.False(NextShown);
        // A wrong building leaves the request open, so the step neither offers the next button nor
        // moves on.
        Assert.Equal(0, StepManager.Instance.CurrentStepIndex);

        Tap(BUILDINGS.Last(b => b != wished));
        Assert.Contains(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, view.Asked);
        Assert.False(NextShown);
        // The second choice swaps the building without a second entrance.
        Assert.Equal(1, Part.Intros);

        Tap(wished);
        Assert.Contains("CHEER", view.Asked);
        // With a request, the right building moves the flow on by itself and no button is pressed.
        // The limit of 240 steps makes a stuck flow fail instead of running forever.
        Assert.True(m_Host.StepUntil(() => StepManager.Instance.CurrentStepIndex == 1, 240));
        Settle();
        Assert.Equal("PROBE", CurrentViewKey);
    }

    [Fact]
    public void Without_wishes_the_next_button_shows_the_hints_stop_and_the_reminder_comes_every_15_s()
    {
        Start(withRequest: false);
        var view = View;
        Tap("Castle");
        Part.OnIntroDone();
        // Without a request any building completes the step, but the player has to press next, so
        // the index stays at 0.
        Assert.True(NextShown);
        Assert.False(view.ShowHints);
        Assert.Equal(0, StepManager.Instance.CurrentStepIndex);

        // no idle hint once complete, even when its timer runs out
        float counted = view.HintVOTimeCounter;
        // Calls the idle hint directly, as its timer would. An unchanged counter shows that the
        // call added no hint time.
        view.ShowHint();
        Assert.Equal(counted, view.HintVOTimeCounter);

        // a quarter-second trace of the reminder: first at 15 s, then 15 s after the 2 s line has ended
        var trace = new List<bool>();
        // Covers 36 s in 144 samples. Reminders are due at about 15 s and, after the 2 s line and
        // another 15 s, at about 32 s; a third would come near 49 s, outside the trace.
        for (int i = 0; i < 36 * 4; i++)
        {
            m_Host.StepSeconds(0.25f);
            trace.Add(Speaking() == DirectorSelectionStepView.NEXT_ARROW_VO);
        }
        // Keeps the samples where the line is heard but was not heard just before. Sample i is
        // taken after (i + 1) quarter seconds, so a first hearing at index 59 means 60 * 0.25 = 15
        // s.
        var starts = Enumerable.Range(1, trace.Count - 1).Where(i => trace[i] && !trace[i - 1]).Select(i => (i + 1) * 0.25f).ToList();
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0], 14.75f, 15.5f);
        // The gap runs from start to start, so it holds the 2 s line as well as the 15 s wait,
        // about 17 s in all.
        Assert.InRange(starts[1] - starts[0], 15f, 17.5f);
    }

    [Fact]
    public void The_spoken_hint_comes_at_every_fourth_idle_hint()
    {
        Start(withRequest: true);
        Assert.Equal(0, Part.HintVOs);
        // Idle hints come every 5 s, so 16 s hold three of them. The extra second keeps every
        // later check clear of a boundary: the fourth hint falls before 21 s, the seventh before
        // 36 s and the eighth before 41 s.
        m_Host.StepSeconds(5f * 3 + 1f);
        Assert.Equal(0, Part.HintVOs);
        m_Host.StepSeconds(5f);
        Assert.Equal(1, Part.HintVOs);
        m_Host.StepSeconds(5f * 3);
        Assert.Equal(1, Part.HintVOs);
        m_Host.StepSeconds(5f);
        Assert.Equal(2, Part.HintVOs);
        // the intro line is the hint until an entrance sets another
        Assert.Same(Part.VOResources.m_IntroVO, Part.HintResource);
    }

    [Fact]
    public void A_missing_required_voice_over_is_logged_and_left_unset_and_the_step_still_plays()
    {
        // Leaves out the cheer and the judge's confirmation, whose fields must then stay null with
        // an error naming each key.
        Start(withRequest: false, voiceovers: """
            <customvoiceover key="FTUX" path="Test/FTUX"/>
            <customvoiceover key="JUDGE_IDLE" path="Test/JUDGE_IDLE"/>
            <customvoiceover key="EMOTION" path="Test/EMOTION"/>
            """);
        var resources = Part.VOResources;
        Assert.NotNull(resources.m_IntroVO);
        Assert.Null(resources.m_CheerVO);
        Assert.Null(resources.m_JudgeConfirmationVOs);
        Assert.Contains(Errors, e => e.Contains("\"CHEER\"", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("\"JUDGE_CONFIRMATION\"", StringComparison.Ordinal));
        // Choosing a building must still complete the step, although the lines that would go with
        // it are missing.
        Tap("Hut");
        Part.OnIntroDone();
        Assert.True(NextShown);
    }

    [Fact]
    public void The_closing_work_runs_once_per_step()
    {
        Start(withRequest: false);
        Tap("Hut");
        Part.OnIntroDone();
        var view = View;
        int closed = 0;
        // Subscribes before the button is pressed, so the whole closing is observed. The view is
        // held in a local because View gives whichever screen is current.
        view.RegisterObserver(new CountingObserver(() => closed++, view));
        View.m_NextButton!.OnButtonFire();
        Assert.True(m_Host.StepUntil(() => StepManager.Instance.CurrentStepIndex == 1, 240));
        Settle();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Counts only notifications that arrive while the view is in its closed state and ignores
    /// those of its other states.
    /// </summary>
    sealed class CountingObserver : IObserver
    {
        readonly Action m_OnClosed;
        readonly View m_View;

        public CountingObserver(Action onClosed, View view)
        {
            m_OnClosed = onClosed;
            m_View = view;
        }

        public void OnNotify(ISubject subject, object? args)
        {
            // Checks that the view is alive before its state is read. The global prefix is needed
            // because in an expression a plain View would mean the enclosing test's property.
            if (m_View.IsAlive() && m_View.State == global::View.eStateId.CLOSED) m_OnClosed();
        }
    }
}
