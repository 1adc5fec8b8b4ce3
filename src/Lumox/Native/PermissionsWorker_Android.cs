using Lumox.Platform.Java;

/// <summary>Holds the Java permissions object, made on first use and kept for the run.</summary>
public static class PermissionsWorker_Android
{
    public const string PERMISSIONS_CLASS_NAME = "com.Permissions.Permissions";

    static JavaObject? m_PermissionsObject;

    static PermissionsWorker_Android() => RunState.Register(static () => m_PermissionsObject = null);

    public static JavaObject PermissionsObject => m_PermissionsObject ??= new JavaObject(PERMISSIONS_CLASS_NAME);
}
