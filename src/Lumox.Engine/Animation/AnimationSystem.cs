/*
 * Keeps a list of animations that Register and Unregister maintain and that host start and stop
 * empty; OnAnimate passes each live, enabled entry the same frame delta.
 */
namespace Lumox.Engine;

/// <summary>Steps every enabled clip animation component once per frame (scaled time), after the tweens.</summary>
internal sealed class AnimationSystem : IEngineSubsystem
{
    sealed class State
    {
        public readonly List<Animation> m_Active = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public int Order => 20;

    public void OnHostStart(EngineHost host)
    {
        S.m_Active.Clear();
        Resources.RegisterFileLoader(AnimationClipFormat.EXTENSION, typeof(AnimationClip), AnimationClipFormat.LoadFile);
    }

    public void OnHostStop() => S.m_Active.Clear();

    internal static void Register(Animation animation)
    {
        // A duplicate entry would be evaluated twice per frame, and one Unregister would remove
        // only one of the two.
        if (!S.m_Active.Contains(animation)) S.m_Active.Add(animation);
    }

    internal static void Unregister(Animation animation) => S.m_Active.Remove(animation);

    public void OnAnimate()
    {
        if (S.m_Active.Count == 0) return;
        float dt = Time.DeltaTime;
        // Walking a copy lets the list change during the loop; a foreach over the list itself
        // would then throw.
        foreach (var a in S.m_Active.ToArray())
        {
            if (!a.IsAlive() || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                // Caught per animation, so the rest still run; the failing one stays registered
                // and is tried again next frame.
                EngineLog.Exception(e, a);
            }
        }
    }
}
