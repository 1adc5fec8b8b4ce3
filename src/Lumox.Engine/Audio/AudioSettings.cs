namespace Lumox.Engine;

/// <summary>The mixer's clock and output format.</summary>
public static class AudioSettings
{
    /// <summary>
    /// Seconds of sound the mixer has produced since the host started: the clock that scheduled starts and ends use.
    /// It moves in mixer blocks, driven by the sound device, or by frame time when there is none.
    /// </summary>
    public static double DspTime => AudioMixer.DspTime;

    /// <summary>Whether a sound device plays the mix; without one (headless, or no device) the game runs silently.</summary>
    public static bool HasOutputDevice => EngineHost.Current?.GetSubsystem<AudioSystem>()?.HasOutput == true;

    /// <summary>Frames per second of the mix (48000 unless the output asks for another rate).</summary>
    public static int OutputSampleRate => AudioMixer.SampleRate;
}
