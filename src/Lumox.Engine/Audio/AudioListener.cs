namespace Lumox.Engine;

/// <summary>What the player hears: the master volume and the master pause over every source.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1 applied to the whole mix (values outside are clamped; NaN is ignored).</summary>
    public static float Volume
    {
        get => AudioMixer.ListenerVolume;
        set
        {
            if (float.IsNaN(value)) return;
            AudioMixer.ListenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While true every source stands still (its position holds) except those that ignore the listener pause.</summary>
    public static bool Pause
    {
        get => AudioMixer.ListenerPause;
        set => AudioMixer.ListenerPause = value;
    }

    internal static void Reset()
    {
        Volume = 1f;
        Pause = false;
    }
}
