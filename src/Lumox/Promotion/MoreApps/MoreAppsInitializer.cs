/*
 * Reads the module's settings and starts the manager with them. Only the button path is required:
 * missing settings count as an empty path and end in the same failure, before the manager is
 * touched.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.MoreApps;

/// <summary>Starts the more-apps manager at launch.</summary>
public class MoreAppsInitializer : ModuleInitializer<MoreAppsSettings>
{
    public const string MISSING_BUTTON_PATH = "Missing button prefab path.";

    protected override void InitializeModule()
    {
        string buttonPath = m_Settings?.ButtonPrefabPath ?? string.Empty;
        string overlayPath = m_Settings?.OverlayPrefabPath ?? string.Empty;
        bool unscaled = m_Settings?.UseUnscaledTime ?? false;
        if (string.IsNullOrEmpty(buttonPath))
        {
            Fail(MISSING_BUTTON_PATH);
            return;
        }
        var manager = MoreAppsManager.Instance;
        manager.Initialize(buttonPath, unscaled);
        // With no overlay path, the manager's own value is left alone.
        if (!string.IsNullOrEmpty(overlayPath)) manager.SetCustomOverlayPath(overlayPath);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => MoreAppsManager.Initialized;
}
