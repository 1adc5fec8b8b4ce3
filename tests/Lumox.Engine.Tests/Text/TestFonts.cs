using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

/// <summary>Fonts for the text tests: DejaVu Sans from the system, and small fonts written in code.</summary>
internal static class TestFonts
{
    public const string DEJAVU_DIR = "/usr/share/fonts/truetype/dejavu/";
    public const string DEJAVU_SANS = DEJAVU_DIR + "DejaVuSans.ttf";
    public const string MISSING_DEJAVU = "DejaVu Sans is not installed at " + DEJAVU_SANS + " (apt-get install fonts-dejavu-core).";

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
