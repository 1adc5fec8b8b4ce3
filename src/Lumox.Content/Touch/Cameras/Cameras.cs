using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Touch.Cameras;

/// <summary>The permanent camera templates and the screen-fit data of the camera manager.</summary>
public static class Cameras
{
    public const float ORTHOGRAPHIC_SIZE = 384f;
    public const float CAMERA_Z = -500f;
    public const int UI_LAYER = 5;

    /// <summary>The game's "GUI" layer: what the game lifts over the scene (a dragged prop or room item), drawn by the interface camera.</summary>
    public const int GUI_LAYER = 10;
    public const string GUI_LAYER_NAME = "GUI";

    /// <summary>The layers the interface camera draws and the main camera leaves out.</summary>
    public const int INTERFACE_MASK = (1 << UI_LAYER) | (1 << GUI_LAYER);

    public static void Register()
    {
        LayerMask.DefineLayer(GUI_LAYER, GUI_LAYER_NAME);
        Resources.Register(CameraManager.MAIN_CAMERA_PATH, () => CameraTemplate("MainCamera", Camera.MAIN_CAMERA_TAG, 0f,
            CameraClearFlags.SolidColor, ~INTERFACE_MASK));
        Resources.Register(CameraManager.GUI_CAMERA_PATH, () => CameraTemplate("GUICamera", null, 1f,
            CameraClearFlags.Depth, INTERFACE_MASK));
        Resources.Register(CameraSizeCalculator.CAMERA_ASPECT_PATH, CreateAspect);
        Resources.Register(SceneCameraSetup.PATH, () => DataAsset.CreateInstance<SceneCameraSetup>());
    }

    /// <summary>A scene's own main camera: orthographic, 768 world units high, clearing to <paramref name="background"/>.</summary>
    public static Camera SceneCamera(string name, Color background, float farClipPlane = 2000f)
    {
        var cameraObject = new SceneObject(name) { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0f, 0f, CAMERA_Z);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = farClipPlane;
        return camera;
    }

    static SceneObject CameraTemplate(string name, string? tag, float depth, CameraClearFlags clear, int cullingMask)
    {
        var template = SceneObject.CreateTemplate(name);
        if (tag is not null) template.Tag = tag;
        template.Transform.Position = new Vector3(0f, 0f, CAMERA_Z);
        var camera = template.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ORTHOGRAPHIC_SIZE;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 2000f;
        camera.Depth = depth;
        camera.ClearFlags = clear;
        camera.BackgroundColor = Palette.Night;
        camera.CullingMask = cullingMask;
        template.AddComponent<CameraSetup>().m_AddToTouchManager = true;
        return template;
    }

    // The 1024×768 design screen, up to 1366×768 wide, fitted to its height: 768 world units stay visible.
    static CameraAspect CreateAspect()
    {
        var aspect = DataAsset.CreateInstance<CameraAspect>();
        aspect.m_FitTo = CameraAspect.eDimension.HEIGHT;
        aspect.m_ScreenSizeTallest = new Vector2(1024f, 768f);
        aspect.m_ScreenSizeWidest = new Vector2(1366f, 768f);
        aspect.m_FixedCameraWidth = 1024f;
        return aspect;
    }
}
