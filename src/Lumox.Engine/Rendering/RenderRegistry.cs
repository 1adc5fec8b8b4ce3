namespace Lumox.Engine;

/// <summary>Every renderer and camera attached to a scene object (the pipeline filters the live ones).</summary>
internal static class RenderRegistry
{
    static readonly List<Renderer> s_Renderers = new();
    static readonly List<Camera> s_Cameras = new();
    static readonly List<SceneObject> s_Banded = new();
    static readonly List<Scene> s_BandedScenes = new();
    static readonly List<int> s_Bands = new();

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

    internal static int CheckedBand(int value) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A draw band is 0 or more.");

    internal static void AddBanded(SceneObject so)
    {
        if (!s_Banded.Contains(so)) s_Banded.Add(so);
    }

    internal static void AddBanded(Scene scene)
    {
        if (!s_BandedScenes.Contains(scene)) s_BandedScenes.Add(scene);
    }

    /// <summary>
    /// The bands live objects and loaded scenes are drawn in, lowest first, with 0 always first; empty while
    /// everything draws in band 0 (the frame is then drawn in one pass). Those that went back to band 0, died or
    /// were unloaded are forgotten here.
    /// </summary>
    internal static List<int> LiveBands()
    {
        s_Bands.Clear();
        for (int i = s_Banded.Count - 1; i >= 0; i--)
        {
            var so = s_Banded[i];
            if (!so.IsAlive() || so.DrawBand == 0)
            {
                s_Banded.RemoveAt(i);
                continue;
            }
            if (!so.ActiveInHierarchy || s_Bands.Contains(so.DrawBand)) continue;
            s_Bands.Add(so.DrawBand);
        }
        for (int i = s_BandedScenes.Count - 1; i >= 0; i--)
        {
            var scene = s_BandedScenes[i];
            if (!scene.IsLoaded || scene.DrawBand == 0)
            {
                s_BandedScenes.RemoveAt(i);
                continue;
            }
            if (!s_Bands.Contains(scene.DrawBand)) s_Bands.Add(scene.DrawBand);
        }
        if (s_Bands.Count == 0) return s_Bands;
        s_Bands.Add(0);
        s_Bands.Sort();
        return s_Bands;
    }

    internal static void Reset()
    {
        s_Banded.Clear();
        s_BandedScenes.Clear();
        s_Bands.Clear();
        foreach (var r in s_Renderers) r.m_RegistryIndex = -1;
        s_Renderers.Clear();
        s_Cameras.Clear();
    }
}
