using Nimbo.Localization.Assets;
using NimboWorks.Initialization.Modules;

namespace Nimbo.Localization
{
    /// <summary>Settings of the localization start-up module: the localized fonts.</summary>
    public class LocalizationSettings : ModuleSettings
    {
        public List<LocalizedFont?> m_Fonts = new();

        public List<LocalizedFont?> Fonts => m_Fonts;
    }
}
