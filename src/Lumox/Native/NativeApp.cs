using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>Registers the scene objects that receive the links the app is opened with ("OnOpenUrl").</summary>
public static class NativeApp
{
    public const string VEXEL_INTERFACE_CLASS_NAME = "com.NativeUtilities.NimboVexelInterface";

    /// <summary>Adds the component's object as a receiver of opened links; each registration adds one more.</summary>
    public static void SetListener(SceneComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        using var java = new JavaClass(VEXEL_INTERFACE_CLASS_NAME);
        java.CallStatic("RegisterCallback", component.SceneObject.Name);
    }

    public static int GetCameraAuthorizationStatus() => 0;

    public static void AskForCameraAuthorization() { }
}
