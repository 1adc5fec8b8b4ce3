/*
 * Turns the registered cameras and renderers into clears and draws on the current render device.
 * OnHostStart must choose that device before OnFrameStart and OnRender use it, and OnHostStop lets
 * it go. OnRender sorts a snapshot of the cameras and passes each to RenderCamera, which saves and
 * restores the drawing state around Draw (a full pass) or DrawOver (a higher band on the screen).
 * Both end in DrawRenderers, which filters, culls, sorts and submits. Scratch lists, the nesting
 * depth and the set of reported renderers live in one State per host, so nested renders see the
 * same counters.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Draws the frame: enabled cameras with a target texture first, then the screen's, each group by depth. Per
/// camera: target and viewport, the clear its flags ask, then the renderers on its culling mask inside its view,
/// back to front along its forward axis (ties: sorting layer, sorting order, creation order), then post-render
/// handlers and image post-processing. While objects are in draw bands above 0 the screen's cameras draw band
/// by band: band 0 as above, then each higher band over it, camera by camera, without clears or effects.
/// </summary>
internal sealed class RenderPipeline : IEngineSubsystem
{
    /// <summary>
    /// One visible renderer with its sort keys read once, so the comparisons during a sort work on
    /// fixed values and don't call back into the renderer.
    /// </summary>
    readonly struct Entry
    {
        public Entry(Renderer r, int layer, float distance)
        {
            Renderer = r;
            Layer = layer;
            Distance = distance;
            Order = r.SortingOrder;
            Id = r.InstanceId;
        }

        public readonly Renderer Renderer;
        public readonly int Layer;
        public readonly float Distance;
        public readonly int Order;
        public readonly int Id;
    }

    /// <summary>
    /// The sorting layer decides before distance does: a renderer on layer 0 at distance 2 is drawn
    /// before one on layer 1 at distance 50. Within a layer the larger distance comes first. The id
    /// settles full ties, which List.Sort would otherwise leave in no dependable order, so equal
    /// sprites could swap between frames.
    /// </summary>
    static readonly Comparison<Entry> s_BackToFront = (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Id.CompareTo(b.Id);
    };

    sealed class State
    {
        public readonly List<Entry> m_Visible = new();
        public readonly DrawItemList m_Items = new();
        /// <summary>
        /// Instance ids of renderers whose failure has been logged; emptied when a host starts.
        /// </summary>
        public readonly HashSet<int> m_Failed = new();
        /// <summary>
        /// RenderCamera calls now in progress, one inside another.
        /// </summary>
        public int m_Depth;
        public bool m_RenderingFrame;
        public Texture2D? m_Copy;
        public readonly List<(Camera Camera, int Index)> m_Cameras = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// Set only when the backend brings no device. OnHostStop disposes this one alone; a device
    /// from the backend stays the backend's to free.
    /// </summary>
    IRenderDevice? m_OwnedDevice;

    public int Order => 1000;

    public void OnHostStart(EngineHost host)
    {
        var device = host.Backend.RenderDevice;
        if (device is null)
        {
            device = m_OwnedDevice = new SoftwareRenderDevice(host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        }
        device.BeginFrame(host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        RenderTexture.ResetTemporaries();
        Graphics.Use(device);
        S.m_Failed.Clear();
        Camera.Current = null;
    }

    /// <summary>
    /// The size is passed again each frame, so the device follows a screen that was resized.
    /// </summary>
    public void OnFrameStart() => Graphics.Device.BeginFrame(Screen.Width, Screen.Height);

    // cameras with a target first, then by depth, then in registration order
    static readonly Comparison<(Camera Camera, int Index)> s_CameraOrder = (a, b) =>
    {
        // A camera with a target gets 0 and a screen camera 1, so textures are finished before
        // screen cameras may show them. A target camera of depth 10 still precedes a screen camera
        // of depth -5.
        int c = (a.Camera.TargetTexture is null ? 1 : 0).CompareTo(b.Camera.TargetTexture is null ? 1 : 0);
        if (c != 0) return c;
        c = a.Camera.Depth.CompareTo(b.Camera.Depth);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public void OnRender()
    {
        // a held picture: the window keeps what it shows
        var state = S;
        // Only the outermost call asks for a held picture; a frame drawn inside another must not
        // use it up.
        if (!state.m_RenderingFrame && Graphics.TakeHeldFrame()) return;
        // the list is reused from frame to frame; a frame drawn from inside a frame gets its own
        var cameras = state.m_RenderingFrame ? new List<(Camera Camera, int Index)>() : state.m_Cameras;
        bool outer = !state.m_RenderingFrame;
        state.m_RenderingFrame = true;
        try
        {
            cameras.Clear();
            // Works on a copy because handlers run during drawing may add or remove cameras, which
            // would break a loop over the registry itself.
            foreach (var c in RenderRegistry.Cameras)
                if (c.IsActiveAndEnabled) cameras.Add((c, cameras.Count));
            cameras.Sort(s_CameraOrder);
            // With bands 0, 2 and 5, target cameras draw all their renderers once. Screen cameras
            // then draw band 0, next all of them draw band 2, then band 5, so a higher band covers
            // even cameras of greater depth. An empty list means one pass without band checks.
            var bands = RenderRegistry.LiveBands();
            foreach (var (c, _) in cameras)
            {
                // Checked again because drawing an earlier camera may have disabled this one.
                if (!c.IsActiveAndEnabled) continue;
                if (bands.Count == 0 || c.TargetTexture is not null) RenderCamera(c);
                else RenderCamera(c, bands[0]);
            }
            for (int b = 1; b < bands.Count; b++)
                foreach (var (c, _) in cameras)
                    if (c.IsActiveAndEnabled && c.TargetTexture is null) RenderCamera(c, bands[b], overlay: true);
            Graphics.SetActiveTarget(null);
        }
        finally
        {
            cameras.Clear();
            // Only the call that set the flag clears it; a nested frame leaves the outer one
            // marked as running.
            if (outer) state.m_RenderingFrame = false;
        }
    }

    public void OnHostStop()
    {
        // Temporaries are released while their device is still current; only then is it dropped
        // and, if owned, disposed.
        RenderTexture.ResetTemporaries();
        Graphics.Use(null);
        m_OwnedDevice?.Dispose();
        m_OwnedDevice = null;
    }

    /// <summary>Draws one camera into its target; the active target and viewport are restored afterwards.</summary>
    internal static void RenderCamera(Camera camera) => RenderCamera(camera, ALL_BANDS);

    /// <summary>
    /// Negative, so it can't equal a real draw band, which is 0 or more.
    /// </summary>
    const int ALL_BANDS = -1;

    /// <summary>
    /// Draws one camera's renderers of one band (<see cref="ALL_BANDS"/>: all of them); an overlay pass draws over
    /// what the screen shows, without the camera's clear, post-render handlers or image effects.
    /// </summary>
    static void RenderCamera(Camera camera, int band, bool overlay = false)
    {
        if (!camera.IsAlive()) return;
        // Depths 0 to 8 pass, so nine nested calls may draw and the tenth is refused with a logged
        // error.
        if (S.m_Depth > 8)
        {
            EngineLog.Error($"Camera '{camera.Name}' renders itself recursively; stopped.", camera);
            return;
        }
        var previousTarget = Graphics.ActiveTarget;
        var previousViewport = Graphics.Viewport;
        var previousCamera = Camera.Current;
        S.m_Depth++;
        try
        {
            if (overlay) DrawOver(camera, band);
            else Draw(camera, band);
        }
        catch (Exception e)
        {
            EngineLog.Write(LogLevel.Exception, $"Rendering camera '{camera.Name}' failed: {e.Message}", e.ToString(), camera);
        }
        finally
        {
            // Runs after a failure too, so one broken camera neither leaves the depth raised nor
            // sends later drawing to its target.
            S.m_Depth--;
            Camera.Current = previousCamera;
            Graphics.SetTarget(previousTarget, previousViewport);
        }
    }

    static void DrawOver(Camera camera, int band)
    {
        var viewport = camera.PixelViewport;
        if (viewport.IsEmpty) return;
        Graphics.SetTarget(null, viewport);
        Camera.Current = camera;
        DrawRenderers(camera, camera.ViewProjectionMatrix, Graphics.Viewport, band);
    }

    static void Draw(Camera camera, int band)
    {
        var target = camera.TargetTexture;
        if (target is not null && !target.Create()) return;
        // Must come before the copy below, which reads from whatever target is current.
        Graphics.SetTarget(target, null);
        var viewport = camera.PixelViewport;
        if (viewport.IsEmpty) return;

        var effects = Handlers<IRenderImageHandler>(camera);
        RenderTexture? source = null;
        if (effects.Count > 0)
        {
            // With effects the camera draws into a temporary the size of its viewport, and the
            // result reaches the real target only at the end.
            source = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
            // a camera that keeps the colour draws over what its target shows, so its image starts from that
            if (camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) CopyTargetInto(viewport, source);
            Graphics.SetTarget(source, null);
        }
        else
        {
            Graphics.SetTarget(target, viewport);
        }
        Camera.Current = camera;
        var device = Graphics.Device;
        var area = Graphics.Viewport;
        // Skybox is cleared like a solid colour. Nothing matches no case, so colour and depth both
        // stay.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                device.Clear(area, true, camera.BackgroundColor, true);
                break;
            case CameraClearFlags.Depth:
                device.Clear(area, false, default, true);
                break;
        }

        var viewProjection = camera.ViewProjectionMatrix;
        DrawRenderers(camera, viewProjection, area, band);

        GL.PushMatrix();
        GL.SetCameraMatrices(viewProjection);
        foreach (var h in Handlers<IPostRenderHandler>(camera))
        {
            try { h.OnPostRender(camera); }
            catch (Exception e) { EngineLog.Write(LogLevel.Exception, $"{h.GetType().Name}.OnPostRender failed: {e.Message}", e.ToString(), camera); }
            // A handler may have pointed the device elsewhere; this selects the active target
            // again for the next one, even after an exception.
            Graphics.Device.SetTarget(Graphics.ActiveTarget);
        }
        GL.PopMatrix();

        if (source is null) return;
        var current = source;
        var temporaries = new List<RenderTexture> { source };
        // Each effect reads the previous image and writes a new one: with two effects, source goes
        // to the first temporary, that to the second, and the second is copied to the viewport. An
        // effect that throws is logged and its destination is passed on as it stands.
        foreach (var h in effects)
        {
            var destination = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
            temporaries.Add(destination);
            Graphics.SetActiveTarget(destination);
            // A pooled texture may still hold an older image, so it is cleared before the effect
            // draws.
            Graphics.Device.Clear(Graphics.Viewport, true, Color.Clear, true);
            try { h.OnRenderImage(current, destination); }
            catch (Exception e) { EngineLog.Write(LogLevel.Exception, $"{h.GetType().Name}.OnRenderImage failed: {e.Message}", e.ToString(), camera); }
            current = destination;
        }
        Graphics.SetTarget(target, viewport);
        Graphics.CopyInto(current, viewport);
        foreach (var t in temporaries) RenderTexture.ReleaseTemporary(t);
    }

    /// <summary>Copies a rectangle of the current target into a render texture of its size.</summary>
    static void CopyTargetInto(RectInt area, RenderTexture destination)
    {
        // The pixels are read before SetTarget switches to the destination; afterwards the read
        // would come from the wrong target. They pass through one kept texture, resized only when
        // the area changes. The destination is left as the current target.
        var pixels = new Color32[area.Width * area.Height];
        Graphics.Device.ReadPixels(area, pixels);
        var state = S;
        var copy = state.m_Copy;
        if (copy is null || copy.IsDestroyed) copy = state.m_Copy = new Texture2D(area.Width, area.Height) { Name = "Camera Copy", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        else if (copy.Width != area.Width || copy.Height != area.Height) copy.Reinitialize(area.Width, area.Height);
        copy.SetPixels32(pixels);
        copy.Apply();
        Graphics.SetTarget(destination, null);
        Graphics.CopyInto(copy, Graphics.Viewport);
    }

    /// <summary>
    /// Disabled components are left out here, so a camera whose effects are all disabled gets an
    /// empty list and draws straight to its target.
    /// </summary>
    static List<T> Handlers<T>(Camera camera) where T : class
    {
        // most cameras have none: no list is made for them
        if (camera.SceneObject.GetComponent<T>() is null) return NoHandlers<T>.List;
        var list = new List<T>();
        foreach (var c in camera.SceneObject.GetComponents<T>())
        {
            if (c is SceneComponent sc && !sc.IsActiveAndEnabled) continue;
            list.Add(c);
        }
        return list;
    }

    static class NoHandlers<T>
    {
        // never added to: callers only read it
        [ProcessWide("an empty list that is never added to")]
        public static readonly List<T> List = new();
    }

    static void DrawRenderers(Camera camera, Matrix4x4 viewProjection, RectInt viewport, int band)
    {
        int mask = camera.CullingMask;
        if (mask == 0) return;
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var state = S;
        var visible = state.m_Visible;
        var items = state.m_Items;
        visible.Clear();
        foreach (var r in RenderRegistry.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            // Bit n of the mask stands for layer n: a mask of 12 (binary 1100) draws layers 2 and
            // 3 only.
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (band != ALL_BANDS && r.SceneObject.ResolvedDrawBand != band) continue;
            Bounds b;
            try { b = r.Bounds; }
            catch (Exception e)
            {
                Report(r, e);
                continue;
            }
            if (!InView(b, viewProjection)) continue;
            // Distance is measured along the view direction, not straight to the camera: at the
            // origin facing (0, 0, 1), a box centred on (9, 0, 4) has distance 4.
            visible.Add(new Entry(r, r.SortingLayerIndex, Vector3.Dot(b.Center - position, forward)));
        }
        visible.Sort(s_BackToFront);
        var device = Graphics.Device;
        foreach (var e in visible)
        {
            // Emptied for each renderer, so items left by one that threw while collecting are not
            // drawn with the next.
            items.Clear();
            try
            {
                e.Renderer.CollectDrawItems(items, camera);
                for (int i = 0; i < items.Count; i++) device.Draw(items[i], viewProjection, viewport);
            }
            catch (Exception ex)
            {
                Report(e.Renderer, ex);
            }
        }
        // Emptied so the kept lists don't hold on to destroyed renderers until the next pass.
        items.Clear();
        visible.Clear();
    }

    static void Report(Renderer r, Exception e)
    {
        // Add returns false for an id already present, so a renderer failing every frame logs
        // once.
        if (S.m_Failed.Add(r.InstanceId))
            EngineLog.Write(LogLevel.Exception, $"Renderer {r.GetType().Name} on '{r.Name}' failed: {e.Message}", e.ToString(), r);
    }

    /// <summary>False only when the box is wholly outside one side of the clip volume.</summary>
    static bool InView(Bounds b, Matrix4x4 viewProjection)
    {
        Vector3 min = b.Min, max = b.Max;
        // One bit per clip side, kept only while every corner so far is beyond that side. If one
        // corner is only too far right (2) and the next only too high (8), 2 & 8 is 0 and the box
        // counts as in view. If all eight are too far right, bit 2 survives and it is culled. A
        // box near a corner of the view may pass though nothing shows.
        int outside = 0b111111;
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i pick min or max per axis: i = 5 (binary 101) is max X, min
            // Y, max Z.
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1), viewProjection);
            int flags = 0;
            if (c.X < -c.W) flags |= 1;
            if (c.X > c.W) flags |= 2;
            if (c.Y < -c.W) flags |= 4;
            if (c.Y > c.W) flags |= 8;
            if (c.Z < -c.W) flags |= 16;
            if (c.Z > c.W) flags |= 32;
            outside &= flags;
            if (outside == 0) return true;
        }
        return outside == 0;
    }
}
