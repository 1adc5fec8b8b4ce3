/*
 * Holds the start-up values as public fields with read-only properties over them; untouched, they
 * give the manager's default prefab, no overlay and scaled time.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.MoreApps;

/// <summary>Settings of the more-apps start-up module.</summary>
public class MoreAppsSettings : ModuleSettings
{
    public string m_ButtonPrefabPath = MoreAppsManager.DEFAULT_BUTTON_PREFAB_PATH;
    public string m_OverlayPrefabPath = string.Empty;
    public bool m_UseUnscaledTime;

    public string ButtonPrefabPath => m_ButtonPrefabPath;

    public string OverlayPrefabPath => m_OverlayPrefabPath;

    public bool UseUnscaledTime => m_UseUnscaledTime;
}
