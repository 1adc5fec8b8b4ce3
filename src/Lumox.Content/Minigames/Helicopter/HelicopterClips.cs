using Lumox.Engine;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The chase's keyframed clips: the obstacles' bounce, the swipe arrow and the spinning rotor.</summary>
public static class HelicopterClips
{
    public const string ART = "Art";
    public const string BOUNCE = "Bounce";
    public const string SPIN = "Spin";

    /// <summary>A little hop and squash while the obstacle rolls down the road.</summary>
    public static AnimationClip Bounce()
    {
        var clip = new AnimationClip(BOUNCE) { WrapMode = WrapMode.Loop };
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, new[] { (0f, 0f), (0.2f, 18f), (0.4f, 0f), (0.5f, 0f) }));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, new[] { (0f, 0.9f), (0.1f, 1.05f), (0.4f, 1f), (0.5f, 0.9f) }));
        return clip;
    }

    /// <summary>The arrow rises twice and fades back to its start.</summary>
    public static AnimationClip SwipeUp()
    {
        var clip = new AnimationClip(ZaruzeHints.HINT_ARROW_ANIM) { WrapMode = WrapMode.Once };
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, new[] { (0f, -40f), (0.6f, 60f), (0.7f, -40f), (1.3f, 60f), (1.5f, 0f) }));
        return clip;
    }

    /// <summary>The rotor seen from the side: its blade swings through, narrow and wide.</summary>
    public static AnimationClip Spin()
    {
        var clip = new AnimationClip(SPIN) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Rotor", typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, new[] { (0f, 1f), (0.06f, 0.15f), (0.12f, 1f) }));
        return clip;
    }
}
