namespace Lumox.Engine;

/// <summary>
/// Moves every particle system on an active object by the frame's scaled time, in the animation step (after
/// tweens and clip animation have placed the emitters, before LateUpdate and drawing).
/// </summary>
internal sealed class ParticleSimulation : IEngineSubsystem
{
    static readonly List<ParticleSystem> s_Systems = new();
    static readonly HashSet<int> s_Failed = new();
    static ParticleSystem[] s_Snapshot = Array.Empty<ParticleSystem>();

    // after the tweening and animation modules, before the render pipeline
    public int Order => 900;

    internal static IReadOnlyList<ParticleSystem> Systems => s_Systems;

    internal static void Add(ParticleSystem p)
    {
        if (p.m_SimulationIndex >= 0) return;
        p.m_SimulationIndex = s_Systems.Count;
        s_Systems.Add(p);
    }

    internal static void Remove(ParticleSystem p)
    {
        int i = p.m_SimulationIndex;
        if (i < 0 || i >= s_Systems.Count || s_Systems[i] != p) return;
        var last = s_Systems[^1];
        s_Systems[i] = last;
        last.m_SimulationIndex = i;
        s_Systems.RemoveAt(s_Systems.Count - 1);
        p.m_SimulationIndex = -1;
    }

    public void OnHostStart(EngineHost host)
    {
        EffectAssets.EnsureShaders();
        // keep systems that outlived the last host (templates made before it started), drop destroyed ones
        var live = s_Systems.Where(p => !p.DestroyedFlag).ToArray();
        Reset();
        foreach (var p in live) Add(p);
    }

    public void OnAnimate()
    {
        float dt = Time.DeltaTime;
        int n = s_Systems.Count;
        if (n == 0) return;
        if (s_Snapshot.Length < n) s_Snapshot = new ParticleSystem[Math.Max(n, s_Snapshot.Length * 2)];
        s_Systems.CopyTo(s_Snapshot);
        for (int i = 0; i < n; i++)
        {
            var p = s_Snapshot[i];
            s_Snapshot[i] = null!;
            if (p.DestroyedFlag || !p.IsActiveAndEnabled) continue;
            try
            {
                p.Advance(dt);
            }
            catch (Exception e)
            {
                if (s_Failed.Add(p.InstanceId))
                    EngineLog.Write(LogLevel.Exception, $"Particle system on '{p.Name}' failed: {e.Message}", e.ToString(), p);
            }
        }
    }

    // the ended host's systems (its templates too) are let go with it
    public void OnHostStop() => Reset();

    static void Reset()
    {
        foreach (var p in s_Systems) p.m_SimulationIndex = -1;
        s_Systems.Clear();
        s_Failed.Clear();
    }
}
