/*
 * Runs the rolling credits on a hand-built stage and checks how the file is read, how lines are
 * laid out, when the end is told, and how touches drag and flick the roll. A test registers its
 * XML with File, builds a stage with Roll and then calls StartCredits, which needs the file
 * registered by then. After that it steps the host or sends touch events, and reads positions from
 * the first line. The registered file is shared by name, so Dispose removes it again.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Parents.Credits;

/// <summary>The rolling credits on a small stage: the limits at y 0 (bottom) and 100 (top), text lines of the engine's font.</summary>
public class CreditsRollTests : IDisposable
{
    /// <summary>
    /// Full resource path of the test's file. The roll itself is given just the last part,
    /// RollTest, and finds the file under the folder in front of it.
    /// </summary>
    const string FILE = "XML/Credits/EN/RollTest";
    /// <summary>
    /// Not readonly, because the large-screen test replaces it; Dispose then disposes whichever
    /// host is current.
    /// </summary>
    EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();

    public CreditsRollTests() => m_Host = EngineHost.CreateHeadless(1024, 768);

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // Resources are registered statically and would outlive the test, so a later test could
        // find this file.
        Resources.Unregister(FILE);
    }

    static void File(string xml) => Resources.Register(FILE, new TextAsset("RollTest", xml));

    static string Lines(int count) =>
        "<credits>" + string.Concat(Enumerable.Range(0, count).Select(i => "<text>Line " + i + "</text>")) + "</credits>";

    /// <summary>
    /// Builds a stage that has not started rolling. The credits object stays inactive until its
    /// fields are filled in, so code that runs on activation finds them set.
    /// </summary>
    static global::Credits Roll(bool autoScroll = true, bool looping = false, int pictures = 1)
    {
        var root = new SceneObject("Stage");
        Transform Limit(string name, float y)
        {
            var t = SceneObject.CreateWithTransform<Transform>(name, root.Transform).Transform;
            t.Position = new Vector3(0f, y, 0f);
            return t;
        }
        var template = new SceneObject("Line");
        template.AddComponent<TextMesh>().Anchor = TextAnchor.UpperCenter;
        // The template and the pictures are inactive, so that they are not part of the visible
        // stage themselves.
        template.SetActive(false);
        var images = Enumerable.Range(0, pictures).Select(i =>
        {
            var picture = new SceneObject("Picture" + i);
            picture.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
            picture.SetActive(false);
            return (SceneObject?)picture;
        }).ToArray();
        var so = SceneObject.CreateWithTransform<Transform>("Credits", root.Transform);
        so.SetActive(false);
        var credits = so.AddComponent<global::Credits>();
        credits.m_FileName = "RollTest";
        credits.m_TopLimitTransform = Limit("Top", 100f);
        credits.m_BottomLimitTransform = Limit("Bottom", 0f);
        credits.m_TopClipLimitTransform = Limit("TopClip", 90f);
        credits.m_BottomClipLimitTransform = Limit("BottomClip", 10f);
        credits.m_CreditsTextLineObj = template;
        credits.m_ImageObjects = images;
        credits.m_IsAutoScroll = autoScroll;
        credits.m_IsLooping = looping;
        credits.m_ScrollSpeed = 600f;
        so.SetActive(true);
        return credits;
    }

    /// <summary>
    /// A touch at a fixed x, since the tests vary only the height and the phase.
    /// </summary>
    static TouchEvent Finger(float y, TouchPhase phase = TouchPhase.Moved) => new(0, new Vector2(500f, y), Vector2.Zero, 0f, 1, phase);

    /// <summary>
    /// Height of the first line still on the stage, used to measure how far the roll has moved. It
    /// throws when there are no lines, and it jumps to another line once the first one is removed.
    /// </summary>
    static float TopY(global::Credits credits) => credits.Lines.First().Transform.Position.Y;

    /// <summary>
    /// With one picture the only valid number is 0, so "seven" and "3" give the two warnings. A
    /// missing or unknown type becomes a name, and other elements are passed over. Once the file
    /// has sections, a text outside them is left out, although a file without any sections has its
    /// texts read from the root.
    /// </summary>
    [Fact]
    public void Every_line_kind_is_read_from_sections_and_a_bad_picture_line_is_skipped_with_a_warning()
    {
        File("""
            <credits>
              <section><text type="sectionTitle">Lumox</text><text type="image">0</text><note>skipped</note></section>
              <section><text type="heading">Art</text><text>Ana</text><text type="other">Bo</text><text type="copyright">© Lumox</text>
                <text type="image">seven</text><text type="image">3</text></section>
              <text>Outside every section</text>
            </credits>
            """);
        var credits = Roll(autoScroll: false);
        credits.StartCredits(null);
        Assert.Equal(new[] { "SectionTitle:Lumox", "Image:", "Heading:Art", "Name:Ana", "Name:Bo", "Copyright:© Lumox" },
            credits.CreditsInfoList.Select(i => i.m_TextType + ":" + (i.m_TextType == global::Credits.TextType.Image ? "" : i.m_Text)));
        Assert.Equal(2, m_Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("names no picture", StringComparison.Ordinal)));

        // still: the first line hangs from the top limit, each next one below the one above, a heading one line lower
        var lines = credits.Lines.ToList();
        Assert.Equal(6, lines.Count);
        Assert.Equal(100f, lines[0].Transform.Position.Y, 3);
        float Height(SceneObject o) => o.GetComponent<BoxCollider>()!.Size.Y;
        Assert.Equal(12f, Height(lines[1]), 3); // a picture's box is 1.2 times its own
        // A line's position is its top edge, so the next one normally sits one height lower. The
        // heading drops by its own height as well: with the picture at y and a heading of height
        // h, it lies at y - 12 - h, and the name after it at y - 12 - 2h.
        Assert.Equal(lines[1].Transform.Position.Y - Height(lines[1]) - Height(lines[2]), lines[2].Transform.Position.Y, 3);
        Assert.Equal(lines[2].Transform.Position.Y - Height(lines[2]), lines[3].Transform.Position.Y, 3);
        var material = lines[0].GetComponent<Renderer>()!.Material!;
        // The material gets the clip limits 90 and 10, not the outer limits 100 and 0 where lines
        // enter and leave.
        Assert.Equal(90f, material.GetFloat(global::Credits.POSITION_TOP));
        Assert.Equal(10f, material.GetFloat(global::Credits.POSITION_BOTTOM));
    }

    /// <summary>
    /// The slot count is 100 until StartCredits has read the file, then drops to the number of
    /// lines. Without that drop the roll would wait for lines that do not exist.
    /// </summary>
    [Fact]
    public void Three_lines_use_three_of_a_hundred_slots_and_the_end_comes_when_the_third_leaves_the_top()
    {
        File(Lines(3));
        var credits = Roll();
        Assert.Equal(100, credits.NumLinesToScroll);
        int ended = 0;
        credits.StartCredits(() => ended++);
        Assert.Equal(3, credits.NumLinesToScroll);
        Assert.Equal(3, credits.Lines.Count());
        Assert.True(m_Host.StepUntil(() => ended > 0, 600));
        Assert.True(credits.IsCreditsEnded);
        Assert.Empty(credits.Lines);
        // Sixty more frames give a second call the chance to show up.
        m_Host.Step(60);
        Assert.Equal(1, ended); // not looping: once
    }

    /// <summary>
    /// A looping roll calls back after each pass and starts over. With a missing file there is
    /// nothing to roll, so it must end once and not call back again, even with looping on.
    /// </summary>
    [Fact]
    public void A_looping_roll_tells_every_pass_but_a_missing_file_ends_once()
    {
        File(Lines(2));
        var credits = Roll(looping: true);
        int ended = 0;
        credits.StartCredits(() => ended++);
        Assert.True(m_Host.StepUntil(() => ended >= 2, 1200));
        Assert.NotEmpty(credits.Lines); // the next pass is rolling

        Resources.Unregister(FILE);
        var empty = Roll(looping: true);
        // This name is registered nowhere. The second roll has its own counter, so passes of the
        // first cannot be mistaken for its end.
        empty.m_FileName = "Missing";
        int emptyEnded = 0;
        empty.StartCredits(() => emptyEnded++);
        m_Host.Step(30);
        Assert.Equal(1, emptyEnded);
        Assert.True(m_Log.Contains("is missing", LogLevel.Warning));
    }

    /// <summary>
    /// Stopping by touch must not look like the end of the credits: the callback stays silent while
    /// the finger is down and after the release, and comes only when the lines have really run out.
    /// </summary>
    [Fact]
    public void A_touch_stops_the_roll_without_the_end_and_a_release_without_a_flick_goes_on_to_the_real_end()
    {
        File(Lines(3));
        var credits = Roll();
        int ended = 0;
        credits.StartCredits(() => ended++);
        m_Host.Step(2);
        Assert.True(credits.OnTouchBegan(Finger(300f, TouchPhase.Began)));
        Assert.False(credits.IsScrolling);
        float held = TopY(credits);
        m_Host.Step(60);
        Assert.Equal(held, TopY(credits), 3);
        // Released at the height where it went down, so there is no speed to glide with and the
        // automatic roll takes over again.
        credits.OnTouchEnded(Finger(300f, TouchPhase.Ended));
        Assert.True(credits.IsScrolling);
        Assert.Equal(0, ended);
        Assert.True(m_Host.StepUntil(() => ended == 1, 600));
    }

    [Fact]
    public void A_drag_starts_past_ten_pixels_added_up_and_follows_the_finger()
    {
        File(Lines(3));
        var credits = Roll(autoScroll: false);
        credits.StartCredits(null);
        credits.OnTouchBegan(Finger(300f, TouchPhase.Began));
        float start = TopY(credits);
        credits.OnTouchMoved(Finger(308f));
        Assert.False(credits.IsDragging);
        credits.OnTouchMoved(Finger(312f)); // 8 then 4 more: 12 > 10 from where the finger went down
        Assert.True(credits.IsDragging);
        Assert.Equal(start, TopY(credits), 3); // the move that starts the drag moves nothing
        m_Host.Step();
        credits.OnTouchMoved(Finger(332f));
        // Measured from the move before, not from where the finger went down: 332 - 312 = 20.
        Assert.Equal(start + 20f, TopY(credits), 3);
    }

    [Fact]
    public void A_flick_at_400_is_kept_at_300_and_glides_about_112_units()
    {
        File(Lines(3));
        var credits = Roll(autoScroll: false);
        credits.StartCredits(null);
        credits.OnTouchBegan(Finger(100f, TouchPhase.Began));
        // Twenty pixels pass the threshold of ten, so this move only starts the drag; the next one
        // sets the speed.
        credits.OnTouchMoved(Finger(120f));
        m_Host.Step(); // one frame of 1/60 s
        // 400 / 60 is about 6.67 pixels in a frame of 1/60 s, which makes 400 per second and is
        // cut to 300.
        credits.OnTouchMoved(Finger(120f + 400f / 60f));
        Assert.Equal(300f, credits.DragSpeed, 3);
        float released = TopY(credits);
        credits.OnTouchEnded(Finger(120f + 400f / 60f, TouchPhase.Ended));
        Assert.True(credits.IsAutoMoving);
        Assert.True(m_Host.StepUntil(() => !credits.IsAutoMoving, 120));
        // The range leaves room for stepping: at 300 per second one frame covers 5 units, so the
        // glide cannot be expected to stop at exactly 112.5.
        Assert.InRange(TopY(credits) - released, 108f, 114f); // 300² / (2 × 400) = 112.5
        Assert.False(credits.IsScrolling); // no auto-scroll: it stays where the glide left it
    }

    [Fact]
    public void On_a_screen_longer_than_1536_pixels_a_drag_moves_half_the_fingers_distance()
    {
        // The host from the constructor has a longest side of 1024, so it is replaced before the
        // stage is built. The old one is disposed first.
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(2048, 1152);
        File(Lines(3));
        var credits = Roll(autoScroll: false);
        credits.StartCredits(null);
        Assert.True(global::Credits.IsRunning4xResolution());
        credits.OnTouchBegan(Finger(100f, TouchPhase.Began));
        credits.OnTouchMoved(Finger(115f)); // 7.5 after halving: no drag yet
        Assert.False(credits.IsDragging);
        // 30 pixels from the start count as 15, which is past ten. The next move covers 40 pixels
        // and shifts the lines by 20.
        credits.OnTouchMoved(Finger(130f));
        Assert.True(credits.IsDragging);
        float start = TopY(credits);
        m_Host.Step();
        credits.OnTouchMoved(Finger(170f));
        Assert.Equal(start + 20f, TopY(credits), 3);
    }

    /// <summary>
    /// FlushCredits clears the lines within the call, as no frame is stepped before the checks. The
    /// roll can be started again afterwards, and neither callback may come once the object is
    /// destroyed.
    /// </summary>
    [Fact]
    public void Flushing_destroys_every_line_and_destroying_the_roll_drops_the_end()
    {
        File(Lines(5));
        var credits = Roll();
        int ended = 0;
        credits.StartCredits(() => ended++);
        credits.FlushCredits();
        Assert.Empty(credits.Lines);
        Assert.Equal(0, credits.SceneObject.Transform.ChildCount);
        credits.StartCredits(() => ended++);
        SceneObject.Destroy(credits.SceneObject);
        m_Host.Step(120);
        Assert.Equal(0, ended);
        // Called on the destroyed roll with nothing to assert: the test fails only if it throws.
        credits.ConsoleLog();
    }
}
