using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// The hidden camera of a <see cref="Canvas"/>: it targets the canvas texture and in its after-render step stamps
/// the pending points as brush quads in the texture's pixels. The points of a frame's stroke segments wait and are
/// stamped in one render, before the frame is drawn; the brush as it was when they were given is kept with them,
/// and anything that reads or clears the texture stamps them first.
/// </summary>
public class CanvasCamera : SceneComponent, IPostRenderHandler
{
    public const string CANVAS_CAMERA_NAME = "CanvasCamera({0})";
    public const string MAIN_TEXTURE_PROPERTY_NAME = "_MainTex";
    public const string DRAWING_BRUSH_SHADER = DrawingBrushShaders.STANDARD;
    public const string GLITTER_BRUSH_SHADER = DrawingBrushShaders.HIGHLIGHTED_COLOR;

    public static readonly Vector2 ARBITRARY_POSITION = new(12.9898f, 78.233f);

    public float[]? m_VertexData;
    public int m_VertexCount;
    // the brush the waiting points are stamped with: a copy of the brush material as it was when they came
    Material? m_PendingBrush;
    Material? m_PendingSource;
    int m_PendingVersion;
    Vector2 m_PendingSize;
    bool m_PendingRotate;
    public Material? m_BrushMaterial;
    public Canvas? m_Canvas;
    public Camera? m_Camera;
    public Matrix4x4 m_RotationMatrix;
    public bool m_RotateBrush;
    public Vector2 m_Size;

    sealed class State
    {
        public long m_StampedQuads;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Quads drawn by after-render steps so far (tests count stamps with it).</summary>
    internal static long StampedQuads
    {
        get => S.m_StampedQuads;
        set => S.m_StampedQuads = value;
    }

    public Material? BrushMaterial => m_BrushMaterial;

    public RenderTexture? RenderTexture
    {
        get
        {
            StampPending();
            return m_Camera.IsAlive() ? m_Camera.TargetTexture : null;
        }
    }

    /// <summary>Stamp size in texture pixels: brush texture size × brush scale (the last known size without a texture).</summary>
    public Vector2 Size
    {
        get
        {
            if (m_Canvas.IsAlive() && m_BrushMaterial is not null && m_BrushMaterial.MainTexture is { } t)
                m_Size = new Vector2(t.Width * m_Canvas.m_BrushScale, t.Height * m_Canvas.m_BrushScale);
            return m_Size;
        }
    }

    public static CanvasCamera CreateInstance(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var so = new SceneObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, CANVAS_CAMERA_NAME, canvas.SceneObject.Name));
        so.AddComponent<Camera>();
        var camera = so.AddComponent<CanvasCamera>();
        camera.Initialize(canvas);
        return camera;
    }

    protected override void Awake()
    {
        base.Awake();
        InitializeRotationMatrix();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_BrushMaterial.IsAlive()) Destroy(m_BrushMaterial);
        if (m_PendingBrush.IsAlive()) Destroy(m_PendingBrush);
        m_BrushMaterial = null;
        m_PendingBrush = null;
        m_PendingSource = null;
        m_VertexData = null;
        m_VertexCount = 0;
    }

    public virtual void Initialize(Canvas canvas)
    {
        DrawingBrushShaders.Register();
        m_Canvas = canvas;
        m_Camera = SceneObject.GetComponent<Camera>();
        KeepAcrossSceneLoads(SceneObject);
        if (m_Camera is not null)
        {
            m_Camera.ClearFlags = CameraClearFlags.Depth;
            m_Camera.Orthographic = true;
            m_Camera.CullingMask = 0;
            m_Camera.Enabled = false;
        }
        RenderTexture? target;
        if (canvas.m_CreateCanvasTexture)
        {
            int width = canvas.m_CanvasSize;
            int height = canvas.m_Height == 0 ? canvas.m_CanvasSize : canvas.m_Height;
            target = Canvas.CreateCanvasTexture(width, height, canvas.m_RenderTextureFormat);
            canvas.m_RenderTexture = target;
        }
        else
        {
            target = canvas.m_RenderTexture;
        }
        if (m_Camera is not null) m_Camera.TargetTexture = target;
        if (canvas.m_Renderer.IsAlive() && canvas.m_Renderer.Material is { } shown) shown.SetTexture(canvas.m_TexturePropertyName, target);
        if (canvas.m_CustomBrush is null)
        {
            m_BrushMaterial = new Material(Shader.Find(DRAWING_BRUSH_SHADER)) { MainTexture = canvas.m_BrushTexture, Color = canvas.m_BrushColor };
        }
        else
        {
            m_BrushMaterial = new Material(canvas.m_CustomBrush);
        }
        Clear(canvas.m_CanvasColor);
    }

    /// <summary>
    /// Adds the points (x, y pairs) to those waiting for this frame's render of the camera; points given with another
    /// brush (material, its values, size or turning) than the waiting ones are stamped after those are.
    /// </summary>
    public void RenderLine(float[] vertexData, int vertexCount)
    {
        ArgumentNullException.ThrowIfNull(vertexData);
        vertexCount = System.Math.Min(vertexCount, vertexData.Length / 2);
        if (vertexCount <= 0 || !m_Camera.IsAlive() || m_BrushMaterial is null) return;
        var size = Size;
        if (m_VertexCount > 0 && (!ReferenceEquals(m_PendingSource, m_BrushMaterial) || m_PendingVersion != m_BrushMaterial.Version ||
                                  m_PendingSize != size || m_PendingRotate != m_RotateBrush))
            StampPending();
        if (m_VertexCount == 0)
        {
            if (!ReferenceEquals(m_PendingSource, m_BrushMaterial) || m_PendingVersion != m_BrushMaterial.Version || !m_PendingBrush.IsAlive())
            {
                if (m_PendingBrush.IsAlive()) Destroy(m_PendingBrush);
                m_PendingBrush = new Material(m_BrushMaterial);
                m_PendingSource = m_BrushMaterial;
                m_PendingVersion = m_BrushMaterial.Version;
            }
            m_PendingSize = size;
            m_PendingRotate = m_RotateBrush;
        }
        if (m_VertexData is null || m_VertexData.Length < 2 * (m_VertexCount + vertexCount))
            Array.Resize(ref m_VertexData, System.Math.Max(2 * (m_VertexCount + vertexCount), (m_VertexData?.Length ?? 0) * 2));
        Array.Copy(vertexData, 0, m_VertexData, 2 * m_VertexCount, 2 * vertexCount);
        m_VertexCount += vertexCount;
        StampedQuads += vertexCount;
        // the frame's render of the cameras stamps them, before the canvas is drawn
        m_Camera.Enabled = true;
    }

    /// <summary>Stamps the waiting points now (one render of the camera).</summary>
    public void StampPending()
    {
        if (m_VertexCount <= 0 || !m_Camera.IsAlive()) return;
        m_Camera.Render();
        m_VertexCount = 0;
    }

    public void Clear()
    {
        if (m_Canvas.IsAlive()) Clear(m_Canvas.m_CanvasColor);
    }

    /// <summary>Fills the whole target with the premultiplied colour.</summary>
    public void Clear(Color color)
    {
        if (!m_Camera.IsAlive()) return;
        // what was stamped before is cleared with the rest
        m_VertexCount = 0;
        m_Camera.Enabled = false;
        m_Camera.BackgroundColor = color.Premultiply();
        m_Camera.ClearFlags = CameraClearFlags.SolidColor;
        m_Camera.Render();
        m_Camera.ClearFlags = CameraClearFlags.Nothing;
        m_Camera.Render();
    }

    public Texture2D? GetTexture2D() => RenderTexture is { } rt ? DrawingHelper.RenderTextureToTexture2D(rt) : null;

    public void UpdateBrushTexture()
    {
        if (m_BrushMaterial is not null && m_Canvas.IsAlive()) m_BrushMaterial.MainTexture = m_Canvas.m_BrushTexture;
    }

    public void SetBrushColor(Color color)
    {
        UpdateBrushColor(color);
        EnableBrushRotation(false);
    }

    public void SetBrushColor(Color highlightColor, Color baseColor, Color outlineColor)
    {
        UpdateGlitterColor(highlightColor.Premultiply(), baseColor.Premultiply(), outlineColor.Premultiply());
        EnableBrushRotation(true);
    }

    public virtual void UpdateBrushColor(Color color)
    {
        if (m_BrushMaterial is null) return;
        if (m_BrushMaterial.Shader.Name == GLITTER_BRUSH_SHADER && NoCustomBrush && Shader.Find(DRAWING_BRUSH_SHADER) is { } standard)
            m_BrushMaterial.Shader = standard;
        m_BrushMaterial.Color = color;
    }

    public virtual void UpdateGlitterColor(Color highlightColor, Color baseColor, Color outlineColor)
    {
        if (m_BrushMaterial is null) return;
        if (m_BrushMaterial.Shader.Name == DRAWING_BRUSH_SHADER && NoCustomBrush && Shader.Find(GLITTER_BRUSH_SHADER) is { } glitter)
            m_BrushMaterial.Shader = glitter;
        m_BrushMaterial.SetColor("_HighlightColor", highlightColor);
        m_BrushMaterial.SetColor("_BaseColor", baseColor);
        m_BrushMaterial.SetColor("_OutlineColor", outlineColor);
    }

    bool NoCustomBrush => !m_Canvas.IsAlive() || m_Canvas.m_CustomBrush is null;

    public void SetBrushMode(Canvas.eBrushMode mode) =>
        m_BrushMaterial?.SetSrcBlendMode(mode == Canvas.eBrushMode.ERASE ? BlendFactor.Zero : BlendFactor.One);

    public virtual void EnableBrushRotation(bool enabled) => m_RotateBrush = enabled;

    public void UpdateCanvasRenderTexture(RenderTexture texture)
    {
        StampPending();
        if (m_Camera.IsAlive()) m_Camera.TargetTexture = texture;
        if (m_Canvas.IsAlive() && m_Canvas.m_Renderer.IsAlive() && m_Canvas.m_Renderer.Material is { } shown) shown.MainTexture = texture;
        Clear();
    }

    public void OnPostRender(Camera camera)
    {
        // the frame's render stamps what waits and is done until more comes
        if (m_Camera.IsAlive()) m_Camera.Enabled = false;
        var brush = m_PendingBrush;
        if (m_VertexData is null || brush is null || m_VertexCount <= 0) return;
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        for (int pass = 0; pass < brush.PassCount; pass++) brush.SetPass(pass);
        var size = m_PendingSize;
        bool rotate = m_PendingRotate;
        GL.Begin(GL.QUADS);
        int count = System.Math.Min(m_VertexCount, m_VertexData.Length / 2);
        for (int i = 0; i < count; i++) DrawQuad(new Vector3(m_VertexData[2 * i], m_VertexData[2 * i + 1], 0f), size, rotate);
        GL.End();
        GL.PopMatrix();
        m_VertexCount = 0;
    }

    public virtual void DrawQuad(Vector3 position, Vector2 size, bool shouldRotate)
    {
        UpdateRotationMatrix(position);
        DrawVertexForQuad(position, size, 0f, 0f, shouldRotate);
        DrawVertexForQuad(position, size, 0f, 1f, shouldRotate);
        DrawVertexForQuad(position, size, 1f, 1f, shouldRotate);
        DrawVertexForQuad(position, size, 1f, 0f, shouldRotate);
    }

    public virtual Vector3 DrawVertexForQuad(Vector3 position, Vector2 size, float u, float v, bool shouldRotate)
    {
        float dx = u == 1f ? -size.X / 2f : size.X / 2f;
        float dy = v == 1f ? -size.Y / 2f : size.Y / 2f;
        GL.TexCoord2(u, v);
        Vector3 vertex;
        if (shouldRotate)
        {
            var r = m_RotationMatrix;
            // column-vector product R · (dx, dy, 0) with R's upper-left block [cos, -sin; sin, cos]
            var turned = new Vector3(r.M11 * dx + r.M12 * dy, r.M21 * dx + r.M22 * dy, 0f);
            vertex = position - turned;
        }
        else
        {
            vertex = new Vector3(position.X + dx, position.Y + dy, 0f);
        }
        GL.Vertex(vertex);
        return vertex;
    }

    /// <summary>The stamp angle is a fixed function of its position, so a redrawn glitter stroke sparkles the same.</summary>
    public void UpdateRotationMatrix(Vector3 position)
    {
        float theta = (MathF.Sin(Vector2.Dot(new Vector2(position.X, position.Y), ARBITRARY_POSITION)) * 0.5f + 0.5f) * 2f * MathF.PI;
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        m_RotationMatrix.M11 = c;
        m_RotationMatrix.M12 = -s;
        m_RotationMatrix.M21 = s;
        m_RotationMatrix.M22 = c;
    }

    public void InitializeRotationMatrix() => m_RotationMatrix = new Matrix4x4(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
}
