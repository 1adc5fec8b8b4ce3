using Lumox.Engine;

namespace NimboWorks.Telemetry.TimedEvents
{
    /// <summary>
    /// The real time of the current frame. The engine caps its unscaled delta, so a frame after the app comes back
    /// from the background is measured on the real-time clock between two consecutive frames instead.
    /// </summary>
    internal static class RealFrameClock
    {
        static long s_Frame = -1;
        static double s_Realtime;
        static float s_Delta;

        static RealFrameClock() => RunState.Register(static () => s_Frame = -1);

        public static float UnscaledDeltaTime
        {
            get
            {
                long frame = Time.FrameCount;
                if (frame == s_Frame) return s_Delta;
                double now = Time.RealtimeSinceStartup;
                s_Delta = s_Frame == frame - 1 ? (float)System.Math.Max(now - s_Realtime, Time.UnscaledDeltaTime) : Time.UnscaledDeltaTime;
                s_Frame = frame;
                s_Realtime = now;
                return s_Delta;
            }
        }
    }
}
