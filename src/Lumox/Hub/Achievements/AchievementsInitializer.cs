using NimboWorks.Initialization.Modules;

/// <summary>Creates the achievement manager at launch, reading the achievement table and saved flags.</summary>
public class AchievementsInitializer : ModuleInitializer<AchievementsSettings>
{
    protected override void InitializeModule()
    {
        AchievementManager.m_UseEncryptionSaving = m_Settings?.m_IsEncryptionEnabled ?? false;
        _ = AchievementManager.Instance;
        if (AchievementManager.IsInstanceNull) OnFailure();
        else OnSuccess();
    }

    protected override bool IsModuleInitialized() => !AchievementManager.IsInstanceNull;
}
