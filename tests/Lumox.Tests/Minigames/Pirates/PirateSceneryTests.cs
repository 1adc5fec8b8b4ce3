/*
 * Checks the bay's moving scenery without booting the bay: the camera rig, the parallax layers
 * that follow it and the sharks are built by hand from bare scene objects. Rig() supplies the
 * camera part, and the parallax test connects its controller to that rig and to the rig's
 * move-done event. Positions are read after a stepped number of seconds, so the checks depend on
 * move times as well as on targets.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;

namespace Lumox.Tests.Minigames.Pirates;

public class PirateSceneryTests : MinigameFixture
{
    /// <summary>A rig with three anchors: tablet at x = 0, 1000, 3000 and phone at x = 0, −500, −700.</summary>
    PiratesCameraController Rig()
    {
        var root = new SceneObject("Rig");
        var rig = root.AddComponent<PiratesCameraController>();
        rig.m_BackgroundTransform = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).Transform;
        float[] tablet = { 0f, 1000f, 3000f };
        float[] phone = { 0f, -500f, -700f };
        // The phone positions run the other way and stay at height 0, so one coordinate is enough
        // to tell which set the rig has taken.
        rig.m_Anchors = tablet.Select((x, i) =>
        {
            var anchor = SceneObject.CreateWithTransform<Transform>("Anchor" + i, root.Transform).AddComponent<PirateCameraAnchor>();
            anchor.m_TabletAnchor = new Vector3(x, 10f * i, -50f);
            anchor.m_PhoneAnchor = new Vector3(phone[i], 0f, -50f);
            return (PirateCameraAnchor?)anchor;
        }).ToArray();
        // The background and the anchors must be assigned before this call, which places the
        // camera on anchor 0: it then stands at z = −50 without any move.
        rig.Init();
        return rig;
    }

    [Fact]
    public void Every_move_takes_the_same_time_and_an_index_past_the_end_or_below_zero_is_clamped()
    {
        var rig = Rig();
        var camera = rig.BackgroundTransform!;
        Assert.Equal(new Vector3(0f, 0f, -50f), camera.Position);
        int done = 0;
        // The callback comes after more than 66 frames (1.1 s) and by frame 75 (1.25 s). The next
        // move covers 2000 units instead of 1000 and has to fit the same bracket, so duration does
        // not depend on distance.
        rig.MoveToAnchor(1, rig.SceneObject, () => done++);
        StepSeconds(1.1f);
        Assert.Equal(0, done);
        StepSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1000f, 10f, -50f), camera.Position);
        // With three anchors, 7 becomes 2 and, further down, −3 becomes 0. CurrentAnchor changes
        // within the call, before the camera gets there.
        rig.MoveToAnchor(7, rig.SceneObject, () => done++);
        Assert.Equal(2, rig.CurrentAnchor);
        StepSeconds(1.1f);
        Assert.Equal(1, done);
        StepSeconds(0.15f);
        Assert.Equal(2, done);
        Assert.Equal(new Vector3(3000f, 20f, -50f), camera.Position);
        rig.MoveToAnchor(-3, rig.SceneObject, () => done++);
        Assert.Equal(0, rig.CurrentAnchor);
        StepSeconds(1.25f);
        Assert.Equal(new Vector3(0f, 0f, -50f), camera.Position);
    }

    [Fact]
    public void A_move_without_both_target_and_callback_raises_the_move_done_event()
    {
        var rig = Rig();
        int events = 0, callbacks = 0;
        // Three moves follow, each lacking something: the callback, the target, and last a target
        // destroyed while the camera is under way. Each raises the event once and none runs a
        // callback, hence 3 and 0.
        rig.m_OnBackgroundMoveDone += () => events++;
        rig.MoveToAnchor(1, rig.SceneObject, null);
        StepSeconds(1.3f);
        rig.MoveToAnchor(2, null, () => callbacks++);
        StepSeconds(1.3f);
        var gone = new SceneObject("Gone");
        rig.MoveToAnchor(1, gone, () => callbacks++);
        SceneObject.Destroy(gone);
        StepSeconds(1.3f);
        Assert.Equal(3, events);
        Assert.Equal(0, callbacks);
        // no distance: done at once
        rig.MoveToAnchor(1, rig.SceneObject, () => callbacks++);
        // No frame is stepped before this check, so the callback ran inside MoveToAnchor.
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_phone_takes_the_phone_positions_chosen_once()
    {
        Backend.Dpi = 440f;
        // The new density is set and stepped before Rig() is called, because the rig's positions
        // are picked while it is set up.
        m_Host.Step(1);
        Assert.False(PiratesCameraController.IsTablet);
        var rig = Rig();
        Assert.Equal(new[] { 0f, -500f, -700f }, rig.DeviceAnchors.Select(a => a.X));
        // The density changes after the rig has its positions. Anchor 2 must still lead to the
        // phone's −700 and not to the tablet's 3000.
        Backend.Dpi = 96f;
        m_Host.Step(1);
        rig.MoveToAnchor(2, null, null);
        StepSeconds(1.3f);
        Assert.Equal(-700f, rig.BackgroundTransform!.Position.X);
    }

    [Fact]
    public void A_layer_follows_the_rig_by_one_minus_its_scale_only_while_started()
    {
        var rig = Rig();
        var root = new SceneObject("Background");
        var parallax = root.AddComponent<PirateParallaxController>();
        parallax.m_CameraController = rig;
        var half = SceneObject.CreateWithTransform<Transform>("Half", root.Transform).AddComponent<PirateParallaxLayer>();
        half.m_MovementScale = new Vector2(0.5f, 1f);
        var far = SceneObject.CreateWithTransform<Transform>("Far", root.Transform).AddComponent<PirateParallaxLayer>();
        far.m_MovementScale = Vector2.Zero;
        parallax.m_ParallaxLayers = new PirateParallaxLayer?[] { half, far };
        parallax.Init();
        // The rig's event stops the layers, so the move below passes neither target nor callback,
        // which makes it raise that event.
        rig.m_OnBackgroundMoveDone += parallax.StopLayers;

        parallax.StartLayers();
        rig.MoveToAnchor(1, null, null);
        StepSeconds(1.3f);
        Assert.False(parallax.IsUpdatingLayers);
        // The rig has moved by (1000, 10). A scale of (0.5, 1) leaves 1000 × 0.5 = 500 and 10 × 0
        // = 0; a scale of zero follows in full, 1000 and 10.
        Assert.Equal(500f, half.Transform.Position.X, 1);
        Assert.Equal(0f, half.Transform.Position.Y, 3);
        Assert.Equal(1000f, far.Transform.Position.X, 1);
        Assert.Equal(10f, far.Transform.Position.Y, 1);
        // stopped layers stay where they are
        rig.MoveToAnchor(2, null, null);
        StepSeconds(1.3f);
        // A layer still running would stand at 3000 × 0.5 = 1500 now.
        Assert.Equal(500f, half.Transform.Position.X, 1);
    }

    [Fact]
    public void A_shark_starting_right_is_mirrored_at_once_swims_across_and_turns_back()
    {
        var root = new SceneObject("Sharks");
        var controller = root.AddComponent<PirateSharkController>();
        var shark = SceneObject.CreateWithTransform<Transform>("Shark", root.Transform).AddComponent<Shark>();
        shark.m_Shark = SceneObject.CreateWithTransform<Transform>("Fin", shark.Transform);
        shark.m_LeftAnchor = SceneObject.CreateWithTransform<Transform>("Left", shark.Transform).Transform;
        shark.m_LeftAnchor.LocalPosition = new Vector3(-300f, 0f, 0f);
        shark.m_RightAnchor = SceneObject.CreateWithTransform<Transform>("Right", shark.Transform).Transform;
        shark.m_RightAnchor.LocalPosition = new Vector3(300f, 0f, 0f);
        shark.m_MoveTime = 1f;
        controller.m_Sharks = new Shark?[] { shark };

        controller.MoveSharks();
        var fin = shark.m_Shark.Transform;
        // Read before any frame has passed: MoveSharks itself puts the fin on the right anchor and
        // flips it.
        Assert.Equal(300f, fin.LocalPosition.X);
        Assert.Equal(-1f, fin.LocalScale.X);
        // Half of the one-second move brings the fin near the middle of the 600 units between the
        // anchors.
        StepSeconds(0.5f);
        Assert.InRange(fin.LocalPosition.X, -20f, 20f);
        StepSeconds(0.6f);
        Assert.Equal(-300f, fin.LocalPosition.X, 1);
        Assert.Equal(1f, fin.LocalScale.X);

        // This run sets out from the left. It is stopped at 0.3 s, and the fin must stay at that
        // point rather than go on to an anchor.
        controller.MoveSharks();
        StepSeconds(0.3f);
        controller.StopSharks();
        float stopped = fin.LocalPosition.X;
        StepSeconds(0.5f);
        Assert.Equal(stopped, fin.LocalPosition.X);
    }
}
