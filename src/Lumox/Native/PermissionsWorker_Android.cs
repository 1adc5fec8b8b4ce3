using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>Holds the Java permissions object, made on first use and kept for the run.</summary>
public static class PermissionsWorker_Android
{
    public const string PERMISSIONS_CLASS_NAME = "com.Permissions.Permissions";

    sealed class State
    {
        public JavaObject? m_PermissionsObject;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static JavaObject PermissionsObject => S.m_PermissionsObject ??= new JavaObject(PERMISSIONS_CLASS_NAME);
}
