/*
 * Opens the ads debug scene through FlowManager and holds the launch step open until the panel is
 * closed. Success is reported from the OnClosed handler, not from AttemptInitialization.
 */
using NimboWorks.Initialization;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The debug launch that opens the ads panel before the game; never enabled in this game.</summary>
    public class AdsDebuggerInitializer : DebugInitializer
    {
        public const string FLOW_PATH = "XML/Flow";
        public const string ADVERTISEMENT_SCENE = "ADVERTISEMENT";

        public override bool IsEnabled => false;

        protected override void AttemptInitialization()
        {
            try
            {
                FlowManager.Instance.Initialize(FLOW_PATH, ADVERTISEMENT_SCENE);
                FlowManager.Instance.Launch();
                CameraManager.Init();
                // Subscribed last, so a listed exception from the steps above reports failure and
                // leaves no handler behind.
                AdsDebugManager.OnClosed += CloseDebugger;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
            {
                OnFailure();
            }
        }

        void CloseDebugger()
        {
            // Removed first, so that one close gives one success.
            AdsDebugManager.OnClosed -= CloseDebugger;
            OnSuccess();
        }
    }
}
