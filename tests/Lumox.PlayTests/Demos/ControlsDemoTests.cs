/*
 * Boots the controls board headless and works it with scripted fingers, checking both the board's
 * own counters and the state of the controls. Each test calls Boot first, because that fills
 * m_Host and m_Board; Dispose then shuts the host down and removes its data folder. Touch points
 * are given from the board's centre and turned into screen pixels, by At on a 1024-wide screen and
 * by a local helper on the wide one.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using NimboWorks.Initialization;
using Lumox.Engine;

namespace Lumox.PlayTests.Demos;

/// <summary>The backstage board started by name, as <c>--scene ControlsDemo</c> does, worked by scripted fingers.</summary>
public class ControlsDemoTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-controls").FullName;
    EngineHost m_Host = null!;
    ControlsDemoBoard m_Board = null!;

    void Boot(int width = 1024, int height = 768)
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(width, height, m_Data);
        // Switched off before the boot, so that the board's scene starts without the launch scene.
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(ControlsDemoScene.NAME);
        m_Host.Step(3);
        m_Board = SceneObject.FindObjectOfType<ControlsDemoBoard>()!;
        Assert.NotNull(m_Board);
    }

    public void Dispose()
    {
        // The host is still null when Boot failed before creating it. It goes before the folder,
        // which it uses for its data; a folder that can't be deleted is left behind rather than
        // failing the test.
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>The screen pixel of a board point on a 1024 × 768 screen (one unit a pixel).</summary>
    static Vector2 At(float x, float y) => new(512 + x, 384 + y);

    static T Find<T>(string name) where T : SceneComponent => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Takes board points, not pixels, and assumes the 1024 × 768 screen because it goes through
    /// At. The two extra frames let the controls settle after the last move.
    /// </summary>
    void Drag(float fromX, float fromY, float toX, float toY, int finger = 0, int steps = 8)
    {
        m_Host.Drag(At(fromX, fromY), At(toX, toY), steps, finger);
        m_Host.Step(2);
    }

    [Fact]
    public void Buttons_tabs_slider_and_pad_answer_the_finger()
    {
        Boot();
        var star = Find<UIButton>(ControlsDemoScene.STAR_BUTTON);
        var starLook = star.m_Sprite!;
        // Press and release are stepped apart so that the held look can be read in between.
        m_Host.Scripted.Press(At(-400, 20));
        m_Host.Step();
        Assert.Equal("ButtonDown", starLook.CurrentSprite);
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal("ButtonUp", starLook.CurrentSprite);
        Assert.Equal(1, m_Board.Fires);

        // The locked button takes the same tap, but the count must stay at the 1 left by the star.
        m_Host.Tap(At(-400, -120));
        Assert.Equal(1, m_Board.Fires);
        Assert.Equal("ButtonOff", Find<UIButton>(ControlsDemoScene.LOCKED_BUTTON).m_Sprite!.CurrentSprite);

        m_Host.Tap(At(-150, 190));
        Assert.Equal(1, m_Board.ChosenTab);
        // ChosenTab is 1 while the first entry of the list is the one that is on.
        var tabs = Find<ToggleButtonGroup>(ControlsDemoScene.TABS).m_ToggleBtnList!;
        Assert.Equal(new[] { true, false, false }, tabs.Select(t => t.IsOn));

        var slider = Find<UISlider>(ControlsDemoScene.SLIDER);
        Assert.Equal(5f, slider.CurrentValue, 3);
        Drag(-20, 50, 120, 50);
        Assert.Equal(10f, slider.CurrentValue, 3);
        // A plain tap on the left part of the track must lower the value, with no drag.
        m_Host.Tap(At(-225, 50));
        Assert.True(slider.CurrentValue < 10f);

        m_Host.Scripted.Press(At(-70, -60));
        m_Host.Step();
        Assert.Equal(UIDirectionalButton.eDirection.LEFT, m_Board.LastDirection);
        // The same finger slides across without lifting, so the direction has to change in the
        // middle of a press and fall back to NONE only on release.
        m_Host.Scripted.Move(At(40, -60));
        m_Host.Step();
        Assert.Equal(UIDirectionalButton.eDirection.RIGHT, m_Board.LastDirection);
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal(UIDirectionalButton.eDirection.NONE, m_Board.LastDirection);
    }

    [Fact]
    public void Stickers_drag_pinch_and_turn_and_the_flower_stays_above_the_floor_line()
    {
        Boot();
        var teddy = Find<CustomTransformableController>(ControlsDemoScene.TEDDY);
        var start = teddy.Transform.Position;
        Drag(-150, -200, -60, -160);
        // The finger travels 90 across and 40 up, about 98 units; asking for 60 leaves room for
        // travel lost before the drag takes hold.
        Assert.True(Vector3.Distance(start, teddy.Transform.Position) > 60f);

        var p = teddy.Transform.Position;
        m_Host.Scripted.Press(At(p.X, p.Y), 0);
        m_Host.Step();
        m_Host.Scripted.Press(At(p.X - 100, p.Y), 1);
        m_Host.Step(2);
        // The second finger starts 100 units left of the first and moves out by 20 five times. The
        // gap grows from 100 to 200, which gives the ratio of 2.
        for (int i = 1; i <= 5; i++)
        {
            m_Host.Scripted.Move(At(p.X - 100 - i * 20, p.Y), 1);
            m_Host.Step();
        }
        m_Host.Step(2);
        Assert.Equal(2f, teddy.CurrentScaleRatio, 2);
        // The second finger goes from straight left to straight below at the same distance of 200,
        // a quarter turn anticlockwise, so the angle is 90.
        m_Host.Scripted.Move(At(p.X, p.Y - 200), 1);
        m_Host.Step(3);
        Assert.Equal(90f, teddy.Transform.LocalEulerAngles.Z, 0);
        m_Host.Scripted.Release(1);
        m_Host.Scripted.Release(0);
        m_Host.Step(2);
        // The flag belongs to the type, not to the teddy, so a claim left behind would outlast
        // this sticker.
        Assert.False(TransformableController.IsFingerControllerTaken);

        var flower = Find<CustomTransformableController>(ControlsDemoScene.FLOWER);
        // The finger pulls 190 units down, but the lower edge of the flower's collider must come
        // to rest on the floor line.
        Drag(120, -190, 140, -380);
        float bottom = flower.GetColliderBounds().Min.Y;
        Assert.Equal(ControlsDemoScene.FLOOR_Y, bottom, 1);
    }

    [Fact]
    public void The_swipe_pad_the_drawer_and_the_flash_answer_and_the_corners_keep_to_the_edges()
    {
        Boot(1366, 768);
        // one unit a pixel on the wide screen too: the board's centre is at (683, 384)
        Vector2 Wide(float x, float y) => new(683 + x, 384 + y);
        var pad = ControlsDemoScene.SWIPE_PAD_POSITION;
        // Goes to the host directly, since the class's own Drag would place the points for a
        // 1024-wide screen.
        m_Host.Drag(Wide(pad.X - 60, pad.Y), Wide(pad.X + 60, pad.Y), 4);
        Assert.Equal(SwipeDetector.eSwipeDirection.RIGHT, m_Board.LastSwipe);

        var home = SceneObject.Find(ControlsDemoScene.HOME_BUTTON)!;
        // The screen is 1366 − 1024 = 342 units wider, 171 on each side, so a button that keeps to
        // the left edge moves from −452 to −623.
        Assert.Equal(-452f - 171f, home.Transform.Position.X, 1);
        var next = SceneObject.Find(ControlsDemoScene.NEXT_BUTTON)!;
        Assert.Equal(452f + 171f, next.Transform.Position.X, 1);

        var drawer = Find<UIPanel>(ControlsDemoScene.DRAWER);
        Assert.True(drawer.IsHidden);
        var button = SceneObject.Find(ControlsDemoScene.DRAWER_BUTTON)!.Transform.Position;
        m_Host.Tap(Wide(button.X, button.Y));
        // Long enough for the drawer to finish sliding, since its position is then compared with
        // the displayed one exactly.
        m_Host.StepSeconds(0.5f);
        Assert.False(drawer.IsHidden);
        Assert.Equal(drawer.DisplayedPosition, drawer.Transform.LocalPosition);

        var flash = SceneObject.Find(ControlsDemoScene.FLASH_BUTTON)!.Transform.Position;
        m_Host.Tap(Wide(flash.X, flash.Y));
        m_Host.StepSeconds(0.2f);
        Assert.Equal(1, m_Board.Flashes);
        // Read 0.2 s after the tap, while the flash is still strong; a second later it must have
        // faded to nothing.
        Assert.True(FlashManager.Instance.CurrentFlash!.Alpha > 0.5f);
        m_Host.StepSeconds(1f);
        Assert.Equal(0f, FlashManager.Instance.CurrentFlash!.Alpha);
    }
}
