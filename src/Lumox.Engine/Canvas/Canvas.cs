using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The root of a tree of canvas elements. A root canvas draws every graphic below it in hierarchy order
/// (later siblings over earlier ones). Screen-space overlay canvases are drawn after all cameras over the whole
/// screen, by <see cref="Renderer.SortingOrder"/>; screen-space camera canvases are placed in front of their
/// camera and drawn by it; world-space canvases are drawn by every camera that sees their layer. A canvas in
/// camera mode without a camera behaves as an overlay. The object needs a <see cref="RectTransform"/>; a root
/// canvas in screen space drives it (screen size, one unit per pixel).
/// </summary>
[DisallowMultiple]
public sealed class Canvas : Renderer
{
    sealed class State
    {
        public readonly List<Canvas> m_Enabled = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    RenderMode m_RenderMode = RenderMode.ScreenSpaceOverlay;
    Camera? m_WorldCamera;
    float m_PlaneDistance = 100f;
    [NotCloned] float m_RasterScale = 1f;
    [NotCloned] bool m_WarnedTransform;

    public RenderMode RenderMode
    {
        get => m_RenderMode;
        set => m_RenderMode = value;
    }

    /// <summary>The camera of a camera-mode canvas; for a world-space canvas the camera that pointers are measured with (none: the main camera).</summary>
    public Camera? WorldCamera
    {
        get => m_WorldCamera.IsAlive() ? m_WorldCamera : null;
        set => m_WorldCamera = value;
    }

    /// <summary>Distance in front of the camera of a camera-mode canvas.</summary>
    public float PlaneDistance
    {
        get => m_PlaneDistance;
        set { if (float.IsFinite(value)) m_PlaneDistance = value; }
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The topmost enabled canvas of this canvas's tree (itself when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    public RectTransform? RectTransform => m_SceneObject?.Transform as RectTransform;

    /// <summary>The mode the canvas is drawn in: a camera canvas without a usable camera draws as an overlay.</summary>
    internal RenderMode EffectiveMode
    {
        get
        {
            var root = RootCanvas;
            if (root.m_RenderMode == RenderMode.ScreenSpaceCamera && !root.UsableCamera(root.WorldCamera)) return RenderMode.ScreenSpaceOverlay;
            return root.m_RenderMode;
        }
    }

    /// <summary>The camera pointers over this canvas are measured with (none for an overlay).</summary>
    internal Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.EffectiveMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.WorldCamera,
                _ => root.WorldCamera ?? Camera.Main,
            };
        }
    }

    /// <summary>Atlas pixels per canvas unit for the canvas's texts.</summary>
    internal float RasterScale => RootCanvas.m_RasterScale;

    bool UsableCamera(Camera? c) => c is not null && c.IsActiveAndEnabled;

    Canvas? ParentCanvas()
    {
        for (var t = m_SceneObject?.Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Runs the layout and graphic passes of every canvas now (normally they run just before drawing).</summary>
    public static void ForceUpdateCanvases() => CanvasSubsystem.UpdateCanvases();

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    internal static List<Canvas> EnabledCanvases => S.m_Enabled;

    internal static void ResetAll() => S.m_Enabled.Clear();

    protected override void OnEnable()
    {
        if (!S.m_Enabled.Contains(this)) S.m_Enabled.Add(this);
        if (RectTransform is null && !m_WarnedTransform)
        {
            m_WarnedTransform = true;
            EngineLog.Warning($"Canvas '{Name}' needs a rectangle transform (create its object with SceneObject.CreateWithTransform<RectTransform>); it draws nothing.", this);
        }
        MarkTreeDirty();
    }

    protected override void OnDisable()
    {
        S.m_Enabled.Remove(this);
        MarkTreeDirty();
    }

    void MarkTreeDirty()
    {
        foreach (var g in SceneObject.GetComponentsInChildren<Graphic>()) g.OnCanvasChanged();
    }

    // ---- screen placement ----

    /// <summary>Places a root screen-space canvas over the screen or in front of its camera; updates the text raster scale.</summary>
    internal void UpdatePlacement()
    {
        var rt = RectTransform;
        if (rt is null || !IsRootCanvas) return;
        float scale = 1f;
        switch (EffectiveMode)
        {
            case RenderMode.ScreenSpaceOverlay:
            {
                float w = Screen.Width, h = Screen.Height;
                Drive(rt, new Vector2(w, h), new Vector3(w * 0.5f, h * 0.5f, 0f), Quaternion.Identity, 1f);
                break;
            }
            case RenderMode.ScreenSpaceCamera:
            {
                var cam = WorldCamera!;
                var pixels = cam.PixelRect;
                float h = MathF.Max(1f, pixels.Height), w = MathF.Max(1f, pixels.Width);
                float unit = cam.Orthographic
                    ? 2f * cam.OrthographicSize / h
                    : 2f * m_PlaneDistance * MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f) / h;
                var center = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, m_PlaneDistance));
                Drive(rt, new Vector2(w, h), center, cam.Transform.Rotation, unit);
                break;
            }
            default:
            {
                var cam = EventCamera;
                if (cam is not null && cam.Orthographic && cam.OrthographicSize > 0)
                    scale = cam.PixelRect.Height / (2f * cam.OrthographicSize) * MathF.Abs(rt.LossyScale.Y);
                break;
            }
        }
        if (!float.IsFinite(scale) || scale <= 0) scale = 1f;
        scale = Math.Clamp(MathF.Round(scale * 100f) / 100f, 0.05f, 16f);
        if (scale != m_RasterScale)
        {
            m_RasterScale = scale;
            foreach (var t in SceneObject.GetComponentsInChildren<Text>()) t.SetVerticesDirty();
        }
    }

    static void Drive(RectTransform rt, Vector2 size, Vector3 position, Quaternion rotation, float unit)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(unit, parentScale.X), Div(unit, parentScale.Y), Div(unit, parentScale.Z));
        if (rt.LocalScale != local) rt.LocalScale = local;
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    // ---- drawing ----

    public override Bounds Bounds
    {
        get
        {
            var rt = RectTransform;
            if (rt is null) return new Bounds(Transform.Position, Vector3.Zero);
            var r = rt.Rect;
            var local = new Bounds(new Vector3(r.Center, 0f), new Vector3(r.Size, 0f));
            return TransformBounds(local, rt.LocalToWorldMatrix);
        }
    }

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        if (!IsRootCanvas) return;
        switch (EffectiveMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                return;
            case RenderMode.ScreenSpaceCamera when camera != WorldCamera:
                return;
        }
        CanvasDrawing.Collect(this, output, camera.ViewProjectionMatrix, Graphics.Viewport);
    }
}
