using System.Text;
using System.Xml.Linq;
using Lumox.Content.Audio.Localization;
using Lumox.Engine;
using Nimbo.Localization;
using Nimbo.Localization.IO;

namespace Lumox.Tests.Audio.Localization;

/// <summary>
/// The fonts the game ships: read from its own resources (never the system's), each beside its licence, and
/// writing every character of the texts of the languages they serve.
/// </summary>
public class ShippedFontsTests : IDisposable
{
    static readonly string ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);

    public ShippedFontsTests() => LocalizationFonts.Register();

    public void Dispose() => m_Host.Dispose();

    /// <summary>Language folder, the resource path of its own font (none: the default font), its family and its folder.</summary>
    public static TheoryData<string, string?, string, string> Languages => new()
    {
        { "EN", null, "DejaVu Sans", "Fonts/DejaVu" },
        { "FR", null, "DejaVu Sans", "Fonts/DejaVu" },
        { "JA", LocalizationFonts.JAPANESE_FONT_PATH, "VL Gothic", "Fonts/VLGothic" },
        { "HI", LocalizationInitializer.HINDI_FONT_PATH, "Lohit Devanagari", "Fonts/Lohit-Devanagari" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_font_comes_from_the_games_resources_with_its_licence_and_writes_all_its_texts(string folder, string? fontPath, string family, string fontFolder)
    {
        var font = fontPath is null ? Font.Default : Resources.Load<Font>(fontPath);
        Assert.NotNull(font);
        Assert.Equal(family, font!.FamilyName);
        string shipped = Path.GetFullPath(Path.Combine(ResourcesRoot, fontFolder)) + Path.DirectorySeparatorChar;
        Assert.StartsWith(shipped, font.SourcePath);
        Assert.True(new FileInfo(Path.Combine(shipped, "LICENSE")).Length > 0, $"{fontFolder} has no licence file");

        // a character the language's font lacks is drawn from the default font, and else as a box
        var missing = Texts(folder).SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsControl(r) && r.Value != '\u2420' && !font.HasCharacter(r.Value) && !Font.Default.HasCharacter(r.Value))
            .Distinct().Select(r => $"U+{r.Value:X4} {r}").ToList();
        Assert.True(missing.Count == 0, $"{family} and the default font lack: {string.Join(", ", missing)}");
    }

    [Fact]
    public void The_default_font_has_its_bold_and_oblique_files_beside_it()
    {
        var font = Font.Default;
        Assert.Equal(Path.GetFullPath(Path.Combine(ResourcesRoot, LocalizationFonts.DEFAULT_FONT_FILE)), font.SourcePath);
        foreach (var style in new[] { FontStyle.Bold, FontStyle.Italic, FontStyle.BoldAndItalic })
            Assert.True(font.HasNativeStyle(style), $"no {style} file");
    }

    static IEnumerable<string> Texts(string folder)
    {
        string xml = Path.Combine(ResourcesRoot, "XML");
        // the language buttons write each language's name in its own font
        var strings = XmlContentProvider.Read(File.ReadAllText(Path.Combine(xml, "LocalizedStrings", folder, "strings.xml")))
            .Where(p => !p.Key.StartsWith("LANGUAGE_NAME_", StringComparison.Ordinal) || p.Key == "LANGUAGE_NAME_" + folder).Select(p => p.Value);
        var credits = XDocument.Load(Path.Combine(xml, "Credits", folder, "Credits.xml")).Descendants()
            .Where(e => !e.HasElements).Select(e => e.Value);
        return strings.Concat(credits);
    }
}
