using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.App;

/// <summary>
/// Keeps the initialisation scene from loading beside a scene started by name, and puts the player's
/// preference back afterwards so the next normal start launches as usual.
/// </summary>
public sealed class StandaloneScene : IDisposable
{
    readonly bool m_Active;
    readonly bool m_HadKey;
    readonly int m_Previous;
    bool m_Disposed;

    StandaloneScene(bool active)
    {
        m_Active = active;
        if (!active) return;
        string key = InitializationSceneLoader.PreferenceKeys.IS_ENABLED;
        m_HadKey = Preferences.HasKey(key);
        m_Previous = Preferences.GetInt(key, 1);
        InitializationSceneLoader.IsEnabled = false;
    }

    public static StandaloneScene Begin(string? scene) =>
        new(!string.IsNullOrEmpty(scene) && scene != LumoxContent.INITIALIZATION_SCENE);

    public void Dispose()
    {
        if (m_Disposed || !m_Active) return;
        m_Disposed = true;
        string key = InitializationSceneLoader.PreferenceKeys.IS_ENABLED;
        if (m_HadKey) Preferences.SetInt(key, m_Previous);
        else Preferences.DeleteKey(key);
    }
}
