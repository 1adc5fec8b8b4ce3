using Lumox.Engine;

namespace Lumox.Content.Hub.RedCarpet;

/// <summary>The limousine's clips: the rolling bob while it drives, the little rock as it stops, the door swinging open.</summary>
public static class RedCarpetClips
{
    public const float STOP_LENGTH = 0.6f;
    public const float DOOR_LENGTH = 0.7f;

    public static IEnumerable<AnimationClip> LimoClips()
    {
        var loop = new AnimationClip(RedCarpetView.LIMO_LOOP_ANIM) { WrapMode = WrapMode.Loop };
        loop.SetCurve("Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 0f), (0.15f, 4f), (0.3f, 0f)));
        yield return loop;

        var stop = new AnimationClip(RedCarpetView.LIMO_STOP_ANIM) { WrapMode = WrapMode.Once };
        stop.SetCurve("Body", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Smooth,
            (0f, 0f), (STOP_LENGTH * 0.3f, -2.5f), (STOP_LENGTH * 0.65f, 1f), (STOP_LENGTH, 0f)));
        yield return stop;

        // the door swings out towards the viewer: it narrows on its hinge and comes back mirrored
        var door = new AnimationClip(RedCarpetView.LIMO_DOOR_OPEN_ANIM) { WrapMode = WrapMode.ClampForever };
        door.SetCurve("Body/" + RedCarpetScene.LIMO_DOOR, typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Smooth,
            (0f, 1f), (DOOR_LENGTH * 0.5f, 0.15f), (DOOR_LENGTH, -0.85f)));
        yield return door;
    }
}
