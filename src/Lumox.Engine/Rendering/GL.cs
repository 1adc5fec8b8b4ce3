/*
 * Collects vertices between Begin and End and draws them as one DrawItem through Graphics.Device.
 * TexCoord and Color set a current value that Vertex copies into lists parallel to the positions,
 * so they must be called before the vertex they are meant for. End turns the mode into an index
 * list, passes the modelview as the world matrix and the projection as the view-projection, and
 * picks the material. The state sits in a HostLocal, and the matrices, colour, coordinate and
 * material carry over from one batch to the next until they are changed or Reset runs.
 */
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

    sealed class State
    {
        public readonly Stack<(Matrix4x4 Projection, Matrix4x4 Modelview)> m_Stack = new();
        public readonly List<Vector3> m_Positions = new();
        public readonly List<Vector2> m_Uvs = new();
        public readonly List<Color32> m_Colors = new();
        public Matrix4x4 m_Projection = Matrix4x4.Identity;
        public Matrix4x4 m_Modelview = Matrix4x4.Identity;
        /// <summary>
        /// −1 means no batch is open: Vertex then ignores its input and End logs an error.
        /// </summary>
        public int m_Mode = -1;
        public Vector2 m_Uv;
        public Color32 m_Color = new(255, 255, 255, 255);
        public Material? m_DefaultMaterial;
        public Material? m_CurrentMaterial;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The material the next <see cref="End"/> draws with (set by <see cref="Material.SetPass"/>).</summary>
    internal static Material? CurrentMaterial
    {
        get => S.m_CurrentMaterial;
        set => S.m_CurrentMaterial = value;
    }

    public static Matrix4x4 Modelview
    {
        get => S.m_Modelview;
        set => S.m_Modelview = value;
    }

    public static Matrix4x4 Projection => S.m_Projection;

    public static void PushMatrix() => S.m_Stack.Push((S.m_Projection, S.m_Modelview));

    public static void PopMatrix()
    {
        // An unmatched pop is logged and leaves both matrices as they were.
        if (S.m_Stack.Count == 0)
        {
            EngineLog.Error("GL.PopMatrix without a matching PushMatrix.");
            return;
        }
        (S.m_Projection, S.m_Modelview) = S.m_Stack.Pop();
    }

    public static void LoadIdentity() => S.m_Modelview = Matrix4x4.Identity;

    public static void LoadProjectionMatrix(Matrix4x4 projection) => S.m_Projection = projection;

    /// <summary>
    /// With row vectors the new matrix acts on a vertex before the existing modelview: after a
    /// translation by 10, multiplying by a scale of 2 takes x = 3 to 3 × 2 + 10 = 16.
    /// </summary>
    public static void MultMatrix(Matrix4x4 matrix) => S.m_Modelview = matrix * S.m_Modelview;

    /// <summary>One unit per pixel of the current viewport, (0, 0) at its bottom-left corner.</summary>
    public static void LoadPixelMatrix()
    {
        var vp = Graphics.Viewport;
        // At least one unit each way, so an empty viewport still gives a usable range.
        LoadPixelMatrix(0, Math.Max(1, vp.Width), 0, Math.Max(1, vp.Height));
    }

    public static void LoadPixelMatrix(float left, float right, float bottom, float top)
    {
        S.m_Projection = Ortho(left, right, bottom, top);
        S.m_Modelview = Matrix4x4.Identity;
    }

    /// <summary>(0, 0) to (1, 1) over the viewport.</summary>
    public static void LoadOrtho()
    {
        S.m_Projection = Ortho(0, 1, 0, 1);
        S.m_Modelview = Matrix4x4.Identity;
    }

    /// <summary>
    /// Maps l..r and b..t to −1..1. For l = 0 and r = 800, x = 200 becomes 200 × 2 / 800 − 1 =
    /// −0.5. An empty range counts as one unit wide, which avoids dividing by zero.
    /// </summary>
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
        if (S.m_Mode != -1) EngineLog.Error("GL.Begin inside Begin/End; the earlier vertices are dropped.");
        // Only the vertex lists start afresh; the first vertex takes whatever colour and
        // coordinate were set last, even before Begin.
        S.m_Mode = mode;
        S.m_Positions.Clear();
        S.m_Uvs.Clear();
        S.m_Colors.Clear();
    }

    public static void TexCoord2(float x, float y) => S.m_Uv = new Vector2(x, y);

    public static void TexCoord(Vector3 v) => S.m_Uv = new Vector2(v.X, v.Y);

    public static void Color(Color color) => S.m_Color = color;

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 v)
    {
        if (S.m_Mode == -1) return;
        // Each vertex adds one entry to all three lists, which keeps their indices in step.
        S.m_Positions.Add(v);
        S.m_Uvs.Add(S.m_Uv);
        S.m_Colors.Add(S.m_Color);
    }

    /// <summary>Draws the vertices given since <see cref="Begin"/>.</summary>
    public static void End()
    {
        int mode = S.m_Mode;
        // The batch is closed before any early return, so a batch that draws nothing does not make
        // the next Begin report nesting.
        S.m_Mode = -1;
        if (mode == -1)
        {
            EngineLog.Error("GL.End without GL.Begin.");
            return;
        }
        int n = S.m_Positions.Count;
        var indices = new List<int>();
        var topology = MeshTopology.Triangles;
        switch (mode)
        {
            case QUADS:
                // Each quad becomes two triangles sharing the diagonal from its first to its third
                // corner: 0, 1, 2 and 0, 2, 3. An incomplete last quad is dropped, so six vertices
                // draw one.
                for (int i = 0; i + 3 < n; i += 4) indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
                break;
            case TRIANGLES:
                for (int i = 0; i + 2 < n; i += 3) indices.AddRange(new[] { i, i + 1, i + 2 });
                break;
            case TRIANGLE_STRIP:
                // Odd triangles swap their first two vertices to keep the winding the same along
                // the strip: four vertices give 0, 1, 2 and 2, 1, 3.
                for (int i = 0; i + 2 < n; i++) indices.AddRange((i & 1) == 0 ? new[] { i, i + 1, i + 2 } : new[] { i + 1, i, i + 2 });
                break;
            case LINES:
                topology = MeshTopology.Lines;
                for (int i = 0; i + 1 < n; i += 2) indices.AddRange(new[] { i, i + 1 });
                break;
            // Begin admits only five modes, so this is LINE_STRIP: n points give n − 1 segments.
            default:
                topology = MeshTopology.Lines;
                for (int i = 0; i + 1 < n; i++) indices.AddRange(new[] { i, i + 1 });
                break;
        }
        if (indices.Count == 0) return;
        // Without a live current material, a sprite material is used, created on first need and
        // then kept in the state.
        var material = CurrentMaterial.IsAlive() ? CurrentMaterial : (S.m_DefaultMaterial ??= new Material(Shader.Find(BuiltinShaders.SPRITES_DEFAULT)) { Name = "GL" });
        // Create takes its counts from the array lengths, so the lists are copied to arrays of
        // exact size; the copies also stay intact when the next Begin clears the lists.
        var item = DrawItem.Create(S.m_Positions.ToArray(), indices.ToArray(), S.m_Modelview, material, S.m_Uvs.ToArray(), S.m_Colors.ToArray(), topology);
        Graphics.Device.Draw(item, S.m_Projection, Graphics.Viewport);
    }

    /// <summary>Sets the matrices a camera's post-render step starts from.</summary>
    internal static void SetCameraMatrices(Matrix4x4 viewProjection)
    {
        // The whole view-projection goes into the projection slot and the modelview is identity,
        // so vertices are then given in world coordinates.
        S.m_Projection = viewProjection;
        S.m_Modelview = Matrix4x4.Identity;
    }

    internal static void Reset()
    {
        // The default material is kept, and leftover vertices stay in their lists until the next
        // Begin clears them.
        S.m_Stack.Clear();
        S.m_Projection = S.m_Modelview = Matrix4x4.Identity;
        S.m_Mode = -1;
        S.m_Uv = Vector2.Zero;
        S.m_Color = new Color32(255, 255, 255, 255);
        CurrentMaterial = null;
    }
}
