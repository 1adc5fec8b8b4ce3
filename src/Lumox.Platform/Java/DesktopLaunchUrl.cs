namespace Lumox.Platform.Java;

/// <summary>The link the desktop app was started with (the "--open-url" option), or null.</summary>
public static class DesktopLaunchUrl
{
    public static string? Url { get; set; }
}
