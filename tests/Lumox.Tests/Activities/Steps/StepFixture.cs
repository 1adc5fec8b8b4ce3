/*
 * Gives the step tests a running engine without a display, and the helpers to feed it flows and
 * read the result. The constructor clears the scene catalog, creates the host, registers the test
 * steps and launches the screen flow on HUB; a test class then registers its own scenes and
 * resources before it loads an activity. Flow and Steps build activity files from text, while
 * Settle must follow whatever changes the view. Scenes and resources are registered globally, so
 * Dispose clears them for the next test.
 */
using System.Xml.Linq;
using Lumox.Engine;
using Lumox.Tests.Flow;

namespace Lumox.Tests.Activities.Steps;

/// <summary>A plain step class for tests ("Probe" elements).</summary>
public class ProbeStep : Step
{
    public ProbeStep(XElement element) : base(element) { }
}

/// <summary>A step that backward navigation passes over ("BackSkipped" elements).</summary>
public class BackSkippedStep : Step
{
    public BackSkippedStep(XElement element) : base(element) { }

    public override bool ShouldSkipStepOnPrevious() => true;
}

/// <summary>
/// A headless host with a screen flow whose step actions and "GO_TO_MAIN_MENU" open recording views, the two test
/// step classes registered, and activity flow files given as text.
/// </summary>
public abstract class StepFixture : IDisposable
{
    /// <summary>
    /// Each step has an action, GO_TO_ plus the step's name, that leads to a view; the view's name
    /// is the scene a test registers in SceneCatalog. The view keys are also what CurrentViewKey
    /// returns.
    /// </summary>
    const string SCREEN_FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_PROBE_STEP" view="PROBE" reload="true"/>
          <action key="GO_TO_BACK_SKIPPED_STEP" view="BACK" reload="true"/>
          <action key="GO_TO_SELECTION_STEP" view="SELECTION" reload="true"/>
          <action key="GO_TO_TRANSITION_STEP" view="TRANSITION" reload="true"/>
          <action key="GO_TO_ZOOMING_TRANSITION_STEP" view="ZOOMING" reload="true"/>
          <action key="GO_TO_STEP_ACTIVITIES_REQUEST_STEP" view="REQUEST" reload="true"/>
          <action key="GO_TO_MAIN_MENU" view="HUB" reload="true"/>
          <action key="GO_TO_MULTIPLE_CHOICE_POPUP" view="MULTIPLE_CHOICE_POPUP" popup="true"/>
          <view key="HUB" name="HUB"/>
          <view key="PROBE" name="PROBE"/>
          <view key="BACK" name="BACK"/>
          <view key="SELECTION" name="SELECTION"/>
          <view key="TRANSITION" name="TRANSITION"/>
          <view key="ZOOMING" name="ZOOMING"/>
          <view key="REQUEST" name="REQUEST"/>
          <view key="MULTIPLE_CHOICE_POPUP" name="MULTIPLE_CHOICE_POPUP"/>
        </flow>
        """;

    protected readonly EngineHost m_Host;
    protected readonly FlowManager m_Flow;
    /// <summary>
    /// Field initializers run before the constructor body, so messages logged while the host and
    /// the flow start up are recorded too.
    /// </summary>
    protected readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-steps").FullName;

    protected StepFixture() : this(new HeadlessBackend()) { }

    /// <summary>The fixture over a backend of the test's own (a sound device, say).</summary>
    protected StepFixture(IEngineBackend backend)
    {
        SceneCatalog.Clear();
        FlowScenes.Register("HUB", "PROBE", "BACK", "MULTIPLE_CHOICE_POPUP", "SELECTION", "TRANSITION", "ZOOMING", "REQUEST");
        m_Host = EngineHost.Create(backend, new EngineHostOptions { DataFolder = m_Data });
        StepBuilder.Register(e => new ProbeStep(e));
        StepBuilder.Register(e => new BackSkippedStep(e));
        // Puts the extra entries just before the closing tag. ExtraScreens is read here, before
        // the body of a derived constructor has run, so an override must not rely on anything set
        // there.
        Resources.Register("XML/StepTestScreens", new TextAsset("StepTestScreens", SCREEN_FLOW.Replace("</flow>", ExtraScreens + "</flow>", StringComparison.Ordinal)));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/StepTestScreens", "HUB");
        m_Flow.Launch();
        Settle();
    }

    /// <summary>More actions and views of the screen flow, for the step views of other activities.</summary>
    protected virtual string ExtraScreens => string.Empty;

    public virtual void Dispose()
    {
        // The host goes before the data folder it was given. An IOException from the deletion is
        // ignored, so a file still in use does not fail a test that has passed; other exceptions
        // do come through.
        m_Log.Dispose();
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Fails the test if the flow is still busy after 240 steps. The two further steps let the view
    /// that has just opened run its first updates.
    /// </summary>
    protected void Settle()
    {
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));
        m_Host.Step(2);
    }

    /// <summary>Registers an activity flow file under "XML/InGameFlow/" + name.</summary>
    protected static void Flow(string name, string text) =>
        Resources.Register(StepManager.GAME_FLOW_FOLDER + name, new TextAsset(name, text));

    /// <summary>
    /// The extra text goes beside the Steps element, not into it, which is where a flow lists its
    /// persistent objects.
    /// </summary>
    protected static string Steps(string steps, string extra = "") => "<Flow><Steps>" + steps + "</Steps>" + extra + "</Flow>";

    /// <summary>
    /// Builds a flow directly, without StepManager playing it. Each call registers its text under
    /// the same name, "Probe", in place of the last.
    /// </summary>
    protected static GameFlow Read(string text, Dictionary<string, object?>? customizations = null)
    {
        Flow("Probe", text);
        return new GameFlow("Probe", StepManager.GAME_FLOW_FOLDER + "Probe", customizations);
    }

    protected static Step First(string stepElement) => Read(Steps(stepElement)).GetStep(0)!;

    /// <summary>
    /// Builds a new list from the log at each call, so a list kept in a variable misses later
    /// errors.
    /// </summary>
    protected List<string> Errors => m_Log.AtLeast(LogLevel.Error).Select(e => e.Message).ToList();

    protected string? CurrentViewKey => m_Flow.CurrentView?.Key;

    /// <summary>
    /// Null may mean no view, no parameters, no such key or a stored null; the caller can't tell
    /// which.
    /// </summary>
    protected object? Shown(string key) => m_Flow.CurrentView?.Parameters is { } p && p.TryGetValue(key, out var v) ? v : null;

    protected static List<string> Selection(params string[] ids) => new(ids);
}
