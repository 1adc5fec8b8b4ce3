using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>After the gate, opens the configured address of its kind in the system browser or the web view.</summary>
    public class OpenUrlButtonEffect : AgeGateButtonEffect
    {
        public const string DEBUG_TAG = "NimboUI";

        /// <summary>Editor data.</summary>
        public SettingsConfiguration.eUrlType m_UrlType = SettingsConfiguration.eUrlType.NONE;
        public bool m_UseNativeWebView;
        public TextAsset? m_JavascriptSource;

        protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(null, null);

        protected override void OnAgeGateSuccess() => OpenUrl();

        /// <summary>Opens the address at once, without precondition or gate.</summary>
        public void OpenUrl() => OpenUrl(m_Configuration?.GetUrl(m_UrlType) ?? string.Empty, m_UseNativeWebView);

        protected virtual void OpenUrl(string url, bool useNativeView)
        {
            if (string.IsNullOrEmpty(url))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "No address is configured for the link \"{0}\".", m_UrlType);
                return;
            }
            if (!DesktopUtils.IsWebUrl(url))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "Only absolute http and https addresses are opened; the link \"{0}\" is ignored.", m_UrlType);
                return;
            }
            if (!useNativeView)
            {
                Utils.OpenUrl(url);
                return;
            }
            string? source = m_JavascriptSource.IsAlive() ? m_JavascriptSource.Text : null;
            if (string.IsNullOrEmpty(source)) NativeWebViewManager.Instance.OpenNativeWebView(url);
            else NativeWebViewManager.Instance.OpenNativeWebView(url, NativeWebViewOption.Javascript(ProcessJavascript(source)));
        }

        protected virtual string ProcessJavascript(string source) => source;
    }
}
