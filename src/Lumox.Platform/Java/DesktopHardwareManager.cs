namespace Lumox.Platform.Java;

/// <summary>The desktop's "com.HardwareManager.NimboHardwareManager": the hardware locale from the environment.</summary>
public sealed class DesktopHardwareManager : JavaClassStandIn
{
    public const string CLASS_NAME = "com.HardwareManager.NimboHardwareManager";

    public DesktopHardwareManager() : base(CLASS_NAME)
    {
        Method("GetHardwareLocale", _ => DesktopLocale.Locale);
    }
}
