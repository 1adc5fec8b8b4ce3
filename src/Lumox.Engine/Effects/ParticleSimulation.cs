namespace Lumox.Engine;

/// <summary>
/// Moves every particle system on an active object by the frame's scaled time, in the animation step (after
/// tweens and clip animation have placed the emitters, before LateUpdate and drawing).
/// </summary>
internal sealed class ParticleSimulation : IEngineSubsystem
{
    sealed class State
    {
        public readonly List<ParticleSystem> m_Systems = new();
        public readonly HashSet<int> m_Failed = new();
        public ParticleSystem[] m_Snapshot = Array.Empty<ParticleSystem>();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // after the tweening and animation modules, before the render pipeline
    public int Order => 900;

    internal static IReadOnlyList<ParticleSystem> Systems => S.m_Systems;

    internal static void Add(ParticleSystem p)
    {
        if (p.m_SimulationIndex >= 0) return;
        p.m_SimulationIndex = S.m_Systems.Count;
        S.m_Systems.Add(p);
    }

    internal static void Remove(ParticleSystem p)
    {
        int i = p.m_SimulationIndex;
        if (i < 0 || i >= S.m_Systems.Count || S.m_Systems[i] != p) return;
        var last = S.m_Systems[^1];
        S.m_Systems[i] = last;
        last.m_SimulationIndex = i;
        S.m_Systems.RemoveAt(S.m_Systems.Count - 1);
        p.m_SimulationIndex = -1;
    }

    public void OnHostStart(EngineHost host)
    {
        EffectAssets.EnsureShaders();
        // keep systems that outlived the last host (templates made before it started), drop destroyed ones
        var live = S.m_Systems.Where(p => !p.DestroyedFlag).ToArray();
        Reset();
        foreach (var p in live) Add(p);
    }

    public void OnAnimate()
    {
        float dt = Time.DeltaTime;
        var state = S;
        int n = state.m_Systems.Count;
        if (n == 0) return;
        if (state.m_Snapshot.Length < n) state.m_Snapshot = new ParticleSystem[Math.Max(n, state.m_Snapshot.Length * 2)];
        var snapshot = state.m_Snapshot;
        state.m_Systems.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var p = snapshot[i];
            snapshot[i] = null!;
            if (p.DestroyedFlag || !p.IsActiveAndEnabled) continue;
            try
            {
                p.Advance(dt);
            }
            catch (Exception e)
            {
                if (S.m_Failed.Add(p.InstanceId))
                    EngineLog.Write(LogLevel.Exception, $"Particle system on '{p.Name}' failed: {e.Message}", e.ToString(), p);
            }
        }
    }

    // the ended host's systems (its templates too) are let go with it
    public void OnHostStop() => Reset();

    static void Reset()
    {
        foreach (var p in S.m_Systems) p.m_SimulationIndex = -1;
        S.m_Systems.Clear();
        S.m_Failed.Clear();
    }
}
