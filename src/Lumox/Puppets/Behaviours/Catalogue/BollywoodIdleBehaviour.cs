using Lumox.Engine;

/// <summary>The dance minigame's idle, timed so that one cycle lasts a whole number of beats.</summary>
public class BollywoodIdleBehaviour : SimpleAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "BollywoodIdle";

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        var entry = CharacterAnimationDataManager.Instance.GetAnimationData(ANIMATION_ID);
        if (entry is null) return;
        float length = float.NaN;
        if (m_AnimationController?.CharacterAnimation is { } animation)
        {
            if (animation[entry.AnimationName] is null && m_Character.IsAlive()
                && CharacterAssetLoader.LoadCharacterAnimation(m_Character!.CharacterType, entry.AnimationName) is { } clip)
                animation.AddClip(clip, entry.AnimationName);
            length = animation[entry.AnimationName]?.Length ?? float.NaN;
        }
        float speed = BeatCycleSpeed(length, SongManager.LengthOfBeat);
        if (float.IsFinite(speed)) entry.AnimationSpeed = speed;
        PlayWithoutCrossFade(() => m_AnimationController?.PlayAnimation(entry, null));
    }

    /// <summary>The speed that stretches a cycle to the nearest whole number of beats, at least one. NaN without a clip or a beat.</summary>
    public static float BeatCycleSpeed(float length, float lengthOfBeat)
    {
        if (!(length > 0f) || !(lengthOfBeat > 0f)) return float.NaN;
        float duration;
        if (length <= lengthOfBeat)
        {
            duration = lengthOfBeat;
        }
        else
        {
            float remainder = length - MathF.Floor(length / lengthOfBeat) * lengthOfBeat;
            duration = remainder >= lengthOfBeat / 2f ? length + lengthOfBeat - remainder : length - remainder;
        }
        return length / duration;
    }
}
