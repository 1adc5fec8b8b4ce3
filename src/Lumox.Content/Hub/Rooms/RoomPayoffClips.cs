using Lumox.Engine;

namespace Lumox.Content.Hub.Rooms;

/// <summary>The payoff glow of a room's gift and of the dressing room's: it swells in behind the gift, then breathes until the gift opens.</summary>
public static class RoomPayoffClips
{
    public static IEnumerable<AnimationClip> GiftGlow()
    {
        var start = new AnimationClip(RoomPayoffContext.GIFT_GLOW_START_ANIMATION_NAME) { WrapMode = WrapMode.Once };
        var grow = AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 0.2f), (0.25f, 1.15f), (0.4f, 1f));
        start.SetCurve("Glow", typeof(Transform), "LocalScale.x", grow);
        start.SetCurve("Glow", typeof(Transform), "LocalScale.y", grow);
        yield return start;
        var loop = new AnimationClip(RoomPayoffContext.GIFT_GLOW_LOOP_ANIMATION_NAME) { WrapMode = WrapMode.Loop };
        var breathe = AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 1f), (0.6f, 1.12f), (1.2f, 1f));
        loop.SetCurve("Glow", typeof(Transform), "LocalScale.x", breathe);
        loop.SetCurve("Glow", typeof(Transform), "LocalScale.y", breathe);
        yield return loop;
    }
}
