namespace Lumox.Platform.Telemetry;

/// <summary>The analytics client the game talks to: the desktop client unless a test sets another.</summary>
public static class AnalyticsPlatform
{
    static AnalyticsClientSettings s_Settings = new();
    static IAnalyticsClient? s_Current;

    /// <summary>Settings of the desktop client made on first use.</summary>
    public static AnalyticsClientSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalyticsClient Current
    {
        get => s_Current ??= new DesktopAnalyticsClient(s_Settings);
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Closes the desktop client (flushing it) and goes back to fresh defaults.</summary>
    public static void Reset()
    {
        (s_Current as IDisposable)?.Dispose();
        s_Current = null;
        s_Settings = new AnalyticsClientSettings();
    }
}
