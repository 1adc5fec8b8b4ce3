/*
 * Checks the text widget's best fit, preferred sizes, drawing, font fallback and empty rectangles
 * in a headless host. Label puts a text on the overlay canvas that the constructor made, and the
 * tests then change its properties. Preferred sizes are read straight after a change, whereas best
 * fit, glyphs and mesh are read after the host has stepped. Expected sizes come from measuring
 * with TextLayout.Measure and not from fixed numbers, so the tests don't depend on the metrics of
 * a certain font.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

// the tests of the text layout have a namespace of this name
using Text = Lumox.Engine.Text;

public class TextTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Canvas m_Canvas;

    public TextTests() => m_Canvas = CanvasKit.Overlay();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The rectangle's lower-left corner is at (10, 10) on the canvas, an offset that tests reading
    /// screen pixels have to add to layout positions.
    /// </summary>
    Text Label(string value, float width, float height)
    {
        var text = CanvasKit.Rect("Label", m_Canvas.Transform, 10, 10, width, height).SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>True when the text at this size shows every line inside the rectangle without breaking a word.</summary>
    static bool FitsAt(Text text, int size, Vector2 rect)
    {
        var settings = new TextLayoutSettings { Font = text.Font, FontSize = size, Size = rect, HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Truncate };
        var layout = TextLayout.Measure(text.Value, settings);
        // Measured without a size, a word stays on one line, so this is the width of the widest
        // word. Wrapping alone would hide a word too wide for the rectangle, as breaking it could
        // still make the lines fit.
        var words = text.Value.Split(' ').Select(w => TextLayout.Measure(w, settings with { Size = null }).Width).Max();
        // The small tolerance keeps rounding in the measured sizes from deciding the answer.
        return !layout.IsTruncated && layout.PreferredHeight <= rect.Y + 1e-3f && words <= rect.X + 1e-3f;
    }

    [Theory]
    [InlineData(300f, 40f)]
    [InlineData(120f, 100f)]
    [InlineData(60f, 30f)]
    public void Best_fit_picks_the_largest_size_that_fits_the_rectangle(float width, float height)
    {
        var text = Label("Play with the stars", width, height);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 6;
        text.ResizeTextMaxSize = 60;
        m_Host.Step();

        // The largest size is proved from both sides: the chosen one fits and the next one up
        // doesn't. The ends of the range are let off, since 6 is used even when it is too big, and
        // above 60 there is nothing left to try.
        int chosen = (int)text.FontSizeUsedForBestFit;
        var rect = new Vector2(width, height);
        Assert.InRange(chosen, 6, 60);
        Assert.True(chosen == 6 || FitsAt(text, chosen, rect), $"size {chosen} does not fit {rect}");
        if (chosen < 60) Assert.False(FitsAt(text, chosen + 1, rect), $"size {chosen + 1} would fit {rect} too");
    }

    [Fact]
    public void Best_fit_never_goes_below_the_smallest_size()
    {
        // A rectangle 5 units high holds no line of size 9, so the search finds no fit and must
        // fall back to the minimum.
        var text = Label("A very long line of words that can never fit", 20, 5);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 9;
        text.ResizeTextMaxSize = 30;
        m_Host.Step();
        Assert.Equal(9f, text.FontSizeUsedForBestFit);
    }

    [Fact]
    public void Preferred_sizes_come_from_the_measured_layout_and_follow_style_and_wrapping()
    {
        var text = Label("Hello friends", 60, 20);
        text.FontSize = 20;
        // No size is given here, so this is the width of the unwrapped line. The label is just 60
        // wide, and its preferred width must not depend on that.
        var plain = TextLayout.Measure("Hello friends", new TextLayoutSettings { Font = text.Font, FontSize = 20 });
        Assert.Equal(plain.PreferredWidth, text.PreferredWidth, 3);
        float plainWidth = text.PreferredWidth;

        text.Value = "<b>Hello</b> friends";
        Assert.True(text.PreferredWidth > plainWidth, "bold text is wider");
        // With rich text off the seven characters of the two tags are laid out like any others,
        // hence a margin well above what bold adds.
        text.SupportRichText = false;
        Assert.True(text.PreferredWidth > plainWidth * 1.3f, "tags shown as text make it wider still");

        text.SupportRichText = true;
        text.Value = "Hello friends";
        float oneLine = TextLayout.Measure("Hello", new TextLayoutSettings { Font = text.Font, FontSize = 20 }).PreferredHeight;
        // 60 units wrap the two words onto two lines
        Assert.True(text.PreferredHeight > oneLine * 1.5f, $"{text.PreferredHeight} vs one line {oneLine}");
    }

    [Fact]
    public void Text_is_drawn_from_the_glyph_atlas_in_its_colour_and_rich_text_colours()
    {
        var text = Label("I<color=#00FF00>I</color>", 200, 100);
        text.FontSize = 80;
        text.Color = Color.Red;
        text.Alignment = TextAnchor.LowerLeft;
        m_Host.Step();

        // The tags produce no glyphs, so just the two letters are left.
        var glyphs = text.Layout.Glyphs;
        Assert.Equal(2, glyphs.Count);
        // layout space starts at the rectangle's bottom-left corner (10, 10)
        var first = glyphs[0].Position.Center + new Vector2(10, 10);
        var second = glyphs[1].Position.Center + new Vector2(10, 10);
        var a = CanvasKit.ScreenPixel((int)first.X, (int)first.Y);
        var b = CanvasKit.ScreenPixel((int)second.X, (int)second.Y);
        CanvasKit.AssertColor(new Color32(255, 0, 0, 255), a, 8);
        CanvasKit.AssertColor(new Color32(0, 255, 0, 255), b, 8);
        // This point lies above the rectangle, which ends at y 110, so nothing may be drawn there.
        CanvasKit.AssertColor(new Color32(0, 0, 0, 0), CanvasKit.ScreenPixel(200, 150));
    }

    [Fact]
    public void A_text_whose_font_is_gone_uses_the_default_font_with_one_logged_line()
    {
        // A font of its own is loaded from the default font's bytes, so that destroying it leaves
        // Font.Default alive to fall back on.
        var font = Font.LoadFromBytes(Font.Default.SourcePath is { } path ? File.ReadAllBytes(path) : BuiltInFont.Bytes);
        var text = Label("Hi", 100, 40);
        text.Font = font;
        m_Host.Step();
        // Recording starts before the font is destroyed, so a warning given at any moment after
        // that is counted.
        using var log = EngineLog.Record();
        EngineObject.DestroyImmediate(font);
        text.Value = "Hi there";
        m_Host.Step();
        m_Host.Step();
        // The second change forces another layout with the font still gone, which must not log the
        // warning again.
        text.Value = "Hi again";
        m_Host.Step();
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("default font")));
        Assert.Same(Font.Default, text.Layout.Font);
        Assert.NotEmpty(text.Layout.Glyphs);
    }

    [Fact]
    public void A_text_in_a_zero_size_rectangle_draws_nothing()
    {
        var text = Label("Hidden", 0, 0);
        // With overflow allowed both ways the text could spill out of its rectangle, so an empty
        // mesh has to come from the zero size and not from truncation.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        m_Host.Step();
        Assert.Equal(0, text.m_Mesh.VertexCount);
    }
}
