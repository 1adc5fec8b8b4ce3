using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

/// <summary>
/// Fonts for the text tests: the game's own DejaVu Sans and Lohit Devanagari (copied beside the tests from the
/// content's resources), and small fonts written in code.
/// </summary>
internal static class TestFonts
{
    public static readonly string DEJAVU_DIR = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVu") + Path.DirectorySeparatorChar;
    public static readonly string DEJAVU_SANS = DEJAVU_DIR + "DejaVuSans.ttf";
    public static readonly string LOHIT = Path.Combine(AppContext.BaseDirectory, "Fonts", "Lohit-Devanagari", "Lohit-Devanagari.ttf");
    public static readonly string MISSING_DEJAVU = "DejaVu Sans is missing at " + DEJAVU_SANS + " (the build copies it from src/Lumox.Content/Resources/Fonts/).";

    public static bool HasDejaVu => File.Exists(DEJAVU_SANS);

    public const int UPEM = 1000;
    public const int ADVANCE = 500;
    public const int SPACE = 250;
    public const int KERN_AV = -100;

    /// <summary>
    /// A monospaced font: every printable ASCII character is a 300 × 500 unit box from x 100 (advance 500), the
    /// space advances 250, ascent 800, descent 200, and the pair "AV" kerns by −100. At size 10 a character
    /// advances 5, a space 2.5, and lines are 10 apart.
    /// </summary>
    public static byte[] MonospaceBytes(bool shortLoca = false, bool fullUnicode = false)
    {
        var b = new TrueTypeBuilder(UPEM, 800, 200) { FamilyName = "Test Mono", ShortLoca = shortLoca, FullUnicodeMap = fullUnicode };
        b.AddGlyph(ADVANCE, TrueTypeBuilder.Rectangle(50, 0, 450, 700));
        int space = b.AddGlyph(SPACE);
        int box = b.AddGlyph(ADVANCE, TrueTypeBuilder.Rectangle(100, 0, 400, 500));
        b.Map(' ', space);
        for (int c = 33; c < 127; c++) b.Map(c, box);
        // distinct glyphs for the kerning pair
        int a = b.AddGlyph(ADVANCE, TrueTypeBuilder.Rectangle(100, 0, 400, 500));
        int v = b.AddGlyph(ADVANCE, TrueTypeBuilder.Rectangle(100, 0, 400, 500));
        b.Map('A', a);
        b.Map('V', v);
        b.Kern(a, v, KERN_AV);
        b.Map(0x1F600, box);
        return b.Build();
    }

    public static Font Monospace() => Font.LoadFromBytes(MonospaceBytes(), "Test Mono");

    public static Font DejaVu() => Font.LoadFromFile(DEJAVU_SANS);
}

/// <summary>A fact that needs DejaVu Sans; skipped with a clear message when the machine lacks it.</summary>
public sealed class DejaVuFactAttribute : FactAttribute
{
    public DejaVuFactAttribute()
    {
        if (!TestFonts.HasDejaVu) Skip = TestFonts.MISSING_DEJAVU;
    }
}

/// <summary>A theory that needs DejaVu Sans; skipped with a clear message when the machine lacks it.</summary>
public sealed class DejaVuTheoryAttribute : TheoryAttribute
{
    public DejaVuTheoryAttribute()
    {
        if (!TestFonts.HasDejaVu) Skip = TestFonts.MISSING_DEJAVU;
    }
}

/// <summary>A fact about the system's font search that needs DejaVu Sans installed on the machine.</summary>
public sealed class SystemDejaVuFactAttribute : FactAttribute
{
    public SystemDejaVuFactAttribute()
    {
        if (!SystemFontLocator.CommonDefaultPaths().Any(p => p.EndsWith("DejaVuSans.ttf", StringComparison.Ordinal) && File.Exists(p)))
            Skip = "DejaVu Sans is not among the system's fonts (fonts-dejavu-core).";
    }
}
