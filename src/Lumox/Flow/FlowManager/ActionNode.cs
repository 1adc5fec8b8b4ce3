/*
 * Holds the settings of one step between views, read from an XML element or given directly in
 * code. FlowManager.Load builds these from the flow file and files them under Key. Both
 * constructors store the action's own key as a parameter before anything else can be added, and
 * AddParameter never replaces an entry, so that first one holds against later calls. The other
 * settings can't be changed after construction.
 */
using System.Xml.Linq;
using Lumox.Engine;

/// <summary>One flow action: the view it leads to, how the change is made, and its parameters ("ACTION" first).</summary>
public class ActionNode
{
    public const string FROM_PARAM = "FROM";
    public const string ACTION_PARAM = "ACTION";

    public static class Keys
    {
        public const string LOADING = "loading";
        public const string POPUP = "popup";
        public const string RELOAD = "reload";
        public const string REPOSITION = "reposition";
        public const string OVERLAY = "overlay";
        public const string QUEUE = "queue";
        public const string UNSTACK_ALL_POPUP = "unstackAllPopup";
        public const string UNSTACK_PREVIOUS_POPUP = "unstackPreviousPopup";
        public const string FALLBACK = "fallback";
    }

    /// <summary>
    /// Used for settings the element leaves out. Reposition and overlay start as true, the rest as
    /// false, so a flow file has to switch those two off explicitly.
    /// </summary>
    public static class Defaults
    {
        public const bool LOADING = false;
        public const bool POPUP = false;
        public const bool RELOAD = false;
        public const bool REPOSITION = true;
        public const bool OVERLAY = true;
        public const bool QUEUE = false;
        public const bool UNSTACK_ALL_POPUP = false;
        public const bool UNSTACK_PREVIOUS_POPUP = false;
    }

    public string? Key { get; }
    public string? View { get; }
    public bool Loading { get; }
    public bool Popup { get; }
    public bool Reload { get; }
    public bool Reposition { get; }
    /// <summary>
    /// The table itself is handed out, so writing to it directly goes past the first-value rule of
    /// AddParameter.
    /// </summary>
    public Dictionary<string, object?> Parameters { get; } = new();
    public bool Overlay { get; }
    public bool UnstackAllPopup { get; }
    public bool UnstackPreviousPopup { get; }
    public bool Queue { get; }

    /// <summary>The action taken instead while this action's screen isn't built (not in the flow file or the scene catalogue).</summary>
    public string? Fallback { get; }

    /// <summary>Reads an <c>action</c> element; a boolean that does not parse raises a <see cref="FormatException"/>.</summary>
    public ActionNode(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Key = FlowXml.Text(element, "key");
        View = FlowXml.Text(element, "view");
        Loading = FlowXml.Bool(element, Keys.LOADING, Defaults.LOADING);
        Popup = FlowXml.Bool(element, Keys.POPUP, Defaults.POPUP);
        Reload = FlowXml.Bool(element, Keys.RELOAD, Defaults.RELOAD);
        Reposition = FlowXml.Bool(element, Keys.REPOSITION, Defaults.REPOSITION);
        Overlay = FlowXml.Bool(element, Keys.OVERLAY, Defaults.OVERLAY);
        Queue = FlowXml.Bool(element, Keys.QUEUE, Defaults.QUEUE);
        UnstackAllPopup = FlowXml.Bool(element, Keys.UNSTACK_ALL_POPUP, Defaults.UNSTACK_ALL_POPUP);
        UnstackPreviousPopup = FlowXml.Bool(element, Keys.UNSTACK_PREVIOUS_POPUP, Defaults.UNSTACK_PREVIOUS_POPUP);
        Fallback = FlowXml.Text(element, Keys.FALLBACK);
        // This must come before the loop: in an action with the key "open", a parameter element
        // named "ACTION" then finds the name taken, and the value stays "open".
        AddActionParameter();
        // A parameter without a key is stored under the empty string, so only the first such
        // parameter is kept. One whose type is unknown is still added, with a null value.
        foreach (var p in element.Elements("parameter"))
            AddParameter(FlowXml.Text(p, "key") ?? string.Empty, FlowManager.GetParameterValue(p));
    }

    /// <summary>
    /// Unlike the XML constructor, this one applies no defaults and leaves Fallback null;
    /// parameters beyond the action's key come through AddParameter.
    /// </summary>
    public ActionNode(string? key, string? view, bool loading, bool popup, bool reload, bool reposition, bool overlay,
        bool unstackAllPopup, bool unstackPreviousPopup, bool queue)
    {
        Key = key;
        View = view;
        Loading = loading;
        Popup = popup;
        Reload = reload;
        Reposition = reposition;
        Overlay = overlay;
        UnstackAllPopup = unstackAllPopup;
        UnstackPreviousPopup = unstackPreviousPopup;
        Queue = queue;
        AddActionParameter();
    }

    void AddActionParameter() => Parameters[ACTION_PARAM] = Key;

    /// <summary>Adds a parameter; a key already present keeps its first value.</summary>
    public void AddParameter(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A repeat is logged and dropped, where Dictionary.Add on its own would throw.
        if (Parameters.ContainsKey(key))
        {
            EngineLog.Info("A parameter with the key " + key + " already exists in the action " + Key);
            return;
        }
        Parameters.Add(key, value);
    }

    /// <summary>
    /// Null can mean a null key, an absent parameter or one stored as null; ask
    /// Parameters.ContainsKey to tell the last two apart.
    /// </summary>
    public object? GetParameter(string key) => key is not null && Parameters.TryGetValue(key, out var v) ? v : null;

    public override string ToString() => $"ActionNode {Key} -> {View}";
}
