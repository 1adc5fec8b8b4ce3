namespace Lumox.Engine;

/// <summary>What the player hears: the master volume and the master pause over every source.</summary>
public static class AudioListener
{
    static float s_Volume = 1f;
    static volatile bool s_Pause;

    /// <summary>Master volume 0..1 applied to the whole mix (values outside are clamped; NaN is ignored).</summary>
    public static float Volume
    {
        get => Volatile.Read(ref s_Volume);
        set
        {
            if (float.IsNaN(value)) return;
            Volatile.Write(ref s_Volume, Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>While true every source stands still (its position holds) except those that ignore the listener pause.</summary>
    public static bool Pause
    {
        get => s_Pause;
        set => s_Pause = value;
    }

    internal static void Reset()
    {
        Volume = 1f;
        s_Pause = false;
    }
}
