using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The bay's keyframed clips: the cannon's rest and blast, the net's bounce, ripples, the splash and the pulsing hints.</summary>
public static class PiratesClips
{
    public const string ART = "Art";
    public const string PULSE = "Pulse";
    public const float NET_CLIP_LENGTH = 0.8f;

    static AnimationCurve Curve(params (float Time, float Value)[] keys) => AnimationCurve.Make(CurveInterpolation.Linear, keys);

    /// <summary>The barrel breathes a little while it swings.</summary>
    public static AnimationClip CannonIdle()
    {
        var clip = new AnimationClip(CannonStepManager.CANNON_IDLE_ANIMATION_NAME) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Barrel/" + ART, typeof(Transform), "LocalScale.y", Curve((0f, 1f), (0.6f, 1.06f), (1.2f, 1f)));
        return clip;
    }

    /// <summary>The barrel recoils, the muzzle flashes and a puff of smoke swells and fades.</summary>
    public static AnimationClip CannonExplosion()
    {
        var clip = new AnimationClip(CannonStepManager.CANNON_FIRE_ANIMATION_NAME) { WrapMode = WrapMode.Once };
        clip.SetCurve("Barrel/" + ART, typeof(Transform), "LocalPosition.x", Curve((0f, 0f), (0.08f, -26f), (0.5f, 0f)));
        foreach (var axis in new[] { "x", "y" })
        {
            clip.SetCurve("Barrel/Muzzle/Flash", typeof(Transform), "LocalScale." + axis, Curve((0f, 0f), (0.06f, 1.2f), (0.25f, 0f), (0.9f, 0f)));
            clip.SetCurve("Barrel/Muzzle/Smoke", typeof(Transform), "LocalScale." + axis, Curve((0f, 0f), (0.1f, 0.8f), (0.6f, 1.4f), (0.9f, 0f)));
        }
        return clip;
    }

    /// <summary>The net sags under the puppet and springs back; its events are added when the net starts.</summary>
    public static AnimationClip NetBounce()
    {
        var clip = new AnimationClip(TrampolineController.ANIMATION_CLIP_NAME) { WrapMode = WrapMode.Once };
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Curve((0f, 1f), (NET_CLIP_LENGTH * 0.7f, 1.5f), (NET_CLIP_LENGTH, 1.55f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Curve((0f, 1f), (NET_CLIP_LENGTH * 0.7f, 0.97f), (NET_CLIP_LENGTH, 0.96f)));
        return clip;
    }

    /// <summary>A ring spreads on the water and fades out.</summary>
    public static AnimationClip Ripple()
    {
        var clip = new AnimationClip(TrampolineController.WATER_RIPPLE_ANIMATION_CLIP_NAME) { WrapMode = WrapMode.Once };
        foreach (var axis in new[] { "x", "y" })
            clip.SetCurve(ART, typeof(Transform), "LocalScale." + axis, Curve((0f, 0.3f), (0.7f, 1.3f), (0.9f, 0f)));
        return clip;
    }

    /// <summary>The splash shoots up and sinks back.</summary>
    public static AnimationClip Splash()
    {
        var clip = new AnimationClip(RopeStepManager.SPLASH_ANIMATION_NAME) { WrapMode = WrapMode.Once };
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Curve((0f, 0f), (0.15f, 1.2f), (0.5f, 1f), (0.9f, 0f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Curve((0f, 0.6f), (0.15f, 1f), (0.9f, 1.2f)));
        return clip;
    }

    /// <summary>The hint hand taps: it dips and swells, over and over.</summary>
    public static AnimationClip Pulse()
    {
        var clip = new AnimationClip(PULSE) { WrapMode = WrapMode.Loop };
        clip.SetCurve(ART, typeof(Transform), "LocalPosition.y", Curve((0f, 20f), (0.3f, 0f), (0.45f, 0f), (0.9f, 20f)));
        foreach (var axis in new[] { "x", "y" })
            clip.SetCurve(ART, typeof(Transform), "LocalScale." + axis, Curve((0f, 1f), (0.3f, 0.85f), (0.45f, 0.85f), (0.9f, 1f)));
        return clip;
    }
}
