namespace Lumox.Platform.Java;

/// <summary>The desktop's own form of one Java class, registered with <see cref="DesktopJavaBridge"/> by class name.</summary>
public interface IJavaClassStandIn
{
    /// <summary>The Java class's full name, e.g. "com.NativeUtilities.Utils.Utils".</summary>
    string ClassName { get; }

    /// <summary>Runs one call on this class; an unknown method throws <see cref="JavaException"/>.</summary>
    object? Invoke(in sJavaCall call);
}
