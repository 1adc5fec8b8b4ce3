using Lumox.Engine;

/// <summary>A scene camera that takes part in the touch router's hit tests.</summary>
[RequireComponent(typeof(Camera))]
public class CameraSetup : SceneComponent
{
    /// <summary>Editor data.</summary>
    public bool m_AddToTouchManager;

    protected override void Start()
    {
        if (!m_AddToTouchManager) return;
        var camera = GetComponent<Camera>();
        if (camera is not null && !TouchManager.Instance.HasCamera(camera)) TouchManager.Instance.AddCamera(camera);
    }

    protected override void OnDestroy()
    {
        if (!m_AddToTouchManager || TouchManager.IsInstanceNull) return;
        var camera = GetComponent<Camera>();
        if (camera is not null) TouchManager.Instance.RemoveCamera(camera);
    }
}
