/*
 * Checks NUIText and what surrounds it: localization keys, font and style changes by locale,
 * locale tag parsing, and content that splits a string into pooled text and image children. Tests
 * of locale changes install a fake service, fill its tables or fonts and switch its Locale, which
 * active texts follow at once. Without a service the built-in English texts are used. The Text and
 * Content helpers set up a component while it is inactive and activate it last, so that it starts
 * with its fields in place.
 */
using Lumox.Engine;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Utilities.Pooling;

namespace Lumox.Tests.Flow.Interface;

public class NUITextTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// Value, style and key are set before activation, so the component sees them when it is
    /// enabled. The initial text matters even with a key, because it is what the element falls back
    /// to.
    /// </summary>
    static NUIText Text(string initial, FontStyle style = FontStyle.Normal, string key = "")
    {
        var canvas = CanvasTestKit.Overlay();
        var rt = CanvasTestKit.Rect("Text", canvas.Transform, 0, 0, 200, 50);
        var text = rt.SceneObject.AddComponent<NUIText>();
        text.Value = initial;
        text.FontStyle = style;
        text.m_LocalizationKey = key;
        rt.SceneObject.SetActive(true);
        return text;
    }

    [Fact]
    public void Zero_width_spaces_become_plain_spaces()
    {
        var text = Text("");
        // The second zero-width space ends the string, so the result has to keep a trailing space
        // and not be trimmed.
        text.SetValue("a\u200Bb\u200B");
        Assert.Equal("a b ", text.Value);
        text.Value = "same";
        text.Value = "same";
        Assert.Equal("same", text.GetValue());
    }

    [Fact]
    public void A_key_shows_its_text_and_follows_locale_changes()
    {
        var service = FakeLocalizationService.Install();
        // SAME is translated as its own key, which counts as having no real translation; French
        // lacks the key altogether.
        service.Tables["en"] = new() { ["HELLO"] = "Hello", ["SAME"] = "SAME" };
        service.Tables["fr"] = new() { ["HELLO"] = "Bonjour" };
        service.Locale = Locale.Parse("en");
        var text = Text("From scene", key: "HELLO");
        Assert.True(text.IsLocalized);
        Assert.Equal("Hello", text.Value);
        service.Locale = Locale.Parse("fr");
        Assert.Equal("Bonjour", text.Value);

        // a key whose text is the key itself shows the text the element had at creation
        text.SetLocalizationKey("SAME");
        Assert.Equal("Bonjour", text.Value); // French has no text for it: the text stays
        service.Locale = Locale.Parse("en");
        Assert.Equal("From scene", text.Value);

        text.SceneObject.SetActive(false);
        service.Locale = Locale.Parse("fr");
        Assert.Equal("From scene", text.Value); // a disabled text does not listen
        // Being disabled has to remove the subscription itself, not just ignore the event.
        Assert.Equal(0, service.Subscribers);
    }

    /// <summary>
    /// The original style has to be remembered while bold is dropped, since switching to English
    /// must bring it back without a new assignment.
    /// </summary>
    [Fact]
    public void Chinese_Japanese_and_Korean_drop_bold_and_other_languages_bring_it_back()
    {
        var service = FakeLocalizationService.Install();
        var text = Text("Title", FontStyle.Bold, key: "TITLE");
        service.Locale = Locale.Parse("ja-JP");
        Assert.Equal(FontStyle.Normal, text.GetStyle());
        service.Locale = Locale.Parse("en");
        Assert.Equal(FontStyle.Bold, text.GetStyle());
        service.Locale = Locale.Parse("zh-Hans");
        Assert.Equal(FontStyle.Normal, text.FontStyle);
    }

    [Fact]
    public void A_locale_font_replaces_the_font_and_a_locale_without_one_brings_the_old_one_back()
    {
        var service = FakeLocalizationService.Install();
        var original = Font.Default;
        var replacement = Font.LoadFromBytes(BuiltInBytes(), "Replacement");
        service.Fonts["hi"] = new LocalizedFont(replacement, new[] { Locale.Parse("hi")! });
        var text = Text("नमस्ते", key: "HELLO");
        // Set before the locale changes, as this is the font that has to return when a locale has
        // none of its own.
        text.Font = original;
        service.Locale = Locale.Parse("hi");
        Assert.Same(replacement, text.Font);
        service.Locale = Locale.Parse("en");
        Assert.Same(original, text.Font);
    }

    /// <summary>
    /// Rereads the default font's file to get a second Font object, which Assert.Same can tell from
    /// the original; it throws if the default font has no file path.
    /// </summary>
    static byte[] BuiltInBytes() => Font.Default.SourcePath is { } path ? File.ReadAllBytes(path) : throw new InvalidOperationException("No system font file.");

    [Fact]
    public void Without_a_service_a_key_shows_the_built_in_english_text()
    {
        var text = Text("", key: "CONFIRM_BUTTON_MSG");
        Assert.Equal("Yes", text.Value);
        Assert.Equal("Please check your internet connection\nand try again.", NUIText.GetLocalizedText("NO_INTERNET2_POPUP_MSG_2", null));
        // An unknown key yields the second argument, whereas an element with such a key keeps its
        // own text, as checked below.
        Assert.Equal("fallback", NUIText.GetLocalizedText("NO_SUCH_KEY", "fallback"));
        var unknown = Text("kept", key: "NO_SUCH_KEY");
        Assert.Equal("kept", unknown.Value);
    }

    /// <summary>
    /// Letter case is normalized and the script goes before the region whatever their order, so
    /// en-US-Latn becomes en-Latn-US. A second script or region is ignored, and so is a part that
    /// is neither, such as the x in en-US-x.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("zh-hans-cn", "zh-Hans-CN")]
    [InlineData("ZH-HANT-tw", "zh-Hant-TW")]
    [InlineData("es-419", "es-419")]
    [InlineData("en-US-x", "en-US")]
    [InlineData("en-Latn-Cyrl", "en-Latn")]
    [InlineData("en-US-GB", "en-US")]
    [InlineData("en-US-Latn", "en-Latn-US")]
    public void Locale_tags_parse_into_language_script_and_region(string tag, string id)
    {
        var locale = Locale.Parse(tag)!;
        Assert.Equal(id, locale.ID);
        // Each expected id begins with a two-letter language, so its first two characters are the
        // tag to compare.
        Assert.Equal(id[..2], locale.Language.GetTag());
        Assert.Equal(id, new Locale(locale).ID);
    }

    /// <summary>
    /// The right form is not enough: xx has two letters but is no known language, and eng is a
    /// three-letter code.
    /// </summary>
    [Theory]
    [InlineData("xx-US")]
    [InlineData("eng")]
    [InlineData("")]
    public void Tags_that_do_not_begin_with_a_language_code_give_no_locale(string tag) => Assert.Null(Locale.Parse(tag));

    /// <summary>
    /// The pools sit on an object of their own, outside the content, so the content's children are
    /// nothing but its lines. Both must be assigned before the content is activated.
    /// </summary>
    static NUITextContent Content(out NUITextPool textPool, out NUIImagePool imagePool)
    {
        var canvas = CanvasTestKit.Overlay();
        var pools = new SceneObject("Pools");
        textPool = pools.AddComponent<NUITextPool>();
        imagePool = pools.AddComponent<NUIImagePool>();
        var rt = CanvasTestKit.Rect("Content", canvas.Transform, 0, 0, 200, 200);
        rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        var content = rt.SceneObject.AddComponent<NUITextContent>();
        content.m_TextPool = textPool;
        content.m_ImagePool = imagePool;
        rt.SceneObject.SetActive(true);
        return content;
    }

    [Fact]
    public void A_content_lays_out_one_child_per_line_and_an_image_line_becomes_the_image_alone()
    {
        var picture = new Texture2D(8, 4);
        // Registered without an extension, while the tags below ask for Star.png, so the extension
        // has to be removed for the lookup.
        Resources.Register("Pictures/Star", picture);
        var content = Content(out var textPool, out var imagePool);
        // Six lines give five children. Tags match in either letter case and with either kind of
        // quote, and the words around the second image are dropped. The missing picture and the
        // blank line together leave one empty text.
        content.Value = "First line\n<IMG SRC=\"Pictures/Star.png\" />\nbefore <img src='Pictures/Star.png'/> after\n<img src=\"Missing.png\"/>\n\nLast";
        var children = content.Transform.Cast<Transform>().Select(t => t.SceneObject).ToArray();
        Assert.Equal(new[] { "Text", "Star", "Star", "Text", "Text" }, children.Select(c => c.Name));
        Assert.Equal("First line", children[0].GetComponent<NUIText>()!.Value);
        var image = children[1].GetComponent<NUIImage>()!;
        Assert.Same(picture, image.Sprite!.Texture);
        Assert.Equal(new System.Numerics.Vector2(0.5f), image.Sprite.Pivot);
        Assert.Equal(string.Empty, children[3].GetComponent<NUIText>()!.Value);
        Assert.Equal("Last", children[4].GetComponent<NUIText>()!.Value);

        content.Value = "";
        Assert.Equal(0, content.Transform.ChildCount);
        // All and inactive counts being equal means that no line is still in use after clearing.
        Assert.Equal(textPool.CountAll, textPool.CountInactive);
        Assert.Equal(imagePool.CountAll, imagePool.CountInactive);
        content.SetContent("Again");
        // The first value needed three texts, so a count of 3 shows that no fourth was created.
        Assert.Equal(3, textPool.CountAll); // the lines come back from the pool
    }

    [Fact]
    public void A_text_pool_gives_its_lines_its_font_settings_and_colour()
    {
        var content = Content(out var textPool, out _);
        textPool.m_Color = Color.Red;
        // Set before the content gets its value, because a line takes its settings from the pool
        // when it is handed out.
        textPool.FontData = new FontData { FontSize = 33, BestFit = true, MaxSize = 40, FontStyle = FontStyle.Italic };
        content.Value = "Line";
        var line = content.Transform.GetChild(0).SceneObject.GetComponent<NUIText>()!;
        Assert.Equal(33, line.FontSize);
        Assert.True(line.ResizeTextForBestFit);
        Assert.Equal(FontStyle.Italic, line.FontStyle);
        Assert.Equal(Color.Red, line.Color);
        Assert.False(line.RaycastTarget);
        Assert.Equal(TextAnchor.UpperLeft, line.Alignment);
    }
}
