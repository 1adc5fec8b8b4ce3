using Lumox.Engine;


namespace NimboWorks.Settings.Configurations
{
    /// <summary>A list of parameterless actions run in the order they were added.</summary>
    public class SettingsFunctionHandler
    {
        Action? m_Actions;

        public SettingsFunctionHandler(params Action?[]? actions)
        {
            if (actions is null) return;
            foreach (var action in actions)
                if (action is not null) m_Actions += action;
        }

        public event Action Actions
        {
            add => m_Actions += value;
            remove => m_Actions -= value;
        }

        public void InvokeActions() => m_Actions?.Invoke();

        /// <summary>Triggers a flow action with additive loading; nothing without a flow manager or an action.</summary>
        public static void TriggerFlowAction(string? action, Dictionary<string, object?>? parameters)
        {
            if (FlowManager.IsInstanceNull || string.IsNullOrEmpty(action)) return;
            FlowManager.Instance.TriggerAction(action, parameters, null, LoadSceneMode.Additive);
        }
    }
}
