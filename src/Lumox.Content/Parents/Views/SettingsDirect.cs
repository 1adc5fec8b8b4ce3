using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.Settings.Initialization;

namespace Lumox.Content.Parents.Views;

/// <summary>
/// Started by name (<c>--scene Settings</c>, the launch chain skipped), the settings screen brings up what launch
/// would: the cameras, the age gate's and the settings' configurations, the player's preferences and the flow,
/// which then shows this scene as its view.
/// </summary>
public static class SettingsDirect
{
    public const string SCENE = "Settings";
    public const string VIEW = "SETTINGS_DIRECT";

    public static DirectStartPlan Plan => DirectStartPlan.ShownAs(VIEW, _ => Prepare());

    static void Prepare()
    {
        DirectStart.PrepareCameras();
        if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
        SaveManager.Instance.Load();
        DirectStart.PrepareLanguage();
        SettingsInitializer.OnApplicationLaunch();
    }
}
