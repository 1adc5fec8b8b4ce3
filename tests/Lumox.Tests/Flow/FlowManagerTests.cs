/*
 * Runs screen changes of a FlowManager on a headless engine host and checks the view stack, the
 * order of the life-cycle steps, the parameter tables and the log. The constructor registers the
 * scenes and the XML flow, launches view A and waits until the flow is idle, so a test begins with
 * the stack holding A and three launch entries in RecordingView.Log. From there a test either
 * calls Trigger, which carries a change to its end, or calls TriggerAction and steps the host
 * itself to look inside a running change. The scene catalog, the resource registrations and the
 * recording lists are static, so they are cleared around each test.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Flow;

/// <summary>
/// xUnit makes a new instance for each test and each theory row, so the constructor and Dispose
/// bracket them one by one and the fields are not shared.
/// </summary>
public class FlowManagerTests : IDisposable
{
    /// <summary>
    /// GO_B is declared twice. While A is current its own entry is used, with Extra = 5; from B,
    /// which has no entry of that name, the top-level one applies. CLOSE names no view and takes
    /// off the top popup, and NOWHERE points at a view that is deliberately not declared. Several
    /// tests rely on these exact texts, one of them through a string replacement.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_B" view="B"/>
          <action key="GO_B_QUEUED" view="B" queue="true"/>
          <action key="POPUP" view="P1" popup="true"/>
          <action key="POPUP2" view="P2" popup="true" overlay="false"/>
          <action key="NOWHERE" view="UNDEFINED_VIEW"/>
          <action key="TO_A" view="A"/>
          <action key="LOADING_B" view="B" loading="true"/>
          <view key="A" name="A" exitsOnBack="true">
            <parameter key="FromFlow" type="string">a</parameter>
            <action key="GO_B" view="B">
              <parameter key="Extra" type="int">5</parameter>
            </action>
          </view>
          <view key="B" name="B" defaultAction="TO_A"/>
          <view key="P1" name="P1" defaultAction="CLOSE"/>
          <view key="P2" name="P2"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    readonly FlowManager m_Flow;

    /// <summary>
    /// The scenes and the XML must be registered before Initialize and Launch look them up by name.
    /// The last Settle leaves A opened, with A.Loading, A.Loaded and A.Open in the log; tests that
    /// compare the log skip those three or clear it first.
    /// </summary>
    public FlowManagerTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B", "P1", "P2");
        RecordingView.Log.Clear();
        RecordingView.Vetoed.Clear();
        m_Host = EngineHost.CreateHeadless();
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/TestFlow", "A");
        m_Flow.Launch();
        Settle();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// A change that never ends fails here at the limit of 120 instead of looping for ever.
    /// </summary>
    void Settle() => Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 120));

    /// <summary>
    /// Keys run from the bottom of the stack to the top, so the current view comes last: A with P1
    /// over it reads "A", "P1".
    /// </summary>
    string[] StackKeys => m_Flow.Views.Select(v => v.Key).ToArray();

    /// <summary>
    /// Read anew at each use, so a test that needs the old view after a change has to keep it in a
    /// local first. The cast holds because the views used here carry a RecordingView.
    /// </summary>
    RecordingView Current => (RecordingView)m_Flow.CurrentView!;

    /// <summary>
    /// Returns what TriggerAction answered without asserting it, so refusals can go through here
    /// too. Two more steps follow once the flow is idle, so that work left for the next frames is
    /// over before the test looks.
    /// </summary>
    bool Trigger(string key, Dictionary<string, object?>? parameters = null, FlowManager.OnViewDisplayed? done = null)
    {
        bool started = m_Flow.TriggerAction(key, parameters, done);
        Settle();
        m_Host.Step(2);
        return started;
    }

    /// <summary>
    /// Triggers nothing: it reads what the constructor's launch left behind. FromFlow comes from
    /// the parameter declared inside view A in the XML.
    /// </summary>
    [Fact]
    public void Launch_shows_the_initial_view_with_FROM_and_its_flow_parameters()
    {
        Assert.Equal(new[] { "A" }, StackKeys);
        Assert.Equal(View.eStateId.OPENED, Current.State);
        Assert.Equal(new[] { "A.Loading", "A.Loaded", "A.Open" }, RecordingView.Log);
        Assert.Equal("", Current.GetParameter("FROM"));
        Assert.Equal("a", Current.GetParameter("FromFlow"));
        Assert.Equal(Vector3.Zero, Current.Transform.LocalPosition);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    /// <summary>
    /// The table of B is put together from three sources: the flow's own FROM and ACTION, the
    /// action's parameters and the caller's. Extra is 5 in the XML and 9 from the caller, and 9
    /// arrives.
    /// </summary>
    [Fact]
    public void An_action_closes_the_current_view_then_loads_and_opens_the_target_with_merged_parameters()
    {
        var a = Current;
        bool displayed = false;
        Assert.True(Trigger("GO_B", new() { ["Caller"] = 1, ["Extra"] = 9 }, () => displayed = true));
        Assert.True(displayed);
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.False(a.IsAlive());
        Assert.Null(SceneManager.GetSceneByName("A"));
        Assert.Equal(View.eStateId.CLOSED, a.State);
        var b = Current;
        Assert.Equal("A", b.GetParameter("FROM"));
        Assert.Equal("GO_B", b.GetParameter("ACTION"));
        Assert.Equal(1, b.GetParameter("Caller"));
        Assert.Equal(9, b.GetParameter("Extra")); // the caller's value wins over the action's
        Assert.Equal("A", b.FromViewKey);
        Assert.Equal("GO_B", b.FromActionKey);
        Assert.Equal("A", m_Flow.LastActiveViewKey);
        // Skip(3) passes over the launch entries of A; what is left shows that A closes before B
        // starts loading.
        Assert.Equal(new[] { "A.Close", "B.Loading", "B.Loaded", "B.Open" }, RecordingView.Log.Skip(3));
    }

    // what a screen readies lives until the screen is built, through the collection the change runs; a screen is
    // readied once, after the screen it replaces is taken off, never while that one is still up: the pictures of
    // both would be held at once (and the old one lets go of pictures the new one drew before)
    [Theory]
    [InlineData("LOADING_B", false, "B.Prepare,B.Built held,B.Loading")]
    [InlineData("GO_B", false, "B.Prepare,B.Built held,B.Loading")]
    [InlineData("LOADING_B", true, "B.Prepare,B.Built,B.Loading")]
    public void A_screen_reached_through_a_loading_screen_readies_its_pictures_first_and_keeps_them_until_built(string action, bool failing, string expected)
    {
        // A weak reference does not keep its target alive, so after a forced collection the target
        // is still there only if the running change holds what Prepare returned. It starts with no
        // target, and in the failing row it stays that way.
        var readied = new WeakReference<object>(null!);
        var steps = new List<string>();
        ScreenRecords.Register(new ScreenRecord("B", scene =>
        {
            // Collecting right inside the build is what makes the check meaningful: without it an
            // object nobody holds could still be found by luck.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            steps.Add(readied.TryGetTarget(out _) ? "B.Built held" : "B.Built");
            new SceneObject("B").AddComponent<RecordingView>();
        }, typeof(RecordingView))
        {
            Prepare = () =>
            {
                // Were A still on the stack, the step would read "B.Prepare over A" and match none
                // of the expected strings. A second call would add a second entry and fail as
                // well.
                steps.Add(StackKeys.Contains("A") ? "B.Prepare over A" : "B.Prepare");
                // Thrown before SetTarget, hence "B.Built" without "held" in that row; the change
                // still has to build and show B.
                if (failing) throw new InvalidOperationException("no pictures");
                var made = new object();
                readied.SetTarget(made);
                return made;
            },
        });
        RecordingView.Log.Clear();
        Assert.True(Trigger(action));
        Assert.Equal(new[] { "B" }, StackKeys);
        // Of the view's log only B.Loading is taken, and it is appended behind the recorded steps.
        Assert.Equal(expected, string.Join(",", steps.Concat(RecordingView.Log.Where(l => l == "B.Loading"))));
    }

    // a screen that replaces every screen up without a loading screen is built once they are gone, the window holding
    // the picture they showed last meanwhile: never both screens' pictures at once, nor an empty frame shown; while
    // the background makes what the new screen makes first, the old screens stay up and drawn
    [Theory]
    [InlineData("GO_B", false, true)]
    [InlineData("GO_B", true, true)]
    [InlineData("LOADING_B", false, false)]
    [InlineData("POPUP", false, false)]
    public void A_screen_replacing_every_screen_up_without_a_loading_screen_is_built_after_them_over_the_held_picture(string action, bool makesFirst, bool holds)
    {
        // Stays null until the builder of B runs. Assert.False fails on null, so the last
        // assertion also proves that B was built by this record.
        bool? oldUpAtBuild = null;
        var made = new TaskCompletionSource();
        ScreenRecords.Register(new ScreenRecord("B", _ =>
        {
            oldUpAtBuild = SceneManager.GetSceneByName("A") is { IsLoaded: true };
            new SceneObject("B").AddComponent<RecordingView>();
        }, typeof(RecordingView))
        {
            // With null there is nothing to wait for. In the other row the task stays open until
            // the loop below completes it, which gives a known stretch of frames with the making
            // under way.
            MakeFirst = makesFirst ? _ => made.Task : null,
        });
        var old = Current;
        var frames = new List<(bool Held, bool Opened, bool OldUp)>();
        try
        {
            // Cleared so that A.Open from the launch is not taken for the opening of the new
            // screen.
            RecordingView.Log.Clear();
            Assert.True(m_Flow.TriggerAction(action));
            // The bound of 300 frames keeps a stuck change from hanging the test; the IsBusy
            // assertion after the loop then reports it.
            while (m_Flow.IsBusy && frames.Count < 300)
            {
                // Reached when ten frames, indexes 0 to 9, are recorded with the making
                // unfinished. Those are the ones Take(10) inspects below, so the two tens have to
                // change together.
                if (frames.Count == 10) made.TrySetResult();
                m_Host.Step(1);
                // Sampled after the step, so each entry describes the frame just finished.
                frames.Add((Graphics.PictureHeld, RecordingView.Log.Any(l => l.EndsWith(".Open", StringComparison.Ordinal)),
                    old.IsAlive() && old.SceneObject.ActiveInHierarchy));
            }
            m_Host.Step(2);
        }
        finally
        {
            // Completes the task even if a step threw, so nothing is left waiting on it.
            // TrySetResult merely answers false when the task is already complete.
            made.TrySetResult();
        }
        Assert.False(m_Flow.IsBusy);
        Assert.False(Graphics.PictureHeld);
        // FindIndex answers -1 if no view opened, which the next assertion catches before the
        // index is used.
        int opened = frames.FindIndex(f => f.Opened);
        Assert.True(opened >= 0);
        // the frame the new screen opens in draws it
        Assert.False(frames[opened].Held);
        // Looks only at frames before the opening one: a picture must have been held in some of
        // them when the screens are replaced without a loading screen, and in none for LOADING_B
        // and POPUP.
        Assert.Equal(holds, frames.Take(opened).Any(f => f.Held));
        // no frame is held while the old screen is still drawn
        Assert.DoesNotContain(frames, f => f.Held && f.OldUp);
        if (makesFirst) Assert.True(frames.Take(10).All(f => f.OldUp && !f.Held));
        // A popup leaves A on the stack and shows P1, so the builder registered for B never runs
        // and the checks below do not apply.
        if (action == "POPUP") return;
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.False(oldUpAtBuild);
    }

    /// <summary>
    /// Notes the frame of its first disabling; -1 means it has not happened yet, and later
    /// disablings do not overwrite it.
    /// </summary>
    sealed class DisabledAt : SceneComponent
    {
        public long Frame = -1;
        protected override void OnDisable() { if (Frame < 0) Frame = Time.FrameCount; }
    }

    // every root of a screen taken off under the loading screen stops in the frame it is taken off, not with its
    // scene's unloading a frame later: nothing of it is drawn meanwhile
    [Fact]
    public void A_screen_taken_off_under_the_loading_screen_stops_drawing_all_of_its_scene_at_once()
    {
        // Kept now because A's object and scene are gone by the time the handler compares against
        // it.
        var sceneOfA = m_Flow.CurrentView!.SceneObject.Scene!;
        var view = m_Flow.CurrentView!.SceneObject.AddComponent<DisabledAt>();
        // A second root in A's scene, outside the view's own object. If only the view were
        // switched off, this one would go on until the scene unloads and the two frames would
        // differ.
        var other = new SceneObject("A.Backdrop");
        SceneManager.MoveObjectToScene(other, sceneOfA);
        var backdrop = other.AddComponent<DisabledAt>();
        long unloadedAt = -1;
        SceneManager.SceneUnloaded += Unloaded;
        try
        {
            Assert.True(Trigger("LOADING_B"));
        }
        finally
        {
            // The event is static, so a handler left on it would go on hearing scenes of later
            // tests.
            SceneManager.SceneUnloaded -= Unloaded;
        }
        Assert.Equal(new[] { "B" }, StackKeys);
        // Both must have happened, and the unloading strictly later. Since Frame is at least 0, an
        // unloadedAt still at -1 fails the comparison.
        Assert.True(view.Frame >= 0 && unloadedAt > view.Frame);
        Assert.Equal(view.Frame, backdrop.Frame);

        void Unloaded(Scene scene)
        {
            // Other scenes may unload during the change as well; only A's counts.
            if (scene == sceneOfA) unloadedAt = Time.FrameCount;
        }
    }

    // a screen whose pictures are made first is built only once they are, the frames going on meanwhile, with or
    // without a loading screen; a making that fails, or is still not done at the limit, is logged and the screen built
    [Theory]
    [InlineData("LOADING_B", "made")]
    [InlineData("GO_B", "made")]
    [InlineData("LOADING_B", "failed")]
    [InlineData("GO_B", "stuck")]
    public void A_change_steps_frames_until_the_screens_pictures_are_made_first_then_builds_it(string action, string outcome)
    {
        // Gives the test control over when, and whether, the making ends: completed, faulted, or
        // left open for "stuck".
        var making = new TaskCompletionSource();
        IReadOnlyDictionary<string, object?>? asked = null;
        long builtAt = -1;
        ScreenRecords.Register(new ScreenRecord("B", scene =>
        {
            builtAt = Time.FrameCount;
            new SceneObject("B").AddComponent<RecordingView>();
        }, typeof(RecordingView))
        {
            MakeFirst = parameters =>
            {
                asked = parameters;
                return making.Task;
            },
        });
        // The short limit makes the stuck row run into it; 60 seconds keeps the other rows from
        // reaching it while they wait.
        m_Flow.MakeFirstLimit = outcome == "stuck" ? 0.3f : 60f;
        using var log = EngineLog.Record();
        Assert.True(m_Flow.TriggerAction(action, new() { ["Caller"] = 1 }));
        // No step has run yet, so MakeFirst is called within TriggerAction itself and is handed
        // the caller's parameters.
        Assert.Equal(1, asked?["Caller"]);
        long triggeredAt = Time.FrameCount;
        if (outcome != "stuck")
        {
            // Thirty frames pass with the task open: the host keeps stepping, the flow stays busy
            // and B is not built.
            m_Host.Step(30);
            Assert.Equal(-1, builtAt);
            Assert.True(m_Flow.IsBusy);
            if (outcome == "made") making.SetResult();
            else making.SetException(new IOException("disk full"));
        }
        // Bounded by clock time, as the test assumes no number of frames for the wait to end.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (m_Flow.IsBusy && DateTime.UtcNow < limit) m_Host.Step();
        m_Host.Step(2);
        // If the trigger came at frame 10, thirty steps reach frame 40 and the build may come at
        // 41 at the earliest. The stuck row takes no such steps, so there any later frame will do.
        Assert.True(builtAt > triggeredAt + (outcome == "stuck" ? 0 : 30));
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.Equal(View.eStateId.OPENED, Current.State);
        // The text in brackets is the exception's message or the limit, so "0.3 s" has to agree
        // with MakeFirstLimit above.
        string? warning = outcome switch
        {
            "failed" => "The pictures of B were not made first (disk full); it is built all the same.",
            "stuck" => "The pictures of B were not made first (they were not ready after 0.3 s); it is built all the same.",
            _ => null,
        };
        // Counted, not merely searched for, so a repeated warning fails, as does any warning in
        // the rows where the making succeeds.
        Assert.Equal(warning is null ? 0 : 1, log.Entries.Count(e => e.Message.Contains("were not made first", StringComparison.Ordinal)));
        if (warning is not null) Assert.True(log.Contains(warning, LogLevel.Warning));
    }

    // the work beside a change hears of it in the change's order: a screen replacing another in place waits for its
    // art while the old one is still drawn, then the old one goes; under a card the old one goes first
    [Theory]
    [InlineData("GO_B", "taken B, about to build B (A drawn), taken off in place (A gone), ready B")]
    [InlineData("LOADING_B", "taken B, taken off (A gone), about to build B (A gone), ready B")]
    [InlineData("POPUP", "taken P1, about to build P1 (A drawn), ready P1")]
    public void Listeners_hear_a_change_in_its_order_with_the_old_screen_drawn_or_gone(string action, string expected)
    {
        var a = Current;
        // The function is called at the moment of each event, so the recorded text tells whether A
        // was still drawn then, not at the end.
        var heard = new ListeningToChanges(() => a.IsAlive() && a.SceneObject.ActiveInHierarchy ? "A drawn" : "A gone");
        m_Flow.AddScreenChangeListener(heard);
        // Added twice on purpose: the expected strings name each event once, so a second
        // registration of the same listener must not make it hear things twice.
        m_Flow.AddScreenChangeListener(heard);
        Assert.True(Trigger(action));
        Assert.Equal(expected, string.Join(", ", heard.Heard));
        Assert.Equal(action == "POPUP" ? new[] { "A", "P1" } : new[] { "B" }, StackKeys);
    }

    /// <summary>
    /// Writes each call down as text in the order heard. Its hooks return null, giving the change
    /// neither a routine to wait for nor an object to keep.
    /// </summary>
    sealed class ListeningToChanges(Func<string> oldScreen) : IScreenChangeListener
    {
        public List<string> Heard { get; } = new();

        public void ChangeTaken(ViewNode? screen, Dictionary<string, object?>? parameters) => Heard.Add("taken " + screen?.Key);

        public System.Collections.IEnumerator? ScreenAboutToBuild(ViewNode screen, Dictionary<string, object?>? parameters)
        {
            Heard.Add("about to build " + screen.Key + " (" + oldScreen() + ")");
            return null;
        }

        public System.Collections.IEnumerator? ScreensTakenOff(bool inPlace)
        {
            Heard.Add("taken off" + (inPlace ? " in place" : "") + " (" + oldScreen() + ")");
            return null;
        }

        public object? ReadyScreen(ViewNode screen)
        {
            Heard.Add("ready " + screen.Key);
            return null;
        }
    }

    /// <summary>
    /// The reverse of Extra: for FROM the flow's own value is put in first and the caller's is
    /// refused with a log entry naming both.
    /// </summary>
    [Fact]
    public void The_callers_own_FROM_never_reaches_the_view()
    {
        using var log = EngineLog.Record();
        Trigger("GO_B", new() { ["FROM"] = "forged" });
        Assert.Equal("A", Current.GetParameter("FROM"));
        Assert.True(log.Contains("Tried to add the parameter FROM twice with the values \"A\" and \"forged\""));
    }

    /// <summary>
    /// The first popup stands at -4 and the next one unit further at -5, while A keeps its place
    /// and only loses focus. Each CLOSE takes off one popup: A, P1, P2 becomes A, P1 and then A.
    /// </summary>
    [Fact]
    public void Popups_stack_at_depths_minus_four_and_minus_five_and_CLOSE_returns_focus()
    {
        var a = Current;
        Trigger("POPUP");
        Assert.Equal(new[] { "A", "P1" }, StackKeys);
        Assert.Equal(-4f, Current.Transform.LocalPosition.Z);
        Assert.Equal(View.eStateId.FOCUS_LOST, a.State);
        Trigger("POPUP2");
        Assert.Equal(new[] { "A", "P1", "P2" }, StackKeys);
        Assert.Equal(-5f, Current.Transform.LocalPosition.Z);

        // Kept before closing, because Current is P1 afterwards.
        var p2 = Current;
        Trigger("CLOSE");
        Assert.Equal(new[] { "A", "P1" }, StackKeys);
        Assert.False(p2.IsAlive());
        Assert.Equal(View.eStateId.OPENED, Current.State);
        Assert.Contains("P1.GainFocus", RecordingView.Log);
        Trigger("CLOSE");
        Assert.Equal(new[] { "A" }, StackKeys);
        Assert.Equal(View.eStateId.OPENED, a.State);
    }

    /// <summary>
    /// From B the top-level GO_B leads to B itself, so there is nothing to load. TriggerAction is
    /// called without a step after it, which shows that the handler and the callback run inside the
    /// call. FROM is B, the view the action was triggered on.
    /// </summary>
    [Fact]
    public void An_action_to_the_current_view_calls_HandleAction_and_the_callback_at_once()
    {
        Trigger("GO_B");
        var b = Current;
        RecordingView.Log.Clear();
        bool displayed = false;
        Assert.True(m_Flow.TriggerAction("GO_B", new() { ["K"] = "v" }, () => displayed = true));
        Assert.True(displayed);
        Assert.False(m_Flow.IsBusy);
        Assert.Same(b, Current);
        Assert.Equal(new[] { "B.Handle GO_B" }, RecordingView.Log);
        var (action, table) = b.Handled.Single();
        Assert.Equal("GO_B", action);
        Assert.Equal("v", table["K"]);
        Assert.Equal("B", table["FROM"]);
    }

    /// <summary>
    /// Two different refusals: a key found neither in A nor at the top level, and a known key whose
    /// target view is missing. The GO_B that follows shows that a refusal does not leave the flow
    /// busy.
    /// </summary>
    [Theory]
    [InlineData("UNDEFINED", "Can't trigger the action UNDEFINED as it isn't defined in the view A")]
    [InlineData("NOWHERE", "Can't trigger the action NOWHERE as the view UNDEFINED_VIEW isn't defined")]
    public void Refused_actions_are_logged_and_leave_the_flow_usable(string key, string message)
    {
        using var log = EngineLog.Record();
        Assert.False(m_Flow.TriggerAction(key));
        Assert.True(log.Contains(message));
        Assert.False(m_Flow.IsBusy);
        Assert.True(Trigger("GO_B"));
        Assert.Equal(new[] { "B" }, StackKeys);
    }

    /// <summary>
    /// The refusal comes from the view, after the action was found. Touch handling must be on
    /// afterwards, or the player would be locked out by an action that never ran.
    /// </summary>
    [Fact]
    public void A_vetoed_action_is_refused_and_the_next_action_still_works()
    {
        RecordingView.Vetoed.Add("GO_B");
        using var log = EngineLog.Record();
        Assert.False(m_Flow.TriggerAction("GO_B"));
        Assert.True(log.Contains("Can't trigger the action GO_B as the current view A canceled it in the virtual function OnTriggerAction"));
        Assert.False(m_Flow.IsBusy);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        RecordingView.Vetoed.Clear();
        Assert.True(Trigger("POPUP"));
        Assert.Equal(new[] { "A", "P1" }, StackKeys);
    }

    /// <summary>
    /// Both counts are 1 although the first component already refuses: the asking does not stop at
    /// the first no. The second component sits on a child object, so nested ones take part too.
    /// </summary>
    [Fact]
    public void Every_component_is_asked_and_one_refusal_vetoes()
    {
        var first = Current.SceneObject.AddComponent<RecordingViewComponent>();
        var child = new SceneObject("Part");
        child.Transform.SetParent(Current.Transform);
        var second = child.AddComponent<RecordingViewComponent>();
        // The components were added after A had loaded, so the view has to gather them again
        // before the trigger.
        Current.InitViewComponents();
        first.Allow = false;
        Assert.False(m_Flow.TriggerAction("GO_B"));
        Assert.Equal(1, first.Asked);
        Assert.Equal(1, second.Asked);
        Assert.Same(Current, second.CurrentView);
    }

    /// <summary>
    /// This manager is initialized but not launched, so it has no current view; the one from the
    /// constructor is left alone.
    /// </summary>
    [Fact]
    public void Triggering_before_any_view_is_shown_is_refused()
    {
        using var log = EngineLog.Record();
        var other = new SceneObject("Other").AddComponent<FlowManager>();
        other.Initialize("XML/TestFlow", "A");
        Assert.False(other.TriggerAction("GO_B"));
        Assert.True(log.Contains("Can't trigger the action GO_B as the current view is null"));
        Assert.False(other.IsBusy);
    }

    /// <summary>
    /// All three actions triggered during the popup's change answer false, the queued one included,
    /// so the return value does not tell queued from dropped. QueuedActionCount does.
    /// </summary>
    [Fact]
    public void During_a_transition_a_queue_action_is_replayed_at_the_end_and_others_are_dropped()
    {
        Assert.True(m_Flow.TriggerAction("POPUP"));
        Assert.True(m_Flow.IsBusy);
        Assert.False(m_Flow.TriggerAction("GO_B")); // not marked queue: dropped
        Assert.Equal(0, m_Flow.QueuedActionCount);
        Assert.False(m_Flow.TriggerAction("GO_B_QUEUED"));
        Assert.Equal(1, m_Flow.QueuedActionCount);
        Assert.False(m_Flow.TriggerAction("UNKNOWN"));
        // The first Settle ends the popup's change, the steps give the replay room to start, and
        // the second Settle carries it to its end.
        Settle();
        m_Host.Step(3);
        Settle();
        // replayed from the popup: a plain action pops every view and shows B
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.Equal(0, m_Flow.QueuedActionCount);
    }

    /// <summary>
    /// The counterpart to the replay of GO_B_QUEUED: that entry is declared at the top level and
    /// still applies once the popup is current, while this one belongs to A.
    /// </summary>
    [Fact]
    public void A_queued_entry_of_the_view_it_was_triggered_on_is_dropped_when_that_view_is_no_longer_current()
    {
        // A's own GO_B action is queued while the trigger from A runs; the popup is then current, so it is dropped
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW.Replace("<action key=\"GO_B\" view=\"B\">", "<action key=\"GO_B\" view=\"B\" queue=\"true\">")));
        // The replacement touches only A's entry, as the top-level GO_B ends in "/>". Initialize
        // with null reads the changed XML without naming a first view, and the test goes on from
        // the A already shown.
        m_Flow.Initialize("XML/TestFlow", null);
        Assert.True(m_Flow.TriggerAction("POPUP"));
        Assert.False(m_Flow.TriggerAction("GO_B"));
        Assert.Equal(1, m_Flow.QueuedActionCount);
        Settle();
        m_Host.Step(3);
        Assert.Equal(new[] { "A", "P1" }, StackKeys);
        Assert.Equal(0, m_Flow.QueuedActionCount);
    }

    /// <summary>
    /// Checked straight after the trigger, before any step, so touches go off within the call
    /// itself.
    /// </summary>
    [Fact]
    public void Touch_handling_is_off_from_the_trigger_until_the_new_view_has_opened()
    {
        var touches = TouchManager.Instance;
        Assert.True(m_Flow.TriggerAction("POPUP"));
        Assert.False(touches.IsHandlingTouches);
        Settle();
        Assert.True(touches.IsHandlingTouches);
    }

    /// <summary>
    /// HoldClosing keeps A in CLOSING until FinishClosing is called, so ten steps pass without the
    /// change moving on.
    /// </summary>
    [Fact]
    public void A_closing_view_that_holds_its_sequence_keeps_the_flow_busy_and_its_table_reaches_the_next_view()
    {
        var a = Current;
        a.HoldClosing = true;
        Assert.True(m_Flow.TriggerAction("GO_B"));
        m_Host.Step(10);
        Assert.True(m_Flow.IsBusy);
        Assert.Equal(View.eStateId.CLOSING, a.State);
        // Written after the trigger, while A is closing. B receives it, so what goes on to the
        // next view must not be settled at the trigger.
        a.Parameters!["STEP_NAVIGATION_KEY"] = "NEXT_STEP";
        a.FinishClosing();
        Settle();
        Assert.Equal("NEXT_STEP", Current.GetParameter("STEP_NAVIGATION_KEY"));
    }

    /// <summary>
    /// The listener registers after the launch, so the popup's display is the first it hears of.
    /// IsType asks for exactly this dictionary type.
    /// </summary>
    [Fact]
    public void Observers_hear_the_parameter_table_of_every_completed_display()
    {
        var listener = new SceneObject("Listener").AddComponent<TableListener>();
        m_Flow.RegisterObserver(listener);
        Trigger("POPUP");
        var table = Assert.IsType<Dictionary<string, object?>>(listener.Last);
        Assert.Equal("POPUP", table["ACTION"]);
        Assert.Same(m_Flow, listener.From);
    }

    /// <summary>
    /// Keeps only the latest notification; both fields are null until one arrives.
    /// </summary>
    public sealed class TableListener : SceneComponent, IObserver
    {
        public object? Last;
        public ISubject? From;

        public void OnNotify(ISubject subject, object? args)
        {
            From = subject;
            Last = args;
        }
    }
}
