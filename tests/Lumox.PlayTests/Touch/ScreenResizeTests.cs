/*
 * Checks that projection, drawing and hit testing agree after the window changes size. The
 * constructor builds one button on a canvas and one in the world, each seen by its own camera and
 * counting its hits. The resize test changes the backend's size, steps the host so the cameras
 * refit, then computes each button's screen position, reads the pixel there and taps it. The
 * second test measures only the projection. Resizes take effect through host steps, so a step must
 * come between a resize and a measurement.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Touch;

/// <summary>A window resized between frames: the cameras refit and what is drawn is where it is hit.</summary>
public class ScreenResizeTests : IDisposable
{
    static readonly Color CANVAS_BLUE = new(0.1f, 0.3f, 0.9f, 1f);
    static readonly Color WORLD_RED = new(0.9f, 0.1f, 0.1f, 1f);

    readonly EngineHost m_Host;
    readonly HeadlessBackend m_Backend = new(1024, 768);
    readonly RectTransform m_CanvasButton;
    readonly SceneObject m_WorldButton;
    /// <summary>
    /// These three counters are raised by the callbacks set up in the constructor, and each test
    /// instance starts them at zero.
    /// </summary>
    int m_CanvasClicks;
    int m_WorldTaps;
    int m_SizeEvents;

    public ScreenResizeTests()
    {
        LumoxContent.Install();
        // Load hooks are off, so the camera manager, the touch manager and the event system are
        // set up by hand below.
        m_Host = EngineHost.Create(m_Backend, new EngineHostOptions { RunLoadHooks = false });
        CameraManager.Init();
        // Read only for its effect: the touch manager has to exist before a tap can reach the
        // world button.
        _ = TouchManager.Instance;
        CameraManager.OnOrthograpicCameraSizeChanged += () => m_SizeEvents++;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        // an interface button on a canvas seen by the interface camera, 200 canvas units right of the centre
        var canvasObject = SceneObject.CreateWithTransform<RectTransform>("Canvas");
        // The layer ties the canvas to the interface camera, and the button takes the same layer
        // further down.
        canvasObject.Layer = Lumox.Content.Touch.Cameras.Cameras.UI_LAYER;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = CameraManager.Instance.GUICamera;
        canvas.PlaneDistance = 100f;
        m_CanvasButton = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("Canvas Button", canvasObject.Transform).Transform;
        m_CanvasButton.SceneObject.Layer = canvasObject.Layer;
        // With both anchors at the canvas centre, the anchored position is an offset from that
        // centre and SizeDelta is the button's full size.
        m_CanvasButton.AnchorMin = m_CanvasButton.AnchorMax = new Vector2(0.5f, 0.5f);
        m_CanvasButton.SizeDelta = new Vector2(120f, 80f);
        m_CanvasButton.AnchoredPosition = new Vector2(200f, -150f);
        m_CanvasButton.SceneObject.AddComponent<Image>().Color = CANVAS_BLUE;
        m_CanvasButton.SceneObject.AddComponent<Button>().Clicked.AddListener(() => m_CanvasClicks++);

        // a world button seen by the world camera, at (−300, 200) world units
        m_WorldButton = Lumox.Content.Art.Paint.Quad("World Button", null, new Vector2(100f, 100f), WORLD_RED, new Vector3(-300f, 200f, 0f));
        m_WorldButton.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        m_WorldButton.AddComponent<UIButton>().ButtonFiredResponse += () => m_WorldTaps++;
        m_Host.Step(2);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The expected aspect stays between 4:3 and 1366:768, and a window outside that range gets
    /// centred bars. For 768×1000, 768 / (4/3) = 576 pixels, so the height is 0.576 and y is (1 −
    /// 0.576) / 2 = 0.212. For 1600×600, the width is 600 × 1366/768 ≈ 1067 pixels, so x is (1 −
    /// 0.667) / 2 ≈ 0.1665.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Screens() => new()
    {
        // width, height, camera aspect, viewport x, viewport y, viewport height
        { 1024, 768, 4f / 3f, 0f, 0f, 1f },
        { 1280, 720, 16f / 9f, 0f, 0f, 1f },
        { 768, 1000, 4f / 3f, 0f, 0.212f, 0.576f },
        { 1600, 600, 1366f / 768f, 0.1665f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void After_a_resize_the_cameras_refit_and_both_buttons_are_hit_where_they_are_drawn(int width, int height, float aspect, float x, float y, float viewportHeight)
    {
        // from 4:3 through a wide window to the one asked for
        m_Backend.Resize(1280, 720);
        m_Host.Step();
        // Because of the wide size before it, the 1024×768 row is also a real change and not a
        // resize to the starting size.
        m_Backend.Resize(width, height);
        m_Host.Step(2);

        foreach (var camera in new[] { CameraManager.Instance.MainCamera!, CameraManager.Instance.GUICamera! })
        {
            Assert.Equal(aspect, camera.Aspect, 3);
            Assert.Equal(x, camera.Rect.X, 3);
            Assert.Equal(y, camera.Rect.Y, 3);
            Assert.Equal(viewportHeight, camera.Rect.Height, 3);
            // Half the visible height in world units: 768 units fill the viewport's height at each
            // window size.
            Assert.Equal(384f, camera.OrthographicSize, 3);
        }
        // The count runs from the constructor on, so only a lower bound is checked.
        Assert.True(m_SizeEvents >= 1);

        var world = CameraManager.Instance.MainCamera!;
        var worldCentre = Screen2(world.WorldToScreenPoint(m_WorldButton.Transform.Position));
        // independent of the camera's own conversion: the viewport maps 768 world units onto its height
        var rect = world.PixelRect;
        // For 768×1000 the viewport starts at y 212 and is 576 high, a scale of 0.75. The button
        // at (−300, 200) is then expected at x = 384 − 225 = 159 and y = 212 + 288 + 150 = 650.
        var expected = new Vector2(rect.X + rect.Width / 2f - 300f * rect.Height / 768f, rect.Y + rect.Height / 2f + 200f * rect.Height / 768f);
        Assert.True(Vector2.Distance(expected, worldCentre) < 1f, $"world button at {worldCentre}, expected {expected}");

        var c = m_CanvasButton.GetWorldCorners();
        var gui = CameraManager.Instance.GUICamera!;
        // Corners 0 and 2 are opposite each other, so their midpoint is the button's centre.
        var canvasCentre = Screen2(gui.WorldToScreenPoint((c[0] + c[2]) / 2f));
        Assert.True(gui.PixelRect.Contains(canvasCentre), $"canvas button at {canvasCentre} is off its camera");

        // what is drawn there is the button
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);
        AssertNear(WORLD_RED, shot.GetPixel32((int)worldCentre.X, (int)worldCentre.Y));
        AssertNear(CANVAS_BLUE, shot.GetPixel32((int)canvasCentre.X, (int)canvasCentre.Y));
        EngineObject.DestroyImmediate(shot);

        m_Host.Tap(worldCentre);
        Assert.Equal(1, m_WorldTaps);
        m_Host.Tap(canvasCentre);
        Assert.Equal(1, m_CanvasClicks);
        // just outside each, nothing
        float pixelsPerUnit = rect.Height / 768f;
        // The button reaches 50 units from its centre. The tap lands 60 units and 3 pixels away,
        // so it misses at every scale.
        m_Host.Tap(worldCentre + new Vector2(60f * pixelsPerUnit + 3f, 0f));
        Assert.Equal(1, m_WorldTaps);
        var corner = Screen2(gui.WorldToScreenPoint(c[2]));
        // Three pixels outward from the corner on both axes, just off the canvas button.
        m_Host.Tap(corner + new Vector2(3f, 3f));
        Assert.Equal(1, m_CanvasClicks);
    }

    [Fact]
    public void A_square_stays_square_when_the_window_turns_portrait()
    {
        var square = Lumox.Content.Art.Paint.Quad("Square", null, new Vector2(200f, 200f), WORLD_RED, new Vector3(0f, -100f, 0f));
        m_Host.Step();
        m_Backend.Resize(768, 1000);
        m_Host.Step(2);
        var world = CameraManager.Instance.MainCamera!;
        // These are the square's lower left and upper right corners: centre (0, −100), 100 units
        // to each side. At a scale of 0.75 both differences should be 150 pixels; unequal ones
        // would mean a stretched picture.
        var a = Screen2(world.WorldToScreenPoint(new Vector3(-100f, -200f, 0f)));
        var b = Screen2(world.WorldToScreenPoint(new Vector3(100f, 0f, 0f)));
        Assert.Equal(b.X - a.X, b.Y - a.Y, 1);
        Assert.NotNull(square);
    }

    static Vector2 Screen2(Vector3 p) => new(p.X, p.Y);

    static void AssertNear(Color expected, Color32 actual)
    {
        // Compares as bytes and allows each channel to differ by up to 11. Alpha is not compared.
        Color32 e = expected;
        Assert.True(Math.Abs(e.R - actual.R) < 12 && Math.Abs(e.G - actual.G) < 12 && Math.Abs(e.B - actual.B) < 12, $"expected {e}, got {actual}");
    }
}
