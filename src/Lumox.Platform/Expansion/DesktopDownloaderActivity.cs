using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>The desktop's expansion-file downloader activity class, and the engine player class that names the current activity.</summary>
public sealed class DesktopDownloaderActivity : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeUtilities.ExpansionFiles.DownloaderActivity";
    public const string RETURN_ACTIVITY_EXTRA = "EXTRA_RETURN_ACTIVITY";

    public DesktopDownloaderActivity() : base(CLASS_NAME)
    {
        Method("InitializeCallBackObject", call => CallbackObject = Text(call, 0));
    }

    public string? CallbackObject { get; private set; }
}
