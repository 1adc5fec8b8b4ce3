using Lumox.Engine;

/// <summary>Per-screen orthographic sizes of the permanent cameras ("Prefabs/Cameras/SceneCameraSetup").</summary>
public class SceneCameraSetup : DataAsset
{
    public const string PATH = "Prefabs/Cameras/SceneCameraSetup";
    public static readonly Rect CAMERA_DEFAULT_RECT = new(0f, 0f, 1f, 1f);

    public bool m_RespectSafeAreas = true;
    public float m_DefaultCameraOrthographicSize = 384f;
    public float m_MinSupportAspectRatio = 1.3333334f;

    /// <summary>The size for the screens listed in <see cref="m_SceneKeys"/>.</summary>
    public float m_OrthographicSize = 320f;

    public List<string> m_SceneKeys = new();

    public static SceneCameraSetup? GetCameraSetup() => Resources.Load<SceneCameraSetup>(PATH);

    /// <summary>Called after each screen change with the key of the view now on top.</summary>
    public void RefreshCamerasForScene(string sceneKey)
    {
        if (!ShouldApplyCameraChanges()) return;
        if (ContainsKeyForScene(sceneKey)) CameraManager.Instance.ChangeOrthographicSize(m_OrthographicSize);
        else ReloadDefaults();
    }

    /// <summary>Safe areas are respected and the screen is not exactly of the minimum supported aspect.</summary>
    public bool ShouldApplyCameraChanges()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        return m_RespectSafeAreas && MathF.Abs(aspect - m_MinSupportAspectRatio) > float.Epsilon;
    }

    public bool ContainsKeyForScene(string sceneKey) => sceneKey is not null && m_SceneKeys.Contains(sceneKey, StringComparer.Ordinal);

    public void ReloadDefaults() => CameraManager.Instance.ChangeOrthographicSize(m_DefaultCameraOrthographicSize);
}
