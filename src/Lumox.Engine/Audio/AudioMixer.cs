namespace Lumox.Engine;

/// <summary>
/// Mixes every playing source into interleaved stereo float blocks of <see cref="BLOCK_FRAMES"/> frames at the output
/// rate, and keeps the clock (<see cref="DspTime"/>) as the count of frames mixed. The sound device pulls blocks on
/// its own thread through <see cref="Read"/>; without one the engine pulls them from frame time.
/// One lock (<see cref="Gate"/>) guards every voice: the main thread holds it briefly to change a source, the audio
/// thread for one <see cref="Read"/>. Nothing is allocated while mixing unless sources start or filters fail.
/// </summary>
internal static class AudioMixer
{
    internal const int BLOCK_FRAMES = 512;
    internal const int DEFAULT_SAMPLE_RATE = 48000;

    internal static readonly object Gate = new();

    static readonly List<SourceVoice> s_Voices = new(64);
    static readonly float[] s_Block = new float[BLOCK_FRAMES * 2];
    static readonly HashSet<IAudioFilter> s_Faulted = new(ReferenceEqualityComparer.Instance);
    static readonly List<(string What, Exception Error, EngineObject? Context)> s_FaultReports = new();
    static int s_BlockRead = BLOCK_FRAMES;
    static long s_Rendered;
    static long s_BlockIndex;
    static int s_SampleRate = DEFAULT_SAMPLE_RATE;
    static float s_LastMaster = -1f;

    internal static int SampleRate => Volatile.Read(ref s_SampleRate);

    /// <summary>Frames mixed since the reset: the start of the next block.</summary>
    internal static long RenderedFrames => Interlocked.Read(ref s_Rendered);

    internal static double DspTime => RenderedFrames / (double)SampleRate;

    /// <summary>Number of the block being mixed (filters use it to notice gaps).</summary>
    internal static long BlockIndex => s_BlockIndex;

    internal static int VoiceCount
    {
        get
        {
            lock (Gate) return s_Voices.Count;
        }
    }

    /// <summary>Forgets every voice and restarts the clock at a sample rate.</summary>
    internal static void Reset(int sampleRate)
    {
        lock (Gate)
        {
            foreach (var v in s_Voices)
            {
                v.Registered = false;
                v.Stop();
            }
            s_Voices.Clear();
            s_Faulted.Clear();
            s_FaultReports.Clear();
            Array.Clear(s_Block);
            s_BlockRead = BLOCK_FRAMES;
            Interlocked.Exchange(ref s_Rendered, 0);
            s_BlockIndex = 0;
            s_LastMaster = -1f;
            Volatile.Write(ref s_SampleRate, sampleRate);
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
        s_Voices.Add(voice);
    }

    internal static bool IsFaulted(IAudioFilter filter) => s_Faulted.Count > 0 && s_Faulted.Contains(filter);

    internal static void Fault(IAudioFilter filter, Exception error)
    {
        if (!s_Faulted.Add(filter)) return;
        var context = filter as Component;
        s_FaultReports.Add(($"Audio filter {filter.GetType().Name} on '{context?.m_SceneObject?.Name ?? "?"}' failed and is switched off", error, context));
    }

    /// <summary>Fills <paramref name="destination"/> with the next interleaved stereo frames (the audio thread's entry point).</summary>
    internal static void Read(Span<float> destination)
    {
        lock (Gate)
        {
            int frames = destination.Length / 2;
            int at = 0;
            while (frames > 0)
            {
                if (s_BlockRead >= BLOCK_FRAMES) RenderBlock();
                int n = Math.Min(frames, BLOCK_FRAMES - s_BlockRead);
                s_Block.AsSpan(s_BlockRead * 2, n * 2).CopyTo(destination.Slice(at * 2, n * 2));
                s_BlockRead += n;
                at += n;
                frames -= n;
            }
            if ((destination.Length & 1) != 0) destination[^1] = 0f;
        }
    }

    /// <summary>Mixes <paramref name="frames"/> frames that nobody hears (no sound device): the clock and every source move on.</summary>
    internal static void Advance(long frames)
    {
        lock (Gate)
        {
            while (frames > 0)
            {
                if (s_BlockRead >= BLOCK_FRAMES) RenderBlock();
                int n = (int)Math.Min(frames, BLOCK_FRAMES - s_BlockRead);
                s_BlockRead += n;
                frames -= n;
            }
        }
    }

    static void RenderBlock()
    {
        var block = s_Block;
        Array.Clear(block);
        long start = s_Rendered;
        int rate = s_SampleRate;
        bool listenerPaused = AudioListener.Pause;

        int count = s_Voices.Count;
        for (int i = 0; i < count; i++)
        {
            var v = s_Voices[i];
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
                s_FaultReports.Add(($"Mixing the audio source on '{v.Owner.m_SceneObject?.Name ?? "?"}' failed and it was stopped", e, v.Owner));
            }
        }

        float master = AudioListener.Volume;
        float m0 = s_LastMaster < 0f ? master : s_LastMaster;
        s_LastMaster = master;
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
        for (int r = 0; r < s_Voices.Count; r++)
        {
            var v = s_Voices[r];
            if (v.Registered && v.NeedsMixing) s_Voices[w++] = v;
            else v.Registered = false;
        }
        if (w < s_Voices.Count) s_Voices.RemoveRange(w, s_Voices.Count - w);

        s_BlockRead = 0;
        s_BlockIndex++;
        Interlocked.Exchange(ref s_Rendered, start + BLOCK_FRAMES);
    }

    /// <summary>Main thread, once a frame: picks up filters added or removed on sounding sources, and reports failed filters.</summary>
    internal static void Refresh()
    {
        (string What, Exception Error, EngineObject? Context)[]? reports = null;
        lock (Gate)
        {
            foreach (var v in s_Voices) v.RefreshChain();
            if (s_FaultReports.Count > 0)
            {
                reports = s_FaultReports.ToArray();
                s_FaultReports.Clear();
            }
        }
        if (reports is null) return;
        foreach (var (what, error, context) in reports)
            EngineLog.Write(LogLevel.Exception, $"{what}: {error.Message}", error.ToString(), context);
    }
}
