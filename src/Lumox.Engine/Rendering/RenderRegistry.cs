namespace Lumox.Engine;

/// <summary>Every renderer and camera attached to a scene object (the pipeline filters the live ones).</summary>
internal static class RenderRegistry
{
    static readonly List<Renderer> s_Renderers = new();
    static readonly List<Camera> s_Cameras = new();

    internal static List<Renderer> Renderers => s_Renderers;

    /// <summary>Cameras in creation order.</summary>
    internal static List<Camera> Cameras => s_Cameras;

    internal static void Add(Renderer r)
    {
        if (r.m_RegistryIndex >= 0) return;
        r.m_RegistryIndex = s_Renderers.Count;
        s_Renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.m_RegistryIndex;
        if (i < 0 || i >= s_Renderers.Count || s_Renderers[i] != r) return;
        var last = s_Renderers[^1];
        s_Renderers[i] = last;
        last.m_RegistryIndex = i;
        s_Renderers.RemoveAt(s_Renderers.Count - 1);
        r.m_RegistryIndex = -1;
    }

    internal static void Add(Camera c)
    {
        if (!s_Cameras.Contains(c)) s_Cameras.Add(c);
    }

    internal static void Remove(Camera c) => s_Cameras.Remove(c);

    internal static void Reset()
    {
        foreach (var r in s_Renderers) r.m_RegistryIndex = -1;
        s_Renderers.Clear();
        s_Cameras.Clear();
    }
}
