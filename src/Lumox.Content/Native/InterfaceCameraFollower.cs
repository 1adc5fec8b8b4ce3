using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Content.Native;

/// <summary>
/// Keeps an overlay canvas on the camera that draws the interface now: an overlay opened during launch starts on
/// the title's camera and moves to the interface camera when the screens bring it.
/// </summary>
public class InterfaceCameraFollower : SceneComponent
{
    public NUICanvas? m_Canvas;

    protected override void LateUpdate()
    {
        var canvas = m_Canvas?.Canvas;
        if (canvas is null) return;
        var camera = m_Canvas!.GetCamera();
        if (camera is not null && camera.IsAlive() && camera.SceneObject.ActiveInHierarchy && !ReferenceEquals(canvas.WorldCamera, camera)) canvas.WorldCamera = camera;
    }
}
