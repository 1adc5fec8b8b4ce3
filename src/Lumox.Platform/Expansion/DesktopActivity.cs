using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>
/// The desktop's engine player activity ("com.vexel.player.VexelPlayer".currentActivity) and what the game asks
/// of it: the package name, the package manager's version code, its class name, and starting the expansion-file
/// downloader, which answers "DownloadFailed" "1" (no store serves expansion files here).
/// </summary>
public sealed class DesktopActivity : JavaClassStandIn
{
    public const string CLASS_NAME = "android.app.Activity";
    public const string PLAYER_CLASS_NAME = "com.vexel.player.VexelPlayer";
    public const string ACTIVITY_CLASS_NAME = "com.vexel.player.VexelPlayerActivity";
    public const string DOWNLOADER_OBJECT = "OBBDownloader";
    public const string FAILED_MESSAGE = "DownloadFailed";
    public const string UNKNOWN_REASON = "1";

    public DesktopActivity() : base(CLASS_NAME)
    {
        Method("getPackageName", _ => Application.Identifier);
        Method("getPackageManager", _ => new JavaObject(DesktopPackageManager.CLASS_NAME));
        Method("getClass", _ => new JavaObject(DesktopPackageManager.CLASS_CLASS_NAME));
        Method("startActivity", call =>
        {
            StartedActivities++;
            if (call.Arguments.Length > 0 && call.Arguments[0] is JavaObject intent && DesktopIntent.TargetOf(intent) == DesktopDownloaderActivity.CLASS_NAME)
                EngineMessages.Send(DOWNLOADER_OBJECT, FAILED_MESSAGE, UNKNOWN_REASON);
        });
    }

    /// <summary>How many activities the game started.</summary>
    public int StartedActivities { get; private set; }
}
