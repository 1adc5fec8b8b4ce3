/*
 * Registers two factories by resource path, so the templates are built by the callbacks and not by
 * Register itself. CreateHand puts a glove picture under a root and gives the root four clips made
 * by Scale, Bob and Click. CreateFlash makes a transparent white quad and hands its renderer to
 * the Flash component.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Touch;

/// <summary>The templates the controls load by path: the helping hand with its clips and the full-screen flash.</summary>
public static class ControlTemplates
{
    public const string SHEET = "Art/Touch/Controls";
    /// <summary>
    /// Names both the glove object and the target path in each clip, so the two stay matched; a
    /// child under another name would not be animated.
    /// </summary>
    public const string GLOVE = "Glove";

    public static void Register()
    {
        Resources.Register(AnimatedHint.ANIMATED_PREFAB_PATH, CreateHand);
        Resources.Register(FlashManager.FLASH_PREFAB_PATH, CreateFlash);
    }

    /// <summary>A white glove whose fingertip is the hand's origin, with its start, still, finish and click clips.</summary>
    static SceneObject CreateHand()
    {
        var hand = SceneObject.CreateTemplate("HandHints");
        var sheet = ArtPipeline.LoadSheet(SHEET);
        sheet.CreateObject(GLOVE, hand.Transform, "HandGlove", Vector3.Zero, boxSize: new Vector2(96f, 120f));
        var animation = hand.AddComponent<Animation>();
        // Nothing plays until a clip is started by name.
        animation.PlayAutomatically = false;
        // Grows from nothing to 115%, then settles at full size by 0.3 s.
        animation.AddClip(Scale(AnimatedHint.START_ANIMATION, WrapMode.ClampForever, (0f, 0f), (0.2f, 1.15f), (0.3f, 1f)), AnimatedHint.START_ANIMATION);
        animation.AddClip(Bob(AnimatedHint.STILL_ANIMATION), AnimatedHint.STILL_ANIMATION);
        animation.AddClip(Scale(AnimatedHint.FINISH_ANIMATION, WrapMode.ClampForever, (0f, 1f), (0.1f, 1.1f), (0.3f, 0f)), AnimatedHint.FINISH_ANIMATION);
        animation.AddClip(Click(), TapHint.HAND_TAP_ANIAMTION);
        return hand;
    }

    /// <summary>
    /// Both axes take the same keys, so the glove keeps its proportions.
    /// </summary>
    static AnimationClip Scale(string name, WrapMode wrap, params (float Time, float Value)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve(GLOVE, typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, keys));
        clip.SetCurve(GLOVE, typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, keys));
        return clip;
    }

    static AnimationClip Bob(string name)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        // The first and last keys are equal, so the loop repeats without a jump.
        clip.SetCurve(GLOVE, typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0f), (0.5f, 8f), (1f, 0f)));
        return clip;
    }

    /// <summary>The finger presses down and springs back.</summary>
    static AnimationClip Click()
    {
        var clip = Scale(TapHint.HAND_TAP_ANIAMTION, WrapMode.ClampForever, (0f, 1f), (0.25f, 0.86f), (0.45f, 1.05f), (0.8f, 1f));
        // The key times match the scale keys above: at 0.25 s the glove is at its lowest (0) and
        // smallest (0.86). It starts and ends raised by 14.
        clip.SetCurve(GLOVE, typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 14f), (0.25f, 0f), (0.45f, 10f), (0.8f, 14f)));
        return clip;
    }

    /// <summary>A white overlay larger than the widest screen, clear until a fade shows it.</summary>
    static SceneObject CreateFlash()
    {
        var root = SceneObject.CreateTemplate("Flash");
        // Only the alpha is zero; the colour is already white, so a fade needs to change alpha
        // alone.
        var overlay = Paint.Quad("Overlay", root.Transform, new Vector2(4000f, 2000f), new Color(1f, 1f, 1f, 0f), Vector3.Zero);
        var flash = root.AddComponent<Flash>();
        // Gives the component the renderer of the quad, which sits on a child and not on the root.
        flash.m_FlashAsset = overlay.GetComponent<MeshRenderer>();
        return root;
    }
}
