/*
 * Test doubles for the view flow, which write down the calls that reach them so that tests can
 * check their order. RecordingView notes each overridden step as "name.step" in a list its views
 * share through a flow-local, and then passes the call on to the base view. RecordingViewComponent
 * keeps a list of its own and does not call its base. FlowScenes registers scenes that build a
 * RecordingView under an object with the scene's name, so a log entry starts with the scene it
 * came from.
 */
using Lumox.Engine;

namespace Lumox.Tests.Flow;

/// <summary>A view that records every step the flow manager drives, and can veto or hold its closing.</summary>
public class RecordingView : View
{
    // each test's flow keeps its own
    static readonly FlowLocal<List<string>> s_Log = new(static () => new List<string>());

    public static List<string> Log => s_Log.Value;
    // each test's flow keeps its own
    static readonly FlowLocal<HashSet<string>> s_Vetoed = new(static () => new HashSet<string>());

    /// <summary>
    /// An action named here makes OnTriggerAction return false in each RecordingView of the flow,
    /// without the base view being asked.
    /// </summary>
    public static HashSet<string> Vetoed => s_Vetoed.Value;
    /// <summary>
    /// While true, StartClosingSequence returns before its base call, so the closing stays pending
    /// until FinishClosing runs.
    /// </summary>
    public bool HoldClosing;
    public readonly List<(string Action, Dictionary<string, object?> Parameters)> Handled = new();

    void Note(string step) => Log.Add(SceneObject.Name + "." + step);

    public override void OnViewLoading(IReadOnlyDictionary<string, object?> parameters)
    {
        Note("Loading");
        base.OnViewLoading(parameters);
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        Note("Loaded");
        base.OnViewLoaded(parameters);
    }

    public override void OpenView(Dictionary<string, object?> parameters)
    {
        Note("Open");
        base.OpenView(parameters);
    }

    public override void GainFocus(Dictionary<string, object?> parameters)
    {
        Note("GainFocus");
        base.GainFocus(parameters);
    }

    public override void CloseView(Dictionary<string, object?> parameters)
    {
        Note("Close");
        base.CloseView(parameters);
    }

    public override void LoseFocus(Dictionary<string, object?> parameters)
    {
        Note("LoseFocus");
        base.LoseFocus(parameters);
    }

    public override void HandleAction(string action, Dictionary<string, object?> parameters)
    {
        Note("Handle " + action);
        // The dictionary is stored by reference, so a change made to it after this call shows in
        // the recorded entry too.
        Handled.Add((action, parameters));
        base.HandleAction(action, parameters);
    }

    public override bool OnTriggerAction(string action, Dictionary<string, object?> parameters) =>
        !Vetoed.Contains(action) && base.OnTriggerAction(action, parameters);

    protected override void StartClosingSequence()
    {
        if (HoldClosing) return;
        base.StartClosingSequence();
    }

    /// <summary>Ends a held closing sequence.</summary>
    public void FinishClosing()
    {
        // Cleared first so that later closings run unheld; the base is called directly because the
        // override would only repeat the hold check.
        HoldClosing = false;
        base.StartClosingSequence();
    }
}

/// <summary>A part of a view that records what reaches it and may refuse actions.</summary>
public class RecordingViewComponent : ViewComponent
{
    public readonly List<string> Steps = new();
    public bool Allow = true;
    /// <summary>
    /// Counts each question, including those answered with a refusal through Allow.
    /// </summary>
    public int Asked;

    public override bool OnTriggerAction(string action, Dictionary<string, object?> parameters)
    {
        Asked++;
        return Allow;
    }

    /// <summary>
    /// CurrentView must be set by the time this is called, or the step throws; a null FromViewKey
    /// records just "Loaded from=".
    /// </summary>
    public override void OnViewLoaded(Dictionary<string, object?> parameters) =>
        Steps.Add("Loaded from=" + CurrentView!.FromViewKey);

    public override void OpenView(Dictionary<string, object?> parameters) => Steps.Add("Open");
    public override void StartOpeningSequence() => Steps.Add("OpeningSequence");
    public override void OnViewOpened() => Steps.Add("Opened");
    public override void CloseView(Dictionary<string, object?> parameters) => Steps.Add("Close");
    public override void OnViewClosed() => Steps.Add("Closed");
    public override void LoseFocus(Dictionary<string, object?> parameters) => Steps.Add("LoseFocus");
    public override void OnFocusLost() => Steps.Add("FocusLost");
    public override void GainFocus(Dictionary<string, object?> parameters) => Steps.Add("GainFocus");
    public override void OnFocusGain() => Steps.Add("FocusGain");
}

/// <summary>Builds test views: one scene per view, its root object named after the scene.</summary>
public static class FlowScenes
{
    public static void Register(params string[] names)
    {
        foreach (var name in names)
            SceneCatalog.Register(name, _ => new SceneObject(name).AddComponent<RecordingView>());
    }
}
