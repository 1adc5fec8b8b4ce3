using Lumox.Engine;
using NimboWorks.NimboUI.Configurations;

namespace NimboWorks.NimboUI
{
    /// <summary>Triggers a flow action with text parameters when its button is released; the configuration may name another action.</summary>
    public class FlowButtonEffect : NUIButtonEffect
    {
        public const string DEBUG_TAG = "NimboUI";

        /// <summary>Editor data.</summary>
        public string m_Action = string.Empty;

        /// <summary>Editor data.</summary>
        public SerializeableKeyValuePair[] m_Parameters = Array.Empty<SerializeableKeyValuePair>();

        public string Action
        {
            get => m_Action;
            set => m_Action = value;
        }

        protected override void OnButtonReleased(INUIButton button) => TriggerFlowAction(m_Action, m_Parameters);

        protected override void OnConfigurationUpdated(NimboUIConfiguration? config)
        {
            if (config is null || string.IsNullOrEmpty(m_ConfigID)) return;
            if (config.ButtonEffectsSettings.TryGetValue(m_ConfigID, out var settings) && !string.IsNullOrEmpty(settings.FlowAction))
                m_Action = settings.FlowAction;
        }

        /// <summary>Triggers the action (additively, no display callback) when a flow manager exists; nothing for an empty action.</summary>
        public static void TriggerFlowAction(string? action, SerializeableKeyValuePair[]? parameters)
        {
            if (string.IsNullOrEmpty(action)) return;
            Dictionary<string, object?>? table;
            try
            {
                table = ToDictionary(parameters);
            }
            catch (ArgumentException e)
            {
                // a key given twice is a scene data error: this press triggers nothing
                Denimbo.LogErrorFormat(DEBUG_TAG, "The flow action \"{0}\" has bad parameters: {1}", action, e.Message);
                return;
            }
            if (FlowManager.IsInstanceNull) return;
            FlowManager.Instance.TriggerAction(action, table, null, LoadSceneMode.Additive);
        }

        /// <summary>None for no or no parameters; otherwise each key with its value, in list order (a repeated key is an error).</summary>
        public static Dictionary<string, object?>? ToDictionary(IList<SerializeableKeyValuePair>? parameters)
        {
            if (parameters is null || parameters.Count == 0) return null;
            var table = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var pair in parameters)
                if (pair is not null) table.Add(pair.Key, pair.Value);
            return table;
        }
    }
}
