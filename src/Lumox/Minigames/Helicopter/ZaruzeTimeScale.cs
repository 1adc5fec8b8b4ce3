using Lumox.Engine;

/// <summary>
/// The helicopter game's own clock: slow motion slows the character, the listed scene animations and everything
/// that reads <see cref="DeltaTime"/>, while the interface keeps real time.
/// </summary>
public class ZaruzeTimeScale : SceneComponent
{
    // Scene data, then the obstacles' animations while they run.
    public List<Animation> m_AnimationsToScale = new();

    [NotCloned] float m_TimeScale = 1f;
    [NotCloned] Character? m_Character;

    public Character? Character => m_Character.OrNull();

    public float TimeScale
    {
        get => m_TimeScale;
        set => ApplyTimeScale(value);
    }

    public float DeltaTime => m_TimeScale * Time.DeltaTime;

    public void Init(Character? character, IEnumerable<Animation>? animationsToAddToTimeScale)
    {
        m_Character = character;
        if (animationsToAddToTimeScale is not null) m_AnimationsToScale.AddRange(animationsToAddToTimeScale);
    }

    void ApplyTimeScale(float value)
    {
        m_TimeScale = value;
        var controller = Character?.AnimationController;
        if (controller is not null)
        {
            controller.AnimationSpeedScale = value;
            var animation = controller.CharacterAnimation;
            var current = controller.CharacterCurrentAnimation;
            var state = current is null || animation is null ? null : animation[current.AnimationName];
            if (state is not null)
            {
                // the pose carries on from where it was, at the new speed
                float normalizedTime = state.NormalizedTime;
                animation!.Stop();
                state.Speed = value;
                state.NormalizedTime = normalizedTime;
                animation.Play(state.Name);
            }
        }
        foreach (var sceneAnimation in m_AnimationsToScale)
        {
            if (!sceneAnimation.IsAlive()) continue;
            var clip = sceneAnimation.Clip;
            if (clip is not null && sceneAnimation[clip.Name] is { } defaultState) defaultState.Speed = value;
            foreach (var state in sceneAnimation) state.Speed = value;
        }
    }
}
