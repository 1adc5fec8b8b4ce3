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

    static IMoreAppsPagePresenter? s_Presenter;

    public DesktopMoreAppsWebViewController() : base(CLASS_NAME)
    {
        Method("Open", call => Open(Text(call, 0), Text(call, 1)));
        Method("Show", _ => s_Presenter?.Show());
        Method("Hide", _ => s_Presenter?.Hide());
        Method("Close", _ => s_Presenter?.Close());
        Method("SendToAnalytics", _ => { });
    }

    /// <summary>The game's page; none leaves every opening in error.</summary>
    public static IMoreAppsPagePresenter? Presenter
    {
        get => s_Presenter;
        set => s_Presenter = value;
    }

    public static bool IsSecureAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    static void Open(string? callbackObjectName, string? url)
    {
        if (string.IsNullOrEmpty(callbackObjectName)) return;
        if (!IsSecureAddress(url) || s_Presenter is null || !s_Presenter.Open(callbackObjectName, url!))
            EngineMessages.Send(callbackObjectName, COMMAND_MESSAGE, ERROR_COMMAND);
    }
}
