namespace Lumox.Platform.Java;

/// <summary>Every desktop stand-in of a Java class the game calls.</summary>
public static class DesktopStandIns
{
    /// <summary>
    /// The iterator is lazy and makes new instances on each enumeration, so enumerate it once per
    /// bridge. Order matters only if two share a class name: Register then disposes the earlier one
    /// and keeps the later.
    /// </summary>
    public static IEnumerable<IJavaClassStandIn> Create()
    {
        yield return new DesktopUtils();
        yield return new DesktopHardwareManager();
        yield return new DesktopNetworkReachability();
        yield return new DesktopLocalization();
        yield return new DesktopNativePopup();
        yield return new DesktopVexelInterface();
        yield return new DesktopSharingManager();
        yield return new DesktopWebViewController();
        yield return new DesktopMoreAppsWebViewController();
        yield return new DesktopPermissions();
        yield return new DesktopNativeImageManager();
        yield return new DesktopBuildVersion();
        yield return new Video.DesktopMoviePlayerController();
        yield return new Expansion.DesktopEnvironment();
        yield return new Expansion.DesktopFile();
        yield return new Expansion.DesktopVexelPlayer();
        yield return new Expansion.DesktopActivity();
        yield return new Expansion.DesktopIntent();
        yield return new Expansion.DesktopDownloaderActivity();
        foreach (var standIn in Expansion.DesktopPackageManager.Create()) yield return standIn;
    }
}
