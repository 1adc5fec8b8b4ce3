/*
 * Holds one start-up switch, on by default, that SaveManagerInitializer passes on after loading
 * saved values.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>The save manager's start-up module settings.</summary>
    public class SaveManagerSettings : ModuleSettings
    {
        public bool m_AllowPushCloudValues = true;

        public bool AllowPushCloudValues => m_AllowPushCloudValues;
    }
}
