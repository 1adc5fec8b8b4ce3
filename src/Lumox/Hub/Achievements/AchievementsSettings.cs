using NimboWorks.Initialization.Modules;

/// <summary>The achievements start-up module's settings: whether the saved flags are secure keys.</summary>
public class AchievementsSettings : ModuleSettings
{
    public bool m_IsEncryptionEnabled;
}
