namespace Lumox.Engine.Tweening;

/// <summary>Advances the live tweens once per frame, after Update and routines.</summary>
internal sealed class TweenSystem : IEngineSubsystem
{
    sealed class State
    {
        public readonly List<Tween> m_Tweens = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // Tweens run before clip animation, so an animation playing on the same value wins.
    public int Order => 10;

    public void OnHostStart(EngineHost host) => Clear();

    public void OnHostStop() => Clear();

    static void Clear()
    {
        foreach (var t in S.m_Tweens) t.KillSilently();
        S.m_Tweens.Clear();
    }

    internal static void Add(Tween tween)
    {
        tween.m_CreatedFrame = Time.FrameCount;
        S.m_Tweens.Add(tween);
    }

    /// <summary>Live tweens that are not nested in a sequence.</summary>
    internal static IEnumerable<Tween> Roots()
    {
        foreach (var t in S.m_Tweens)
            if (!t.m_Killed && t.m_Parent is null) yield return t;
    }

    public void OnAnimate()
    {
        // Tweens made while this runs (in callbacks) start next frame; a tween made earlier in this frame gets
        // a zero step now, so its clock starts in the frame it was made.
        var tweens = S.m_Tweens;
        int count = tweens.Count;
        long frame = Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.m_Killed || t.m_Parent is not null) continue;
            if (!t.TargetAlive)
            {
                t.KillSilently();
                continue;
            }
            float dt = t.m_CreatedFrame == frame ? 0f : t.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            try
            {
                t.Update(dt);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, t.Target as EngineObject);
                t.KillSilently();
            }
        }
        tweens.RemoveAll(static t => t.m_Killed || t.m_Parent is not null);
    }
}
