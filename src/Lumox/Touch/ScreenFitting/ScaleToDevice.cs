using Lumox.Engine;

/// <summary>Scales the object on the listed device models.</summary>
public class ScaleToDevice : SceneComponent
{
    // Scene data.
    public float m_ScaleRatio = 1f;
    public List<DeviceType> m_DeviceTypes = new();

    protected override void Awake()
    {
        if (m_DeviceTypes.Contains(HardwareManager.Instance.HardwareDeviceType)) Transform.LocalScale *= m_ScaleRatio;
    }
}
