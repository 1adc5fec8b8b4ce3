using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>The desktop's "com.Sharing.SharingManager": e-mail is not sent, only noted in the log.</summary>
public sealed class DesktopSharingManager : JavaClassStandIn
{
    public const string CLASS_NAME = "com.Sharing.SharingManager";

    public DesktopSharingManager() : base(CLASS_NAME)
    {
        Method("SendEmail", call => EngineLog.Info("E-mail isn't sent from the desktop (subject \"" + Text(call, 1) + "\")."));
    }
}
