using Lumox.Engine;

/// <summary>Scales x and y by the ratio of the first row whose size is above the screen's diagonal in inches.</summary>
public class ScaleByDeviceScreenSize : SceneComponent
{
    // Scene data.
    public bool m_ApplyOnAwake = true;
    public List<ScaleByDeviceScreenSizeData> m_ScreenSizeData = new();

    protected override void Awake()
    {
        if (m_ApplyOnAwake) UpdateScale();
    }

    protected override void Start()
    {
        if (!m_ApplyOnAwake) UpdateScale();
    }

    public virtual void UpdateScale()
    {
        if (m_ScreenSizeData.Count == 0) return;
        float d = HardwareManager.Instance.GetDeviceScreenSize();
        float ratio = 1f;
        foreach (var row in m_ScreenSizeData)
        {
            if (row is null || !(d < row.m_ScreenSizeLowerThan)) continue;
            ratio = row.m_ScaleRatio;
            break;
        }
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(s.X * ratio, s.Y * ratio, s.Z);
    }
}
