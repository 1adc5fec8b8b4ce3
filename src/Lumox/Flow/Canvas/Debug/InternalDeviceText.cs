using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI;

/// <summary>Marks the maker's test devices; on any other device the text is empty and its object hides.</summary>
public class InternalDeviceText : SceneComponent
{
    public const string INTERNAL_DEVICE_INFO = "This is an internal device";

    /// <summary>Editor data.</summary>
    public NUIText? m_Text;

    protected override void Awake()
    {
        if (!m_Text.IsAlive()) return;
        m_Text.Value = RemoteEnvironment.IsInternalDevice() ? INTERNAL_DEVICE_INFO : string.Empty;
        if (m_Text.Value.Length == 0) SceneObject.SetActive(false);
    }
}
