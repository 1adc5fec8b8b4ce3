using System.Collections;

namespace NimboWorks.NimboUI.ButtonEffects.JSON
{
    /// <summary>What the remote configuration says to one button effect: the flow action it triggers and, optionally, whether it goes through the age gate.</summary>
    public class ButtonEffectsSettings
    {
        public static class Keys
        {
            public const string FLOW_ACTION = "FlowAction";
            public const string USE_AGE_GATE = "UseAgeGate";
        }

        readonly string m_FlowAction = string.Empty;
        readonly bool? m_UseAgeGate;

        public ButtonEffectsSettings(Hashtable? hashtable)
        {
            if (hashtable is null) return;
            // a flow action that is not a text is bad data: it gives no action instead of failing the whole document
            if (hashtable.ContainsKey(Keys.FLOW_ACTION)) m_FlowAction = hashtable[Keys.FLOW_ACTION] as string ?? string.Empty;
            // only a JSON boolean counts; a text "true" or a number gives no value
            if (hashtable[Keys.USE_AGE_GATE] is bool useAgeGate) m_UseAgeGate = useAgeGate;
        }

        /// <summary>The flow action key ("" when none was given).</summary>
        public string FlowAction => m_FlowAction;

        /// <summary>Overwrites the caller's flag with the stored value, only when the document gave one.</summary>
        public void UseAgeGate(ref bool currentValue)
        {
            if (m_UseAgeGate.HasValue) currentValue = m_UseAgeGate.Value;
        }
    }
}
