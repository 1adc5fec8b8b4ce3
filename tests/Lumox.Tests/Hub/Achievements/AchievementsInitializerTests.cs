/*
 * Runs the achievements start-up module against a registered framework settings asset holding one
 * AchievementsSettings, with encryption on and then off, and checks that the flag reaches the
 * manager and the save. The table and settings must be registered before Initialize, and the
 * framework settings are taken out again in the finally block so that a later test doesn't find
 * them.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub.Achievements;

public class AchievementsInitializerTests : AchievementFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_module_creates_the_manager_with_the_settings_encryption(bool encrypted)
    {
        Restart();
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", "<Achievements><AchievementCategory name=\"Hop\"><Achievement name=\"Hop_01\"/></AchievementCategory></Achievements>"));
        var settings = DataAsset.CreateInstance<AchievementsSettings>();
        settings.m_IsEncryptionEnabled = encrypted;
        var framework = DataAsset.CreateInstance<NimboWorks.Initialization.FrameworkSettings>();
        framework.Settings = new NimboWorks.Initialization.Modules.ModuleSettings?[] { settings };
        Resources.Register(NimboWorks.Initialization.FrameworkSettings.RESOURCE_PATH, framework);
        try
        {
            var module = DataAsset.CreateInstance<AchievementsInitializer>();
            // Stays null until one of the two events fires, so the assertion also fails when
            // Initialize raises neither before it returns.
            bool? result = null;
            module.Succeeded += _ => result = true;
            module.Failed += _ => result = false;
            module.Initialize();
            Assert.True(result);
            Assert.True(module.IsInitialized);
            Assert.False(AchievementManager.IsInstanceNull);
            Assert.Equal(encrypted, AchievementManager.m_UseEncryptionSaving);
            // With the flag on, the save must hold this literal key after Initialize alone; with
            // it off, the key must be absent.
            Assert.Equal(encrypted, SaveManager.Instance.ContainsKey("ACHIEVEMENT_COMPLETED_Hop_01"));
        }
        finally { Resources.Unregister(NimboWorks.Initialization.FrameworkSettings.RESOURCE_PATH); }
    }
}
