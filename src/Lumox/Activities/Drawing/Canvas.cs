/*
 * Turns stroke segments in texture pixels into evenly spaced stamp points and hands them to a
 * CanvasCamera, which owns the brush material and does the drawing. RenderSmoothLine draws a
 * segment straight or cuts a curve into short chords, and both ways end in RenderLine. Awake
 * creates the camera; until then brush settings are only kept in fields and calls that forward to
 * the camera do nothing. The two last-direction fields link one segment to the next, so
 * ResetRenderSmoothLine has to be called between separate strokes.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// Paints brush strokes into a render texture shown by <see cref="m_Renderer"/>. Strokes come as pairs of texture
/// pixel positions and are stamped by a hidden <see cref="CanvasCamera"/>, one quad per stamp point.
/// </summary>
public class Canvas : SubjectObserver
{
    public enum eBrushMode
    {
        BLEND = 0,
        ERASE = 1,
    }

    public const float BEZIER_EXTRAPOLATION_RATIO = 0.5f;
    public const int BEZIER_SUBDIVISION = 10;
    /// <summary>
    /// In pixels. A shorter segment is still drawn but leaves the remembered directions alone,
    /// because the heading of such a tiny move is mostly rounding.
    /// </summary>
    public const float MIN_DIRECTION_DISTANCE = 2.0f;
    public const float AVERAGE_BEZIER_SEGMENT_LENGTH = 10.0f;
    public const float CONTROL_POINT_LERP_RATIO = 0.5f;
    public const string MAIN_TEXTURE_PROPERTY_NAME = "_MainTex";

    // every canvas of a host stamps through one growing buffer: each line is drawn before the next one fills it
    sealed class StampBuffer
    {
        public float[]? m_VertexBuffer;
        /// <summary>
        /// Counted in units of 8 floats, while a point takes 2. At 64 the array holds 512 floats
        /// and points 0 to 63 fill 128 of them; point 64 doubles the unit count to 128 and the
        /// array to 1024 floats.
        /// </summary>
        public int m_VertexMax = 64;
    }

    static readonly HostLocal<StampBuffer> s_StampBuffer = new(static () => new StampBuffer());

    public Renderer? m_Renderer;
    public bool m_CreateCanvasTexture = true;
    public RenderTexture? m_RenderTexture;
    public bool m_AllowReadWriteOnCanvasTexture;
    public RenderTextureFormat m_RenderTextureFormat = RenderTextureFormat.ARGB32;
    public Color m_CanvasColor = new(1f, 1f, 1f, 1f);
    public int m_CanvasSize = 512;
    public int m_Height;
    public bool m_UseSmoothLine = true;
    public CanvasCamera? m_CanvasCamera;
    public string m_TexturePropertyName = MAIN_TEXTURE_PROPERTY_NAME;
    public eBrushMode m_BrushMode = eBrushMode.BLEND;
    public Texture? m_BrushTexture;
    public Color m_BrushColor = new(1f, 0f, 0f, 1f);
    public float m_BrushScale = 1f;
    public int m_BrushPixelStep = 3;
    public Material? m_CustomBrush;
    public bool m_RotateBrush;
    /// <summary>
    /// Heading at the end of the last curve, which differs from m_LastDirection, the straight
    /// heading from start to end of that segment. Zero in this field marks a stroke that has no
    /// direction yet.
    /// </summary>
    public Vector2 m_BezierLastDirection;
    public Vector2 m_LastDirection;

    public RenderTexture? CanvasTexture
    {
        get => m_RenderTexture;
        set
        {
            // The field is set first because the update reads it. The camera then stamps its
            // waiting points into the old target, switches over and clears the new texture to the
            // canvas colour, so paint already in an assigned texture is lost. Null leaves the
            // camera on its old target.
            m_RenderTexture = value;
            UpdateCanvasRenderTexture();
        }
    }

    public Texture? BrushTexture
    {
        get => m_BrushTexture;
        set
        {
            m_BrushTexture = value;
            UpdateBrushTexture();
        }
    }

    public Color BrushColor
    {
        get => m_BrushColor;
        set
        {
            m_BrushColor = value;
            UpdateBrushColor();
        }
    }

    public float BrushScale
    {
        get => m_BrushScale;
        set
        {
            // The camera reads the scale from this field with each line, so points already waiting
            // keep the size they were given with.
            m_BrushScale = value;
            UpdateBrushTexture();
        }
    }

    public Color CanvasColor => m_CanvasColor;

    public RenderTextureFormat RenderTextureFormat => m_RenderTextureFormat;

    public RenderTexture? RenderTexture => m_RenderTexture;

    public Material? CustomBrush => m_CustomBrush;

    /// <summary>Capacity unit of the shared stamp buffer (it holds this × 8 floats).</summary>
    public static int VertexMax => s_StampBuffer.Value.m_VertexMax;

    /// <summary>The shared stamp buffer (x, y per point), made on the first line.</summary>
    public static float[]? VertexBuffer => s_StampBuffer.Value.m_VertexBuffer;

    protected override void Awake()
    {
        base.Awake();
        // Creating the camera may also create m_RenderTexture, and it clears the target. The mode
        // and rotation below are pushed afterwards because both need a living camera to reach.
        m_CanvasCamera = CanvasCamera.CreateInstance(this);
        SwitchBrushMode(m_BrushMode);
        EnableBrushRotation(m_RotateBrush);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The camera sits on a scene object of its own that is kept across scene loads, so it
        // would stay behind if it were not destroyed here.
        if (m_CanvasCamera.IsAlive()) Destroy(m_CanvasCamera.SceneObject);
        m_CanvasCamera = null;
        m_BrushTexture = null;
        m_Renderer = null;
    }

    /// <summary>
    /// Erasing sets the source blend factor to zero, so a stamp adds no colour of its own. The mode
    /// is stored even without a camera, and Awake applies it later.
    /// </summary>
    public void SwitchBrushMode(eBrushMode newMode)
    {
        if (m_CanvasCamera.IsAlive() && m_CanvasCamera.BrushMaterial is { } brush)
            brush.SetSrcBlendMode(newMode == eBrushMode.ERASE ? BlendFactor.Zero : BlendFactor.One);
        m_BrushMode = newMode;
    }

    public void EnableBrushRotation(bool enabled)
    {
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.EnableBrushRotation(enabled);
        m_RotateBrush = enabled;
    }

    public virtual void Clear()
    {
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.Clear(m_CanvasColor);
    }

    public virtual void Clear(Color color)
    {
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.Clear(color);
    }

    public virtual void RenderSmoothLine(Vector2 start, Vector2 end) => RenderSmoothLine(start, end, ref m_BezierLastDirection, ref m_LastDirection);

    /// <summary>A stroke segment bent into a quadratic curve on gentle turns, so fast moves show no corners.</summary>
    public virtual void RenderSmoothLine(Vector2 start, Vector2 end, ref Vector2 bezierLastDirection, ref Vector2 lastDirection)
    {
        var delta = end - start;
        float distance = delta.Length();
        // A segment of no length gets a zero direction, since dividing by its length would give
        // NaN.
        var dir = distance > 0f ? delta / distance : Vector2.Zero;
        // The first segment of a stroke is compared with itself, so the dot product is about 1 and
        // it is drawn straight.
        if (bezierLastDirection == Vector2.Zero)
        {
            bezierLastDirection = dir;
            lastDirection = dir;
        }
        float dot = Vector2.Dot(lastDirection, dir);
        // The limits are cosines: only turns between about 10 and 107 degrees are curved.
        // Straighter segments need no curve, and sharper turns stay corners.
        if (distance >= AVERAGE_BEZIER_SEGMENT_LENGTH && dot > -0.3f && dot < 0.985f)
        {
            float alpha = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
            float beta = MathF.Atan2(bezierLastDirection.Y, bezierLastDirection.X) * Mathf.Rad2Deg;
            // Halfway between the new heading and the last curve's end heading. With start (0, 0),
            // end (40, 0) and a last heading of 90 degrees, this is 45 degrees and the control
            // point lies 20 pixels out, near (14.1, 14.1).
            float gamma = Mathf.LerpAngle(alpha, beta, CONTROL_POINT_LERP_RATIO) * Mathf.Deg2Rad;
            var control = start + new Vector2(MathF.Cos(gamma), MathF.Sin(gamma)) * distance * BEZIER_EXTRAPOLATION_RATIO;
            // At least 1, because shorter segments were turned away above. A distance of 40 gives
            // 4 chords, at 0.25, 0.5, 0.75 and 1.
            int count = (int)(distance / AVERAGE_BEZIER_SEGMENT_LENGTH);
            var previous = start;
            for (int i = 1; i <= count; i++)
            {
                var q = NimboWorks.Math.Bezier.Quadratic(i / (float)count, start, control, end);
                RenderLine(previous, q);
                previous = q;
            }
            // A quadratic curve leaves its end along the line from control point to end, so the
            // next curve can go on from that heading. If the two points coincide, the straight
            // heading is used.
            var tail = end - control;
            bezierLastDirection = tail.LengthSquared() > 0f ? Vector2.Normalize(tail) : dir;
            lastDirection = dir;
            return;
        }
        RenderLine(start, end);
        if (distance >= MIN_DIRECTION_DISTANCE)
        {
            bezierLastDirection = dir;
            lastDirection = dir;
        }
    }

    public void ResetRenderSmoothLine() => ResetRenderSmoothLine(ref m_BezierLastDirection, ref m_LastDirection);

    public void ResetRenderSmoothLine(ref Vector2 bezierLastDirection, ref Vector2 lastDirection)
    {
        // Without this, the first long segment of a new stroke could bend to follow the heading of
        // the old one.
        bezierLastDirection = Vector2.Zero;
        lastDirection = Vector2.Zero;
    }

    /// <summary>Stamps from start towards end every <see cref="m_BrushPixelStep"/> pixels; the end itself is left to the next segment.</summary>
    public virtual void RenderLine(Vector2 start, Vector2 end)
    {
        var buffer = s_StampBuffer.Value;
        buffer.m_VertexBuffer ??= new float[buffer.m_VertexMax * 8];
        var d = end - start;
        float length = d.Length();
        // Rounding up keeps the gap at or below the step: 10 pixels at step 3 give 4 stamps, at 0,
        // 2.5, 5 and 7.5. A segment of no length still gives one stamp, so a tap leaves a dot.
        int n = System.Math.Max((int)MathF.Ceiling(length / System.Math.Max(m_BrushPixelStep, 1)), 1);
        for (int i = 0; i < n; i++)
        {
            if (i == buffer.m_VertexMax)
            {
                buffer.m_VertexMax *= 2;
                Array.Resize(ref buffer.m_VertexBuffer, buffer.m_VertexMax * 8);
            }
            var p = start + d * (i / (float)n);
            buffer.m_VertexBuffer[2 * i] = p.X;
            buffer.m_VertexBuffer[2 * i + 1] = p.Y;
        }
        // The camera copies the points before it returns, so the shared buffer is free for the
        // next line, even one from another canvas.
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.RenderLine(buffer.m_VertexBuffer, n);
    }

    public virtual void RefreshTexture() { }

    public Vector2 WorldPositionToTexturePosition(Vector3 worldPosition, Camera? camera, ref bool isInsideTexture)
    {
        var material = m_Renderer.IsAlive() ? m_Renderer.Material : null;
        var texture = material?.MainTexture;
        return DrawingHelper.WorldPositionToTexturePosition(worldPosition, camera, ref isInsideTexture,
            texture?.Width ?? 0, texture?.Height ?? 0, material?.MainTextureScale ?? Vector2.One, m_Renderer);
    }

    /// <summary>Takes another canvas's size, material, texture size and scale, with a texture of its own.</summary>
    public virtual void ApplyCanvasProperties(Canvas originalCanvas)
    {
        ArgumentNullException.ThrowIfNull(originalCanvas);
        m_CanvasSize = originalCanvas.m_CanvasSize;
        var source = originalCanvas.m_Renderer;
        // The copy keeps later changes off the other canvas's material. It comes before the
        // texture step, which puts the new texture into whichever material the renderer has by
        // then.
        if (m_Renderer.IsAlive() && source.IsAlive() && source.Material is { } material) m_Renderer.Material = new Material(material);
        var sourceTexture = originalCanvas.m_RenderTexture;
        if (sourceTexture.IsAlive())
        {
            // Only the size is taken over, not the paint: the update below has the camera clear
            // the new texture to this canvas's colour.
            m_RenderTexture = CreateCanvasTexture(sourceTexture.Width, sourceTexture.Height);
            UpdateCanvasRenderTexture();
        }
        if (m_Renderer.IsAlive() && source.IsAlive()) m_Renderer.Transform.LocalScale = source.Transform.LocalScale;
    }

    /// <summary>A readable copy of the painted texture, or none without a camera.</summary>
    public Texture2D? GetTexture2D() => m_CanvasCamera.IsAlive() ? m_CanvasCamera.GetTexture2D() : null;

    public void SetBrushColor(Color color) => BrushColor = color;

    public void SetBrushColor(Color highlightColor, Color baseColor, Color outlineColor)
    {
        // These colours go to the camera alone and m_BrushColor keeps its value. The camera also
        // starts turning each stamp, until a plain colour is set.
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.SetBrushColor(highlightColor, baseColor, outlineColor);
    }

    public virtual void OnDraw() { }

    public virtual void SetupUniforms() { }

    public virtual void UpdateBrushTexture()
    {
        if (m_CanvasCamera.IsAlive()) m_CanvasCamera.UpdateBrushTexture();
    }

    public virtual void UpdateBrushColor()
    {
        if (!m_CanvasCamera.IsAlive()) return;
        m_CanvasCamera.UpdateBrushColor(m_BrushColor);
        // A plain colour ends the turning that the three-colour brush switched on.
        m_CanvasCamera.EnableBrushRotation(false);
    }

    public virtual void UpdateCanvasRenderTexture()
    {
        if (m_CanvasCamera.IsAlive() && m_RenderTexture is not null) m_CanvasCamera.UpdateCanvasRenderTexture(m_RenderTexture);
    }

    public virtual void UpdateCanvasTexture() { }

    public virtual void UpdateModelViewProjectionMatrix() { }

    public static RenderTexture CreateCanvasTexture(int width, int height) => CreateCanvasTexture(width, height, RenderTextureFormat.ARGB32);

    public static RenderTexture CreateCanvasTexture(int width, int height, RenderTextureFormat format) =>
        new(width, height, 0, format) { Name = "Canvas Texture" };
}
