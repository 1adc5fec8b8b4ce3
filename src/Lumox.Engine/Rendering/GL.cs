using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Immediate-mode drawing into the active render target: set a material with <see cref="Material.SetPass"/>,
/// load a matrix (<see cref="LoadPixelMatrix()"/> maps one unit to one pixel of the viewport, origin at its
/// bottom-left corner), then give vertices between <see cref="Begin"/> and <see cref="End"/>. Matrices are the
/// engine's row-vector matrices. The same draw path serves both render devices.
/// </summary>
public static class GL
{
    public const int LINES = 1;
    public const int LINE_STRIP = 2;
    public const int TRIANGLES = 4;
    public const int TRIANGLE_STRIP = 5;
    public const int QUADS = 7;

    static readonly Stack<(Matrix4x4 Projection, Matrix4x4 Modelview)> s_Stack = new();
    static readonly List<Vector3> s_Positions = new();
    static readonly List<Vector2> s_Uvs = new();
    static readonly List<Color32> s_Colors = new();
    static Matrix4x4 s_Projection = Matrix4x4.Identity;
    static Matrix4x4 s_Modelview = Matrix4x4.Identity;
    static int s_Mode = -1;
    static Vector2 s_Uv;
    static Color32 s_Color = new(255, 255, 255, 255);
    static Material? s_DefaultMaterial;

    /// <summary>The material the next <see cref="End"/> draws with (set by <see cref="Material.SetPass"/>).</summary>
    internal static Material? CurrentMaterial { get; set; }

    public static Matrix4x4 Modelview
    {
        get => s_Modelview;
        set => s_Modelview = value;
    }

    public static Matrix4x4 Projection => s_Projection;

    public static void PushMatrix() => s_Stack.Push((s_Projection, s_Modelview));

    public static void PopMatrix()
    {
        if (s_Stack.Count == 0)
        {
            EngineLog.Error("GL.PopMatrix without a matching PushMatrix.");
            return;
        }
        (s_Projection, s_Modelview) = s_Stack.Pop();
    }

    public static void LoadIdentity() => s_Modelview = Matrix4x4.Identity;

    public static void LoadProjectionMatrix(Matrix4x4 projection) => s_Projection = projection;

    public static void MultMatrix(Matrix4x4 matrix) => s_Modelview = matrix * s_Modelview;

    /// <summary>One unit per pixel of the current viewport, (0, 0) at its bottom-left corner.</summary>
    public static void LoadPixelMatrix()
    {
        var vp = Graphics.Viewport;
        LoadPixelMatrix(0, Math.Max(1, vp.Width), 0, Math.Max(1, vp.Height));
    }

    public static void LoadPixelMatrix(float left, float right, float bottom, float top)
    {
        s_Projection = Ortho(left, right, bottom, top);
        s_Modelview = Matrix4x4.Identity;
    }

    /// <summary>(0, 0) to (1, 1) over the viewport.</summary>
    public static void LoadOrtho()
    {
        s_Projection = Ortho(0, 1, 0, 1);
        s_Modelview = Matrix4x4.Identity;
    }

    static Matrix4x4 Ortho(float l, float r, float b, float t)
    {
        float w = r - l, h = t - b;
        if (w == 0) w = 1;
        if (h == 0) h = 1;
        // z is flattened to 0: immediate drawing is never clipped by depth
        return new Matrix4x4(
            2f / w, 0, 0, 0,
            0, 2f / h, 0, 0,
            0, 0, 0, 0,
            -(r + l) / w, -(t + b) / h, 0, 1);
    }

    public static void Viewport(Rect pixelRect) => Graphics.Viewport = RectInt.FromRect(pixelRect);

    /// <summary>Clears the current viewport: colour to the background colour, and depth (the stencil too).</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color backgroundColor, float depth = 1f) =>
        Graphics.Device.Clear(Graphics.Viewport, clearColor, backgroundColor, clearDepth);

    public static void Begin(int mode)
    {
        if (mode is not (LINES or LINE_STRIP or TRIANGLES or TRIANGLE_STRIP or QUADS))
            throw new ArgumentOutOfRangeException(nameof(mode), "GL.Begin takes LINES, LINE_STRIP, TRIANGLES, TRIANGLE_STRIP or QUADS.");
        if (s_Mode != -1) EngineLog.Error("GL.Begin inside Begin/End; the earlier vertices are dropped.");
        s_Mode = mode;
        s_Positions.Clear();
        s_Uvs.Clear();
        s_Colors.Clear();
    }

    public static void TexCoord2(float x, float y) => s_Uv = new Vector2(x, y);

    public static void TexCoord(Vector3 v) => s_Uv = new Vector2(v.X, v.Y);

    public static void Color(Color color) => s_Color = color;

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 v)
    {
        if (s_Mode == -1) return;
        s_Positions.Add(v);
        s_Uvs.Add(s_Uv);
        s_Colors.Add(s_Color);
    }

    /// <summary>Draws the vertices given since <see cref="Begin"/>.</summary>
    public static void End()
    {
        int mode = s_Mode;
        s_Mode = -1;
        if (mode == -1)
        {
            EngineLog.Error("GL.End without GL.Begin.");
            return;
        }
        int n = s_Positions.Count;
        var indices = new List<int>();
        var topology = MeshTopology.Triangles;
        switch (mode)
        {
            case QUADS:
                for (int i = 0; i + 3 < n; i += 4) indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
                break;
            case TRIANGLES:
                for (int i = 0; i + 2 < n; i += 3) indices.AddRange(new[] { i, i + 1, i + 2 });
                break;
            case TRIANGLE_STRIP:
                for (int i = 0; i + 2 < n; i++) indices.AddRange((i & 1) == 0 ? new[] { i, i + 1, i + 2 } : new[] { i + 1, i, i + 2 });
                break;
            case LINES:
                topology = MeshTopology.Lines;
                for (int i = 0; i + 1 < n; i += 2) indices.AddRange(new[] { i, i + 1 });
                break;
            default:
                topology = MeshTopology.Lines;
                for (int i = 0; i + 1 < n; i++) indices.AddRange(new[] { i, i + 1 });
                break;
        }
        if (indices.Count == 0) return;
        var material = CurrentMaterial.IsAlive() ? CurrentMaterial : (s_DefaultMaterial ??= new Material(Shader.Find(BuiltinShaders.SPRITES_DEFAULT)) { Name = "GL" });
        var item = DrawItem.Create(s_Positions.ToArray(), indices.ToArray(), s_Modelview, material, s_Uvs.ToArray(), s_Colors.ToArray(), topology);
        Graphics.Device.Draw(item, s_Projection, Graphics.Viewport);
    }

    /// <summary>Sets the matrices a camera's post-render step starts from.</summary>
    internal static void SetCameraMatrices(Matrix4x4 viewProjection)
    {
        s_Projection = viewProjection;
        s_Modelview = Matrix4x4.Identity;
    }

    internal static void Reset()
    {
        s_Stack.Clear();
        s_Projection = s_Modelview = Matrix4x4.Identity;
        s_Mode = -1;
        s_Uv = Vector2.Zero;
        s_Color = new Color32(255, 255, 255, 255);
        CurrentMaterial = null;
    }
}
