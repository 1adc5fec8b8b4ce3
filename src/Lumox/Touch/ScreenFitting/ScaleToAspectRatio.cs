/*
 * Refresh runs at start and can be called again after the aspect changes. It compares the camera's
 * aspect with each entry's width over height and writes the nearest entry's scale to x and y, with
 * z set to 1.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Takes the scale of the listed screen size whose aspect is closest to the camera's.</summary>
public class ScaleToAspectRatio : SceneComponent
{
    public class ScaleInfo
    {
        public Vector2 ScreenSize;
        public float Scale = 1f;
        public float m_DecimalRatio;
    }

    // Scene data.
    public List<ScaleInfo> m_ScaleInfo = new();
    public Camera? m_Camera;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (CameraManager.IsInstanceNull || m_ScaleInfo.Count == 0) return;
        if (!m_Camera.IsAlive()) m_Camera = CameraManager.Instance.MainCamera;
        if (!m_Camera.IsAlive()) return;
        float aspect = m_Camera.Aspect;
        ScaleInfo? best = null;
        float bestDistance = float.MaxValue;
        foreach (var info in m_ScaleInfo)
        {
            if (info is null) continue;
            // Computed on first use and then kept, so later changes to ScreenSize are not seen.
            if (!(info.m_DecimalRatio > 0f)) info.m_DecimalRatio = info.ScreenSize.X / info.ScreenSize.Y;
            float distance = MathF.Abs(info.m_DecimalRatio - aspect);
            // On a tie the earlier entry stays. An entry with zero height gives an infinite or
            // undefined distance and is never chosen.
            if (distance < bestDistance)
            {
                best = info;
                bestDistance = distance;
            }
        }
        if (best is not null) Transform.LocalScale = new Vector3(best.Scale, best.Scale, 1f);
    }
}
