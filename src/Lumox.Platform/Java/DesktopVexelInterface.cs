using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.NimboVexelInterface": every registered object is a receiver of opened links;
/// the link the app was started with reaches each receiver once, as "OnOpenUrl".
/// </summary>
public sealed class DesktopVexelInterface : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeUtilities.NimboVexelInterface";
    public const string OPEN_URL_MESSAGE = "OnOpenUrl";

    readonly List<string> m_Receivers = new();

    public DesktopVexelInterface() : base(CLASS_NAME)
    {
        Method("RegisterCallback", call =>
        {
            string? receiver = Text(call, 0);
            if (string.IsNullOrEmpty(receiver) || m_Receivers.Contains(receiver)) return;
            m_Receivers.Add(receiver);
            if (!string.IsNullOrEmpty(DesktopLaunchUrl.Url)) EngineMessages.Send(receiver, OPEN_URL_MESSAGE, DesktopLaunchUrl.Url);
        });
    }

    public IReadOnlyList<string> Receivers => m_Receivers;
}
