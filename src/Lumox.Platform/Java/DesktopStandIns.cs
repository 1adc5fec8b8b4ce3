namespace Lumox.Platform.Java;

/// <summary>Every desktop stand-in of a Java class the game calls.</summary>
public static class DesktopStandIns
{
    public static IEnumerable<IJavaClassStandIn> Create()
    {
        yield return new DesktopUtils();
        yield return new DesktopHardwareManager();
        yield return new DesktopNetworkReachability();
    }
}
