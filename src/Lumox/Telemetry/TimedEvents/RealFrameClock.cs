using Lumox.Engine;

namespace NimboWorks.Telemetry.TimedEvents
{
    /// <summary>
    /// The real time of the current frame. The engine caps its unscaled delta, so a frame after the app comes back
    /// from the background is measured on the real-time clock between two consecutive frames instead.
    /// </summary>
    internal static class RealFrameClock
    {
        sealed class State
        {
            public long m_Frame = -1;
            public double m_Realtime;
            public float m_Delta;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static float UnscaledDeltaTime
        {
            get
            {
                var state = S;
                long frame = Time.FrameCount;
                if (frame == state.m_Frame) return state.m_Delta;
                double now = Time.RealtimeSinceStartup;
                state.m_Delta = state.m_Frame == frame - 1 ? (float)System.Math.Max(now - state.m_Realtime, Time.UnscaledDeltaTime) : Time.UnscaledDeltaTime;
                state.m_Frame = frame;
                state.m_Realtime = now;
                return state.m_Delta;
            }
        }
    }
}
