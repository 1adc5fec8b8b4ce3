/*
 * Drives the immediate-mode interface on a headless 200 by 100 screen and checks the resulting
 * pixels, clicks and log entries. A test registers drawing code with Handler, which wraps it in a
 * component whose OnGUI runs during m_Host.Step. It then reads the screen with Shot and finds
 * coloured areas with Extent, or feeds pointer input through m_Host.Scripted and Tap. GUI
 * rectangles count y down from the top edge while pixels and pointer input count it up from the
 * bottom, so a rectangle's screen y is HEIGHT − y − height.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Gui;

public class GuiTests : IDisposable
{
    const int WIDTH = 200, HEIGHT = 100;

    static readonly Color32 Black = new(0, 0, 0, 255);
    static readonly Color32 Red = new(255, 0, 0, 255);
    static readonly Color32 Blue = new(0, 0, 255, 255);
    static readonly Color32 Green = new(0, 255, 0, 255);

    readonly EngineHost m_Host = EngineHost.CreateHeadless(WIDTH, HEIGHT, runLoadHooks: false);

    public GuiTests()
    {
        // a black screen under the interface
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // This camera only clears the screen: with a culling mask of 0 it draws no scene objects,
        // so a pixel that is not black comes from the interface.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 0;
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>A component whose OnGUI runs the given drawing.</summary>
    sealed class Drawer : SceneComponent, IGuiHandler
    {
        /// <summary>
        /// Null until Handler assigns it after AddComponent, so OnGUI has to accept a component
        /// without drawing code.
        /// </summary>
        public Action? Draw;

        public void OnGUI() => Draw?.Invoke();
    }

    /// <summary>
    /// Handlers run in the order their components were enabled, so the order of Handler calls in a
    /// test decides the order in which the drawing code runs.
    /// </summary>
    static Drawer Handler(string name, Action draw)
    {
        var d = new SceneObject(name).AddComponent<Drawer>();
        d.Draw = draw;
        return d;
    }

    /// <summary>
    /// Call it after a Step, once the frame to inspect has been drawn. The pixels are taken out
    /// before the texture is destroyed, because DestroyImmediate ends its use at once.
    /// </summary>
    static Color32[] Shot()
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var pixels = shot.GetPixels32();
        EngineObject.DestroyImmediate(shot);
        return pixels;
    }

    static Color32 At(Color32[] shot, int x, int y) => shot[y * WIDTH + x];

    /// <summary>The box of screen pixels (bottom-left origin) matching a test; none when no pixel does.</summary>
    static RectInt? Extent(Color32[] shot, Func<Color32, bool> test)
    {
        // x1 starts at −1, so it stays negative when nothing matches and the result is null. The
        // limits are inclusive, hence the + 1: a single match at x 5 gives width 1. Holes do not
        // matter, so text over a background leaves the background's box unchanged.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < HEIGHT; y++)
            for (int x = 0; x < WIDTH; x++)
            {
                if (!test(At(shot, x, y))) continue;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x);
                y1 = Math.Max(y1, y);
            }
        return x1 < 0 ? null : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// Sets the background on a new style, so the skin's own style, which other controls use, is
    /// not repainted.
    /// </summary>
    static GUIStyle Filled(GUIStyle source, Color background) => new(source) { Background = background };

    [Theory]
    [InlineData(10, 20, 50, 30)]
    [InlineData(0, 0, 200, 1)]
    [InlineData(150, 70, 50, 30)]
    public void A_box_fills_its_rectangle_measured_from_the_top_left_corner(int x, int y, int width, int height)
    {
        Handler("Box", () => GUI.Box(new Rect(x, y, width, height), null, Filled(GUI.Skin.Box, Color.Red)));
        m_Host.Step();

        var red = Extent(Shot(), c => c.Equals(Red));
        // In the first row, y 20 and height 30 put the bottom edge at 100 − 20 − 30 = 50. The
        // comparison is exact, so a box that spills over by one pixel fails.
        Assert.Equal(new RectInt(x, HEIGHT - y - height, width, height), red);
    }

    [Fact]
    public void A_box_draws_its_text_inside_its_rectangle_over_its_background()
    {
        var style = new GUIStyle(GUI.Skin.Box) { Background = Color.Blue, TextColor = Color.White, FontSize = 14 };
        Handler("Box", () => GUI.Box(new Rect(20, 10, 160, 40), "Hello", style));
        m_Host.Step();

        var shot = Shot();
        Assert.Equal(new RectInt(20, 50, 160, 40), Extent(shot, c => c.B == 255 && c.G < 40));
        var ink = Extent(shot, c => c.R > 128)!.Value;
        // upper centre: the text is centred across and sits just under the top padding
        Assert.InRange(ink.X + ink.Width / 2f, 95f, 105f);
        // The box's top edge is at screen y 90, so the highest ink has to lie 4 to 10 pixels below
        // it.
        Assert.InRange(ink.YMax, 80, 86);
        Assert.True(ink.Width > 20);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.LowerRight)]
    public void A_label_draws_only_inside_its_rectangle_where_its_alignment_puts_the_text(TextAnchor alignment)
    {
        var style = new GUIStyle(GUI.Skin.Label) { Alignment = alignment, FontSize = 16 };
        Handler("Label", () => GUI.Label(new Rect(30, 10, 140, 60), "Stars", style));
        m_Host.Step();

        var ink = Extent(Shot(), c => c.R > 60)!.Value;
        var rect = new RectInt(30, 30, 140, 60); // the label's rectangle in screen pixels
        Assert.True(ink.X >= rect.X && ink.XMax <= rect.XMax && ink.Y >= rect.Y && ink.YMax <= rect.YMax, $"{ink} outside {rect}");
        if (alignment == TextAnchor.UpperLeft)
        {
            Assert.InRange(ink.X, 30, 36);
            Assert.InRange(ink.YMax, 80, 88);
        }
        else
        {
            // The rectangle ends at x 170 and starts at y 30, so the ink must come within 8 pixels
            // of both the right and the bottom edge.
            Assert.InRange(ink.XMax, 162, 168);
            Assert.InRange(ink.Y, 30, 38);
        }
    }

    [Fact]
    public void The_content_colour_tints_the_text_and_not_the_background()
    {
        var style = new GUIStyle(GUI.Skin.Box) { Background = Color.Blue, FontSize = 20 };
        Handler("Box", () =>
        {
            GUI.ContentColor = Color.Green;
            GUI.Box(new Rect(0, 0, WIDTH, HEIGHT), "Trust", style);
        });
        m_Host.Step();

        var shot = Shot();
        // A tint that leaked into the background would turn this corner black, since blue times
        // green is zero in every colour channel.
        Assert.Equal(Blue, At(shot, 2, 2));
        Assert.NotNull(Extent(shot, c => c.G > 200 && c.B < 60));
        Assert.Null(Extent(shot, c => c.R > 10));
    }

    sealed class Clicks
    {
        public readonly List<long> Frames = new();
    }

    static readonly Rect s_ButtonRect = new(50, 10, 100, 40); // screen x 50..150, y 50..90

    /// <summary>
    /// Records the frame number each time Button returns true, so a test can check how often a
    /// click was reported and in which frame.
    /// </summary>
    Clicks ClickableButton()
    {
        var clicks = new Clicks();
        Handler("Button", () =>
        {
            if (GUI.Button(s_ButtonRect, "Go")) clicks.Frames.Add(Time.FrameCount);
        });
        return clicks;
    }

    [Fact]
    public void A_button_reports_a_click_in_the_frame_of_the_release_only()
    {
        var clicks = ClickableButton();
        m_Host.Step();
        m_Host.Scripted.Press(new Vector2(100, 70));
        m_Host.Step(3);
        Assert.Empty(clicks.Frames);
        m_Host.Scripted.Release(new Vector2(100, 70));
        m_Host.Step();
        // After Step returns, Time.FrameCount still holds the number of the frame that just ran,
        // so it equals what the handler recorded. The three further steps would expose a click
        // reported twice.
        long released = Time.FrameCount;
        m_Host.Step(3);
        Assert.Equal(new[] { released }, clicks.Frames);
        Assert.Equal(0, GUIUtility.HotControl);

        m_Host.Tap(new Vector2(60, 55));
        Assert.Equal(2, clicks.Frames.Count);
    }

    [Theory]
    [InlineData(100, 20, 100, 70)] // pressed below, released on it
    [InlineData(100, 70, 100, 20)] // pressed on it, released below
    [InlineData(49, 70, 49, 70)] // just left of it
    [InlineData(100, 91, 100, 91)] // just above it (its top edge is GUI y 10, screen y 90)
    public void A_button_is_not_clicked_unless_pressed_and_released_inside_its_rectangle(float pressX, float pressY, float releaseX, float releaseY)
    {
        var clicks = ClickableButton();
        m_Host.Step();
        m_Host.Scripted.Press(new Vector2(pressX, pressY));
        m_Host.Step();
        // The pointer moves in a frame of its own before the release, so the first two rows are
        // real drags onto and off the button.
        m_Host.Scripted.Move(new Vector2(releaseX, releaseY));
        m_Host.Step();
        m_Host.Scripted.Release(new Vector2(releaseX, releaseY));
        m_Host.Step(2);
        Assert.Empty(clicks.Frames);
        Assert.Equal(0, GUIUtility.HotControl);
    }

    [Fact]
    public void A_button_that_disappears_while_pressed_gives_the_pointer_back()
    {
        bool show = true;
        int clicks = 0;
        Handler("Button", () =>
        {
            if (show && GUI.Button(s_ButtonRect, "Go")) clicks++;
        });
        m_Host.Step();
        m_Host.Scripted.Press(new Vector2(100, 70));
        m_Host.Step();
        Assert.NotEqual(0, GUIUtility.HotControl);
        show = false;
        m_Host.Scripted.Release(new Vector2(100, 70));
        // The button is not drawn in the frame of the release, so its own code cannot let go of
        // the pointer, yet HotControl must return to 0. The later tap shows that the button works
        // again, and the total of 1 that the abandoned press was not counted.
        m_Host.Step();
        Assert.Equal(0, GUIUtility.HotControl);
        show = true;
        m_Host.Tap(new Vector2(100, 70));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_run_once_a_frame_in_the_order_they_were_enabled()
    {
        var calls = new List<string>();
        var b = Handler("B", () => calls.Add("B"));
        var a = Handler("A", () => calls.Add("A"));
        var failing = Handler("Failing", () => throw new InvalidOperationException("broken"));
        var c = Handler("C", () => calls.Add("C"));
        var inactive = Handler("Inactive", () => calls.Add("Inactive"));
        inactive.SceneObject.SetActive(false);
        // Recording starts before the step so that it catches the failing handler's exception. C
        // was enabled after that handler and still runs, so one exception does not end the pass.
        using var log = EngineLog.Record();

        m_Host.Step();
        Assert.Equal(new[] { "B", "A", "C" }, calls);
        Assert.True(log.Contains("broken", LogLevel.Exception));

        calls.Clear();
        a.Enabled = false;
        m_Host.Step();
        // Enabling A again puts it at the end of the order instead of its old place. The two
        // frames therefore give B, C and then B, C, A.
        a.Enabled = true;
        EngineObject.Destroy(failing.SceneObject);
        m_Host.Step();
        Assert.Equal(new[] { "B", "C", "B", "C", "A" }, calls);

        calls.Clear();
        EngineObject.DestroyImmediate(b.SceneObject);
        c.SceneObject.SetActive(false);
        m_Host.Step();
        Assert.Equal(new[] { "A" }, calls);
    }

    [Fact]
    public void A_horizontal_group_lays_its_labels_side_by_side_over_its_background()
    {
        var group = Filled(GUI.Skin.Box, Color.Green);
        var first = Filled(GUI.Skin.Label, Color.Red);
        var second = Filled(GUI.Skin.Label, Color.Blue);
        Handler("Row", () =>
        {
            GUILayout.BeginHorizontal(group);
            GUILayout.Label("One", first);
            GUILayout.Label("Two", second);
            GUILayout.EndHorizontal();
        });
        m_Host.Step();

        var shot = Shot();
        var red = Extent(shot, c => c.Equals(Red))!.Value;
        var blue = Extent(shot, c => c.Equals(Blue))!.Value;
        var green = Extent(shot, c => c.Equals(Green))!.Value;
        Assert.Equal((red.Y, red.Height), (blue.Y, blue.Height));
        // the labels' margins (4 + 4) lie between them
        Assert.Equal(red.XMax + 8, blue.X);
        // the group starts at its margin from the top-left corner; its padding and the labels' margins surround them
        Assert.Equal(new RectInt(4, HEIGHT - 4 - green.Height, green.Width, green.Height), green);
        // Each side is 4 pixels of group padding plus 4 of label margin. Screen y grows upward, so
        // the labels' top edge is the group's YMax less 8, and the group's bottom edge lies 8
        // below the labels' Y.
        Assert.Equal(green.X + 4 + 4, red.X);
        Assert.Equal(green.YMax - 4 - 4, red.YMax);
        Assert.Equal(blue.XMax + 4 + 4, green.XMax);
        Assert.Equal(red.Y - 4 - 4, green.Y);
    }

    [Fact]
    public void Controls_after_a_group_continue_below_it_and_a_layout_button_clicks()
    {
        int clicks = 0;
        var label = Filled(GUI.Skin.Label, Color.Red);
        var button = Filled(GUI.Skin.Button, Color.Blue);
        Handler("Column", () =>
        {
            GUILayout.BeginHorizontal();
            GUILayout.Label("Row", label);
            GUILayout.EndHorizontal();
            if (GUILayout.Button("Press", button)) clicks++;
        });
        m_Host.Step();
        var shot = Shot();
        var red = Extent(shot, c => c.Equals(Red))!.Value;
        var blue = Extent(shot, c => c.Equals(Blue))!.Value;
        Assert.Equal(red.X, blue.X);
        // The button comes later in the column and so has the smaller screen y: its top edge lies
        // 8 pixels under the label's bottom edge.
        Assert.Equal(red.Y - 8, blue.YMax);

        m_Host.Tap(new Vector2(blue.X + blue.Width / 2f, blue.Y + blue.Height / 2f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Layout_mistakes_are_reported_and_open_groups_closed()
    {
        bool unbalanced = true;
        Handler("Unbalanced", () =>
        {
            // The first frame opens a group without closing it, and the second closes one without
            // opening it. If the first group stayed open, the second frame's EndHorizontal would
            // match it and raise nothing, so the exception also proves the cleanup between frames.
            if (unbalanced) GUILayout.BeginHorizontal();
            else GUILayout.EndHorizontal();
        });
        using var log = EngineLog.Record();
        m_Host.Step();
        Assert.True(log.Contains("left 1 layout group(s) open", LogLevel.Warning));
        unbalanced = false;
        m_Host.Step();
        Assert.True(log.Contains("without its begin", LogLevel.Exception));
        // Outside a handler's OnGUI the exception reaches the caller directly instead of going to
        // the log.
        Assert.Throws<InvalidOperationException>(() => GUI.Label(new Rect(0, 0, 10, 10), "outside"));
    }

    /// <summary>
    /// One pixel is enough because DrawTexture stretches it over the target rectangle. Apply has to
    /// follow SetPixel for the colour to reach the drawn texture.
    /// </summary>
    static Texture2D Solid(Color color)
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, color);
        t.Apply();
        return t;
    }

    [Fact]
    public void A_window_draws_its_background_and_its_contents_from_its_corner_over_controls_outside_windows()
    {
        var shade = Solid(new Color(1f, 1f, 1f, 0.5f));
        var back = Filled(GUI.Skin.TextArea, Color.Blue);
        var cover = Filled(GUI.Skin.Box, Color.Red);
        Rect taken = default;
        Handler("Window", () =>
        {
            taken = GUILayout.Window(0, new Rect(40, 20, 100, 50), _ => GUI.DrawTexture(new Rect(10, 10, 30, 20), shade), back);
            // drawn later, but outside any window: it goes under the window
            GUI.Box(new Rect(0, 0, 60, 40), null, cover);
        });
        m_Host.Step();

        var shot = Shot();
        Assert.Equal(new Rect(40, 20, 100, 50), taken);
        // The half-white texture blends with the blue to about (128, 128, 255), so the red test
        // leaves it out here and picks it out below. It lies well inside the window, so the outer
        // box is still the whole window.
        Assert.Equal(new RectInt(40, 30, 100, 50), Extent(shot, c => c.B == 255 && c.R == 0));
        // the half-white texture over the blue at (50, 30) from the top-left: screen x 50..80, y 50..70
        Assert.Equal(new RectInt(50, 50, 30, 20), Extent(shot, c => c.B == 255 && c.R is > 100 and < 160));
        Assert.Equal(Red, At(shot, 20, 80));
        // This point lies in both rectangles: the box covers screen x 0..60, y 60..100, and the
        // window x 40..140, y 30..80. Blue shows that the window wins although its call came
        // first.
        Assert.Equal(Blue, At(shot, 45, 75));
    }

    [Fact]
    public void A_layout_window_grows_to_fit_its_controls_and_keeps_a_larger_rectangle()
    {
        var rects = new List<Rect>();
        var label = Filled(GUI.Skin.Label, Color.Green);
        int lines = 1;
        Handler("Window", () =>
        {
            // The rectangle passed in acts as a minimum size, and the returned one is already
            // fitted in the same frame. The same 40 by 20 is passed each time, so the first
            // frame's growth is not carried into the second, where no labels are laid out.
            rects.Add(GUILayout.Window(3, new Rect(10, 10, 40, 20), id =>
            {
                Assert.Equal(3, id);
                for (int i = 0; i < lines; i++) GUILayout.Label("A wide line of text", label);
            }, GUI.Skin.TextArea));
        });
        m_Host.Step();
        lines = 0;
        m_Host.Step();

        var green = Extent(Shot(), c => c.Equals(Green));
        Assert.Null(green); // nothing laid out the second time
        var grown = rects[0];
        Assert.Equal((10f, 10f), (grown.X, grown.Y));
        Assert.True(grown.Width > 100 && grown.Height > 20, grown.ToString());
        Assert.Equal(new Rect(10, 10, 40, 20), rects[1]);
    }

    [Fact]
    public void A_press_inside_a_window_reaches_only_its_own_controls()
    {
        int below = 0, inside = 0;
        var pointers = new List<Vector2>();
        Handler("Below", () =>
        {
            // This button covers the whole screen, so a press that leaked through the window would
            // be counted here.
            if (GUI.Button(new Rect(0, 0, 200, 100), "Below")) below++;
        });
        Handler("Window", () => GUILayout.Window(0, new Rect(100, 20, 80, 60), _ =>
        {
            pointers.Add(GUI.PointerPosition);
            if (GUI.Button(new Rect(0, 0, 40, 30), "In")) inside++;
        }, GUI.Skin.TextArea));
        m_Host.Step();

        m_Host.Tap(new Vector2(160, 40)); // inside the window, beside its button
        Assert.Equal((0, 0), (below, inside));
        m_Host.Tap(new Vector2(110, 70)); // on the window's button
        Assert.Equal((0, 1), (below, inside));
        // Screen (110, 70) is GUI (110, 30); less the window's corner (100, 20), that is (10, 10)
        // in the window's own coordinates.
        Assert.Equal(new Vector2(10, 10), pointers[^1]);
        m_Host.Tap(new Vector2(50, 50)); // outside the window
        Assert.Equal((1, 1), (below, inside));
    }

    [Fact]
    public void A_window_inside_a_window_is_refused_and_the_pass_goes_on()
    {
        int after = 0;
        // The inner Window call throws while the outer window's contents run. The exception is
        // logged, and the handler enabled after this one must still run once and draw its box in
        // the same frame.
        Handler("Nested", () => GUILayout.Window(0, new Rect(0, 0, 50, 50), _ => GUILayout.Window(1, new Rect(0, 0, 10, 10), _ => { }, GUI.Skin.TextArea), GUI.Skin.TextArea));
        Handler("After", () =>
        {
            GUI.Box(new Rect(150, 0, 50, 50), null, Filled(GUI.Skin.Box, Color.Red));
            after++;
        });
        using var log = EngineLog.Record();
        m_Host.Step();
        Assert.True(log.Contains("inside another window", LogLevel.Exception));
        Assert.Equal(1, after);
        Assert.Equal(new RectInt(150, 50, 50, 50), Extent(Shot(), c => c.Equals(Red)));
    }
}
