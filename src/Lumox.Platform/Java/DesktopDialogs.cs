namespace Lumox.Platform.Java;

/// <summary>The dialog presenter the desktop stand-ins use (set by the game's content).</summary>
public static class DesktopDialogs
{
    public static IDesktopDialogs? Current { get; set; }
}
