using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.Permissions.Permissions": storage and photos are always granted; any other kind is asked
/// with the in-game prompt card, and a kind allowed once stays allowed for the run. Answers go to the caller's
/// object as the status name ("GRANTED", "DENIED").
/// </summary>
public sealed class DesktopPermissions : JavaClassStandIn
{
    public const string CLASS_NAME = "com.Permissions.Permissions";
    public const int STORAGE = 7;
    public const int PHOTO = 8;

    readonly HashSet<int> m_Granted = new() { STORAGE, PHOTO };

    public DesktopPermissions() : base(CLASS_NAME)
    {
        Method("AreRequiredPermissionsGranted", _ => true);
        Method("CheckPermission", call => IsGranted(Number(call, 0)));
        Method("RequestPermission", call =>
        {
            int kind = Number(call, 0);
            string? target = Text(call, 1), method = Text(call, 2);
            void Answer(bool granted)
            {
                if (granted) lock (m_Granted) m_Granted.Add(kind);
                if (!string.IsNullOrEmpty(target) && !string.IsNullOrEmpty(method)) EngineMessages.Send(target, method, granted ? "GRANTED" : "DENIED");
            }
            if (IsGranted(kind)) Answer(true);
            else if (DesktopDialogs.Current is { } dialogs) dialogs.ShowPermissionPrompt(kind, Answer);
            else Answer(false);
        });
    }

    bool IsGranted(int kind)
    {
        lock (m_Granted) return m_Granted.Contains(kind);
    }
}
