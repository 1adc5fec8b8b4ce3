/*
 * Turns a flow file into lookup tables of views and actions, and takes depth and queue settings
 * from its root element. Load parses the text, applies the root values, builds the actions, then
 * lets ReadViews settle the inheritance between views. The tables go back to the caller, while the
 * root values stay in shared state that the static properties read, so they carry over from one
 * load to the next.
 */
using System.Xml.Linq;
using Lumox.Engine;

public partial class FlowManager
{
    /// <summary>The two tables of a flow file.</summary>
    public struct sFlowManagerXMLData
    {
        public Dictionary<string, ViewNode> views;
        public Dictionary<string, ActionNode> flowActions;
    }

    // The values set by the flow file's root attributes: a host starts from the defaults, and a later load keeps
    // what it does not give.
    sealed class RootValues
    {
        public bool m_ClearActionQueue = true;
        public float m_LoadingDepth = LOADING_DEPTH;
        public float m_PopupDepth = POPUP_DEPTH;
        public float m_PopupDepthOffset = POPUP_DEPTH_OFFSET;
        public float m_OverlayDepth = OVERLAY_DEPTH;
        public float m_OverlayOffset;
        /// <summary>
        /// Tells an offset given as 0 from one not given at all, which the number alone can't show.
        /// </summary>
        public bool m_HasOverlayOffset;
    }

    static readonly HostLocal<RootValues> s_RootValues = new(static () => new RootValues());

    static RootValues Root => s_RootValues.Value;

    /// <summary>
    /// These read the shared values at each call, so a number copied before a Load may be out of
    /// date after it.
    /// </summary>
    public static bool ClearActionQueueByDefault => Root.m_ClearActionQueue;
    public static float LoadingDepth => Root.m_LoadingDepth;
    public static float PopupDepth => Root.m_PopupDepth;
    public static float PopupDepthOffset => Root.m_PopupDepthOffset;
    public static float OverlayDepth => Root.m_OverlayDepth;
    public static float OverlayOffset => Root.m_OverlayOffset;
    public static bool HasOverlayOffset => Root.m_HasOverlayOffset;

    /// <summary>
    /// Reads the flow file at the resource path. Any load error is logged and answers empty tables; root values read
    /// before the error stay changed.
    /// </summary>
    public static sFlowManagerXMLData Load(string path)
    {
        var views = new Dictionary<string, ViewNode>(StringComparer.Ordinal);
        var actions = new Dictionary<string, ActionNode>(StringComparer.Ordinal);
        try
        {
            // A missing asset is raised as an exception so that it takes the same path as
            // malformed content: one log entry and empty tables.
            var asset = Resources.Load<TextAsset>(path) ?? throw new FileNotFoundException($"The flow file '{path}' was not found.");
            var root = FlowXml.Parse(asset.Text).Root ?? throw new FormatException($"The flow file '{path}' has no root element.");
            ReadRootValues(root);

            foreach (var element in root.Elements("action"))
            {
                var action = new ActionNode(element);
                string key = action.Key ?? string.Empty;
                // The first action with a key wins. Actions without a key share the empty string,
                // so only one of them can be kept.
                if (actions.ContainsKey(key))
                {
                    EngineLog.Info("An action with the key " + action.Key + " already exists in the FlowManager");
                    continue;
                }
                actions.Add(key, action);
            }

            ReadViews(root, views);
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException or System.Xml.XmlException)
        {
            EngineLog.Error(e.Message);
            // Entries read before the error are dropped as well, so the caller doesn't get half a
            // flow. Exceptions of other types pass through to the caller.
            views.Clear();
            actions.Clear();
        }
        return new sFlowManagerXMLData { views = views, flowActions = actions };
    }

    static void ReadRootValues(XElement root)
    {
        var values = Root;
        // The current value serves as the fallback: if one file sets popupDepth and the next omits
        // it, the earlier number stays in force.
        values.m_ClearActionQueue = FlowXml.Bool(root, "clearActionQueue", values.m_ClearActionQueue);
        values.m_LoadingDepth = FlowXml.Float(root, "loadingDepth", values.m_LoadingDepth);
        values.m_OverlayDepth = FlowXml.Float(root, "overlayDepth", values.m_OverlayDepth);
        values.m_PopupDepth = FlowXml.Float(root, "popupDepth", values.m_PopupDepth);
        values.m_PopupDepthOffset = FlowXml.Float(root, "popupDepthOffset", values.m_PopupDepthOffset);
        // The flag follows this file alone and returns to false when the attribute is missing,
        // while the offset below keeps its earlier number.
        values.m_HasOverlayOffset = root.Attribute("overlayOffset") is not null;
        values.m_OverlayOffset = FlowXml.Float(root, "overlayOffset", values.m_OverlayOffset);
    }

    // Views are added in passes so that a view may come before the base it inherits from.
    static void ReadViews(XElement root, Dictionary<string, ViewNode> views)
    {
        // If B, based on A, is listed before A, the first pass skips B and adds A, and the second
        // adds B. With A listed first, one pass is enough, because a view can serve as a base as
        // soon as it is added.
        var pending = root.Elements("view").ToList();
        while (pending.Count > 0)
        {
            var done = new List<XElement>();
            foreach (var element in pending)
            {
                string? baseKey = FlowXml.Text(element, "base");
                ViewNode view;
                if (string.IsNullOrEmpty(baseKey)) view = new ViewNode(element);
                else if (views.TryGetValue(baseKey, out var baseView)) view = new ViewNode(element, baseView);
                else continue;

                string key = view.Key ?? string.Empty;
                if (views.ContainsKey(key))
                {
                    EngineLog.Warning("A view with the key " + view.Key + " already exists");
                    continue;
                }
                views.Add(key, view);
                done.Add(element);
            }
            // A pass that adds nothing can't be followed by a better one, as happens when a base
            // is missing or two views name each other. Stopping here prevents an endless loop;
            // views already added stay in the table, and Load still returns them.
            if (done.Count == 0)
            {
                EngineLog.Error("There are remaining views to be added, however no more views can be qualified. Fix your inheritance hierarchies!");
                return;
            }
            // Removal waits until the pass is over because a list can't be changed while foreach
            // walks it.
            pending.RemoveAll(done.Contains);
        }
    }

    /// <summary>The typed value of a <c>parameter</c> element: string, bool, float or int; any other type is absent.</summary>
    public static object? GetParameterValue(XElement parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        string text = parameter.Value;
        // The type has to match exactly, including case. A missing type gives null, just as an
        // unknown one does, and string text is returned untrimmed.
        return FlowXml.Text(parameter, "type") switch
        {
            "string" => text,
            "bool" => FlowXml.ParseBool(text, "bool parameter"),
            "float" => FlowXml.ParseFloat(text, "float parameter"),
            "int" => FlowXml.ParseInt(text, "int parameter"),
            _ => null,
        };
    }
}
