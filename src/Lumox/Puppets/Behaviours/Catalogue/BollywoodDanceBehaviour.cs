/*
 * Uses one random move number for both the sound and the clip, whose speed the base class then
 * adjusts to end on a beat.
 */
using System.Globalization;

/// <summary>A random dance move with its sound, ending on a beat.</summary>
public class BollywoodDanceBehaviour : BollywoodFiniteAnimationBehaviour
{
    public const string SFX_PREFIX = "LUMOX_Bolly_DanceMove_";
    public const string ANIMATION_PREFIX = "BollywoodDance";

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Zero-based, so index 0 gives names ending in 1.
        int i = Pick(DancingBehaviour.AnimationCount);
        AudioManager.Instance?.PlaySFX(SFX_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture), false, 0f, 1f);
        PlayAnimation(ANIMATION_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture));
    }
}
