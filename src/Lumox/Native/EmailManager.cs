using Lumox.Platform.Java;

/// <summary>E-mail through the platform's sharing class (on the desktop it is only logged).</summary>
public static class EmailManager
{
    public const string SHARING_MANAGER_CLASS_NAME = "com.Sharing.SharingManager";

    static JavaClass? m_AndroidJavaClass;

    static EmailManager() => RunState.Register(static () => m_AndroidJavaClass = null);

    public static void SendEmail(string receivers, string subject, string body, bool hasAttachment, string attachmentPath, string attachmentName, string attachmentMimeType, bool isHtml)
    {
        m_AndroidJavaClass ??= new JavaClass(SHARING_MANAGER_CLASS_NAME);
        m_AndroidJavaClass.CallStatic("SendEmail", receivers, subject, body, hasAttachment, attachmentPath, attachmentName, attachmentMimeType, isHtml);
    }
}
