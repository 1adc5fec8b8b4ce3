using System.Numerics;
using Lumox.Content.Minigames.Pirates;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The bay played on the real content from <c>--scene PiratesMinigame</c>'s start: the cannon fires when the
/// detector reports the barrel in its window, the rope is let go once too early (a fall, back to the cannon) and
/// then inside its window, and the net is pressed while the puppet is inside; the finale and the outro follow.
/// </summary>
[RunsLong(36)]
public class PiratesRoadTests : MinigameRoadFixture
{
    public PiratesRoadTests() : base("pirates-road") { }

    PiratesView OpenBay()
    {
        BootScene(PiratesContent.DIRECT_SCENE);
        return PiratesRoad.Open(m_Host);
    }

    /// <summary>A 512 × 384 screen at 96 dpi is a tablet (6.7 inches); at 440 dpi a phone, framed by the phone anchors.</summary>
    [Theory]
    [InlineData(96f, true)]
    [InlineData(440f, false)]
    public void The_bay_plays_from_cannon_to_treasure_with_a_fall_on_the_way_into_the_outro(float dpi, bool tablet)
    {
        ((HeadlessBackend)m_Host.Backend).Dpi = dpi;
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES));
        var view = OpenBay();
        PiratesRoad.Play(m_Host, view);
        Assert.Equal(tablet, HardwareManager.Instance.IsTablet());
        Assert.Equal(tablet ? PiratesView.SHARK_TABLET_X_POSITION : PiratesView.SHARK_PHONE_X_POSITION, view.m_SharkController!.Transform.LocalPosition.X);
        var anchors = tablet ? PiratesScene.TABLET_ANCHORS : PiratesScene.PHONE_ANCHORS;
        Assert.Equal(anchors.Select(a => a.X), view.m_CameraController!.DeviceAnchors.Select(a => a.X));
        // headless there is no sound device: no spoken line keeps the beach waiting
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 60 * 4), "no outro soon after the treasure");
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES));
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Pirates", StringComparison.Ordinal));
    }

    /// <summary>
    /// While the cannon takes a tap, the rope it aims at (its catch point and the whole rope) is in the camera's view,
    /// over a whole swing of the barrel and at each window shape; phones frame by their own anchors.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 96f)]
    [InlineData(1366, 768, 96f)]
    [InlineData(2560, 1080, 96f)]
    [InlineData(1366, 768, 440f)]
    public void The_rope_the_cannon_aims_at_is_on_screen_whenever_it_may_fire(int width, int height, float dpi)
    {
        ((HeadlessBackend)m_Host.Backend).Resize(width, height);
        ((HeadlessBackend)m_Host.Backend).Dpi = dpi;
        var view = OpenBay();
        var cannon = PiratesRoad.Cannon(view);
        var rope = PiratesRoad.Rope(view).m_Rotator!.m_RotatingObject!.Transform;
        var camera = CameraManager.Instance.MainCamera!;
        Assert.True(m_Host.StepUntil(() => cannon.CanFireCannon && cannon.m_CannonButton!.SceneObject.ActiveSelf, 60 * 10));
        int frames = 0, aimed = 0;
        for (; frames < 60 * 32; frames++)
        {
            m_Host.Step();
            if (!cannon.CanFireCannon) continue;
            if (cannon.IsAimed) aimed++;
            foreach (var (what, world) in new[] { ("catch", cannon.TargetAnchor!.Position), ("knot", rope.Position), ("rope end", rope.TransformPoint(PiratesScene.HANG)) })
            {
                var v = camera.WorldToViewportPoint(world);
                Assert.True(v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f, $"the rope's {what} is off screen at {v} ({width}x{height})");
            }
        }
        Assert.True(aimed > 60, "the barrel hardly came into its window");
    }

    [Fact]
    public void Escape_opens_the_pause_popup_and_the_barrel_stands_still()
    {
        var view = OpenBay();
        var cannon = PiratesRoad.Cannon(view);
        m_Host.Step(30);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        var barrel = cannon.m_Rotator!.m_RotatingObject!.Transform;
        var angle = barrel.LocalEulerAngles.Z;
        m_Host.Step(120);
        Assert.Equal(angle, barrel.LocalEulerAngles.Z);
    }

    /// <summary>
    /// On the rope, the camera stands away from the world's origin: the popup comes up in the middle of the screen,
    /// where the camera that draws it looks (the interface camera, which stays), and the star meter rides with the
    /// bay's camera.
    /// </summary>
    [Fact]
    public void Escape_on_the_rope_opens_the_pause_popup_on_screen_and_the_bay_stands_still()
    {
        var view = OpenBay();
        PiratesRoad.FireCannonWhenAimed(m_Host, view);
        var camera = CameraManager.Instance.MainCamera!.Transform;
        Assert.True(camera.Position.X > PiratesScene.TABLET_ANCHORS[0].X + 200f);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        m_Host.Step(30);
        var popup = Flow.CurrentView!.SceneObject;
        Assert.Equal(DrawnBy(popup).Transform.Position.X, popup.Transform.Position.X, 1);
        Assert.Equal(0f, DrawnBy(popup).Transform.Position.X, 1);
        Assert.Same(CameraManager.Instance.MainCamera, DrawnBy(StarMeter.Instance.SceneObject));
        Assert.Equal(camera.Position.X, StarMeter.Instance.Transform.Position.X, 1);
        var rope = PiratesRoad.Rope(view).m_Rotator!.m_RotatingObject!.Transform;
        var barrel = PiratesRoad.Cannon(view).m_Rotator!.m_RotatingObject!.Transform;
        var (ropeAngle, barrelAngle) = (rope.LocalEulerAngles.Z, barrel.LocalEulerAngles.Z);
        m_Host.Step(120);
        Assert.Equal(ropeAngle, rope.LocalEulerAngles.Z);
        Assert.Equal(barrelAngle, barrel.LocalEulerAngles.Z);
    }

    // the topmost camera whose layers hold the object
    static Camera DrawnBy(SceneObject so) =>
        Camera.AllCameras.Where(c => (c.CullingMask & (1 << so.Layer)) != 0).OrderByDescending(c => c.Depth).First();
}
