using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// Plays an open space flight as a child would with the mouse: the left button held over the lane of the nearest
/// star dust or star coming down (or the oldest one waiting under its indicator), away from lanes where a live
/// obstacle is about to reach the flyer, until the meter is full.
/// </summary>
public static class SpaceFlightBot
{
    public sealed record sFlight(bool Full, bool SawStreaks, int Frames);

    public static sFlight Fly(EngineHost host, SpaceStepView view, int maxFrames)
    {
        var controller = view.m_Controller!;
        var meter = controller.StarMeter!;
        int lane = 1;
        bool down = false, streaks = false;
        int frame = 0;
        for (; frame < maxFrames && !meter.AllStarsComplete(); frame++)
        {
            lane = PickLane(controller, lane);
            var target = controller.Lanes[lane]!.Transform.Position;
            host.Scripted.MouseMove(Screen(new Vector3(target.X, controller.Character!.Transform.Position.Y, 0f)));
            // a press made while touches are off is lost: lift and press again until the steering holds it
            if (!controller.m_TouchHandler!.IsTouchDown && TouchManager.Instance.IsHandlingTouches)
            {
                host.Scripted.MouseButton(0, !down);
                down = !down;
            }
            streaks |= controller.m_SpaceParticles!.IsPlaying;
            host.Step();
        }
        bool full = meter.AllStarsComplete();
        host.Scripted.MouseButton(0, false);
        return new sFlight(full, streaks, frame);
    }

    static Vector2 Screen(Vector3 world) => RoomGiftRoad.Screen(world);

    /// <summary>The lane to fly to: the nearest catch coming down a lane with no live obstacle about to reach the flyer.</summary>
    static int PickLane(SpaceController controller, int current)
    {
        var lanes = controller.Lanes;
        float y = controller.Character!.Transform.Position.Y;
        var danger = new bool[lanes.Count];
        var goal = new float[lanes.Count];
        for (int i = 0; i < lanes.Count; i++)
        {
            goal[i] = float.MaxValue;
            var lane = lanes[i]!;
            foreach (var p in lane.ActiveProjectiles)
            {
                float py = p.Transform.Position.Y;
                if (p is SpaceObstacle { IsColliderEnabled: true } && !controller.IsInStarMode && py > y - 120f && py < y + 420f) danger[i] = true;
                if (p is SpaceStarDust or SpaceStar && p.IsActivated && py > y - 40f) goal[i] = Math.Min(goal[i], py);
            }
            if (goal[i] == float.MaxValue && lane.WaitingProjectiles.Count > 0 && lane.WaitingProjectiles[0].Projectile is SpaceStarDust or SpaceStar)
                goal[i] = 2000f + lane.WaitingProjectiles[0].TimerTimeLeft;
        }
        int best = -1;
        for (int i = 0; i < lanes.Count; i++)
            if (!danger[i] && goal[i] < float.MaxValue && (best < 0 || goal[i] < goal[best])) best = i;
        if (best >= 0) return best;
        if (!danger[current]) return current;
        for (int i = 0; i < lanes.Count; i++)
            if (!danger[i]) return i;
        return current;
    }
}
