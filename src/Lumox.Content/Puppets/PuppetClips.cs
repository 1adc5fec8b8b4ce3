/*
 * Turns a table of short motion recipes into keyframe clips for the puppets. MOTIONS maps a clip
 * name to an sMotion, whose four arrays are read by position against CHANNELS; Create looks the
 * recipe up and samples Value at even steps, channel by channel, to fill the curves. PuppetContent
 * registers a resource for each key of MOTIONS under each character and calls Create from it.
 * Static fields are set in textual order, so the arrays and poses have to stand above MOTIONS,
 * which reads them while it is being built.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using Lumox.Engine;

namespace Lumox.Content.Puppets;

/// <summary>
/// The puppets' keyframe clips, made from a few motions over the shared joints: every clip drives the same eight
/// channels, one-shots start and end in the rest pose, holds keep an offset pose.
/// </summary>
public static class PuppetClips
{
    /// <summary>
    /// Picks the formula in Value and the wrap mode in Create. Value handles OUT in its default
    /// arm, so a new member would move like OUT until it gets an arm of its own.
    /// </summary>
    public enum eEnvelope
    {
        /// <summary>
        /// Seamless only while Cycles holds whole numbers: the sine then has the same value at u =
        /// 0 and u = 1.
        /// </summary>
        LOOP = 0,   // wiggles around the offset pose, seamless
        BUMP = 1,   // rest → motion → rest
        IN = 2,     // rest → offset pose
        OUT = 3,    // offset pose → rest
    }

    /// <summary>A channel: a joint path, a member, its rest value, a constant offset and a wiggle (amplitude, cycles, phase in turns).</summary>
    public readonly record struct sChannel(string Path, string Member, float Rest);

    /// <summary>
    /// The place in this list is the index into Offset, Amplitude, Cycles and Phase, so adding or
    /// moving a channel means changing the eight-value arrays too. The paths have to match
    /// PuppetHierarchy.JOINTS. Body rests at BODY_Y because the curves hold whole local values, not
    /// differences from the joint's position.
    /// </summary>
    public static readonly ImmutableArray<sChannel> CHANNELS =
    [
        new("", "LocalPosition.y", 0f),
        new(PuppetHierarchy.BODY, "LocalPosition.y", PuppetHierarchy.BODY_Y),
        new(PuppetHierarchy.BODY, "LocalEulerAngles.z", 0f),
        new(PuppetHierarchy.HEAD, "LocalEulerAngles.z", 0f),
        new(PuppetHierarchy.ARM_L, "LocalEulerAngles.z", 0f),
        new(PuppetHierarchy.ARM_R, "LocalEulerAngles.z", 0f),
        new(PuppetHierarchy.LEG_L, "LocalEulerAngles.z", 0f),
        new(PuppetHierarchy.LEG_R, "LocalEulerAngles.z", 0f),
    ];

    // channel order: root y, body y, body turn, head turn, left arm, right arm, left leg, right leg
    public readonly record struct sMotion(float Length, eEnvelope Envelope, ImmutableArray<float> Offset, ImmutableArray<float> Amplitude, ImmutableArray<float> Cycles, ImmutableArray<float> Phase);

    const int KEYS_PER_SECOND = 24;

    /// <summary>
    /// Nothing checks the length here. Value reads indices 0 to 7, so with fewer than eight numbers
    /// Create throws, and further numbers are ignored.
    /// </summary>
    static ImmutableArray<float> V(params ReadOnlySpan<float> v) => [.. v];

    static readonly ImmutableArray<float> NONE = [0, 0, 0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Cycles count swings over the clip's length, not per second: TWO in a 1.6 s clip is one swing
    /// every 0.8 s.
    /// </summary>
    static readonly ImmutableArray<float> ONE = [1, 1, 1, 1, 1, 1, 1, 1];
    static readonly ImmutableArray<float> TWO = [2, 2, 2, 2, 2, 2, 2, 2];
    /// <summary>
    /// Phases in turns. Half a turn flips the sine's sign, so equal amplitudes swing the right arm
    /// and leg against the left ones, while amplitudes of opposite sign, such as -90 and 90, turn
    /// both the same way. The head's quarter turn puts it at its peak when a loop begins.
    /// </summary>
    static readonly ImmutableArray<float> OPPOSED = [0, 0, 0, 0.25f, 0, 0.5f, 0, 0.5f];

    /// <summary>
    /// With one cycle a joint swings one way in the first half and the other way in the second,
    /// passing rest in the middle. Value doesn't fade a bump's offset, so a clip given one would
    /// start and end in the offset pose; the table's bumps leave it out.
    /// </summary>
    static sMotion Bump(float length, ImmutableArray<float> amplitude, ImmutableArray<float>? cycles = null, ImmutableArray<float>? offset = null) =>
        new(length, eEnvelope.BUMP, offset ?? NONE, amplitude, cycles ?? ONE, OPPOSED);

    static sMotion Loop(float length, ImmutableArray<float> amplitude, ImmutableArray<float>? cycles = null, ImmutableArray<float>? offset = null) =>
        new(length, eEnvelope.LOOP, offset ?? NONE, amplitude, cycles ?? ONE, OPPOSED);

    /// <summary>
    /// A LOOP like the one above, but the pose comes first and the wiggle is optional: without an
    /// amplitude the pose stands still, and with NONE as offset, as in "Base", that is the rest
    /// pose.
    /// </summary>
    static sMotion Hold(float length, ImmutableArray<float> offset, ImmutableArray<float>? amplitude = null) => new(length, eEnvelope.LOOP, offset, amplitude ?? NONE, ONE, OPPOSED);

    /// <summary>
    /// The IN and OUT formulas don't use the wiggle, so amplitude, cycles and phase are only filled
    /// in to complete the record.
    /// </summary>
    static sMotion In(float length, ImmutableArray<float> offset) => new(length, eEnvelope.IN, offset, NONE, ONE, OPPOSED);

    static sMotion Out(float length, ImmutableArray<float> offset) => new(length, eEnvelope.OUT, offset, NONE, ONE, OPPOSED);

    // poses (offsets)
    static readonly ImmutableArray<float> ARMS_UP = V(0, 0, 0, 0, -150, 150, 0, 0);
    /// <summary>
    /// The start, cycle and end clips share this one array, so the pose that In reaches is the one
    /// the hold moves around and Out leaves. Change the pose here rather than in one clip; the same
    /// goes for DUCK and STRIDE.
    /// </summary>
    static readonly ImmutableArray<float> DANGLE = V(20, 0, 0, 6, -160, 160, 12, -12);
    static readonly ImmutableArray<float> CROUCH = V(0, -30, 0, 0, -30, 30, 0, 0);
    static readonly ImmutableArray<float> DUCK = V(0, -45, 0, 8, -60, 60, 0, 0);
    static readonly ImmutableArray<float> ROPE = V(0, 0, 5, 0, -170, -10, 10, 0);
    static readonly ImmutableArray<float> STRIDE = V(0, 0, 0, 0, 15, -15, 15, -15);

    /// <summary>Every clip by name.</summary>
    public static readonly FrozenDictionary<string, sMotion> MOTIONS = BuildMotions().ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Entries are set through the indexer, so a name used twice doesn't throw: the later one
    /// silently replaces the earlier.
    /// </summary>
    static Dictionary<string, sMotion> BuildMotions()
    {
        var m = new Dictionary<string, sMotion>(StringComparer.Ordinal)
        {
            ["Idle_Happy"] = Loop(1.6f, V(0, 5, 3, 6, 10, 10, 0, 0), TWO),
            ["Idle_Neutral"] = Loop(2.4f, V(0, 3, 1.5f, 3, 4, 4, 0, 0)),
            ["Base"] = Hold(1f, NONE),
            ["Bark"] = Bump(0.7f, V(10, 6, 4, 14, 30, 30, 0, 0), TWO),
            ["GenericReaction1"] = Bump(1.0f, V(40, 4, 0, 8, -90, 90, 10, -10)),
            ["GenericReaction2"] = Bump(1.2f, V(0, 6, 12, 16, 40, 40, 0, 0), V(1, 2, 2, 2, 3, 3, 1, 1)),
            ["DressUpReaction1"] = Bump(1.2f, V(20, 4, 14, 10, -120, 50, 8, 8), V(1, 2, 1, 2, 2, 1, 2, 2)),
            ["DressUpReaction2"] = Bump(1.1f, V(30, 0, -10, -12, -60, 120, 0, 0), V(2, 1, 1, 1, 1, 2, 1, 1)),
            ["Jump"] = Bump(0.9f, V(90, -8, 0, 6, -100, 100, 15, -15)),
            ["GenericPayoff"] = Bump(1.6f, V(60, 0, 8, 10, -140, 140, 12, -12), V(2, 1, 2, 2, 2, 2, 2, 2)),
            ["WinkBehaviour"] = Bump(0.9f, V(0, 3, 4, 14, 0, 80, 0, 0), V(1, 1, 1, 1, 1, 3, 1, 1)),
            ["WinkOutroBehaviour"] = Bump(1.1f, V(8, 3, 4, 14, 0, 90, 0, 0), V(1, 1, 1, 1, 1, 3, 1, 1)),
            ["Lipsync"] = Loop(0.5f, V(0, 2, 0, 3, 4, 4, 0, 0), TWO),
            ["FingerMoveStart"] = In(0.3f, DANGLE),
            ["FingerMoveCycle"] = Hold(0.8f, DANGLE, V(4, 0, 6, 4, 10, 10, 20, 20)),
            ["FingerMoveEnd"] = Out(0.35f, DANGLE),
            ["WalkCycleStart"] = In(0.3f, STRIDE),
            ["WalkCycleLoop"] = Loop(0.8f, V(0, 5, 2, 2, 25, 25, 25, 25), V(1, 2, 1, 1, 1, 1, 1, 1), STRIDE),
            ["WalkCycleEnd"] = Out(0.3f, STRIDE),
            ["PhotoshootPose1Loop"] = Hold(1.2f, ARMS_UP, V(0, 2, 0, 3, 4, 4, 0, 0)),
            ["PhotoshootPose2Loop"] = Hold(1.2f, V(0, 0, 8, -10, 60, -60, 10, 0), V(0, 2, 1, 2, 3, 3, 0, 0)),
            ["PhotoshootPose3Loop"] = Hold(1.2f, V(0, 0, -6, 14, -170, 30, 0, -12), V(0, 2, 1, 2, 4, 3, 0, 0)),
            ["PhotoshootPose4Loop"] = Hold(1.2f, V(0, 0, 12, -8, -40, 150, -10, 10), V(0, 2, 1, 2, 3, 4, 0, 0)),
            ["PhotoshootPoseReset"] = Bump(0.4f, V(0, 4, 0, 0, 10, 10, 0, 0)),
            ["BollywoodStar"] = Bump(1.6f, V(30, 6, 10, 10, -160, 160, 20, -20), V(1, 2, 1, 2, 1, 1, 2, 2)),
            ["BollywoodPayoff"] = Bump(2.0f, V(50, 8, 12, 12, -150, 150, 15, -15), V(2, 2, 2, 2, 3, 3, 2, 2)),
            ["BollywoodSlip"] = Bump(1.0f, V(0, -30, -40, 20, 80, 100, 30, 0)),
            ["BollywoodIdle"] = Loop(1.8f, V(0, 6, 4, 6, 14, 14, 4, 4), TWO),
            ["ZaruzeIdle"] = Loop(1.2f, V(0, 4, 2, 4, 8, 8, 0, 0), TWO),
            ["ZaruzeJumpStart"] = In(0.25f, CROUCH),
            ["JumpFront"] = Bump(1.2f, V(160, 0, -20, 10, -110, 110, 25, -25)),
            ["JumpBack"] = Bump(1.2f, V(140, 0, 20, -10, -90, 90, -25, 25)),
            ["JumpSuper"] = Bump(1.2f, V(220, 0, 0, 14, -160, 160, 30, -30), V(1, 1, 2, 2, 2, 2, 2, 2)),
            ["ZaruzeJumpEnd"] = Out(0.3f, CROUCH),
            ["ZaruzeDuck"] = Hold(0.8f, DUCK, V(0, 3, 0, 3, 4, 4, 0, 0)),
            ["ZaruzeDuckStart"] = In(0.2f, DUCK),
            ["ZaruzeDuckEnd"] = Out(0.25f, DUCK),
            ["ZaruzeHit2"] = Bump(0.8f, V(10, 0, -25, 20, 60, 90, 10, -10), V(1, 1, 2, 2, 1, 1, 1, 1)),
            ["ZaruzePayoff"] = Loop(1.0f, V(15, 4, 6, 8, 60, 60, 10, 10), V(2, 2, 1, 1, 2, 2, 2, 2), ARMS_UP),
            ["ZaruzeOutroBehaviour"] = Bump(1.4f, V(40, 4, 8, 10, -120, 120, 10, -10), TWO),
            ["FairytalePayoff"] = Bump(1.6f, V(50, 6, 10, 10, -140, 140, 10, -10), TWO),
            ["FairyIdle"] = Loop(2.0f, V(14, 0, 3, 4, 20, 20, 6, 6)),
            ["FairyAppear"] = Bump(1.0f, V(60, 0, 0, 10, -80, 80, 0, 0)),
            ["FairyCast"] = Bump(1.0f, V(10, 0, 6, 8, 0, 140, 0, 0)),
            ["FairyDisappear"] = Bump(1.0f, V(80, 0, 20, 10, -90, 90, 10, 10)),
            ["FairyPayoff"] = Bump(1.4f, V(40, 0, 10, 10, -150, 150, 10, -10), TWO),
            ["PirateCannonIdle"] = Loop(1.4f, V(0, 3, 2, 4, 6, 6, 0, 0)),
            ["PirateNetIdle"] = Loop(1.4f, V(0, 3, 2, 4, 10, 10, 4, 4)),
            ["PirateRopeIdle"] = Hold(1.4f, ROPE, V(0, 2, 3, 3, 4, 4, 6, 6)),
            ["PirateCannonFly"] = Bump(1.2f, V(200, 0, 30, 10, -160, 160, 30, -30)),
            ["PirateCannonFail"] = Bump(1.0f, V(40, -10, -30, 20, 70, 70, 20, 0)),
            ["PirateReturnToCannon"] = Bump(1.0f, V(30, 0, 0, 6, 20, 20, 20, -20), TWO),
            ["PirateReachForStar"] = Bump(1.0f, V(30, 6, 4, 10, -170, 30, 0, 0)),
            ["PirateNetFailStart"] = Bump(0.6f, V(-20, -10, 10, 10, 40, 40, 10, 10)),
            ["PirateNetFailLoop"] = Loop(0.8f, V(0, 4, 8, 10, 30, 30, 15, 15)),
            ["PirateNetFailEnd"] = Bump(0.6f, V(20, 0, -8, 8, -40, 40, 0, 0)),
            ["PirateNetSuccess"] = Bump(1.0f, V(120, 0, 0, 10, -150, 150, 20, -20)),
            ["PirateRopeReach"] = Hold(1.0f, V(0, 0, 6, 6, -170, 0, 0, 0), V(0, 2, 2, 3, 6, 10, 6, 6)),
            ["PirateRopeSuccess"] = Bump(1.0f, V(80, 0, 30, 10, -170, 40, 30, 20)),
            ["PirateRopeFail"] = Bump(1.0f, V(-30, -10, -20, 10, 60, 60, 20, -20)),
            ["PirateSwimStart"] = In(0.4f, V(0, -10, 20, 0, -90, 90, 10, -10)),
            ["PirateSwimLoop"] = Loop(0.9f, V(0, 6, 4, 4, 80, 80, 20, 20), ONE, V(0, -10, 20, 0, -90, 90, 10, -10)),
        };
        // Six dances that grow with i: the first lasts 1.65 s and lifts the root by 16, the sixth
        // lasts 2.4 s and lifts it by 36. The remainders by 2 and 3 together differ for each i
        // from 1 to 6, so each dance has its own rhythm; i = 1 gives the cycles 2, 3, 2, 2, 3, 4,
        // 2, 2.
        for (int i = 1; i <= 6; i++)
        {
            float k = i;
            m["BollywoodDance" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Bump(1.5f + 0.15f * k,
                V(12 + 4 * k, 8, 6 + k, 8, -60 - 12 * k, 60 + 10 * k, 12 + 2 * k, -12 - 2 * k),
                V(2, 2 + (i % 2), 1 + (i % 3), 2, 2 + (i % 3), 2 + ((i + 1) % 3), 2, 2));
        }
        return m;
    }

    /// <summary>The clip of the name, made afresh (none for an unknown name).</summary>
    public static AnimationClip? Create(string name)
    {
        if (!MOTIONS.TryGetValue(name, out var motion)) return null;
        var clip = new AnimationClip(name) { WrapMode = motion.Envelope == eEnvelope.LOOP ? WrapMode.Loop : WrapMode.Once };
        // Counts the steps between keys, rounded up: 0.7 s × 24 = 16.8 gives 17 steps. The minimum
        // of 4 keeps the curve's shape in very short clips.
        int keys = Math.Max(4, (int)MathF.Ceiling(motion.Length * KEYS_PER_SECOND));
        for (int c = 0; c < CHANNELS.Length; c++)
        {
            // One key more than there are steps, so that both u = 0 and u = 1 are sampled and the
            // last key falls on the clip's full length.
            var frames = new Keyframe[keys + 1];
            for (int k = 0; k <= keys; k++)
            {
                float u = k / (float)keys;
                frames[k] = new Keyframe(u * motion.Length, Value(motion, c, u));
            }
            clip.SetCurve(CHANNELS[c].Path, typeof(Transform), CHANNELS[c].Member, new AnimationCurve(frames));
        }
        return clip;
    }

    /// <summary>
    /// Gives the channel's whole local value at u, which runs from 0 at the clip's start to 1 at
    /// its end.
    /// </summary>
    static float Value(sMotion motion, int channel, float u)
    {
        float rest = CHANNELS[channel].Rest;
        float offset = motion.Offset[channel];
        // Cycles and phase add up in turns, and 2π makes them radians. In WalkCycleLoop at u =
        // 0.25 the left arm stands at 15 + 25 = 40 and the right arm at -15 - 25 = -40.
        float wiggle = motion.Amplitude[channel] * MathF.Sin(2f * MathF.PI * (motion.Cycles[channel] * u + motion.Phase[channel]));
        // In a bump sin(πu) is 0 at both ends, which brings a channel back to rest whatever its
        // phase or cycles. The root has no such fade: it makes Cycles[0] hops, lands only if that
        // number is whole, and sinks instead of rising when its amplitude is negative, as the -20
        // of PirateNetFailStart.
        return motion.Envelope switch
        {
            eEnvelope.LOOP => rest + offset + wiggle,
            // a bump lifts the root only upwards, so jumps never go through the floor
            eEnvelope.BUMP => rest + offset + (channel == 0
                ? motion.Amplitude[0] * MathF.Abs(MathF.Sin(MathF.PI * motion.Cycles[0] * u))
                : wiggle * MathF.Sin(MathF.PI * u)),
            eEnvelope.IN => rest + offset * Smooth(u),
            _ => rest + offset * (1f - Smooth(u)),
        };
    }

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end, so a pose is entered and left without a jerk.
    /// There is no clamp: u has to lie in 0 to 1. At u = 0.25 it gives 0.156, so CROUCH has lowered
    /// the body by 4.7 of its 30.
    /// </summary>
    static float Smooth(float u) => u * u * (3f - 2f * u);
}
