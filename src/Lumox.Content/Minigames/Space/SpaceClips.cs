/*
 * Builds the flight's animation clips in code, as curves that each drive one transform property of
 * one object over time. A curve finds its object by a path that starts at the object carrying the
 * Animation, so the path constants have to match the child names SpaceTemplates and SpaceScene
 * give their objects. SpaceTemplates adds the Flyer clips to the flyer's root and Rest and Break
 * to the meteor's root, while Flicker and Twinkle loop on flames, pickups and lane indicators.
 * Chunks is shared by Break, Rest and the meteor template, which keeps the three on the same
 * objects.
 */
using Lumox.Engine;

namespace Lumox.Content.Minigames.Space;

/// <summary>
/// The flight's keyframed clips: the flyer's idle, collect, transition, fail and payoff clips (on its "Rig"), the
/// jet flames' flicker, the meteor's break and rest, and the lane indicators' twinkle.
/// </summary>
public static class SpaceClips
{
    public const string RIG = "Rig";
    /// <summary>
    /// The limb paths lead from the flyer's root through Rig and Puppet to the joints that
    /// SpaceTemplates.Character creates from PuppetHierarchy.JOINTS. A joint renamed or moved there
    /// needs the same change here.
    /// </summary>
    public const string ARM_L = RIG + "/Puppet/Body/ArmL";
    public const string ARM_R = RIG + "/Puppet/Body/ArmR";
    public const string LEG_L = RIG + "/Puppet/LegL";
    public const string LEG_R = RIG + "/Puppet/LegR";
    public const string HEAD = RIG + "/Puppet/Body/Head";
    /// <summary>
    /// Name of the child that the looping clips and Break scale. Keeping the motion on this child
    /// leaves the transform of the object with the Animation free to be placed and moved by other
    /// code.
    /// </summary>
    public const string ART = "Art";
    public const string BREAK = "Break";
    public const string REST = "Rest";
    public const string FLICKER = "Flicker";
    public const string TWINKLE = "Twinkle";

    /// <summary>
    /// Each key is a time and a value, with straight lines between them, so a clip's length is the
    /// time of its last key.
    /// </summary>
    static AnimationCurve Linear(params (float, float)[] keys) => AnimationCurve.Make(CurveInterpolation.Linear, keys);

    /// <summary>Every clip the flyer's code names: Idle1–4, Collect1–4, Collect1–3Transition, Fail1–4 and Payoff.</summary>
    public static IEnumerable<AnimationClip> Flyer()
    {
        // Stage 4 has no stage after it and so gets no transition: four rounds of idle, collect
        // and fail, three transitions and the payoff make 16 clips.
        for (int n = 1; n <= 4; n++)
        {
            yield return Idle(n);
            yield return Collect(n);
            yield return Fail(n);
            if (n < 4) yield return Transition(n);
        }
        yield return Payoff();
    }

    /// <summary>A gentle hover that grows livelier with every star: a bob, swinging arms and kicking legs.</summary>
    static AnimationClip Idle(int n)
    {
        // Higher stages swing faster and wider: from stage 1 to stage 4 the period drops from 1.3
        // to 0.85, the bob grows from 11 to 20 and the arm swing from 12 to 24 degrees.
        float period = 1.3f - 0.15f * (n - 1);
        float bob = 8f + 3f * n;
        float arm = 8f + 4f * n;
        var clip = new AnimationClip(SpaceCharacter.IdleAnimationName(n)) { WrapMode = WrapMode.Loop };
        // The first and last keys of the idle curves hold the same value, so the loop starts over
        // without a jump.
        clip.SetCurve(RIG, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (period / 2f, bob), (period, 0f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -2f), (period / 2f, 2f), (period, -2f)));
        // Flat curves still write the value: they hold the Rig at scale 1 when the idle takes over
        // from a clip that was cut off while the Rig was enlarged.
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (period, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (period, 1f)));
        // The arm rests at -20, the same angle SpaceTemplates.Character gives the joint, and
        // swings out to -32 at stage 1 or -44 at stage 4. The right arm mirrors it with the sign
        // turned.
        clip.SetCurve(ARM_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -20f), (period / 2f, -20f - arm), (period, -20f)));
        clip.SetCurve(ARM_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 20f), (period / 2f, 20f + arm), (period, 20f)));
        clip.SetCurve(LEG_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -6f), (period / 2f, 6f), (period, -6f)));
        clip.SetCurve(LEG_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 6f), (period / 2f, -6f), (period, 6f)));
        return clip;
    }

    /// <summary>A happy hop with both arms thrown up.</summary>
    static AnimationClip Collect(int n)
    {
        var clip = new AnimationClip(SpaceCharacter.CollectAnimationName(n)) { WrapMode = WrapMode.Once };
        // The pop grows a little with the stage, from 1.13 at stage 1 to 1.22 at stage 4.
        float pop = 1.1f + 0.03f * n;
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.15f, pop), (0.45f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.15f, pop), (0.45f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.15f, 24f), (0.45f, 0f)));
        // Holds the Rig upright during the hop, since the idle before it may have left a tilt of
        // up to 2 degrees.
        clip.SetCurve(RIG, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (0.45f, 0f)));
        clip.SetCurve(ARM_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -20f), (0.15f, -150f), (0.45f, -20f)));
        clip.SetCurve(ARM_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 20f), (0.15f, 150f), (0.45f, 20f)));
        return clip;
    }

    /// <summary>A star caught: a full loop-the-loop, then on to the next stage.</summary>
    static AnimationClip Transition(int n)
    {
        var clip = new AnimationClip(SpaceCharacter.TransitionAnimationName(n)) { WrapMode = WrapMode.Once };
        // A turn of 360 degrees ends in the same pose as 0, so the next clip can start from an
        // upright Rig without a visible snap.
        clip.SetCurve(RIG, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (0.8f, 360f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.4f, 1.25f), (0.8f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.4f, 1.25f), (0.8f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.4f, 40f), (0.8f, 0f)));
        // The arms go up by 0.2, stay up until 0.6 and are back at their resting 20 degrees when
        // the loop closes at 0.8.
        clip.SetCurve(ARM_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -20f), (0.2f, -160f), (0.6f, -160f), (0.8f, -20f)));
        clip.SetCurve(ARM_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 20f), (0.2f, 160f), (0.6f, 160f), (0.8f, 20f)));
        return clip;
    }

    /// <summary>Bumped: a dizzy spin that wobbles out.</summary>
    static AnimationClip Fail(int n)
    {
        var clip = new AnimationClip(SpaceCharacter.FailAnimationName(n)) { WrapMode = WrapMode.Once };
        // Two full turns end at -720. The wobble then swings 15 degrees past, to -735, and 8
        // degrees short, to -712, before it settles on -720, which looks the same as upright.
        clip.SetCurve(RIG, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (0.7f, -720f), (0.9f, -735f), (1.1f, -712f), (1.3f, -720f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.3f, 0.9f), (1.3f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.3f, 0.9f), (1.3f, 1f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.3f, -20f), (1.3f, 0f)));
        clip.SetCurve(ARM_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -20f), (0.3f, -90f), (1.3f, -20f)));
        clip.SetCurve(ARM_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 20f), (0.3f, 90f), (1.3f, 20f)));
        return clip;
    }

    /// <summary>The winner's pose: arms up high, a big stretch and a wave of the head.</summary>
    static AnimationClip Payoff()
    {
        // ClampForever keeps the last keys applied after 1.4, so the flyer stays enlarged, raised
        // by 50 and with its arms up. The other flyer clips either loop or play once.
        var clip = new AnimationClip(SpaceCharacter.PAYOFF_ANIMATION_NAME) { WrapMode = WrapMode.ClampForever };
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.4f, 1.3f), (0.8f, 1.2f), (1.4f, 1.25f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.4f, 1.3f), (0.8f, 1.2f), (1.4f, 1.25f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.4f, 60f), (1.4f, 50f)));
        clip.SetCurve(RIG, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (1.4f, 0f)));
        clip.SetCurve(ARM_L, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -20f), (0.3f, -170f), (0.7f, -140f), (1.0f, -170f), (1.4f, -160f)));
        clip.SetCurve(ARM_R, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 20f), (0.3f, 170f), (0.7f, 140f), (1.0f, 170f), (1.4f, 160f)));
        // The other flyer clips have no curve for the head, so this one brings it back to 0 at the
        // end instead of leaving it tilted.
        clip.SetCurve(HEAD, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (0.4f, 8f), (0.8f, -8f), (1.2f, 6f), (1.4f, 0f)));
        return clip;
    }

    /// <summary>The jet flame flickers in length.</summary>
    public static AnimationClip Flicker()
    {
        var clip = new AnimationClip(FLICKER) { WrapMode = WrapMode.Loop };
        // Length and width have their inner keys at different times, which keeps the flame from
        // pulsing evenly. Both curves start and end at 1 and last 0.2, so they wrap together.
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.05f, 0.8f), (0.1f, 1.1f), (0.15f, 0.9f), (0.2f, 1f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.07f, 0.9f), (0.14f, 1.05f), (0.2f, 1f)));
        return clip;
    }

    /// <summary>The meteor pops: the rock swells and vanishes while three chunks fly apart.</summary>
    public static AnimationClip Break()
    {
        var clip = new AnimationClip(BREAK) { WrapMode = WrapMode.Once };
        // The rock ends at scale 0 and nothing in this clip brings it back. That is the work of
        // Rest.
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.1f, 1.25f), (0.2f, 0f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.1f, 1.25f), (0.2f, 0f)));
        foreach (var (name, x, y) in Chunks())
        {
            // The chunks wait unseen at the centre until 0.1, when the rock is at its largest,
            // then reach their offsets at 0.6, just as their scale falls back to 0.
            clip.SetCurve(name, typeof(Transform), "LocalPosition.x", Linear((0f, 0f), (0.1f, 0f), (0.6f, x)));
            clip.SetCurve(name, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.1f, 0f), (0.6f, y)));
            clip.SetCurve(name, typeof(Transform), "LocalScale.x", Linear((0f, 0f), (0.1f, 0f), (0.15f, 1f), (0.5f, 1f), (0.6f, 0f)));
            clip.SetCurve(name, typeof(Transform), "LocalScale.y", Linear((0f, 0f), (0.1f, 0f), (0.15f, 1f), (0.5f, 1f), (0.6f, 0f)));
            // The spin follows the side a chunk flies to: ChunkA, with x at -110, turns by 200,
            // while ChunkB and ChunkC, with x above 0, turn by -200.
            clip.SetCurve(name, typeof(Transform), "LocalEulerAngles.z", Linear((0f, 0f), (0.6f, x > 0 ? -200f : 200f)));
        }
        return clip;
    }

    /// <summary>The meteor whole again: played when it comes back from its pool.</summary>
    public static AnimationClip Rest()
    {
        var clip = new AnimationClip(REST) { WrapMode = WrapMode.Once };
        // Two equal keys 0.02 apart give the clip a short length of its own while it sets a fixed
        // value. The chunks' rotation is left alone, as they are at scale 0 here and Break starts
        // it from 0 again.
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Linear((0f, 1f), (0.02f, 1f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Linear((0f, 1f), (0.02f, 1f)));
        foreach (var (name, _, _) in Chunks())
        {
            clip.SetCurve(name, typeof(Transform), "LocalPosition.x", Linear((0f, 0f), (0.02f, 0f)));
            clip.SetCurve(name, typeof(Transform), "LocalPosition.y", Linear((0f, 0f), (0.02f, 0f)));
            clip.SetCurve(name, typeof(Transform), "LocalScale.x", Linear((0f, 0f), (0.02f, 0f)));
            clip.SetCurve(name, typeof(Transform), "LocalScale.y", Linear((0f, 0f), (0.02f, 0f)));
        }
        return clip;
    }

    /// <summary>
    /// Name and final offset of each chunk. The order counts: SpaceTemplates.Meteor gives the
    /// chunks the sprite letters A, B and C by position, so a fourth entry would run past the end
    /// of its "ABC" string.
    /// </summary>
    public static IEnumerable<(string Name, float X, float Y)> Chunks()
    {
        yield return ("ChunkA", -110f, 70f);
        yield return ("ChunkB", 120f, 50f);
        yield return ("ChunkC", 10f, -120f);
    }

    /// <summary>A lane top's indicator breathes and turns a little while it waits.</summary>
    public static AnimationClip Twinkle()
    {
        var clip = new AnimationClip(TWINKLE) { WrapMode = WrapMode.Loop };
        // Scale and tilt share their key times and return to their first values at 0.5, which
        // makes the loop seamless. Star dust and the big star use this clip too.
        clip.SetCurve(ART, typeof(Transform), "LocalScale.x", Linear((0f, 0.9f), (0.25f, 1.1f), (0.5f, 0.9f)));
        clip.SetCurve(ART, typeof(Transform), "LocalScale.y", Linear((0f, 0.9f), (0.25f, 1.1f), (0.5f, 0.9f)));
        clip.SetCurve(ART, typeof(Transform), "LocalEulerAngles.z", Linear((0f, -8f), (0.25f, 8f), (0.5f, -8f)));
        return clip;
    }
}
