/*
 * Passes raylib's warnings and errors to the engine log. Install gives raylib the native callback
 * OnLog, which receives a printf format with its arguments, has vsnprintf write them out as text
 * and logs the result by level.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

/// <summary>Raylib's own log lines of warning level and above, into the engine log.</summary>
internal static unsafe class RaylibLog
{
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message;
        try
        {
            const int SIZE = 2048;
            byte* buffer = stackalloc byte[SIZE];
            // A text over 2047 bytes is cut to fit, the last byte being the closing zero; a result
            // of zero or less logs the bare format instead.
            int n = VsnPrintf(buffer, SIZE, text, args);
            message = n > 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
        }
        catch (Exception)
        {
            // Reached, for example, where no libc can be loaded: the format is logged with its
            // placeholders unfilled.
            message = Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
        }
        try
        {
            if (level >= (int)TraceLogLevel.Error) EngineLog.Error("Raylib: " + message);
            else EngineLog.Warning("Raylib: " + message);
        }
        catch (Exception)
        {
            // a log line must never unwind into native code
        }
    }
}
