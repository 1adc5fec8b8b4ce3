using System.Globalization;
using Lumox.Engine;
using Nimbo.RateThisApp.Distribution;
using Nimbo.Store;
using NimboWorks.Telemetry;

namespace Nimbo.RateThisApp;

/// <summary>
/// Counts finished game loops and, once enough were played, asks once per session whether the player wants to
/// rate the game, sending a player who agrees to the store's rating page.
/// </summary>
public class RateThisAppManager : SingletonComponent<RateThisAppManager>
{
    public const string EVENT_NAME = "RateThisApp";
    public const string DENIMBO_TAG = "RateThisApp";

    public static class SaveKeys
    {
        public const string IS_APP_RATED = "IsAppRated";
        public const string LIFETIME_LOOPS = "RateThisAppLoopsComplete";
    }

    public static class UserTypes
    {
        public const string PAID = "Paid";
    }

    sealed class State
    {
        public Func<bool> m_HasCompletedInitialCondition = static () => true;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    RateThisAppConfiguration? m_Config;
    int m_GameLoopsThisSession;
    int m_TriggersThisSession;

    public static Func<bool> HasCompletedInitialCondition
    {
        get => S.m_HasCompletedInitialCondition;
        set => S.m_HasCompletedInitialCondition = value ?? throw new ArgumentNullException(nameof(value));
    }

    public RateThisAppConfiguration Config => m_Config ??= RateThisAppConfiguration.CreateAndLoad();

    public int GameLoopsCompletedThisSession => m_GameLoopsThisSession;

    public int TriggersThisSession => m_TriggersThisSession;

    public bool IsAppRated
    {
        get => SaveManager.Instance.Load(SaveKeys.IS_APP_RATED, false);
        private set => SaveManager.Instance.Save(SaveKeys.IS_APP_RATED, value);
    }

    public int GameLoopsCompletedLifetime
    {
        get => SaveManager.Instance.Load(SaveKeys.LIFETIME_LOOPS, 0);
        private set => SaveManager.Instance.Save(SaveKeys.LIFETIME_LOOPS, value);
    }

    protected override void Initialize()
    {
        base.Initialize();
        m_Config ??= RateThisAppConfiguration.CreateAndLoad();
    }

    /// <summary>Counts a finished game loop; true when the prompt showed.</summary>
    public bool TriggerPopup()
    {
        m_GameLoopsThisSession++;
        GameLoopsCompletedLifetime++;
        if (!ShouldShowRateThisApp()) return false;
        ShowPrompt();
        m_TriggersThisSession++;
        return true;
    }

    /// <summary>
    /// Whether there is a store rating page to open: none where no store address is set (the desktop), and then
    /// the game neither asks for a rating nor offers the settings' rate row.
    /// </summary>
    public bool HasStorePage => !string.IsNullOrEmpty(Config.Url);

    /// <summary>Opens the rating page and remembers that the player rated.</summary>
    public void HandleRateItPressed()
    {
        OpenRateThisAppUrl();
        IsAppRated = true;
        NimboTelemetry.LogEvent(EVENT_NAME);
    }

    public string GetUserType() => UserTypes.PAID;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[RateThisAppManager:\nGameLoopsCompletedLifetime={0}\nGameLoopsCompletedThisSession={1}\nTriggersThisSession={2}]",
        GameLoopsCompletedLifetime, m_GameLoopsThisSession, m_TriggersThisSession);

    bool ShouldShowRateThisApp()
    {
        var config = Config;
        bool reachable = NimboInternetReachability.Instance.IsInternetReachable;
        bool initial = S.m_HasCompletedInitialCondition();
        bool audience = config.ShowToPaid;
        bool lifetime = GameLoopsCompletedLifetime >= config.MinLoopsLifetime;
        bool session = m_GameLoopsThisSession >= config.MinLoopsSession;
        bool cap = m_TriggersThisSession < config.MaxPerSession;
        bool notRated = !IsAppRated;
        // asking to rate makes no sense with no store page to send the player to
        return HasStorePage && reachable && initial && audience && lifetime && session && cap && notRated;
    }

    void ShowPrompt() => new RateThisAppDialogBuilder { UseAgeGate = Config.UseAgeGate }.Show();

    // Shows the prompt without the rules.
    void TriggerRateThisApp()
    {
        ShowPrompt();
        m_TriggersThisSession++;
    }

    void OpenRateThisAppUrl() =>
        AppDistributionPlatform.Create(Config.Url).OpenProductPage(Application.identifier, null);

    static string? GetStoreRegionCode()
    {
        string code = StoreLocalization.Locale.CountryCode.ToLowerInvariant();
        return code.Length == 0 ? null : code;
    }

    public static void Log(string message) => Denimbo.Log(DENIMBO_TAG, message);

    public static void LogFormat(string format, params object?[] args) => Denimbo.LogFormat(DENIMBO_TAG, format, args);

    public static void LogError(string message) => Denimbo.LogError(DENIMBO_TAG, message);
}
