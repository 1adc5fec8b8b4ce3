/*
 * Passes an e-mail's fields to a static Java method, through a class wrapper that the first call
 * creates and that host-local state keeps for the later ones.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>E-mail through the platform's sharing class (on the desktop it is only logged).</summary>
public static class EmailManager
{
    public const string SHARING_MANAGER_CLASS_NAME = "com.Sharing.SharingManager";

    sealed class State
    {
        public JavaClass? m_AndroidJavaClass;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static void SendEmail(string receivers, string subject, string body, bool hasAttachment, string attachmentPath, string attachmentName, string attachmentMimeType, bool isHtml)
    {
        S.m_AndroidJavaClass ??= new JavaClass(SHARING_MANAGER_CLASS_NAME);
        // Arguments go by position, so their order and types must match the Java method's
        // signature.
        S.m_AndroidJavaClass.CallStatic("SendEmail", receivers, subject, body, hasAttachment, attachmentPath, attachmentName, attachmentMimeType, isHtml);
    }
}
