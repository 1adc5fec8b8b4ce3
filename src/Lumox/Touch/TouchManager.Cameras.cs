/*
 * Holds the ordered camera list and turns a screen point into sorted touch hits. A press that
 * begins outside the pixel rectangles of the listed cameras becomes a cancel. For one inside,
 * GetTouchHits casts through the active cameras, keeps colliders whose object is a key of
 * m_HandlerByOwner, and hands the list to ClaimWalk. A delivered move runs the same query again to
 * refresh the finger's stored hits.
 */
using System.Numerics;
using Lumox.Engine;

public partial class TouchManager
{
    readonly List<Camera?> m_Cameras = new();

    /// <summary>The cameras used for the bounds test and the hit tests, in order.</summary>
    public IReadOnlyList<Camera?> Cameras => m_Cameras;

    void InitializeCameras()
    {
        // Cameras added before initialization win over the default. With no main camera either,
        // the list stays empty and every began touch turns into a cancel.
        if (m_Cameras.Count > 0) return;
        var main = Camera.Main;
        if (main is not null) m_Cameras.Add(main);
    }

    public void AddCamera(Camera camera)
    {
        // A camera listed twice would cast twice and add each of its hits twice.
        if (camera is not null && !m_Cameras.Contains(camera)) m_Cameras.Add(camera);
    }

    public void RemoveCamera(Camera camera) => m_Cameras.Remove(camera);

    public bool HasCamera(Camera camera) => m_Cameras.Contains(camera);

    /// <summary>Whether any camera's pixel rectangle holds the point (minimum edges in, maximum edges out).</summary>
    bool IsTouchWithinCameraBounds(Vector2 point)
    {
        foreach (var camera in m_Cameras)
        {
            if (!camera.IsAlive()) continue;
            var r = camera.PixelRect;
            if (point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height) return true;
        }
        return false;
    }

    /// <summary>Every registered object under the touch, seen by each active camera, by priority then distance.</summary>
    List<sTouchHit> GetTouchHits(TouchEvent touch)
    {
        var hits = new List<sTouchHit>();
        foreach (var camera in m_Cameras)
        {
            if (!camera.IsAlive() || !camera.SceneObject.ActiveInHierarchy) continue;
            if (camera.TargetTexture is null)
            {
                var screen = new Vector3(touch.position, 0f);
                RaycastToTouchHits(Physics.RaycastAll(camera.ScreenPointToRay(screen), float.PositiveInfinity, camera.CullingMask), touch.fingerId, hits);
                var world = camera.ScreenToWorldPoint(screen);
                Collider2DToTouchHits(Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), camera.CullingMask), camera, touch.fingerId, hits);
            }
            else if (camera.Orthographic)
            {
                RaycastToTouchHits(SimulateRenderTextureRaycastAll(camera, touch.position), touch.fingerId, hits);
            }
            else
            {
                EngineLog.Warning("RenderTexture RaycastAll() is currently unsupported when using perspective cameras.");
            }
        }
        // One sort spans all cameras, so list order does not rank hits. ClaimWalk depends on this
        // order, because it stops at the first claiming handler that swallows touches.
        hits.Sort();
        return hits;
    }

    void RaycastToTouchHits(RaycastHit[] rayHits, int fingerId, List<sTouchHit> hits)
    {
        foreach (var hit in rayHits)
        {
            // The lookup uses the collider's own object, so a collider on a child of a handler's
            // owner is not matched.
            if (m_HandlerByOwner.TryGetValue(hit.Collider.SceneObject, out var handler))
                hits.Add(new sTouchHit(hit.Transform, hit.Distance, fingerId, handler.priority));
        }
    }

    void Collider2DToTouchHits(Collider2D[] colliders, Camera camera, int fingerId, List<sTouchHit> hits)
    {
        foreach (var collider in colliders)
        {
            if (!m_HandlerByOwner.TryGetValue(collider.SceneObject, out var handler)) continue;
            // The overlap query gives no distance, so the world Z difference serves: a camera at Z
            // -10 and a collider at Z 2 give 12.
            float distance = collider.Transform.Position.Z - camera.Transform.Position.Z;
            hits.Add(new sTouchHit(collider.Transform, distance, fingerId, handler.priority));
        }
    }

    // A camera drawing into a texture shown full screen: cast from the matching point of its view along its forward.
    static RaycastHit[] SimulateRenderTextureRaycastAll(Camera camera, Vector2 position)
    {
        float width = Screen.Width, height = Screen.Height;
        float nx = position.X / width - 0.5f;
        float ny = position.Y / height - 0.5f;
        float size = camera.OrthographicSize;
        // Orthographic size is half the view height, hence the factor 2. With size 5 on a 1920 by
        // 1080 screen, a touch at (1920, 540) has nx 0.5 and ny 0, giving local (8.89, 0).
        var local = new Vector3(nx * 2f * size * width / height, ny * 2f * size, 0f);
        var origin = camera.Transform.TransformPoint(local);
        return Physics.RaycastAll(new Ray(origin, camera.Transform.Forward), float.PositiveInfinity, Physics.DefaultRaycastLayers);
    }
}
