using Lumox.Engine;

namespace Lumox.Platform.Telemetry;

/// <summary>The analytics client the game talks to: the desktop client unless a test sets another.</summary>
public static class AnalyticsPlatform
{
    // the client and its settings: a flow keeps them across its hosts until it resets them
    sealed class Setup
    {
        public AnalyticsClientSettings m_Settings = new();
        public IAnalyticsClient? m_Current;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    static Setup P => s_Setup.Value;

    /// <summary>Settings of the desktop client made on first use.</summary>
    public static AnalyticsClientSettings Settings
    {
        get => P.m_Settings;
        set => P.m_Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalyticsClient Current
    {
        get
        {
            var setup = P;
            return setup.m_Current ??= new DesktopAnalyticsClient(setup.m_Settings);
        }
        set => P.m_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Closes the desktop client (flushing it) and goes back to fresh defaults.</summary>
    public static void Reset()
    {
        var setup = P;
        (setup.m_Current as IDisposable)?.Dispose();
        setup.m_Current = null;
        setup.m_Settings = new AnalyticsClientSettings();
    }
}
