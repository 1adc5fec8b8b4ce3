using Lumox.Engine;

/// <summary>A scene camera that registers itself with the camera manager under its name, fitted to the screen.</summary>
[RequireComponent(typeof(Camera))]
public class ManagedCamera : SceneComponent
{
    /// <summary>Editor data: the key the camera is registered under.</summary>
    public string m_CameraName = string.Empty;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) CameraManager.Instance.RegisterCamera(m_CameraName, camera, true);
    }

    protected override void OnDestroy()
    {
        if (!CameraManager.IsInstanceNull) CameraManager.Instance.UnregisterCamera(m_CameraName);
    }
}
