namespace Lumox.Engine;

/// <summary>
/// The audio subsystem: resets the mixer when a host starts, connects the backend's sound output, and without
/// one moves the mixer on by the real time of each frame so that clocks, schedules and clip ends behave the same.
/// </summary>
internal sealed class AudioSystem : IEngineSubsystem
{
    // A frame longer than this (a hitch, a debugger stop) moves the silent mixer on by this much only.
    const double MAX_SILENT_STEP = 0.5;

    EngineHost? m_Host;
    IAudioOutput? m_Output;
    double m_LastRealTime;
    double m_PendingFrames;

    internal bool HasOutput => m_Output is not null;

    public void OnHostStart(EngineHost host)
    {
        m_Host = host;
        WavDecoder.Register();
        AudioListener.Reset();
        m_PendingFrames = 0.0;
        m_LastRealTime = host.Backend.RealTime;

        var output = CreateOutput(host.Backend);
        AudioMixer.Reset(output?.SampleRate ?? AudioMixer.DEFAULT_SAMPLE_RATE);
        if (output is not null && !StartOutput(output))
        {
            output = null;
            AudioMixer.Reset(AudioMixer.DEFAULT_SAMPLE_RATE);
        }
        m_Output = output;
    }

    static IAudioOutput? CreateOutput(IEngineBackend backend)
    {
        IAudioOutput? output;
        try
        {
            output = backend.CreateAudioOutput();
        }
        catch (Exception e)
        {
            EngineLog.Write(LogLevel.Warning, $"The sound output couldn't be opened ({e.Message}); audio runs silently.");
            return null;
        }
        if (output is null) return null;
        int rate;
        try { rate = output.SampleRate; }
        catch (Exception e) { rate = -1; EngineLog.Exception(e); }
        if (rate is >= 8000 and <= AudioClip.MAX_FREQUENCY) return output;
        EngineLog.Warning($"The sound output asked for {rate} Hz; audio runs silently.");
        Close(output);
        return null;
    }

    static bool StartOutput(IAudioOutput output)
    {
        bool started;
        try
        {
            started = output.Start(AudioMixer.Reader());
        }
        catch (Exception e)
        {
            EngineLog.Write(LogLevel.Warning, $"The sound output couldn't start ({e.Message}); audio runs silently.");
            started = false;
        }
        if (!started) Close(output);
        return started;
    }

    static void Close(IAudioOutput output)
    {
        try { output.Dispose(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    public void OnFrameStart()
    {
        AudioMixer.Refresh();
        if (m_Output is not null || m_Host is null) return;
        double now = m_Host.Backend.RealTime;
        double step = Math.Clamp(now - m_LastRealTime, 0.0, MAX_SILENT_STEP);
        m_LastRealTime = now;
        m_PendingFrames += step * AudioMixer.SampleRate;
        long frames = (long)m_PendingFrames;
        m_PendingFrames -= frames;
        if (frames > 0) AudioMixer.Advance(frames);
    }

    public void OnHostStop()
    {
        // the device thread must be gone before the voices are dropped
        if (m_Output is not null) Close(m_Output);
        m_Output = null;
        AudioMixer.Reset(AudioMixer.SampleRate);
        AudioListener.Reset();
        m_Host = null;
    }
}
