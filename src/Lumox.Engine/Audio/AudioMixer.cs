namespace Lumox.Engine;

/// <summary>
/// Mixes every playing source into interleaved stereo float blocks of <see cref="BLOCK_FRAMES"/> frames at the output
/// rate, and keeps the clock (<see cref="DspTime"/>) as the count of frames mixed. The sound device pulls blocks on
/// its own thread through <see cref="Read"/>; without one the engine pulls them from frame time.
/// One lock (<see cref="Gate"/>) guards every voice: the main thread holds it briefly to change a source, the audio
/// thread for one read. Nothing is allocated while mixing unless sources start or filters fail. Each world mixes its
/// own sources; the device's thread reads the mix of the world that started it, with that world current.
/// </summary>
internal static class AudioMixer
{
    internal const int BLOCK_FRAMES = 512;
    internal const int DEFAULT_SAMPLE_RATE = 48000;

    sealed class State
    {
        public readonly object m_Gate = new();
        public readonly List<SourceVoice> m_Voices = new(64);
        public readonly float[] m_Block = new float[BLOCK_FRAMES * 2];
        public readonly HashSet<IAudioFilter> m_Faulted = new(ReferenceEqualityComparer.Instance);
        public readonly List<(string What, Exception Error, EngineObject? Context)> m_FaultReports = new();
        public int m_BlockRead = BLOCK_FRAMES;
        public long m_Rendered;
        public long m_BlockIndex;
        public int m_SampleRate = DEFAULT_SAMPLE_RATE;
        public float m_LastMaster = -1f;
        public float m_ListenerVolume = 1f;
        public volatile bool m_ListenerPause;
        public readonly EngineWorld m_World = EngineWorld.Current;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static object Gate => S.m_Gate;

    /// <summary>The master volume and pause of <see cref="AudioListener"/>, read by the mixing thread.</summary>
    internal static float ListenerVolume
    {
        get => Volatile.Read(ref S.m_ListenerVolume);
        set => Volatile.Write(ref S.m_ListenerVolume, value);
    }

    internal static bool ListenerPause
    {
        get => S.m_ListenerPause;
        set => S.m_ListenerPause = value;
    }

    internal static int SampleRate => Volatile.Read(ref S.m_SampleRate);

    /// <summary>Frames mixed since the reset: the start of the next block.</summary>
    internal static long RenderedFrames => Interlocked.Read(ref S.m_Rendered);

    internal static double DspTime => RenderedFrames / (double)SampleRate;

    /// <summary>Number of the block being mixed (filters use it to notice gaps).</summary>
    internal static long BlockIndex => S.m_BlockIndex;

    internal static int VoiceCount
    {
        get
        {
            lock (Gate) return S.m_Voices.Count;
        }
    }

    /// <summary>Forgets every voice and restarts the clock at a sample rate.</summary>
    internal static void Reset(int sampleRate)
    {
        lock (Gate)
        {
            foreach (var v in S.m_Voices)
            {
                v.Registered = false;
                v.Stop();
            }
            S.m_Voices.Clear();
            S.m_Faulted.Clear();
            S.m_FaultReports.Clear();
            Array.Clear(S.m_Block);
            S.m_BlockRead = BLOCK_FRAMES;
            Interlocked.Exchange(ref S.m_Rendered, 0);
            S.m_BlockIndex = 0;
            S.m_LastMaster = -1f;
            Volatile.Write(ref S.m_SampleRate, sampleRate);
        }
    }

    /// <summary>A clock time as the frame it falls on (past and NaN times give 0: at once; huge ones never).</summary>
    internal static long ToSample(double time)
    {
        double s = Math.Round(time * SampleRate);
        if (!(s > 0.0)) return 0;
        return s >= long.MaxValue ? long.MaxValue : (long)s;
    }

    internal static void Register(SourceVoice voice)
    {
        if (voice.Registered) return;
        voice.Registered = true;
        S.m_Voices.Add(voice);
    }

    internal static bool IsFaulted(IAudioFilter filter) => S.m_Faulted.Count > 0 && S.m_Faulted.Contains(filter);

    internal static void Fault(IAudioFilter filter, Exception error)
    {
        if (!S.m_Faulted.Add(filter)) return;
        var context = filter as Component;
        S.m_FaultReports.Add(($"Audio filter {filter.GetType().Name} on '{context?.m_SceneObject?.Name ?? "?"}' failed and is switched off", error, context));
    }

    /// <summary>The reader of the current world's mix, for the sound device's thread.</summary>
    internal static AudioReadCallback Reader()
    {
        var state = S;
        return destination => Read(state, destination);
    }

    /// <summary>Fills <paramref name="destination"/> with the next interleaved stereo frames of the current world's mix.</summary>
    internal static void Read(Span<float> destination) => Read(S, destination);

    // the audio thread's entry point: the world whose mix it reads is current on it, for the sources and filters it runs
    static void Read(State state, Span<float> destination)
    {
        if (!ReferenceEquals(EngineWorld.CurrentOrNull, state.m_World)) EngineWorld.SetCurrent(state.m_World);
        lock (state.m_Gate)
        {
            int frames = destination.Length / 2;
            int at = 0;
            while (frames > 0)
            {
                if (state.m_BlockRead >= BLOCK_FRAMES) RenderBlock(state);
                int n = Math.Min(frames, BLOCK_FRAMES - state.m_BlockRead);
                state.m_Block.AsSpan(state.m_BlockRead * 2, n * 2).CopyTo(destination.Slice(at * 2, n * 2));
                state.m_BlockRead += n;
                at += n;
                frames -= n;
            }
            if ((destination.Length & 1) != 0) destination[^1] = 0f;
        }
    }

    /// <summary>Mixes <paramref name="frames"/> frames that nobody hears (no sound device): the clock and every source move on.</summary>
    internal static void Advance(long frames)
    {
        var state = S;
        lock (state.m_Gate)
        {
            while (frames > 0)
            {
                if (state.m_BlockRead >= BLOCK_FRAMES) RenderBlock(state);
                int n = (int)Math.Min(frames, BLOCK_FRAMES - state.m_BlockRead);
                state.m_BlockRead += n;
                frames -= n;
            }
        }
    }

    static void RenderBlock(State state)
    {
        var block = state.m_Block;
        Array.Clear(block);
        long start = state.m_Rendered;
        int rate = state.m_SampleRate;
        bool listenerPaused = state.m_ListenerPause;

        int count = state.m_Voices.Count;
        for (int i = 0; i < count; i++)
        {
            var v = state.m_Voices[i];
            if (!v.Registered) continue;
            if (listenerPaused && !v.Owner.IgnoreListenerPause) continue;
            try
            {
                v.Render(block, start, BLOCK_FRAMES, rate);
            }
            catch (Exception e)
            {
                // a fault must not take the device thread down: this source stops, the rest plays on
                v.Stop();
                state.m_FaultReports.Add(($"Mixing the audio source on '{v.Owner.m_SceneObject?.Name ?? "?"}' failed and it was stopped", e, v.Owner));
            }
        }

        float master = Volatile.Read(ref state.m_ListenerVolume);
        float m0 = state.m_LastMaster < 0f ? master : state.m_LastMaster;
        state.m_LastMaster = master;
        if (m0 != 1f || master != 1f)
        {
            float dm = (master - m0) / BLOCK_FRAMES;
            float m = m0;
            for (int i = 0; i < block.Length; i += 2)
            {
                block[i] *= m;
                block[i + 1] *= m;
                m += dm;
            }
        }
        for (int i = 0; i < block.Length; i++) block[i] = Math.Clamp(block[i], -1f, 1f);

        // drop voices with nothing left to play (removal only here, so a filter that starts or stops a source can't upset the walk)
        int w = 0;
        for (int r = 0; r < state.m_Voices.Count; r++)
        {
            var v = state.m_Voices[r];
            if (v.Registered && v.NeedsMixing) state.m_Voices[w++] = v;
            else v.Registered = false;
        }
        if (w < state.m_Voices.Count) state.m_Voices.RemoveRange(w, state.m_Voices.Count - w);

        state.m_BlockRead = 0;
        state.m_BlockIndex++;
        Interlocked.Exchange(ref state.m_Rendered, start + BLOCK_FRAMES);
    }

    /// <summary>Main thread, once a frame: picks up filters added or removed on sounding sources, and reports failed filters.</summary>
    internal static void Refresh()
    {
        (string What, Exception Error, EngineObject? Context)[]? reports = null;
        lock (Gate)
        {
            foreach (var v in S.m_Voices) v.RefreshChain();
            if (S.m_FaultReports.Count > 0)
            {
                reports = S.m_FaultReports.ToArray();
                S.m_FaultReports.Clear();
            }
        }
        if (reports is null) return;
        foreach (var (what, error, context) in reports)
            EngineLog.Write(LogLevel.Exception, $"{what}: {error.Message}", error.ToString(), context);
    }
}
