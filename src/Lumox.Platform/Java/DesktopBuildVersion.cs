namespace Lumox.Platform.Java;

/// <summary>The desktop's "android.os.Build$VERSION": no Android system level.</summary>
public sealed class DesktopBuildVersion : JavaClassStandIn
{
    public const string CLASS_NAME = "android.os.Build$VERSION";

    public DesktopBuildVersion() : base(CLASS_NAME)
    {
        Method("SDK_INT", _ => 0);
    }
}
