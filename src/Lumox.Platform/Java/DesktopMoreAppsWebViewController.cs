using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.MoreApps.MoreAppsWebViewController": the page is drawn in the game by the registered
/// presenter. An empty or non-https address, or no presenter, answers "moreAppsError" to the caller's object.
/// </summary>
public sealed class DesktopMoreAppsWebViewController : JavaClassStandIn
{
    public const string CLASS_NAME = "com.MoreApps.MoreAppsWebViewController";
    public const string COMMAND_MESSAGE = "HandleCommand";
    public const string ERROR_COMMAND = "jcallback://command/moreAppsError";

    // set when content installs: every flow starts from it
    sealed class Setup
    {
        public IMoreAppsPagePresenter? m_Presenter;

        public Setup Copy() => new() { m_Presenter = m_Presenter };
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup(), static shared => shared.Copy());

    public DesktopMoreAppsWebViewController() : base(CLASS_NAME)
    {
        Method("Open", call => Open(Text(call, 0), Text(call, 1)));
        Method("Show", _ => Presenter?.Show());
        Method("Hide", _ => Presenter?.Hide());
        Method("Close", _ => Presenter?.Close());
        Method("SendToAnalytics", _ => { });
    }

    /// <summary>The game's page; none leaves every opening in error.</summary>
    public static IMoreAppsPagePresenter? Presenter
    {
        get => s_Setup.Value.m_Presenter;
        set => s_Setup.Value.m_Presenter = value;
    }

    public static bool IsSecureAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    static void Open(string? callbackObjectName, string? url)
    {
        if (string.IsNullOrEmpty(callbackObjectName)) return;
        var presenter = Presenter;
        if (!IsSecureAddress(url) || presenter is null || !presenter.Open(callbackObjectName, url!))
            EngineMessages.Send(callbackObjectName, COMMAND_MESSAGE, ERROR_COMMAND);
    }
}
