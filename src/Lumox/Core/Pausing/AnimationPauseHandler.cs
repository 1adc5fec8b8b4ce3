using Lumox.Engine;

namespace Nimbo.Core.Pausing
{
    /// <summary>Stops the playing clip animations during the global pause by disabling them, and enables them again after.</summary>
    public static class AnimationPauseHandler
    {
        sealed class State
        {
            public readonly List<Lumox.Engine.Animation> m_Animations = new();
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        static void Initialize()
        {
            PauseManager.Paused += OnPaused;
            PauseManager.Resumed += OnResumed;
        }

        /// <summary>
        /// Disables every live, enabled animation of the active objects that is playing. One already disabled is
        /// left alone, so the resume does not switch on what something else switched off.
        /// </summary>
        public static void OnPaused()
        {
            foreach (var animation in EngineObject.FindObjectsOfType<Lumox.Engine.Animation>())
            {
                if (!animation.IsAlive() || !animation.Enabled || !animation.IsPlaying()) continue;
                animation.Enabled = false;
                S.m_Animations.Add(animation);
            }
        }

        public static void OnResumed()
        {
            foreach (var animation in S.m_Animations)
                if (animation.IsAlive()) animation.Enabled = true;
            S.m_Animations.Clear();
        }
    }
}
