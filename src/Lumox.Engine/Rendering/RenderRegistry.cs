namespace Lumox.Engine;

/// <summary>Every renderer and camera attached to a scene object (the pipeline filters the live ones).</summary>
internal static class RenderRegistry
{
    sealed class State
    {
        public readonly List<Renderer> m_Renderers = new();
        public readonly List<Camera> m_Cameras = new();
        public readonly List<SceneObject> m_Banded = new();
        public readonly List<Scene> m_BandedScenes = new();
        public readonly List<int> m_Bands = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static List<Renderer> Renderers => S.m_Renderers;

    /// <summary>Cameras in creation order.</summary>
    internal static List<Camera> Cameras => S.m_Cameras;

    internal static void Add(Renderer r)
    {
        if (r.m_RegistryIndex >= 0) return;
        r.m_RegistryIndex = S.m_Renderers.Count;
        S.m_Renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.m_RegistryIndex;
        if (i < 0 || i >= S.m_Renderers.Count || S.m_Renderers[i] != r) return;
        var last = S.m_Renderers[^1];
        S.m_Renderers[i] = last;
        last.m_RegistryIndex = i;
        S.m_Renderers.RemoveAt(S.m_Renderers.Count - 1);
        r.m_RegistryIndex = -1;
    }

    internal static void Add(Camera c)
    {
        if (!S.m_Cameras.Contains(c)) S.m_Cameras.Add(c);
    }

    internal static void Remove(Camera c) => S.m_Cameras.Remove(c);

    internal static int CheckedBand(int value) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A draw band is 0 or more.");

    internal static void AddBanded(SceneObject so)
    {
        if (!S.m_Banded.Contains(so)) S.m_Banded.Add(so);
    }

    internal static void AddBanded(Scene scene)
    {
        if (!S.m_BandedScenes.Contains(scene)) S.m_BandedScenes.Add(scene);
    }

    /// <summary>
    /// The bands live objects and loaded scenes are drawn in, lowest first, with 0 always first; empty while
    /// everything draws in band 0 (the frame is then drawn in one pass). Those that went back to band 0, died or
    /// were unloaded are forgotten here.
    /// </summary>
    internal static List<int> LiveBands()
    {
        S.m_Bands.Clear();
        for (int i = S.m_Banded.Count - 1; i >= 0; i--)
        {
            var so = S.m_Banded[i];
            if (!so.IsAlive() || so.DrawBand == 0)
            {
                S.m_Banded.RemoveAt(i);
                continue;
            }
            if (!so.ActiveInHierarchy || S.m_Bands.Contains(so.DrawBand)) continue;
            S.m_Bands.Add(so.DrawBand);
        }
        for (int i = S.m_BandedScenes.Count - 1; i >= 0; i--)
        {
            var scene = S.m_BandedScenes[i];
            if (!scene.IsLoaded || scene.DrawBand == 0)
            {
                S.m_BandedScenes.RemoveAt(i);
                continue;
            }
            if (!S.m_Bands.Contains(scene.DrawBand)) S.m_Bands.Add(scene.DrawBand);
        }
        if (S.m_Bands.Count == 0) return S.m_Bands;
        S.m_Bands.Add(0);
        S.m_Bands.Sort();
        return S.m_Bands;
    }

    internal static void Reset()
    {
        S.m_Banded.Clear();
        S.m_BandedScenes.Clear();
        S.m_Bands.Clear();
        foreach (var r in S.m_Renderers) r.m_RegistryIndex = -1;
        S.m_Renderers.Clear();
        S.m_Cameras.Clear();
    }
}
