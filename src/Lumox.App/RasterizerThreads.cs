using System.Runtime.InteropServices;

namespace Lumox.App;

/// <summary>
/// The software rasterizer (Mesa's llvmpipe, where there is no GPU driver, as under Xvfb) shares every frame
/// among as many threads as the machine has cores; waking them all for a frame that changes in a few places costs
/// far more than drawing it. The game starts it with a few, unless the player's environment names a number.
/// Set before the window's GL context is made; a GPU driver doesn't read it.
/// </summary>
public static class RasterizerThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";

    /// <summary>The threads the game gives the software rasterizer.</summary>
    public const int THREADS = 4;

    /// <summary>The number to give, or null to leave the environment as it is.</summary>
    public static int? Choose(string? named, int cores) => string.IsNullOrEmpty(named) ? Math.Min(THREADS, Math.Max(1, cores)) : null;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Choose(Environment.GetEnvironmentVariable(VARIABLE), Environment.ProcessorCount) is not int threads) return;
        try
        {
            // the C library's own environment, which the driver reads (the runtime's setter keeps a copy of its own)
            SetEnv(VARIABLE, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
