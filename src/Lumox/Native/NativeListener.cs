using Lumox.Engine;

/// <summary>Base of components that receive answers from the Java layer.</summary>
public class NativeListener : SceneComponent
{
    public static class FlowActions
    {
        public const string CLOSE = "CLOSE";
    }

    /// <summary>Creates an object named after the listener type carrying a new listener.</summary>
    public static T RegisterListener<T>() where T : NativeListener => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Shows a localized dialog whose confirmation closes it.</summary>
    public void BuildDialogBox(string confirmationButtonText, string message)
    {
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            ConfirmButtonText = confirmationButtonText,
            MessageText = message,
        };
        builder.Confirmed += () => TriggerFlowAction(FlowActions.CLOSE, null);
        builder.ShowDialog();
    }

    public static void TriggerFlowAction(string action, Dictionary<string, object?>? parameters) =>
        FlowManager.Instance.TriggerAction(action, parameters, null, LoadSceneMode.Additive);
}
