/*
 * Builds the elephants' clips in code and hangs them on an Animation by name. AddTo lists the
 * keyframes as (seconds, value) pairs, and Clip turns them into linear curves for height, tilt and
 * optional squash. The curves address a child called BODY, so the animated object needs a child of
 * that name for them to move.
 */
using Lumox.Engine;

namespace Lumox.Content.Minigames.Dance;

/// <summary>The dancing elephants' clips, keyframed on the body picture under each elephant.</summary>
public static class ElephantClips
{
    public const string BODY = "Body";

    public static void AddTo(Animation animation)
    {
        animation.PlayAutomatically = true;
        var cycle = Clip(BollywoodController.DANCER_DANCE_CYCLE_ANIM, WrapMode.Loop,
            y: new[] { (0f, 0f), (0.29f, 8f), (0.58f, 0f), (0.87f, 8f), (1.15f, 0f) },
            tilt: new[] { (0f, 0f), (0.29f, 4f), (0.58f, 0f), (0.87f, -4f), (1.15f, 0f) });
        animation.AddClip(cycle, cycle.Name);
        // The cycle is also the default clip, so with PlayAutomatically set the elephant dances
        // without being told to.
        animation.Clip = cycle;
        Add(animation, Clip(BollywoodController.DANCER_WALK_ANIM, WrapMode.Loop,
            y: new[] { (0f, 0f), (0.2f, 10f), (0.4f, 0f) },
            tilt: new[] { (0f, -2f), (0.2f, 2f), (0.4f, -2f) }));
        // Starts slightly raised and tilted, as if caught mid-step, then settles to zero in 0.25
        // seconds and holds there.
        Add(animation, Clip(BollywoodController.DANCER_WALK_END_ANIM, WrapMode.ClampForever,
            y: new[] { (0f, 6f), (0.25f, 0f) },
            tilt: new[] { (0f, 2f), (0.25f, 0f) }));
        Add(animation, Clip(BollywoodController.DANCER_SUCCESS_ANIM, WrapMode.Loop,
            y: new[] { (0f, 0f), (0.25f, 50f), (0.5f, 0f), (0.6f, 0f) },
            tilt: new[] { (0f, 0f), (0.25f, -8f), (0.5f, 0f), (0.6f, 0f) },
            squash: new[] { (0f, 1f), (0.1f, 1.08f), (0.45f, 1f), (0.5f, 0.9f), (0.6f, 1f) }));
        // Needs at least four names. Each move lasts 0.8 seconds and starts and ends at the rest
        // pose, so it joins the cycle's first key without a jump.
        var moves = BollywoodController.DANCER_DANCE_MOVE_ANIMS;
        Add(animation, Clip(moves[0], WrapMode.Once,
            y: new[] { (0f, 0f), (0.2f, 30f), (0.4f, 0f), (0.6f, 30f), (0.8f, 0f) },
            tilt: new[] { (0f, 0f), (0.4f, 0f), (0.8f, 0f) }));
        Add(animation, Clip(moves[1], WrapMode.Once,
            y: new[] { (0f, 0f), (0.8f, 0f) },
            tilt: new[] { (0f, 0f), (0.2f, 12f), (0.4f, 0f), (0.6f, -12f), (0.8f, 0f) }));
        Add(animation, Clip(moves[2], WrapMode.Once,
            y: new[] { (0f, 0f), (0.3f, 40f), (0.5f, 40f), (0.8f, 0f) },
            tilt: new[] { (0f, 0f), (0.3f, -10f), (0.5f, -10f), (0.8f, 0f) }));
        Add(animation, Clip(moves[3], WrapMode.Once,
            y: new[] { (0f, 0f), (0.8f, 0f) },
            tilt: new[] { (0f, 0f), (0.8f, 0f) },
            squash: new[] { (0f, 1f), (0.2f, 0.85f), (0.4f, 1.15f), (0.6f, 0.92f), (0.8f, 1f) }));
    }

    static void Add(Animation animation, AnimationClip clip) => animation.AddClip(clip, clip.Name);

    static AnimationClip Clip(string name, WrapMode wrap, (float, float)[] y, (float, float)[] tilt, (float, float)[]? squash = null)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve(BODY, typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, y));
        clip.SetCurve(BODY, typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, tilt));
        if (squash is not null)
        {
            clip.SetCurve(BODY, typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, squash));
            // Width mirrors height around 1, so the two scales add up to 2 at each key: a height
            // of 0.85 gives a width of 1.15, and 1.08 gives 0.92.
            var wide = squash.Select(k => (k.Item1, 2f - k.Item2)).ToArray();
            clip.SetCurve(BODY, typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, wide));
        }
        return clip;
    }
}
