namespace Lumox.Platform.Telemetry;

/// <summary>Makes the install-referrer client for a proxy: the desktop one unless a test sets another factory.</summary>
public static class InstallReferrerPlatform
{
    static Func<IInstallReferrerClientProxy, IInstallReferrerClient> s_Factory = Desktop;

    public static Func<IInstallReferrerClientProxy, IInstallReferrerClient> Factory
    {
        get => s_Factory;
        set => s_Factory = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IInstallReferrerClient Create(IInstallReferrerClientProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        return s_Factory(proxy);
    }

    public static void Reset() => s_Factory = Desktop;

    static IInstallReferrerClient Desktop(IInstallReferrerClientProxy proxy) => new DesktopInstallReferrerClient(proxy);
}
