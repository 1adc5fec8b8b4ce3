/*
 * Follows the shared settings configuration: Awake subscribes to its updates and applies the
 * current switch, and OnDestroy unsubscribes.
 */
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Initialization;

/// <summary>Shows its rating tag exactly while the settings document's "ShowESRB" is on.</summary>
public class ESRBTag : SceneComponent
{
    /// <summary>Editor data.</summary>
    public RectTransform? m_Tag;

    [NotCloned] SettingsConfiguration? m_Configuration;

    protected override void Awake()
    {
        m_Configuration = SettingsInitializer.Configuration;
        m_Configuration.Updated += OnUpdated;
        // Applies the present value at once, since no update may follow.
        OnUpdated(m_Configuration);
    }

    protected override void OnDestroy()
    {
        if (m_Configuration is not null) m_Configuration.Updated -= OnUpdated;
        m_Configuration = null;
    }

    void OnUpdated(DynamicConfiguration configuration)
    {
        // The argument is ignored: a relayed update passes a sub-document, which has no ShowESRB.
        if (m_Tag.IsAlive() && m_Configuration is not null) m_Tag.SceneObject.SetActive(m_Configuration.ShowESRB);
    }
}
