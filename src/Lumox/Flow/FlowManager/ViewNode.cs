using System.Xml.Linq;
using Lumox.Engine;

/// <summary>One view of the flow file: its scene name, back-key rules, telemetry context, parameters and own actions.</summary>
public class ViewNode
{
    public const float OVERLAY_OFFSET = 1.0f;

    public string? Key { get; private set; }

    /// <summary>The name of the view's scene and of its root object carrying the <see cref="View"/>.</summary>
    public string? Name { get; private set; }

    public float? OverlayOffset { get; }
    public string? DefaultAction { get; private set; }
    public bool ExitsOnBack { get; private set; }
    public bool TrackTelemetry { get; } = true;
    public bool ClearActionQueue { get; }
    public string? ContextName { get; private set; }
    public Dictionary<string, object?> Parameters { get; } = new();
    public Dictionary<string, ActionNode> Actions { get; } = new();

    /// <summary>Reads a <c>view</c> element; a value that does not parse raises a <see cref="FormatException"/>.</summary>
    public ViewNode(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Key = FlowXml.Text(element, "key");
        Name = FlowXml.Text(element, "name");
        DefaultAction = FlowXml.Text(element, "defaultAction");
        ExitsOnBack = FlowXml.Text(element, "exitsOnBack") == "true";
        OverlayOffset = FlowXml.Float(element, "overlayOffset", OVERLAY_OFFSET);
        string? context = FlowXml.Text(element, "contextName");
        ContextName = string.IsNullOrEmpty(context) ? Name : context;
        TrackTelemetry = FlowXml.Bool(element, "trackTelemetry", true);
        ClearActionQueue = FlowXml.Bool(element, "clearActionQueue", false);
        foreach (var p in element.Elements("parameter"))
            AddParameter(FlowXml.Text(p, "key") ?? string.Empty, FlowManager.GetParameterValue(p));
        foreach (var a in element.Elements("action"))
            AddAction(new ActionNode(a));
    }

    /// <summary>Reads a view and completes it from its base: what the element leaves out, and the base's actions and parameters.</summary>
    public ViewNode(XElement element, ViewNode baseView) : this(element)
    {
        ArgumentNullException.ThrowIfNull(baseView);
        if (element.Attribute("key") is null) Key = baseView.Key;
        if (element.Attribute("name") is null) Name = baseView.Name;
        if (element.Attribute("defaultAction") is null) DefaultAction = baseView.DefaultAction;
        if (string.IsNullOrEmpty(FlowXml.Text(element, "exitsOnBack"))) ExitsOnBack = baseView.ExitsOnBack;
        ContextName ??= baseView.ContextName;
        foreach (var action in baseView.Actions.Values) AddAction(action);
        foreach (var (key, value) in baseView.Parameters) AddParameter(key, value);
    }

    public ViewNode(string? key, string? name, float? overlayOffset, bool exitOnBack, string? contextName, bool trackTelemetry)
    {
        Key = key;
        Name = name;
        OverlayOffset = overlayOffset;
        ExitsOnBack = exitOnBack;
        ContextName = contextName;
        TrackTelemetry = trackTelemetry;
    }

    /// <summary>Adds a parameter; a key already present keeps its first value.</summary>
    public void AddParameter(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Parameters.ContainsKey(key))
        {
            EngineLog.Info("A parameter with the key " + key + " already exists in the view " + Key);
            return;
        }
        Parameters.Add(key, value);
    }

    /// <summary>Adds an action; a key already present keeps the first action.</summary>
    public void AddAction(ActionNode action)
    {
        ArgumentNullException.ThrowIfNull(action);
        string key = action.Key ?? string.Empty;
        if (Actions.ContainsKey(key))
        {
            EngineLog.Info("An action with the key " + action.Key + " already exists in the view " + Key);
            return;
        }
        Actions.Add(key, action);
    }

    public ActionNode? GetAction(string key) => key is not null && Actions.TryGetValue(key, out var a) ? a : null;

    public object? GetParameter(string key) => key is not null && Parameters.TryGetValue(key, out var v) ? v : null;

    public override string ToString() => $"ViewNode {Key} ({Name})";
}
