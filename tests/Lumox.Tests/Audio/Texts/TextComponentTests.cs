/*
 * Tests the text components against real font metrics on a headless host: line splitting, width
 * measuring, shrinking to a box, localized texts and fonts, text-area markup, underlines and
 * history rows. The helpers Mesh, Fitted and Area build scene objects and set their fields after
 * AddComponent, and the first m_Host.Step then lets the components lay out their text. Later
 * changes take effect either at once, through calls such as UpdateText, SetKey and SetText, or on
 * the next step when a mesh is written directly. Expected sizes are mostly computed from measured
 * bounds, so they hold for whatever the font yields.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Flow.Interface;
using Nimbo.Core;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Audio.Texts;

public class TextComponentTests : IDisposable
{
    /// <summary>
    /// The font is read from the test output folder, and the font-change test looks for the bold
    /// face in the same directory.
    /// </summary>
    static readonly string DEJAVU = Path.Combine(AppContext.BaseDirectory, "Resources", Lumox.Content.Audio.Localization.LocalizationFonts.DEFAULT_FONT_FILE);

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the recorder starts and
    /// the font is loaded.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly Font m_Font = Font.LoadFromFile(DEJAVU);

    public void Dispose()
    {
        // The localization service is registered globally. Left in place, it would change the
        // tests that expect none.
        CoreServices.Set<ILocalizationService>(null);
        m_Log.Dispose();
        m_Host.Dispose();
    }

    TextMesh Mesh(string name, string text, float characterSize = 10f, Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        var mesh = so.AddComponent<TextMesh>();
        mesh.Font = m_Font;
        mesh.CharacterSize = characterSize;
        mesh.Text = text;
        return mesh;
    }

    /// <summary>
    /// Builds a text with a box centred on it. The collider is in place before the fitting
    /// component is added, and m_IsMultiline is set before the first step, which is when the text
    /// is fitted. Until then the mesh keeps its unshrunk size.
    /// </summary>
    T Fitted<T>(string text, Vector2 box, bool multiline, float characterSize = 10f) where T : BoundedText
    {
        var mesh = Mesh("Fitted", text, characterSize);
        var collider = mesh.SceneObject.AddComponent<BoxCollider>();
        collider.Center = Vector3.Zero;
        collider.Size = new Vector3(box, 1f);
        var fitted = mesh.SceneObject.AddComponent<T>();
        fitted.m_IsMultiline = multiline;
        return fitted;
    }

    /// <summary>
    /// Each word counts as 10, and a line closes when the sum reaches the width, not just when it
    /// passes it. At 20 "aa" and "bb" make exactly 20 and are parted; at 21 they share a line and
    /// "cc", making 30, goes to the next. At 5 no word fits, yet each gets its own line instead of
    /// being cut. The double blank collapses into one.
    /// </summary>
    [Theory]
    [InlineData(20f, new[] { "aa", "bb", "cc" })]
    [InlineData(21f, new[] { "aa bb", "cc" })]
    [InlineData(5f, new[] { "aa", "bb", "cc" })]
    [InlineData(100f, new[] { "aa bb cc" })]
    public void Lines_close_when_the_next_word_reaches_the_width(float width, string[] lines)
    {
        // each word measures 10 with its blank
        Assert.Equal(lines, LocalizedTextUtility.SplitLines("aa  bb cc", width, t => t.Trim().Length * 5f));
    }

    [Fact]
    public void Zero_width_spaces_and_blanks_both_break_and_paragraphs_survive()
    {
        // The zero-width space is a break point like a blank, and it does not appear in the
        // resulting lines.
        Assert.Equal(new[] { "aa", "bb", "cc" }, LocalizedTextUtility.SplitLines("aa\u200Bbb cc", 20f, t => t.Trim().Length * 5f));
        // Existing line breaks are kept, including the empty line between paragraphs, and wrapping
        // happens inside each paragraph.
        Assert.Equal("aa\nbb\n\ncc", LocalizedTextUtility.FormatMultiline("aa bb\n\ncc", 20f, t => t.Trim().Length * 5f));
        Assert.Equal("a\nb", LocalizedTextUtility.JoinLines(new[] { "a", "b" }));
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.SplitLines(null!, 1, t => 1));
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.FormatMultiline("a", 1, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalizedTextUtility.SplitLines("a", -1, t => 1));
    }

    [Fact]
    public void The_calculator_measures_each_character_once_and_keeps_the_text()
    {
        var mesh = Mesh("Measure", "keep");
        var calculator = new TextSizeCalculator(mesh);
        // The width of a single "a" is the yardstick, since the calculator adds up character
        // widths.
        mesh.Text = "a";
        float a = mesh.Bounds.Size.X;
        Assert.Equal(3 * a, calculator.GetTextWidth("aaa"), 3);
        // Of several lines the widest counts: three characters here, not all five.
        Assert.Equal(3 * a, calculator.GetTextWidth("aaa\naa"), 3);
        mesh.Text = "keep";
        // Width measures the text the mesh holds at the moment, and measuring must leave that text
        // in place.
        Assert.Equal(calculator.GetTextWidth("keep"), calculator.Width, 3);
        Assert.Equal("keep", mesh.Text);
        // A deactivated renderer gives no bounds, so the result is 0 with a warning, even though
        // "a" has been measured before.
        mesh.SceneObject.SetActive(false);
        Assert.Equal(0f, calculator.GetTextWidth("aaa"));
        Assert.True(m_Log.Contains("The renderer: Measure is deactivated so bounds were unable to be calculated for text width calculations.", LogLevel.Warning));
    }

    [Fact]
    public void Ten_words_in_a_box_two_lines_high_shrink_in_half_steps_down_to_the_minimum()
    {
        var fitted = Fitted<BoundedText>("one two three four five six seven eight nine ten", new Vector2(120, 30), multiline: true);
        m_Host.Step();
        var mesh = fitted.TextMesh!;
        Assert.True(mesh.CharacterSize < 10f);
        Assert.True(mesh.CharacterSize >= 0.02f);
        // The size goes down from 10 in steps of 0.5, so the difference must be a whole number of
        // steps; 8.5, for example, leaves 1.5 and a remainder of 0.
        Assert.Equal(0f, (10f - mesh.CharacterSize) % 0.5f, 3);
        Assert.True(mesh.Bounds.Size.Y <= 30f + 1e-3f);
        Assert.Contains("\n", mesh.Text);
        // CurrentText holds the wrapped text with its line breaks, not the string that was passed
        // in.
        Assert.Equal(mesh.Text, fitted.CurrentText);

        // No size can fit a height of 0.001, so shrinking runs until it meets the lower limit.
        var tiny = Fitted<BoundedText>("one two three four five six seven eight nine ten", new Vector2(10, 0.001f), multiline: true, characterSize: 1f);
        m_Host.Step();
        Assert.Equal(0.02f, tiny.TextMesh!.CharacterSize, 4); // never under the minimum: it overflows instead
    }

    [Fact]
    public void A_single_line_wider_than_its_box_shrinks_by_the_ratio()
    {
        var fitted = Fitted<BoundedText>("a rather long single line", new Vector2(60, 50), multiline: false);
        var mesh = fitted.GetComponent<TextMesh>()!;
        // Measured before the first step, while the size is still 10. The expected size is
        // therefore 10 times the box width over this width.
        float width = mesh.Bounds.Size.X;
        m_Host.Step();
        Assert.DoesNotContain("\n", mesh.Text);
        Assert.Equal(10f * 60f / width, mesh.CharacterSize, 2);
        int refreshed = 0;
        fitted.OnTextRefreshed += () => refreshed++;
        // UpdateText fits at once, without a step, and starts from the original size of 10 instead
        // of the shrunken one.
        fitted.UpdateText("short");
        Assert.Equal(10f, mesh.CharacterSize, 3);
        Assert.Equal(1, refreshed);
        // Passing the same text again is no change, so the event is not raised.
        fitted.UpdateText("short");
        Assert.Equal(1, refreshed);
        // This bypasses UpdateText; the component notices the difference on the next step, refits
        // and raises the event.
        mesh.Text = "written straight into the mesh, which is far too long";
        m_Host.Step();
        Assert.Equal(2, refreshed);
        Assert.True(mesh.CharacterSize < 10f);
    }

    [Fact]
    public void Localized_texts_show_the_key_text_or_their_default()
    {
        var plain = Fitted<LocalizedText>("", new Vector2(500, 50), false);
        plain.m_LocalizedKey = "HELLO";
        plain.m_DefaultText = "Default";
        m_Host.Step();
        Assert.Equal("Default", plain.TextMesh!.Text); // no service

        var service = FakeLocalizationService.Install();
        service.Tables["fr"] = new Dictionary<string, string> { ["HELLO"] = "Bonjour", ["EMPTY"] = "" };
        service.Locale = Locale.Parse("fr");
        // RefreshText and SetKey look the key up again immediately, so no step is needed between
        // the checks.
        plain.RefreshText();
        Assert.Equal("Bonjour", plain.TextMesh.Text);
        plain.SetKey("UNKNOWN");
        Assert.Equal("Default", plain.TextMesh.Text);
        // A key that exists with an empty text is treated like an unknown one and gives the
        // default.
        plain.SetKey("EMPTY");
        Assert.Equal("Default", plain.TextMesh.Text);
        Assert.Equal("x", LocalizedTextUtility.GetLocalizedText("UNKNOWN", "x"));
    }

    (TextArea Area, SceneObject Picture) Area<T>(string text, float width = 400f) where T : TextArea
    {
        // Builds an area with a normal and a bold word template, bounds of the given width and one
        // picture object. The fields are filled after AddComponent but before any step, so the
        // first step lays out the text with complete settings. The templates end up active and
        // stand at x = 5000, apart from the words.
        var template = Mesh("Word", "").SceneObject;
        template.SetActive(false);
        var bold = Mesh("Bold", "").SceneObject;
        bold.GetComponent<TextMesh>()!.FontStyle = FontStyle.Bold;
        bold.SetActive(false);
        var so = new SceneObject("Area");
        var bounds = new SceneObject("Bounds").AddComponent<BoxCollider>();
        bounds.Size = new Vector3(width, 100, 1);
        var picture = Mesh("Picture", "★").SceneObject;
        var area = so.AddComponent<T>();
        area.m_NormalTextPrefab = template;
        area.m_BoldTextPrefab = bold;
        area.m_TextBounds = bounds;
        // The position in this list is the number used in the markup, so "#0" places this picture.
        area.m_TextObjects.Add(picture);
        area.m_LineHeight = 20f;
        area.defaultText = text;
        template.SetActive(true);
        bold.SetActive(true);
        template.Transform.Position = new Vector3(5000, 0, 0);
        bold.Transform.Position = new Vector3(5000, 0, 0);
        return (area, picture);
    }

    [Fact]
    public void The_text_area_markup_breaks_indents_bolds_and_places_pictures()
    {
        // In the markup "/" starts a new line, "^" indents, "@" makes the word bold and "#0"
        // places picture 0. The signs do not show up in the words' texts.
        var (area, picture) = Area<TextArea>("Hello / ^@World #0");
        m_Host.Step();
        float spacing = area.WordSpacing;
        Assert.True(spacing > 0);
        Assert.Equal(2, area.LineCount);
        Assert.Equal(new[] { "Hello", "World" }, area.TextMeshes.Select(w => w.GetComponent<TextMesh>()!.Text));
        var hello = area.TextMeshes[0];
        var world = area.TextMeshes[1];
        Assert.Equal("Line0", hello.Transform.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, hello.Transform.LocalPosition);
        // Line names count downwards, in step with the y position: the second line is Line-1 at
        // -20.
        Assert.Equal("Line-1", world.Transform.Parent!.SceneObject.Name);
        // One indent is four word spacings wide.
        Assert.Equal(new Vector3(4 * spacing, -20f, 0), world.Transform.LocalPosition);
        Assert.Equal(FontStyle.Bold, world.GetComponent<TextMesh>()!.FontStyle);
        Assert.Equal("Line-1", picture.Transform.Parent!.SceneObject.Name);
        float worldWidth = world.GetComponent<TextMesh>()!.Bounds.Size.X;
        float pictureWidth = picture.GetComponent<TextMesh>()!.Bounds.Size.X;
        // A picture is positioned by its centre, hence half its width. Before it come the indent,
        // the word and one spacing.
        Assert.Equal(4 * spacing + spacing + worldWidth + pictureWidth / 2f, picture.Transform.LocalPosition.X, 3);
        Assert.Equal(-20f, picture.Transform.LocalPosition.Y, 3);
        // The flow height is one line height more than the line count gives: (2 + 1) * 20 = 60.
        Assert.Equal(60f, area.GetFlowTextHeight());

        // SetText lays the text out again at once and replaces the earlier words.
        area.SetText("one  two");
        Assert.Equal(3, area.TextMeshes.Count); // the empty word between two blanks takes one more spacing
        float one = area.TextMeshes[0].GetComponent<TextMesh>()!.Bounds.Size.X;
        // The empty word has no width, so the third entry starts after "one" and two spacings.
        Assert.Equal(one + 2 * spacing, area.TextMeshes[2].Transform.LocalPosition.X, 3);
        // The old line objects must be gone right after the call, without a step, or two children
        // named Line0 would be found.
        Assert.Single(area.Transform.Cast<Transform>(), t => t.SceneObject.Name == "Line0");
    }

    [Fact]
    public void Words_wrap_into_new_lines_and_a_word_wider_than_the_box_stands_alone()
    {
        // The first word is wider than the 60 of the box. It stays on Line0 with no empty line
        // before it, and "bb" and "cc" share the next line.
        var (area, _) = Area<TextArea>("aaaaaaaaaaaaaaaaaaaa bb cc", width: 60f);
        m_Host.Step();
        Assert.Equal(new[] { "Line0", "Line-1" }, area.TextMeshes.Select(w => w.Transform.Parent!.SceneObject.Name).Distinct());
        Assert.Equal("Line0", area.TextMeshes[0].Transform.Parent!.SceneObject.Name);
        Assert.Equal("Line-1", area.TextMeshes[1].Transform.Parent!.SceneObject.Name);
        Assert.Equal(0f, area.TextMeshes[1].Transform.LocalPosition.X);
    }

    [Fact]
    public void A_localized_area_with_an_empty_key_shows_its_default_and_logs_once()
    {
        // No key is set here, so the area uses its default text and logs that a single time.
        var (area, _) = Area<LocalizedTextArea>("Fallback words");
        m_Host.Step();
        Assert.Equal("Fallback words", area.Text);
        Assert.Equal(1, m_Log.Entries.Count(e => e.Message.Contains("LocalizedTextArea, LoadDefaultText: \"Area\", invalid key \"\", using default text string: \"Fallback words\"")));
        // An unknown key, unlike an empty one, is shown as it stands, and the default "unused"
        // does not appear.
        var (unknown, _) = Area<LocalizedTextArea>("unused");
        ((LocalizedTextArea)unknown).localizedKey = "NO_SUCH_KEY";
        m_Host.Step();
        Assert.Equal("NO_SUCH_KEY", unknown.Text);
    }

    [Fact]
    public void The_font_offset_counts_from_the_original_position_and_repeated_changes_do_not_compound()
    {
        var service = FakeLocalizationService.Install();
        var other = Font.LoadFromFile(Path.Combine(Path.GetDirectoryName(DEJAVU)!, "DejaVuSans-Bold.ttf"));
        // Japanese gets another font, French the font the mesh already has; the offset applies
        // just in the first case.
        service.Fonts["ja"] = new LocalizedFont(other, new[] { Locale.Parse("ja")! }) { Scale = 1.5f, Offset = new Vector3(0, 3, 0) };
        service.Fonts["fr"] = new LocalizedFont(m_Font, new[] { Locale.Parse("fr")! }) { Scale = 2f, Offset = new Vector3(7, 7, 7) };
        service.Locale = Locale.Parse("en");
        var mesh = Mesh("Localized", "Hello", 4f);
        mesh.Transform.LocalPosition = new Vector3(10, 20, 0);
        var fitted = mesh.SceneObject.AddComponent<BoundedText>();
        var font = mesh.SceneObject.AddComponent<LocalizedFontText>();
        m_Host.Step();
        Assert.Same(m_Font, mesh.Font);
        Assert.Equal(new Vector3(10, 20, 0), mesh.Transform.LocalPosition);

        service.Locale = Locale.Parse("ja");
        Assert.Same(other, mesh.Font);
        // The original size 4 times 1.5 is 6. The lower limit of the BoundedText on the same
        // object is scaled too: 0.02 * 1.5 = 0.03.
        Assert.Equal(6f, mesh.CharacterSize, 3);
        Assert.Equal(0.03f, fitted.m_CharacterSizeMin, 4);
        Assert.Equal(new Vector3(10, 23, 0), mesh.Transform.LocalPosition);
        // Setting the same locale again must start from the original values. Compounding would
        // give a size of 9 and then 13.5, and would move the text up by 3 each time.
        service.Locale = Locale.Parse("ja");
        service.Locale = Locale.Parse("ja");
        Assert.Equal(6f, mesh.CharacterSize, 3); // as after one change
        Assert.Equal(0.03f, fitted.m_CharacterSizeMin, 4);
        Assert.Equal(new Vector3(10, 23, 0), mesh.Transform.LocalPosition);

        service.Locale = Locale.Parse("fr"); // same font as the first one: scaled, not moved
        Assert.Same(m_Font, mesh.Font);
        // Counted from the original size, 4 * 2 = 8. The position keeps the Japanese offset until
        // a locale without a font entry restores it.
        Assert.Equal(8f, mesh.CharacterSize, 3);
        Assert.Equal(new Vector3(10, 23, 0), mesh.Transform.LocalPosition);
        service.Locale = Locale.Parse("en");
        Assert.Equal(new Vector3(10, 20, 0), mesh.Transform.LocalPosition);
        // Destroying the component must end its subscription, or the service would go on calling a
        // destroyed object.
        EngineObject.DestroyImmediate(font);
        Assert.Equal(0, service.Subscribers);
    }

    [Fact]
    public void Underlines_follow_the_text()
    {
        var mesh = Mesh("Title", "Movie night");
        mesh.SceneObject.AddComponent<LineRenderer>();
        var underline = mesh.SceneObject.AddComponent<UnderlineText>();
        // The distance is set before the first step, which draws the line from the left to the
        // right edge of the text, 2 below its lower edge.
        underline.m_SpaceBetweenLineAndText = 2f;
        m_Host.Step();
        var line = mesh.SceneObject.GetComponent<LineRenderer>()!;
        var bounds = mesh.Bounds;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(bounds.Min.X, line.GetPosition(0).X, 3);
        Assert.Equal(bounds.Max.X, line.GetPosition(1).X, 3);
        Assert.Equal(bounds.Min.Y - 2f, line.GetPosition(0).Y, 3);
        mesh.Text = "Movie night tonight";
        m_Host.Step();
        Assert.Equal(mesh.Bounds.Max.X, line.GetPosition(1).X, 3);

        var canvas = CanvasTestKit.Overlay();
        var rect = CanvasTestKit.Rect("Label", canvas.Transform, 0, 0, 200, 40, active: true);
        var label = rect.SceneObject.AddComponent<NUIText>();
        label.Font = m_Font;
        label.FontSize = 20;
        label.Value = "Wide";
        var resizer = rect.SceneObject.AddComponent<UnderlineResizer>();
        resizer.m_Text = label;
        resizer.m_UnderlineRenderer = rect.SceneObject.AddComponent<LineRenderer>();
        float sum = resizer.CalculateWidth();
        Assert.True(sum > 0);
        // The underline is 15 percent longer than the summed letters, but never longer than the
        // label's width of 200.
        Assert.Equal(MathF.Min(200f, 1.15f * sum), resizer.GetWidth(), 3);
        resizer.Resize();
        // The line is centred, running from minus half to plus half its width.
        Assert.Equal(-resizer.GetWidth() / 2f, resizer.m_UnderlineRenderer.GetPosition(0).X, 3);
        Assert.Equal(new Vector3(resizer.GetWidth() / 2f, 5f, -1f), resizer.m_UnderlineRenderer.GetPosition(1));
        // Forty wide letters far exceed the label, so the limit of 200 applies.
        label.Value = new string('W', 40);
        Assert.Equal(200f, resizer.GetWidth(), 3);
        // the built-in face advances 0.6 em: five letters at size 20 sum to 60, underlined 69 long
        label.Font = Font.BuiltIn;
        label.Value = "abcde";
        Assert.Equal(60f, resizer.CalculateWidth(), 3);
        Assert.Equal(69f, resizer.GetWidth(), 3);
    }

    [Fact]
    public void A_history_row_shows_the_voice_over_name_and_the_time()
    {
        var canvas = CanvasTestKit.Overlay();
        var name = CanvasTestKit.Rect("Name", canvas.Transform, 0, 0, 200, 40, active: true).SceneObject.AddComponent<NUIText>();
        var time = CanvasTestKit.Rect("Time", canvas.Transform, 0, 40, 200, 40, active: true).SceneObject.AddComponent<NUIText>();
        var row = new SceneObject("Row").AddComponent<HistoryElement>();
        row.m_VOName = name;
        row.m_TimeStamp = time;
        var voiceover = DataAsset.CreateInstance<NimboWorks.Voiceovers.VoiceoverResources.Voiceover>();
        voiceover.Name = "Hub_Greeting";
        row.Setup(new NimboWorks.Voiceovers.ManagedVoiceover(voiceover, null));
        Assert.Equal("Hub_Greeting", name.Value);
        // The time comes from the running clock, so just its form is checked.
        Assert.Matches(@"^\d\d:\d\d:\d\d$", time.Value);
        var bare = new SceneObject("Bare").AddComponent<HistoryElement>();
        bare.Setup(new NimboWorks.Voiceovers.ManagedVoiceover(voiceover, null)); // rows without texts are fine
    }
}
