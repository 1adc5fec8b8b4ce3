using NimboWorks.Initialization.Modules;

namespace NimboWorks.Configurations
{
    /// <summary>The tuning table's start-up module settings.</summary>
    public class ConfigurationSettings : ModuleSettings
    {
    }
}
