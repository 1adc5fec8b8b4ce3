/*
 * Checks what FlowManager does around its views on a headless engine host: the overlay beneath
 * popups, the Escape key, the quit prompt and the loading screen. The constructor launches view A
 * with an overlay template in place, while a loading screen is supplied by the tests that examine
 * one. A test triggers actions or presses Escape through the host, waits until the flow is idle,
 * and then reads the stack, the overlay or the loading screen. Two loading screens nested in the
 * class show the inside of a change, one by recording when it is shown and hidden, the other by
 * refusing to finish hiding until told.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Flow;

public class FlowPopupTests : IDisposable
{
    /// <summary>
    /// The views cover the ways Escape can be answered: A exits on back, B, P1 and DIALOG have a
    /// default action, and C and P2 have neither. No action leads to C; the test that needs it adds
    /// one by replacing the TO_A line, so that text must stay as it is.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="POPUP" view="P1" popup="true"/>
          <action key="POPUP_NO_OVERLAY" view="P2" popup="true" overlay="false"/>
          <action key="DIALOG" view="DIALOG" popup="true"/>
          <action key="TO_B" view="B"/>
          <action key="TO_A" view="A"/>
          <action key="LOADING_B" view="B" loading="true"/>
          <view key="A" name="A" exitsOnBack="true"/>
          <view key="B" name="B" defaultAction="TO_A"/>
          <view key="C" name="C"/>
          <view key="P1" name="P1" defaultAction="CLOSE"/>
          <view key="P2" name="P2"/>
          <view key="DIALOG" name="DIALOG" defaultAction="CLOSE"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    readonly FlowManager m_Flow;
    readonly SceneObject m_OverlayTemplate;

    /// <summary>
    /// The overlay template gets a child so that a test can check that the copy's children are
    /// active too. It is handed over before the launch, and no instance is made of it until a popup
    /// needs one.
    /// </summary>
    public FlowPopupTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B", "C", "P1", "P2", "DIALOG");
        RecordingView.Log.Clear();
        m_Host = EngineHost.CreateHeadless();
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW));
        m_OverlayTemplate = SceneObject.CreateTemplate("Overlay");
        SceneObject.CreateWithTransform<Transform>("Shade", m_OverlayTemplate.Transform);
        m_Flow = FlowManager.Instance;
        m_Flow.OverlayTemplate = m_OverlayTemplate;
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
    /// Fails the test if the flow is still busy at the limit of 200, so a stuck change cannot hang
    /// the run.
    /// </summary>
    void Settle() => Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 200));

    /// <summary>
    /// Insists that the action starts. Refused actions, and looks into a running change, have to
    /// use TriggerAction directly.
    /// </summary>
    void Trigger(string key)
    {
        Assert.True(m_Flow.TriggerAction(key));
        Settle();
        m_Host.Step(2);
    }

    string[] StackKeys => m_Flow.Views.Select(v => v.Key).ToArray();

    [Fact]
    public void The_overlay_sits_between_a_popup_and_the_view_below_and_follows_the_overlay_stack()
    {
        Assert.Null(m_Flow.OverlayInstance);
        Trigger("POPUP");
        var overlay = m_Flow.OverlayInstance!;
        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(overlay.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.Same(m_Flow.Transform, overlay.Transform.Parent);
        // With one popup up the overlay stands at -3, between the view below and the popup in
        // front of it.
        Assert.Equal(-3f, overlay.Transform.LocalPosition.Z);

        // a second popup without overlay keeps it on, level with the first popup
        Trigger("POPUP_NO_OVERLAY");
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal(-4f, overlay.Transform.LocalPosition.Z);

        // Closing P2, which asked for no overlay, must not take away the one P1 still needs. Only
        // when P1 closes is it switched off, and then the instance is kept, not destroyed, ready
        // for the next popup.
        Trigger("CLOSE");
        Assert.True(overlay.ActiveInHierarchy);
        Trigger("CLOSE");
        Assert.False(overlay.ActiveSelf);
        Assert.Same(overlay, m_Flow.OverlayInstance);
    }

    /// <summary>
    /// The prompt receives localization keys, not finished text. Comparing the whole list also
    /// shows that one key press asks once.
    /// </summary>
    [Fact]
    public void Escape_on_an_exit_on_back_view_shows_the_quit_prompt_with_its_localization_keys()
    {
        var prompts = new List<(string, string, string)>();
        m_Flow.ExitPrompt = (message, confirm, cancel, _, _) => prompts.Add((message, confirm, cancel));
        m_Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { ("QUIT_CONFIRMATION_MESSAGE", "CONFIRM_BUTTON_MSG", "CANCEL_BUTTON_MSG") }, prompts);
    }

    /// <summary>
    /// The flow only hands the prompt two callbacks; showing something is up to the handler, which
    /// here opens DIALOG as a popup. Calling confirm closes that popup first and quits later.
    /// </summary>
    [Fact]
    public void Confirming_the_quit_prompt_closes_it_and_half_a_second_later_the_desktop_game_quits()
    {
        Action? confirm = null;
        m_Flow.ExitPrompt = (_, _, _, confirmed, _) =>
        {
            confirm = confirmed;
            m_Flow.TriggerAction("DIALOG");
        };
        m_Host.PressKey(KeyCode.Escape);
        Settle();
        Assert.Equal(new[] { "A", "DIALOG" }, StackKeys);
        var backend = (HeadlessBackend)m_Host.Backend;

        confirm!();
        Settle();
        Assert.Equal(new[] { "A" }, StackKeys);
        // After 0.4 s the game still runs; 0.2 s more makes 0.6 s, past the half second, and it
        // has stopped. The two values must stay on either side of the delay.
        m_Host.StepSeconds(0.4f);
        Assert.True(m_Host.IsRunning);
        m_Host.StepSeconds(0.2f);
        // on the desktop the window closes: no minimised game left behind
        Assert.False(m_Host.IsRunning);
        Assert.Equal(0, backend.MoveToBackgroundCount);
    }

    /// <summary>
    /// Keeps the last callback, not the fourth. The full second waited is twice the quit delay, so
    /// a quit wrongly scheduled would have come due by then.
    /// </summary>
    [Fact]
    public void Cancelling_the_quit_prompt_only_closes_it()
    {
        Action? cancel = null;
        m_Flow.ExitPrompt = (_, _, _, _, cancelled) =>
        {
            cancel = cancelled;
            m_Flow.TriggerAction("DIALOG");
        };
        m_Host.PressKey(KeyCode.Escape);
        Settle();
        cancel!();
        Settle();
        m_Host.StepSeconds(1f);
        Assert.Equal(new[] { "A" }, StackKeys);
        Assert.Equal(0, ((HeadlessBackend)m_Host.Backend).MoveToBackgroundCount);
    }

    /// <summary>
    /// The top view decides: P1's default action CLOSE runs, and exitsOnBack on A below it plays no
    /// part.
    /// </summary>
    [Fact]
    public void Escape_with_a_popup_over_an_exit_on_back_view_runs_the_popups_default_action()
    {
        int prompts = 0;
        m_Flow.ExitPrompt = (_, _, _, _, _) => prompts++;
        Trigger("POPUP");
        m_Host.PressKey(KeyCode.Escape);
        Settle();
        Assert.Equal(new[] { "A" }, StackKeys);
        Assert.Equal(0, prompts);
    }

    /// <summary>
    /// B's default action is TO_A, a plain action, so Escape replaces B with A.
    /// </summary>
    [Fact]
    public void Escape_on_a_view_with_a_default_action_triggers_it()
    {
        Trigger("TO_B");
        m_Host.PressKey(KeyCode.Escape);
        Settle();
        Assert.Equal(new[] { "A" }, StackKeys);
    }

    [Fact]
    public void Escape_on_a_view_without_default_action_calls_the_back_handler_and_is_ignored_while_touches_are_off()
    {
        // C has neither a default action nor exit-on-back
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW.Replace("<action key=\"TO_A\" view=\"A\"/>", "<action key=\"TO_A\" view=\"A\"/><action key=\"TO_C\" view=\"C\"/>")));
        // Loads the changed XML without naming a first view; A stays current, and TO_C can be
        // triggered from it.
        m_Flow.Initialize("XML/TestFlow", null);
        Trigger("TO_C");
        int calls = 0;
        m_Flow.OnBackButtonPressed = () => calls++;
        m_Host.PressKey(KeyCode.Escape);
        Assert.Equal(1, calls);

        // The first press comes with touches off and the back button on, the second with touches
        // on and the back button off. Each switch is thus shown to silence Escape by itself, and
        // the count stays at 1.
        TouchManager.Instance.IsHandlingTouches = false;
        m_Host.PressKey(KeyCode.Escape);
        m_Flow.IsAndroidBackButtonEnabled = false;
        TouchManager.Instance.IsHandlingTouches = true;
        m_Host.PressKey(KeyCode.Escape);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "C" }, StackKeys);
    }

    /// <summary>
    /// The chain holds first and second, and setting second again changes nothing, so one call
    /// gives (1, 1). Had it replaced the chain the result would be (0, 1), and had it been added
    /// again (1, 2).
    /// </summary>
    [Fact]
    public void The_back_handler_setter_ignores_a_handler_already_in_the_chain_and_answers_a_no_op_when_cleared()
    {
        int a = 0, b = 0;
        FlowManager.BackButtonPressed first = () => a++;
        FlowManager.BackButtonPressed second = () => b++;
        m_Flow.OnBackButtonPressed = first + second;
        m_Flow.OnBackButtonPressed = second; // already part of the chain: ignored
        m_Flow.OnBackButtonPressed!();
        Assert.Equal((1, 1), (a, b));
        m_Flow.OnBackButtonPressed = null;
        // After null is set the getter still answers a delegate, so callers can invoke it without
        // a check; the call below must do nothing and not throw.
        Assert.NotNull(m_Flow.OnBackButtonPressed);
        m_Flow.OnBackButtonPressed!();
    }

    /// <summary>
    /// The message is sent by method name, as a platform layer would do it. The comparison is
    /// case-sensitive, so "portrait" counts as landscape like any other text.
    /// </summary>
    [Theory]
    [InlineData("PORTRAIT", ScreenOrientation.Portrait)]
    [InlineData("portrait", ScreenOrientation.LandscapeLeft)]
    [InlineData("LANDSCAPE", ScreenOrientation.LandscapeLeft)]
    public void The_orientation_message_reports_portrait_only_for_the_exact_text(string message, ScreenOrientation expected)
    {
        var reported = new List<ScreenOrientation>();
        m_Flow.OnOrientationChanged = o => reported.Add(o);
        m_Flow.SceneObject.SendMessage("OnOrientationChange", message);
        Assert.Equal(new[] { expected }, reported);
    }

    [Fact]
    public void A_loading_action_shows_the_loading_screen_before_popping_and_hides_it_before_opening()
    {
        var template = SceneObject.CreateTemplate("Loading");
        template.AddComponent<OrderedLoadingScreen>();
        // The template is held as a component; the flow makes its own copy, which the test later
        // reads from LoadingScreen.
        m_Flow.LoadingScreenTemplate = template.GetComponent<LoadingScreen>();
        OrderedLoadingScreen.Steps.Clear();
        RecordingView.Log.Clear();
        int shown = 0, hidden = 0;
        m_Flow.OnLoadingScreenShown = () => shown++;
        m_Flow.OnLoadingScreenHidden = () => hidden++;

        Trigger("LOADING_B");
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.Equal((1, 1), (shown, hidden));
        var screen = m_Flow.LoadingScreen!;
        Assert.Same(m_Flow.Transform, screen.Transform.Parent);
        // Far beyond the few units popups use, so the loading screen stands in front of the stack.
        // Once hidden it is only inactive, since this template does not ask to be destroyed.
        Assert.Equal(-75f, screen.Transform.LocalPosition.Z);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "A.Close", "B.Loading", "B.Loaded", "B.Open" }, RecordingView.Log);
        // "gone=False" says that A's scene was still there when showing began, and "loaded=True"
        // that B's was there before hiding began, so the loading screen covers the whole exchange.
        Assert.Equal(new[] { "Show A:gone=False", "Hide B:loaded=True" }, OrderedLoadingScreen.Steps);
    }

    /// <summary>
    /// The flag set on the template carries over to the copy, which is gone after the first change.
    /// The next loading action has a new one in place before TriggerAction returns, as no step runs
    /// before the check.
    /// </summary>
    [Fact]
    public void A_loading_screen_that_destroys_itself_is_made_again_for_the_next_change()
    {
        var template = SceneObject.CreateTemplate("Loading");
        template.AddComponent<OrderedLoadingScreen>().m_DestroyOnHidden = true;
        m_Flow.LoadingScreenTemplate = template.GetComponent<LoadingScreen>();
        Trigger("LOADING_B");
        Assert.Null(m_Flow.LoadingScreen);
        Trigger("TO_A");
        Assert.True(m_Flow.TriggerAction("LOADING_B"));
        Assert.NotNull(m_Flow.LoadingScreen);
        Settle();
    }

    [Fact]
    public void Setting_a_new_loading_screen_while_one_exists_warns_and_destroys_the_old_one()
    {
        var a = new SceneObject("L1").AddComponent<LoadingScreen>();
        var b = new SceneObject("L2").AddComponent<LoadingScreen>();
        using var log = EngineLog.Record();
        m_Flow.LoadingScreen = a;
        m_Flow.LoadingScreen = b;
        // One step lets the destruction of the old screen take effect before IsAlive is asked.
        m_Host.Step();
        Assert.True(log.Contains("Tried to set a new loading screen while the previous was not destroyed", LogLevel.Warning));
        Assert.False(a.IsAlive());
        Assert.Same(b, m_Flow.LoadingScreen);
    }

    /// <summary>
    /// B is already up while the loading screen hides, yet TO_A is refused, and as it is not marked
    /// queue it does not run later either: the stack ends at B.
    /// </summary>
    [Fact]
    public void The_flow_stays_busy_while_the_loading_screen_hides_so_an_action_then_cannot_interleave()
    {
        var template = SceneObject.CreateTemplate("Loading");
        var held = template.AddComponent<HeldLoadingScreen>();
        held.m_DestroyOnHidden = true;
        m_Flow.LoadingScreenTemplate = held;
        Assert.True(m_Flow.TriggerAction("LOADING_B"));
        Assert.True(m_Host.StepUntil(() => m_Flow.LoadingScreen is HeldLoadingScreen { Hiding: true }, 60));
        Assert.True(m_Flow.IsBusy);
        Assert.False(m_Flow.TriggerAction("TO_A"));
        // Kept in a local because the flow's own reference is null once the screen has destroyed
        // itself.
        var screen = (HeldLoadingScreen)m_Flow.LoadingScreen!;
        screen.FinishHiding();
        Settle();
        Assert.Equal(new[] { "B" }, StackKeys);
        Assert.Equal(View.eStateId.OPENED, m_Flow.CurrentView!.State);
        Assert.False(screen.IsAlive());
        Assert.Null(m_Flow.LoadingScreen);
    }

    /// <summary>
    /// Overrides the hiding sequence to raise a flag without reporting the end. The flow waits
    /// until FinishHiding calls OnHidden, so a test can stop at this stage for as long as it likes.
    /// </summary>
    public sealed class HeldLoadingScreen : LoadingScreen
    {
        public bool Hiding;

        protected override void OnHidingSequenceStarted() => Hiding = true;

        public void FinishHiding() => OnHidden();
    }

    public sealed class OrderedLoadingScreen : LoadingScreen
    {
        // each test's flow keeps its own
        static readonly FlowLocal<List<string>> s_Steps = new(static () => new List<string>());

        public static List<string> Steps => s_Steps.Value;

        /// <summary>
        /// Looks for the scene before calling the base, so the entry tells how things stood when
        /// showing was asked for, not after.
        /// </summary>
        public override void Show(Action? show, Dictionary<string, object?>? flowParameters)
        {
            var a = SceneManager.GetSceneByName("A");
            Steps.Add("Show A:gone=" + (a is null));
            base.Show(show, flowParameters);
        }

        /// <summary>
        /// Recorded ahead of the base call for the same reason: the base may lead on to the rest of
        /// the change.
        /// </summary>
        public override void Hide(Action? hide)
        {
            Steps.Add("Hide B:loaded=" + (SceneManager.GetSceneByName("B") is not null));
            base.Hide(hide);
        }
    }
}
