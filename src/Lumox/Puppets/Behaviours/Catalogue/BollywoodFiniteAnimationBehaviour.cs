/// <summary>A dance-minigame move whose clip is sped up or slowed down to end on a beat; the beat idle follows.</summary>
public class BollywoodFiniteAnimationBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayAnimation(List<CharacterAnimationData?> animations)
    {
        var controller = m_AnimationController;
        bool crossFade = controller?.ShouldCrossFade ?? true;
        if (controller is not null) controller.ShouldCrossFade = false;
        if (animations.Count > 0 && animations[0] is { } first)
        {
            float speed = OnTheBeatSpeed(ClipLength(first), SongManager.TimeToNextBeat, SongManager.LengthOfBeat);
            if (float.IsFinite(speed)) first.AnimationSpeed = speed;
        }
        base.PlayAnimation(animations);
        if (controller is not null) controller.ShouldCrossFade = crossFade;
    }

    public override void OnCharacterAnimationCompleted(string animationName)
    {
        var character = m_Character;
        base.OnCharacterAnimationCompleted(animationName);
        character?.ChangeBehaviour(new BollywoodIdleBehaviour());
    }

    /// <summary>
    /// The speed that makes a clip of the length end on a beat: at the next beat when it is shorter than the wait,
    /// else the nearest whole number of beats after it. NaN without a clip or a beat.
    /// </summary>
    public static float OnTheBeatSpeed(float length, float timeToNextBeat, float lengthOfBeat)
    {
        if (!(length > 0f) || !(lengthOfBeat > 0f) || !float.IsFinite(timeToNextBeat)) return float.NaN;
        float duration;
        if (length < timeToNextBeat)
        {
            duration = timeToNextBeat;
        }
        else
        {
            float after = length - timeToNextBeat;
            float beats = MathF.Floor(after / lengthOfBeat);
            float remainder = after - beats * lengthOfBeat;
            duration = timeToNextBeat + lengthOfBeat * (beats + (remainder > lengthOfBeat / 2f ? 1f : 0f));
        }
        return duration > 0f ? length / duration : float.NaN;
    }
}
