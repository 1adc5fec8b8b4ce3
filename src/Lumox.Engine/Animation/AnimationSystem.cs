namespace Lumox.Engine;

/// <summary>Steps every enabled clip animation component once per frame (scaled time), after the tweens.</summary>
internal sealed class AnimationSystem : IEngineSubsystem
{
    static readonly List<Animation> s_Active = new();

    public int Order => 20;

    public void OnHostStart(EngineHost host)
    {
        s_Active.Clear();
        Resources.RegisterFileLoader(AnimationClipFormat.EXTENSION, typeof(AnimationClip), AnimationClipFormat.LoadFile);
    }

    public void OnHostStop() => s_Active.Clear();

    internal static void Register(Animation animation)
    {
        if (!s_Active.Contains(animation)) s_Active.Add(animation);
    }

    internal static void Unregister(Animation animation) => s_Active.Remove(animation);

    public void OnAnimate()
    {
        if (s_Active.Count == 0) return;
        float dt = Time.DeltaTime;
        foreach (var a in s_Active.ToArray())
        {
            if (!a.IsAlive() || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, a);
            }
        }
    }
}
