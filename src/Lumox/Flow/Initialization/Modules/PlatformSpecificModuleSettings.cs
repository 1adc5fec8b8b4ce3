/*
 * Adds nothing to ModuleSettings, so such settings also start out enabled.
 */
namespace NimboWorks.Initialization.Modules
{
    public class PlatformSpecificModuleSettings : ModuleSettings
    {
    }
}
