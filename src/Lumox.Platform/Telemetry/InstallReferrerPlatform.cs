using Lumox.Engine;

namespace Lumox.Platform.Telemetry;

/// <summary>Makes the install-referrer client for a proxy: the desktop one unless a test sets another factory.</summary>
public static class InstallReferrerPlatform
{
    // a test's factory, kept across the hosts of its flow
    sealed class Setup
    {
        public Func<IInstallReferrerClientProxy, IInstallReferrerClient> m_Factory = Desktop;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    public static Func<IInstallReferrerClientProxy, IInstallReferrerClient> Factory
    {
        get => s_Setup.Value.m_Factory;
        set => s_Setup.Value.m_Factory = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IInstallReferrerClient Create(IInstallReferrerClientProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        return Factory(proxy);
    }

    public static void Reset() => s_Setup.Value.m_Factory = Desktop;

    static IInstallReferrerClient Desktop(IInstallReferrerClientProxy proxy) => new DesktopInstallReferrerClient(proxy);
}
