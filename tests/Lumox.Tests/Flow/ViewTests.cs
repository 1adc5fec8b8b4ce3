/*
 * Runs views through the flow manager from a small flow definition and checks their life cycle,
 * telemetry and components. The constructor registers the scenes, starts telemetry with a
 * recording service, and launches the flow on view A, so each test begins with A open and settled.
 * Tests then trigger actions, which step the host until the flow is idle, and compare the recorded
 * telemetry events or component steps. Scene and resource registrations are static, so Dispose
 * clears them.
 */
using Lumox.Engine;
using Lumox.Tests.Telemetry;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Flow;

public class ViewTests : IDisposable
{
    /// <summary>
    /// CLOSE names no view and so closes the top one. A is tracked under its contextName, "Home",
    /// while P has none and appears in the events under its own name; B is the one untracked view.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="TO_B" view="B"/>
          <action key="TO_SLOW" view="SLOW"/>
          <action key="POPUP" view="P" popup="true"/>
          <view key="A" name="A" contextName="Home"/>
          <view key="B" name="B" trackTelemetry="false"/>
          <view key="P" name="P"/>
          <view key="SLOW" name="SLOW"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    readonly FlowManager m_Flow;
    readonly RecordingService m_Service;
    /// <summary>
    /// Filled by the scene factory when B is built, so it stays null until TO_B has been triggered.
    /// </summary>
    RecordingViewComponent? m_BComponent;

    public sealed class SlowView : View
    {
        /// <summary>
        /// A mutable holder, so the setter changes the value inside the object that belongs to the
        /// current flow and leaves the others alone.
        /// </summary>
        sealed class LoadingHolder
        {
            public bool m_Value = true;
        }

        // each test's flow keeps its own
        static readonly FlowLocal<LoadingHolder> s_Loading = new(static () => new LoadingHolder());

        public static bool Loading
        {
            get => s_Loading.Value.m_Value;
            set => s_Loading.Value.m_Value = value;
        }
        /// <summary>
        /// Read by the base view as its starting state; true keeps the view loading until
        /// StopLoading is called.
        /// </summary>
        protected override bool InitialLoadingState => Loading;
    }

    public ViewTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "P");
        SceneCatalog.Register("B", _ =>
        {
            var root = new SceneObject("B");
            root.AddComponent<RecordingView>();
            var part = new SceneObject("Part");
            part.Transform.SetParent(root.Transform);
            // Switched off before the component is added, so the component sits on an inactive
            // object and shows whether the view finds those too.
            part.SetActive(false);
            m_BComponent = part.AddComponent<RecordingViewComponent>();
        });
        SceneCatalog.Register("SLOW", _ => new SceneObject("SLOW").AddComponent<SlowView>());
        m_Host = EngineHost.CreateHeadless();
        // Telemetry and its service have to exist before the launch, or the start event of the
        // first view would not be recorded.
        NimboTelemetry.Initialize();
        m_Service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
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
    /// Fails after 200 steps instead of hanging when a change never finishes.
    /// </summary>
    void Settle() => Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 200));

    void Trigger(string key)
    {
        Assert.True(m_Flow.TriggerAction(key));
        Settle();
    }

    [Fact]
    public void A_tracked_view_opens_a_telemetry_context_and_a_timed_event_and_ends_both_when_closed()
    {
        Assert.Equal("Home.", NimboTelemetry.GetFullContext());
        Assert.Equal(new[] { "start:Home" }, m_Service.Timed);
        Trigger("TO_B");
        // Moving to B closes A, which ends its event, and B adds no entry because it is untracked.
        Assert.Equal(new[] { "start:Home", "end:Home" }, m_Service.Timed);
        Assert.Equal("", NimboTelemetry.GetFullContext());
    }

    [Fact]
    public void An_untracked_view_makes_a_context_but_starts_and_ends_nothing()
    {
        Trigger("TO_B");
        var b = m_Flow.CurrentView!;
        Assert.NotNull(b.TelemetryContext);
        Assert.False(b.TelemetryContext!.TrackTelemetry);
        Assert.Equal("", NimboTelemetry.GetFullContext());
        Trigger("CLOSE");
        // Still the two entries from Home: opening and closing B left no trace.
        Assert.Equal(new[] { "start:Home", "end:Home" }, m_Service.Timed);
    }

    [Fact]
    public void Losing_and_regaining_focus_keeps_the_one_context()
    {
        Trigger("POPUP");
        Trigger("CLOSE");
        Assert.Equal("Home.", NimboTelemetry.GetFullContext());
        // Home appears once and without an end, so covering A with a popup is not treated as
        // closing it.
        Assert.Equal(new[] { "start:Home", "start:P", "end:P" }, m_Service.Timed);
    }

    [Fact]
    public void Components_inactive_ones_included_follow_the_steps_and_see_the_previous_from_key_while_loading()
    {
        Trigger("TO_B");
        var component = m_BComponent!;
        // While loading, the from key is still the old, empty one; by the time the change is over
        // it reads "A".
        Assert.Equal(new[] { "Loaded from=", "Open", "OpeningSequence", "Opened" }, component.Steps);
        Assert.Equal("A", m_Flow.CurrentView!.FromViewKey);
        Trigger("POPUP");
        Trigger("CLOSE");
        // The first four entries are the opening steps compared above; the popup adds two on
        // losing and two on regaining focus.
        Assert.Equal(new[] { "LoseFocus", "FocusLost", "GainFocus", "FocusGain" }, component.Steps.Skip(4));
    }

    [Fact]
    public void A_component_destroyed_before_its_view_closes_is_skipped()
    {
        Trigger("TO_B");
        var component = m_BComponent!;
        // The recorder object stays readable after its scene object is gone, so its steps can
        // still be checked.
        EngineObject.DestroyImmediate(component.SceneObject);
        Trigger("CLOSE");
        Assert.DoesNotContain("Closed", component.Steps);
    }

    [Fact]
    public void A_view_that_is_still_loading_is_pushed_only_once_it_stops()
    {
        SlowView.Loading = true;
        Assert.True(m_Flow.TriggerAction("TO_SLOW"));
        m_Host.Step(10);
        Assert.True(m_Flow.IsBusy);
        // A has already been taken off and SLOW is not pushed yet, so the stack is empty while the
        // flow stays busy.
        Assert.Empty(m_Flow.Views);
        // Looked up by type, because a view that is not on the stack cannot be reached through
        // CurrentView.
        var slow = EngineObject.FindObjectOfType<SlowView>()!;
        Assert.Equal(View.eStateId.CLOSED, slow.State);
        slow.StopLoading();
        Settle();
        Assert.Same(slow, m_Flow.CurrentView);
        Assert.Equal(View.eStateId.OPENED, slow.State);
    }

    [Fact]
    public void A_view_without_components_answers_true_and_null_for_missing_parameters()
    {
        var view = new SceneObject("Loose").AddComponent<View>();
        Assert.Equal(View.eStateId.CLOSED, view.State);
        Assert.Null(view.GetParameter("X"));
        // With no component to object, the answer is true, and the call leaves the view closed.
        Assert.True(view.OnTriggerAction("ANY", new()));
        Assert.Equal(View.eStateId.CLOSED, view.State);
    }
}
