using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Development guides (polygon outlines, guide dots and lines) drawn over every camera's image while
/// <see cref="Enabled"/> is on; players never see them. Registered drawables are asked once per camera render,
/// and draw with <see cref="DrawLine"/> and <see cref="DrawSolidSphere"/> in world space.
/// </summary>
public static class GuideDrawing
{
    const string SHADER_NAME = "Sprites/Default";
    const int DISC_SEGMENTS = 24;

    sealed class State
    {
        public readonly List<IGuideDrawable> m_Drawables = new();
        public bool m_Enabled;
        public GuideDrawingRunner? m_Runner;
        public Material? m_Material;
        public Camera? m_Camera;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The debug setting: guides are drawn only while it is on.</summary>
    public static bool Enabled
    {
        get => S.m_Enabled;
        set
        {
            S.m_Enabled = value;
            if (value) EnsureRunner();
        }
    }

    public static int Count => S.m_Drawables.Count;

    public static void Register(IGuideDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        if (!S.m_Drawables.Contains(drawable)) S.m_Drawables.Add(drawable);
        if (S.m_Enabled) EnsureRunner();
    }

    public static void Unregister(IGuideDrawable drawable)
    {
        if (drawable is not null) S.m_Drawables.Remove(drawable);
    }

    /// <summary>A line between two world points.</summary>
    public static void DrawLine(Vector3 begin, Vector3 end, Color color)
    {
        if (!Begin()) return;
        GL.Begin(GL.LINES);
        GL.Color(color);
        GL.Vertex(begin);
        GL.Vertex(end);
        GL.End();
    }

    /// <summary>A filled disc of the radius facing the camera being drawn: a solid sphere as it looks on screen.</summary>
    public static void DrawSolidSphere(Vector3 center, float radius, Color color)
    {
        if (!Begin() || S.m_Camera is null) return;
        Vector3 right = S.m_Camera.Transform.Right * radius;
        Vector3 up = S.m_Camera.Transform.Up * radius;
        GL.Begin(GL.TRIANGLES);
        GL.Color(color);
        for (int i = 0; i < DISC_SEGMENTS; i++)
        {
            float a0 = MathF.Tau * i / DISC_SEGMENTS, a1 = MathF.Tau * (i + 1) / DISC_SEGMENTS;
            GL.Vertex(center);
            GL.Vertex(center + right * MathF.Cos(a0) + up * MathF.Sin(a0));
            GL.Vertex(center + right * MathF.Cos(a1) + up * MathF.Sin(a1));
        }
        GL.End();
    }

    static bool Begin()
    {
        if (S.m_Camera is null) return false;
        if (!S.m_Material.IsAlive()) S.m_Material = Shader.Find(SHADER_NAME) is { } shader ? new Material(shader) { Name = "Guides" } : null;
        S.m_Material?.SetPass(0);
        return true;
    }

    /// <summary>Asks every drawable to draw for one camera (from the camera's post-render step).</summary>
    internal static void DrawFor(Camera camera)
    {
        var state = S;
        if (!state.m_Enabled || state.m_Drawables.Count == 0) return;
        state.m_Camera = camera;
        try
        {
            foreach (var drawable in state.m_Drawables.ToArray())
            {
                if (drawable is EngineObject eo && !eo.IsAlive()) continue;
                try { drawable.DrawGuides(camera); }
                catch (Exception e) { EngineLog.Exception(e); }
            }
        }
        finally
        {
            state.m_Camera = null;
        }
    }

    static void EnsureRunner()
    {
        if (S.m_Runner.IsAlive()) return;
        var runner = new SceneObject(GuideDrawingRunner.SCENE_OBJECT_NAME);
        S.m_Runner = runner.AddComponent<GuideDrawingRunner>();
        EngineObject.KeepAcrossSceneLoads(runner);
    }
}
