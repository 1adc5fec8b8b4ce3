/*
 * Makes the hostess's movement clips and the pulse of the gift glow from a few key frames each.
 * HostessClips picks a shape (bob, hop or sway) and timing for each clip name that LobbyRoom
 * defines, while GiftGlow stands alone. The curves address children named "Body" and "Glow", so
 * the animated objects must have children with these names.
 */
using Lumox.Engine;

namespace Lumox.Content.Hub.Mansion;

/// <summary>The hostess's and the gift glow's clips: simple bobs, turns and hops on the drawn figure.</summary>
public static class MansionClips
{
    /// <summary>
    /// Taken from the state that plays the loop, so the clip's name and the played name stay equal.
    /// </summary>
    public const string GIFT_GLOW_LOOP = MainMenuPayoffMoveState.LOOP_ANIMATION_NAME;

    /// <summary>
    /// The clips are built while the caller enumerates, so going through the result twice makes two
    /// separate sets.
    /// </summary>
    public static IEnumerable<AnimationClip> HostessClips()
    {
        yield return Bob(LobbyRoom.WALK_CYCLE, WrapMode.Loop, 0.5f, 6f);
        yield return Bob(LobbyRoom.WALK_END, WrapMode.Once, 0.3f, 3f);
        yield return Hop(LobbyRoom.CHEER, 1.6f);
        yield return Sway(LobbyRoom.LOOKING_AROUND, 2.4f);
        yield return Hop(LobbyRoom.TAP_REACTION, 0.8f);
        yield return Bob(LobbyRoom.LIPSYNC, WrapMode.Loop, 0.4f, 2f);
        yield return Bob(LobbyRoom.IDLE, WrapMode.Loop, 2f, 2f);
    }

    /// <summary>
    /// Rises to the height at half time and returns to 0, so it can loop smoothly: the walk cycle
    /// is at 6 after 0.25 seconds and back at 0.5.
    /// </summary>
    static AnimationClip Bob(string name, WrapMode wrap, float length, float height)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve("Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 0f), (length * 0.5f, height), (length, 0f)));
        return clip;
    }

    /// <summary>
    /// Two hops, the second lower, then a rest in the last fifth. For the cheer of 1.6 seconds the
    /// peaks are 24 at 0.32 and 18 at 0.96, with landings at 0.64 and 1.28.
    /// </summary>
    static AnimationClip Hop(string name, float length)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Once };
        clip.SetCurve("Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Smooth,
            (0f, 0f), (length * 0.2f, 24f), (length * 0.4f, 0f), (length * 0.6f, 18f), (length * 0.8f, 0f), (length, 0f)));
        return clip;
    }

    /// <summary>
    /// Leans 8 degrees to one side, passes upright at half time, leans equally to the other and
    /// ends upright.
    /// </summary>
    static AnimationClip Sway(string name, float length)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Once };
        clip.SetCurve("Body", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Smooth,
            (0f, 0f), (length * 0.25f, 8f), (length * 0.5f, 0f), (length * 0.75f, -8f), (length, 0f)));
        return clip;
    }

    /// <summary>
    /// Both axes share the same keys, so the glow keeps its proportions; edit them as a pair.
    /// </summary>
    public static AnimationClip GiftGlow()
    {
        var clip = new AnimationClip(GIFT_GLOW_LOOP) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Glow", typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 1f), (0.6f, 1.15f), (1.2f, 1f)));
        clip.SetCurve("Glow", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 1f), (0.6f, 1.15f), (1.2f, 1f)));
        return clip;
    }
}
