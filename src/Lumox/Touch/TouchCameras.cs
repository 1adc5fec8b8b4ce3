using Lumox.Engine;

/// <summary>The cameras the touch controls convert touches with: the camera manager's when it runs, else the engine's main camera.</summary>
internal static class TouchCameras
{
    /// <summary>The world camera.</summary>
    public static Camera? Main => (!CameraManager.IsInstanceNull ? CameraManager.Instance.MainCamera : null) ?? Camera.Main;

    /// <summary>The interface camera; the world camera when there is none.</summary>
    public static Camera? Interface =>
        (!CameraManager.IsInstanceNull && CameraManager.Instance.RegisteredKeys.Contains(CameraManager.GUI_CAMERA_KEY) ? CameraManager.Instance.GUICamera : null) ?? Main;
}
