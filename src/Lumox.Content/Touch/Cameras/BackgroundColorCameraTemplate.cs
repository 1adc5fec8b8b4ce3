/*
 * Makes an orthographic camera template that paints the screen white before the other cameras
 * draw.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Touch.Cameras;

/// <summary>The camera that clears the screen to one colour behind every other camera.</summary>
public static class BackgroundColorCameraTemplate
{
    public const string PATH = "Prefabs/Cameras/BackgroundColorCamera";

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("BackgroundColorCamera");
        root.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
        var camera = root.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        // Lower depths draw first, and this is below the 0 and 1 of the main and GUI cameras.
        camera.Depth = -100f;
        // With no layer in the mask, only the clear colour is drawn.
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        return root;
    }
}
