using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Sees the scene through its object's transform (x right, y up, looking along +z) and draws it into the screen
/// or a <see cref="TargetTexture"/>. Enabled cameras draw every frame by <see cref="Depth"/>; <see cref="Render"/>
/// draws one on demand. Screen points are pixels from the bottom-left corner of the target (as
/// <see cref="Input.MousePosition"/>), with z the distance in world units in front of the camera; viewport points
/// are 0..1 over the camera's pixel rectangle.
/// Camera space is the camera's own axes (+z forward); the projection maps it to clip space with −1..1 on every
/// axis, as the render devices take it.
/// </summary>
[DisallowMultiple]
public sealed class Camera : SceneComponent
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    bool m_Orthographic;
    float m_OrthographicSize = 5f;
    float m_FieldOfView = 60f;
    float m_Near = 0.3f;
    float m_Far = 1000f;
    float? m_Aspect;
    Rect m_Rect = new(0, 0, 1, 1);
    RenderTexture? m_TargetTexture;

    public bool Orthographic
    {
        get => m_Orthographic;
        set => m_Orthographic = value;
    }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set { if (float.IsFinite(value)) m_OrthographicSize = value; }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set { if (float.IsFinite(value)) m_FieldOfView = Math.Clamp(value, 0.00001f, 179f); }
    }

    public float NearClipPlane
    {
        get => m_Near;
        set { if (float.IsFinite(value)) m_Near = value; }
    }

    public float FarClipPlane
    {
        get => m_Far;
        set { if (float.IsFinite(value)) m_Far = value; }
    }

    /// <summary>Width over height; the pixel rectangle's until set, and again after <see cref="ResetAspect"/>.</summary>
    public float Aspect
    {
        get
        {
            if (m_Aspect is float a) return a;
            var r = PixelRect;
            return r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1f;
        }
        set
        {
            if (float.IsFinite(value) && value > 0) m_Aspect = value;
        }
    }

    public void ResetAspect() => m_Aspect = null;

    /// <summary>Cameras draw from the lowest depth up (later ones over earlier ones).</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws (bit i set: layer i).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Viewport rectangle, 0..1 over the target (clamped there when used).</summary>
    public Rect Rect
    {
        get => m_Rect;
        set => m_Rect = value;
    }

    /// <summary>Where it draws; null is the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => m_TargetTexture.IsAlive() ? m_TargetTexture : null;
        set => m_TargetTexture = value;
    }

    internal int TargetWidth => TargetTexture is { } t ? t.Width : Graphics.Device.ScreenWidth;

    internal int TargetHeight => TargetTexture is { } t ? t.Height : Graphics.Device.ScreenHeight;

    /// <summary>The viewport in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            float x0 = Mathf.Clamp01(m_Rect.XMin), x1 = Mathf.Clamp01(m_Rect.XMax);
            float y0 = Mathf.Clamp01(m_Rect.YMin), y1 = Mathf.Clamp01(m_Rect.YMax);
            return new Rect(x0 * w, y0 * h, Math.Max(0, x1 - x0) * w, Math.Max(0, y1 - y0) * h);
        }
        set
        {
            float w = TargetWidth, h = TargetHeight;
            if (w <= 0 || h <= 0) return;
            m_Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>The viewport in whole target pixels, as drawn.</summary>
    internal RectInt PixelViewport => RectInt.FromRect(PixelRect).Intersect(new RectInt(0, 0, TargetWidth, TargetHeight));

    // ---- matrices ----

    Matrix4x4 CameraToWorldRigid => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 CameraToWorldMatrix => CameraToWorldRigid;

    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.Invert(CameraToWorldRigid, out var inv) ? inv : Matrix4x4.Identity;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = m_Near, f = m_Far;
            float depth = f - n;
            if (depth == 0) depth = 1e-5f;
            float aspect = Aspect;
            if (m_Orthographic)
            {
                float size = m_OrthographicSize == 0 ? 1e-5f : m_OrthographicSize;
                return new Matrix4x4(
                    1f / (size * aspect), 0, 0, 0,
                    0, 1f / size, 0, 0,
                    0, 0, 2f / depth, 0,
                    0, 0, -(f + n) / depth, 1);
            }
            float t = 1f / MathF.Tan(m_FieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                t / aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / depth, 1,
                0, 0, -2f * f * n / depth, 0);
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1), ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, cam.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width != 0 ? (screen.X - r.X) / r.Width : 0f, r.Height != 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The world point at a viewport point, z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 cam;
        if (m_Orthographic)
        {
            cam = new Vector3(nx * m_OrthographicSize * Aspect, ny * m_OrthographicSize, z);
        }
        else
        {
            float tan = MathF.Tan(m_FieldOfView * Mathf.Deg2Rad * 0.5f);
            cam = new Vector3(nx * tan * Aspect * z, ny * tan * z, z);
        }
        return Vector3.Transform(cam, CameraToWorldRigid);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, m_Near));
        if (m_Orthographic) return new Ray(origin, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, m_Near + 1f));
        return new Ray(origin, far - origin);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    // ---- drawing ----

    /// <summary>Draws the camera now (even when disabled), into its target.</summary>
    public void Render() => RenderPipeline.RenderCamera(this);

    /// <summary>The camera drawing right now, if any.</summary>
    sealed class State
    {
        public Camera? m_Current;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Camera? Current
    {
        get => S.m_Current;
        internal set => S.m_Current = value;
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderRegistry.Cameras)
                if (c.IsActiveAndEnabled && c.CompareTag(MAIN_CAMERA_TAG)) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras, in creation order.</summary>
    public static Camera[] AllCameras => RenderRegistry.Cameras.Where(c => c.IsActiveAndEnabled).ToArray();

    public static int AllCamerasCount => RenderRegistry.Cameras.Count(c => c.IsActiveAndEnabled);

    // a template's camera draws nothing: kept out of the registry, which would otherwise hold the template and
    // every picture it names for the rest of the run
    internal override void OnAttached()
    {
        if (!SceneObject.IsTemplate) RenderRegistry.Add(this);
    }

    internal override void OnDetached() => RenderRegistry.Remove(this);

    internal override void OnTemplateChanged(bool template)
    {
        if (template) RenderRegistry.Remove(this);
        else if (!DestroyedFlag) RenderRegistry.Add(this);
    }
}
