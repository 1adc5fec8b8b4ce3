namespace Lumox.Platform.Ads;

/// <summary>The ad network SDK the game talks to: the simulated desktop network unless a test sets another.</summary>
public static class AdNetworkPlatform
{
    static DesktopAdNetworkSettings s_Settings = new();
    static IAdNetworkSdk? s_Current;

    public static DesktopAdNetworkSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What draws the desktop network's cards (the game's content sets it).</summary>
    public static IAdCardPresenter? CardPresenter { get; set; }

    public static IAdNetworkSdk Current
    {
        get => s_Current ??= new DesktopAdNetwork(s_Settings);
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset()
    {
        s_Current = null;
        s_Settings = new DesktopAdNetworkSettings();
    }
}
