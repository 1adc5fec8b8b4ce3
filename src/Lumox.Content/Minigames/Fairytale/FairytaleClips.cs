using Lumox.Engine;
using SlicingMinigameEngine;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>
/// The fairytale's keyframed clips: the bubbles' wobble and pop, the frog's float, knock, dizzy hold and tumble, the
/// swipe hand, the fireworks' bloom. A "Sliced" clip only keeps the object up until its own sequence is over.
/// </summary>
public static class FairytaleClips
{
    public const string ART = "Art";
    public const string POP = "Art/Pop";
    public const string DIZZY = "Art/Dizzy";
    public const string HAND = "Hand";
    public const string BLOOM = "Bloom";
    /// <summary>The bubble is up until its icon has had the burst, the hide delay and a flight across the screen.</summary>
    public const float BUBBLE_SLICED_LENGTH = 3.5f;
    /// <summary>The frog is up through the knock, the longest wait and the tumble.</summary>
    public const float FROG_SLICED_LENGTH = 6f;
    public const float FROG_HIT_LENGTH = 0.8f;
    public const float FROG_SLIDE_OUT_LENGTH = 1.2f;

    static AnimationCurve Line(params (float Time, float Value)[] keys) => AnimationCurve.Make(CurveInterpolation.Linear, keys);

    static AnimationCurve Smooth(params (float Time, float Value)[] keys) => AnimationCurve.Make(CurveInterpolation.Smooth, keys);

    static void Scale(AnimationClip clip, string path, AnimationCurve curve)
    {
        clip.SetCurve(path, typeof(Transform), "LocalScale.x", curve);
        clip.SetCurve(path, typeof(Transform), "LocalScale.y", curve);
    }

    /// <summary>The bubble breathes while it floats; its ring of droplets stays folded.</summary>
    public static AnimationClip BubbleIdle()
    {
        var clip = new AnimationClip(SliceableObject.IDLE_ANIMATION_NAME) { WrapMode = WrapMode.Loop };
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Smooth((0f, 1f), (0.6f, 1.06f), (1.2f, 1f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Smooth((0f, 1f), (0.6f, 0.95f), (1.2f, 1f)));
        Scale(clip, POP, Line((0f, 0f), (1.2f, 0f)));
        return clip;
    }

    /// <summary>The bubble swells and pops; its droplets fly out in a ring.</summary>
    public static AnimationClip BubbleBurst()
    {
        var clip = new AnimationClip(GenericSliceableObject.BURST_ANIM) { WrapMode = WrapMode.ClampForever };
        Scale(clip, ART, Line((0f, 1f), (0.12f, 1.25f), (0.25f, 0f), (0.4f, 0f)));
        Scale(clip, POP, Line((0f, 0.3f), (0.25f, 1.5f), (0.4f, 0f)));
        return clip;
    }

    public static AnimationClip BubbleSliced() => Hold(SliceableObject.SLICED_ANIMATION_NAME, BUBBLE_SLICED_LENGTH);

    public static AnimationClip FrogSliced() => Hold(SliceableObject.SLICED_ANIMATION_NAME, FROG_SLICED_LENGTH);

    /// <summary>A clip that moves nothing and lasts that long.</summary>
    static AnimationClip Hold(string name, float length)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.ClampForever };
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.z", Line((0f, 0f), (length, 0f)));
        return clip;
    }

    /// <summary>The frog floats up rocking and grinning; its art back in place after any tumble.</summary>
    public static AnimationClip FrogIdle()
    {
        var clip = new AnimationClip(FairytaleDistractorIdleState.IDLE_ANIM) { WrapMode = WrapMode.Loop };
        clip.SetCurve(ART, typeof(Transform), "LocalEulerAngles.z", Smooth((0f, -8f), (0.5f, 8f), (1f, -8f)));
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", Smooth((0f, 0f), (0.5f, 8f), (1f, 0f)));
        Scale(clip, ART, Line((0f, 1f), (1f, 1f)));
        Scale(clip, DIZZY, Line((0f, 0f), (1f, 0f)));
        return clip;
    }

    /// <summary>Knocked: the frog squashes and spins once while it flies to the middle.</summary>
    public static AnimationClip FrogHit()
    {
        var clip = new AnimationClip(FairytaleDistractorHitState.HIT_ANIM) { WrapMode = WrapMode.ClampForever };
        clip.SetCurve(ART, typeof(Transform), "LocalEulerAngles.z", Line((0f, 0f), (0.4f, 360f), (FROG_HIT_LENGTH, 360f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Line((0f, 1f), (0.2f, 1.3f), (0.4f, 0.9f), (FROG_HIT_LENGTH, 1f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Line((0f, 1f), (0.2f, 0.7f), (0.4f, 1.1f), (FROG_HIT_LENGTH, 1f)));
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", Line((0f, 0f), (FROG_HIT_LENGTH, 0f)));
        Scale(clip, DIZZY, Line((0f, 0f), (0.5f, 0f), (FROG_HIT_LENGTH, 1f)));
        return clip;
    }

    /// <summary>Dizzy in the middle: stars circle its crown while it sways.</summary>
    public static AnimationClip FrogHold()
    {
        var clip = new AnimationClip(FairytaleDistractorWaitState.HOLD_ANIM) { WrapMode = WrapMode.Loop };
        clip.SetCurve(ART, typeof(Transform), "LocalEulerAngles.z", Smooth((0f, 0f), (0.3f, -10f), (0.9f, 10f), (1.2f, 0f)));
        clip.SetCurve(DIZZY, typeof(Transform), "LocalEulerAngles.z", Line((0f, 0f), (1.2f, 360f)));
        Scale(clip, DIZZY, Line((0f, 1f), (1.2f, 1f)));
        return clip;
    }

    /// <summary>The frog tumbles down out of the picture.</summary>
    public static AnimationClip FrogSlideOut()
    {
        var clip = new AnimationClip(FairytaleDistractorFallState.FALL_ANIM) { WrapMode = WrapMode.ClampForever };
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", Line((0f, 0f), (0.25f, 60f), (FROG_SLIDE_OUT_LENGTH, -900f)));
        clip.SetCurve(ART, typeof(Transform), "LocalEulerAngles.z", Line((0f, 0f), (FROG_SLIDE_OUT_LENGTH, -200f)));
        Scale(clip, DIZZY, Line((0f, 1f), (0.3f, 0f), (FROG_SLIDE_OUT_LENGTH, 0f)));
        return clip;
    }

    /// <summary>The hand pops up on its bubble.</summary>
    public static AnimationClip HandStart()
    {
        var clip = new AnimationClip(AnimatedHint.START_ANIMATION) { WrapMode = WrapMode.ClampForever };
        Scale(clip, HAND, Line((0f, 0f), (0.2f, 1.15f), (0.3f, 1f)));
        clip.SetCurve(HAND, typeof(Transform), "LocalPosition.x", Line((0f, -90f), (0.3f, -90f)));
        return clip;
    }

    /// <summary>The hand sweeps across the bubble, left to right, and back to start again.</summary>
    public static AnimationClip HandSwipe()
    {
        var clip = new AnimationClip(AnimatedHint.STILL_ANIMATION) { WrapMode = WrapMode.Loop };
        clip.SetCurve(HAND, typeof(Transform), "LocalPosition.x", Smooth((0f, -90f), (0.6f, 90f), (0.8f, 90f), (1.1f, -90f)));
        clip.SetCurve(HAND, typeof(Transform), "LocalPosition.y", Smooth((0f, -20f), (0.3f, 10f), (0.6f, -20f), (1.1f, -20f)));
        Scale(clip, HAND, Line((0f, 1f), (1.1f, 1f)));
        return clip;
    }

    public static AnimationClip HandFinish()
    {
        var clip = new AnimationClip(AnimatedHint.FINISH_ANIMATION) { WrapMode = WrapMode.ClampForever };
        Scale(clip, HAND, Line((0f, 1f), (0.1f, 1.1f), (0.3f, 0f)));
        return clip;
    }

    /// <summary>A firework blooms, fades and blooms again; different lengths keep several out of step.</summary>
    public static AnimationClip Bloom(float length)
    {
        var clip = new AnimationClip(BLOOM) { WrapMode = WrapMode.Loop };
        Scale(clip, ART, Line((0f, 0f), (0.35f * length, 1.2f), (0.8f * length, 0.9f), (length, 0f)));
        return clip;
    }
}
