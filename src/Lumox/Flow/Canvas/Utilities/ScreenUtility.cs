using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>The interface camera's visible area in world units, measured once per run.</summary>
    public static class ScreenUtility
    {
        sealed class State
        {
            public float m_ScreenHeight = -1f;
            public float m_ScreenWidth = -1f;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static float ScreenHeight
        {
            get
            {
                Measure();
                return S.m_ScreenHeight;
            }
        }

        public static float ScreenWidth
        {
            get
            {
                Measure();
                return S.m_ScreenWidth;
            }
        }

        public static float HalfScreenHeight => ScreenHeight * 0.5f;

        public static float HalfScreenWidth => ScreenWidth * 0.5f;

        static void Measure()
        {
            var state = S;
            if (state.m_ScreenHeight >= 0f && state.m_ScreenWidth >= 0f) return;
            var camera = CameraManager.Instance.GUICamera;
            if (camera is null) return;
            state.m_ScreenHeight = 2f * camera.OrthographicSize;
            state.m_ScreenWidth = camera.Aspect * state.m_ScreenHeight;
        }

        /// <summary>Whether the point (x, y) lies in the visible area grown by the buffer on every side (a negative buffer shrinks it; borders count).</summary>
        public static bool IsPointOnScreen(Vector3 point, float edgeBuffer = 0f)
        {
            float hw = HalfScreenWidth + edgeBuffer, hh = HalfScreenHeight + edgeBuffer;
            return point.X >= -hw && point.X <= hw && point.Y >= -hh && point.Y <= hh;
        }
    }
}
