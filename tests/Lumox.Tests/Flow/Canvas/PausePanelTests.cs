/*
 * Checks the sliding side panel, the pause panel built on it, the controller that slides the pause
 * button container, and two kinds of button. The tests drive a headless host by hand: they trigger
 * an action, step the engine for part or all of a slide, then read state, position and the
 * notifications collected by a logging observer. Since slides advance only with these steps, a
 * test can stop in the middle of one. The pause and flow managers are reached through shared
 * instances, so what a test does to them goes beyond its own objects.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Flow.Interface;

public class PausePanelTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// Keeps only the notification arguments, in order of arrival, so a test can compare the whole
    /// sequence and catch a repeated or missing report.
    /// </summary>
    sealed class StateLog : IObserver
    {
        public readonly List<object?> Seen = new();
        public void OnNotify(ISubject subject, object? args) => Seen.Add(args);
    }

    /// <summary>
    /// The collider is what the panel switches on and off to block a button, so the tests read its
    /// Enabled flag.
    /// </summary>
    static UIButton Button(string name, Transform? parent = null)
    {
        var so = parent is null ? new SceneObject(name) : SceneObject.CreateWithTransform<Transform>(name, parent);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(50f);
        return so.AddComponent<UIButton>();
    }

    /// <summary>
    /// Builds a panel that starts in its closed place, 300 units to the left. The type parameter
    /// lets the pause panel share the setup.
    /// </summary>
    static T Panel<T>(out UIButton open, out UIButton blocker, out UIButton other) where T : SidePanel
    {
        var so = new SceneObject("Panel");
        // Inactive until the fields are filled, so the panel wakes up with its buttons, positions
        // and subjects in place.
        so.SetActive(false);
        var panel = so.AddComponent<T>();
        open = Button("Open");
        blocker = Button("Blocker");
        other = Button("Other");
        panel.m_OpenButton = open;
        panel.m_TouchBlocker = blocker;
        panel.m_ClosedPosition = new Vector2(-300f, 0f);
        panel.m_OpenedPosition = Vector2.Zero;
        panel.m_HiddenPosition = new Vector3(-600f, 0f, 0f);
        // These are the buttons the panel observes and whose colliders it switches during a slide.
        panel.m_SubjectsList = new List<Subject> { open, blocker, other };
        // The depth of 5 appears in none of the target positions, which makes it visible whether a
        // slide preserves it.
        so.Transform.LocalPosition = new Vector3(-300f, 0f, 5f);
        so.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The second press arrives while the state is already OPENING. The single OPENED entry in the
    /// log proves that one slide ran to its end.
    /// </summary>
    [Fact]
    public void A_second_press_while_opening_starts_no_second_slide_and_the_slide_ends_opened()
    {
        var panel = Panel<SidePanel>(out var open, out var blocker, out var other);
        var log = new StateLog();
        panel.RegisterObserver(log);
        // One step lets the panel start up, after which the touch blocker is off.
        m_Host.Step();
        Assert.False(blocker.SceneObject.ActiveSelf);
        open.OnButtonFire();
        open.OnButtonFire();
        Assert.Equal(SidePanel.eState.OPENING, panel.State);
        Assert.True(blocker.SceneObject.ActiveSelf);
        // During the slide the other button is blocked, but the touch blocker keeps its collider
        // because it has to catch touches.
        Assert.False(other.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(blocker.GetComponent<BoxCollider2D>()!.Enabled);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(SidePanel.eState.OPENED, panel.State);
        // The slide moves x and y only; z stays at the 5 set by the helper.
        Assert.Equal(new Vector3(0f, 0f, 5f), panel.Transform.LocalPosition);
        Assert.Equal(new object?[] { SidePanel.eState.OPENED }, log.Seen);
        Assert.True(other.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The close must start from the current place and not jump to the opened end first, so the
    /// position is compared two steps later and has to be further left already.
    /// </summary>
    [Fact]
    public void Close_during_an_opening_slide_turns_back_from_where_it_is()
    {
        var panel = Panel<SidePanel>(out _, out var blocker, out _);
        m_Host.Step();
        panel.Open();
        m_Host.StepSeconds(0.2f);
        float x = panel.Transform.LocalPosition.X;
        // The range confirms that 0.2 seconds really stops in mid-slide; otherwise the rest would
        // test an ordinary close.
        Assert.InRange(x, -299f, -1f);
        panel.Close();
        m_Host.Step(2);
        Assert.True(panel.Transform.LocalPosition.X < x);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(SidePanel.eState.CLOSED, panel.State);
        Assert.Equal(-300f, panel.Transform.LocalPosition.X);
        Assert.False(blocker.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One second is longer than a whole slide, so an unchanged position means that the slide
    /// waits. After the resume it finishes from where it stood.
    /// </summary>
    [Fact]
    public void A_slide_stands_still_during_the_global_pause()
    {
        var panel = Panel<SidePanel>(out _, out _, out _);
        m_Host.Step();
        panel.Open();
        m_Host.StepSeconds(0.1f);
        PauseManager.Instance.Pause();
        float x = panel.Transform.LocalPosition.X;
        m_Host.StepSeconds(1f);
        Assert.Equal(x, panel.Transform.LocalPosition.X);
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(0.6f);
        Assert.Equal(SidePanel.eState.OPENED, panel.State);
    }

    /// <summary>
    /// Hiding differs from closing in what it leaves behind: the buttons remain blocked although
    /// the slide is over.
    /// </summary>
    [Fact]
    public void After_hiding_the_observed_buttons_stay_off_until_the_panel_opens_or_closes_again()
    {
        var panel = Panel<SidePanel>(out _, out var blocker, out var other);
        m_Host.Step();
        panel.Hide();
        m_Host.StepSeconds(0.6f);
        Assert.Equal(SidePanel.eState.HIDDEN, panel.State);
        Assert.Equal(-600f, panel.Transform.LocalPosition.X);
        Assert.False(other.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(blocker.SceneObject.ActiveSelf);
        // From HIDDEN a toggle leads to CLOSED, not to OPENED, and that arrival gives the buttons
        // back.
        panel.Toggle();
        m_Host.StepSeconds(0.6f);
        Assert.Equal(SidePanel.eState.CLOSED, panel.State);
        Assert.True(other.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// No buttons, blocker or subject list are assigned, so the panel has to cope with their
    /// absence. The closed position keeps its default.
    /// </summary>
    [Fact]
    public void Without_buttons_the_panel_still_slides_and_tells_its_observers()
    {
        var so = new SceneObject("Bare");
        var panel = so.AddComponent<SidePanel>();
        panel.m_OpenedPosition = new Vector2(100f, 0f);
        var log = new StateLog();
        panel.RegisterObserver(log);
        panel.Open();
        m_Host.StepSeconds(0.6f);
        panel.Close();
        m_Host.StepSeconds(0.6f);
        Assert.Equal(new object?[] { SidePanel.eState.OPENED, SidePanel.eState.CLOSED }, log.Seen);
    }

    /// <summary>
    /// Opening pauses the game and shows the overlay at once, before any step of the slide. The
    /// home button only announces START_CLOSING; the test then calls Close itself, in the role of
    /// the listener.
    /// </summary>
    [Fact]
    public void The_pause_panel_pauses_while_open_and_its_home_button_asks_to_close()
    {
        var panel = Panel<PausePanel>(out _, out _, out var home);
        var overlay = new SceneObject("Overlay");
        panel.m_Overlay = overlay;
        panel.m_HomeButton = home;
        var log = new StateLog();
        panel.RegisterObserver(log);
        m_Host.Step();
        Assert.False(overlay.ActiveSelf);
        panel.Open();
        Assert.True(PauseManager.Instance.IsPaused);
        Assert.True(overlay.ActiveSelf);
        m_Host.StepSeconds(0.6f);
        home.OnButtonFire();
        Assert.True(panel.IsHomeButtonPressed);
        // The log also holds OPENED from the finished slide, so the entry is searched for instead
        // of comparing the whole list.
        Assert.Contains(PausePanel.ePanelEvent.START_CLOSING, log.Seen);
        panel.Close();
        m_Host.StepSeconds(0.6f);
        Assert.False(overlay.ActiveSelf);
        Assert.True(PauseManager.Instance.IsPaused); // until the panel goes with its popup
        // Destroying the panel is what lifts the pause; closing alone does not.
        EngineObject.DestroyImmediate(panel.SceneObject);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void Without_a_container_the_pause_controller_answers_false_to_show()
    {
        // the game's own template, left by a test that installed the content, would give it one
        Resources.Unregister(PausePanelController.PAUSE_PANEL_TEMPLATE_PATH + PausePanelController.PAUSE_PANEL_TEMPLATE_NAME);
        // Reading Instance creates the controller, so the template has to be unregistered before
        // this line.
        var controller = PausePanelController.Instance;
        Assert.False(PausePanelController.IsInstanceNull);
        Assert.Equal(nameof(PausePanelController), controller.Name);
        Assert.Null(controller.Container);
        Assert.False(controller.Show());
        // Without a container there is nothing to move. Hide must pass quietly, and IsHidden
        // answers false rather than true.
        controller.Hide();
        Assert.False(controller.IsHidden());
    }

    /// <summary>
    /// The callback receives whether the container is away: false after a completed show, true
    /// after a hide.
    /// </summary>
    [Fact]
    public void The_pause_button_container_slides_away_and_back_and_a_show_during_a_hide_stops_it()
    {
        var template = SceneObject.CreateTemplate(PausePanelController.PAUSE_PANEL_TEMPLATE_NAME);
        // The template must be registered before the controller is first used, since the container
        // is created from it.
        Resources.Register(PausePanelController.PAUSE_PANEL_TEMPLATE_PATH + PausePanelController.PAUSE_PANEL_TEMPLATE_NAME, template);
        var controller = PausePanelController.Instance;
        var container = controller.Container!;
        Assert.Equal(PausePanelController.SLIDE_OFFSET, container.Transform.Position); // hidden at once
        var results = new List<bool>();
        controller.PanelAnimationComplete = results.Add;

        Assert.True(controller.Show());
        m_Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, container.Transform.Position);
        Assert.Equal(new[] { false }, results);

        controller.Hide();
        m_Host.StepSeconds(0.1f);
        controller.Hide(); // already hiding: no second slide
        Assert.True(controller.Show()); // stops the hide, which reports whether the container is away
        // The interrupted hide reports true immediately, with no step in between. A second slide
        // from the repeated Hide would have added another entry.
        Assert.Equal(new[] { false, true }, results);
        m_Host.StepSeconds(0.5f);
        Assert.False(controller.IsHidden());

        controller.UnloadPausePanel();
        // The reference is dropped at once, but the object itself dies only with the next step
        // because its destruction is deferred.
        Assert.Null(controller.Container);
        m_Host.Step();
        Assert.False(container.IsAlive());
    }

    /// <summary>
    /// A listener waiting for the hide to finish would wait forever if destruction swallowed the
    /// report.
    /// </summary>
    [Fact]
    public void A_hide_cut_short_by_the_controllers_destruction_still_reports_the_container_gone()
    {
        var template = SceneObject.CreateTemplate(PausePanelController.PAUSE_PANEL_TEMPLATE_NAME);
        Resources.Register(PausePanelController.PAUSE_PANEL_TEMPLATE_PATH + PausePanelController.PAUSE_PANEL_TEMPLATE_NAME, template);
        var controller = PausePanelController.Instance;
        Assert.True(controller.Show());
        // The show finishes before the callback is attached, so its own report stays out of the
        // list.
        m_Host.StepSeconds(0.5f);
        var results = new List<bool>();
        controller.PanelAnimationComplete = results.Add;
        // the pause popup's home button destroys the controller while the closing step slides it away
        controller.Hide();
        EngineObject.Destroy(controller.SceneObject);
        m_Host.Step(2);
        Assert.Equal(new[] { true }, results);
        Assert.True(PausePanelController.IsInstanceNull);
        // Waiting out the normal length of a slide shows that the report does not come a second
        // time.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(new[] { true }, results);
    }

    /// <summary>
    /// The flow has two views and a HOME action leading to B. The first press has no action key and
    /// must leave view A current.
    /// </summary>
    [Fact]
    public void The_in_game_home_button_ends_the_activity_with_a_failure_and_does_nothing_without_an_action()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B");
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", """<flow><action key="HOME" view="B"/><view key="A" name="A"/><view key="B" name="B"/></flow>"""));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/TestFlow", "A");
        flow.Launch();
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        var so = new SceneObject("Home");
        so.AddComponent<BoxCollider2D>();
        var button = so.AddComponent<InGameHomeButton>();
        button.OnButtonFire();
        m_Host.Step(5);
        Assert.Equal("A", flow.CurrentView!.Key);
        button.m_ActionKey = "HOME";
        button.OnButtonFire();
        // Right after the press the flow may not be busy yet, so the wait also asks for the new
        // view; the idle check alone could end too early.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "B", 100));
        Assert.Equal("FAIL", flow.CurrentView!.GetParameter("StepActivitiesEndFlowSuccessStatus"));
        // Dispose does not clear the scene catalogue in this class, so the test removes its scenes
        // itself.
        SceneCatalog.Clear();
    }

    /// <summary>
    /// The button passes through down, up and fire, but State reads idle afterwards. Observers
    /// therefore have to take the step from the notification argument, which is what IsFired
    /// examines.
    /// </summary>
    [Fact]
    public void A_sprite_button_notifies_each_step_once_and_reads_idle_between_steps()
    {
        var button = Button("Button");
        var log = new StateLog();
        button.RegisterObserver(log);
        int fired = 0;
        button.ButtonFiredResponse += () => fired++;
        Assert.True(button.OnButtonDown());
        button.OnButtonUp();
        button.OnButtonFire();
        Assert.Equal(new object?[] { ButtonComponent.ButtonState.ButtonDown, ButtonComponent.ButtonState.ButtonUp, ButtonComponent.ButtonState.ButtonFire }, log.Seen);
        Assert.Equal(ButtonComponent.ButtonState.ButtonIdle, button.State);
        Assert.True(button.IsFired(button, ButtonComponent.ButtonState.ButtonFire));
        Assert.False(button.IsFired(button, ButtonComponent.ButtonState.ButtonDown));
        Assert.Equal(1, fired);

        // Any argument is passed on to the observers unchanged, not just button states.
        button.NotifyObservers("text");
        Assert.Equal("text", log.Seen[^1]);
        button.SetEnabled(false);
        Assert.False(button.OnButtonDown());
    }
}
