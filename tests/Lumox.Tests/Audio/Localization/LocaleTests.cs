/*
 * Checks the localization library's language tags and codes: parsing a tag into a Locale, filling
 * in missing codes and names from reference data, equality, text forms, and the handling of break
 * marks. Most tests go through Locale.Parse, which returns null for a tag without a known language
 * and throws for null itself. The enum counts and ordinals are pinned as well, so adding or
 * reordering a code shows up here.
 */
using Nimbo.Localization.Locales;
using Nimbo.Localization.Processors;
using static Nimbo.Localization.Locales.LanguageCodes;
using static Nimbo.Localization.Locales.RegionCodes;
using static Nimbo.Localization.Locales.ScriptCodes;

namespace Lumox.Tests.Audio.Localization;

public class LocaleTests
{
    /// <summary>
    /// Casing is normalized per part: zh, Hans, CN. A second script or region and an unknown
    /// trailing part are ignored, but an unknown language, a three-letter one, a bare number and an
    /// empty tag give null.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("zh-hans-cn", "zh-Hans-CN")]
    [InlineData("ZH-HANT-tw", "zh-Hant-TW")]
    [InlineData("es-419", "es-419")]
    [InlineData("en-US-x", "en-US")]
    [InlineData("en-Latn-Cyrl", "en-Latn")]
    [InlineData("en-US-GB", "en-US")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("xx-US", null)]
    [InlineData("eng-US", null)]
    [InlineData("40", null)]
    [InlineData("", null)]
    public void Tags_parse_to_their_ids(string tag, string? id) => Assert.Equal(id, Locale.Parse(tag)?.ID);

    [Fact]
    public void Parsing_keeps_the_area_the_first_script_and_the_first_region()
    {
        var latin = Locale.Parse("es-419")!;
        Assert.Equal(UNM49.Numeric._419, latin.Region.Numeric);
        // An area such as 419 has no two-letter code, so the tag must fall back to the digits.
        Assert.Equal(ISO31662.Alpha2.None, latin.Region.Alpha2);
        Assert.Equal("419", latin.Region.GetTag());
        Assert.Equal("Latin America and the Caribbean", latin.Region.Name);
        Assert.Equal(ISO15924.Alpha4.LATN, Locale.Parse("en-Latn-Cyrl")!.Script.Alpha4);
        Assert.Equal(ISO31662.Alpha2.US, Locale.Parse("en-US-GB")!.Region.Alpha2);
        Assert.Throws<ArgumentNullException>("value", () => Locale.Parse(null!));
    }

    [Fact]
    public void A_language_given_by_its_two_letter_code_is_completed_from_the_reference_data()
    {
        // Just the two-letter code is given, so the name and three-letter code must come from the
        // Locale constructor. Language itself does not complete them, as the equality test shows
        // with its bare value.
        var hindi = new Locale(new Language(ISO6391.Alpha2.HI, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null), default, default);
        Assert.Equal("hi", hindi.ID);
        Assert.Equal("Hindi", hindi.Language.Name);
        Assert.Equal(ISO6392.Alpha3B.HIN, hindi.Language.Alpha3B);
        var french = Locale.Parse("fr-FR")!;
        // French is one of the languages with two three-letter codes in ISO 639-2, FRE for
        // bibliographic and FRA for terminology use, so both fields are checked.
        Assert.Equal(ISO6392.Alpha3B.FRE, french.Language.Alpha3B);
        Assert.Equal(ISO6392.Alpha3T.FRA, french.Language.Alpha3T);
        Assert.Equal(ISO31662.Alpha3.FRA, french.Region.Alpha3);
        Assert.Equal("France", french.Region.Name);
        Assert.Equal("Han (Simplified variant)", Locale.Parse("zh-Hans")!.Script.Name);
        Assert.Throws<ArgumentNullException>("locale", () => new Locale(null!));
        Assert.Equal("fr-FR", new Locale(french).ID);
    }

    [Fact]
    public void Code_lists_follow_the_published_standards()
    {
        // One is taken off each count for the None member, which is not a real code.
        Assert.Equal(184, Enum.GetValues<ISO6391.Alpha2>().Length - 1);
        Assert.Equal(487, Enum.GetValues<ISO6392.Alpha3B>().Length - 1);
        Assert.Equal(20, Enum.GetValues<ISO6392.Alpha3T>().Length - 1);
        Assert.Equal(249, Enum.GetValues<ISO31662.Alpha2>().Length - 1);
        Assert.Equal(282, Enum.GetValues<UNM49.Numeric>().Length - 1);
        Assert.Equal(182, Enum.GetValues<ISO15924.Alpha4>().Length - 1);
        // The ordinals are pinned individually because a count alone would not notice two members
        // changing places.
        foreach (var (code, ordinal) in new[] { ("ES", 40), ("HE", 57), ("HI", 58), ("ID", 66), ("JA", 75), ("KO", 85), ("LA", 92), ("TH", 159), ("YI", 180), ("ZH", 183) })
            Assert.Equal(ordinal, (int)Enum.Parse<ISO6391.Alpha2>(code));
        Assert.Equal(151, (int)UNM49.Numeric._419);
        Assert.Equal(487, (int)ISO6392.Alpha3B.ZZA);
        Assert.Equal(1, (int)ISO6392.Alpha3T.BOD);
        Assert.Equal(20, (int)ISO6392.Alpha3T.ZHO);
        // Parses a tag if nothing has loaded the reference data yet, so the next check does not
        // depend on which test ran first.
        Assert.True(Locale.ReferenceData.IsLoaded || Locale.Parse("en") is not null);
        Assert.True(Locale.ReferenceData.IsLoaded);
        // The sum is 282, the same number as the numeric area codes counted above: 249 countries
        // and 33 further entries.
        Assert.Equal(249 + 33, Locale.ReferenceData.Regions.Count);
    }

    [Fact]
    public void Language_equality_matches_on_the_codes_this_side_has()
    {
        var bare = new Language(ISO6391.Alpha2.HI, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null);
        var full = new Language(ISO6391.Alpha2.HI, ISO6392.Alpha3B.HIN, ISO6392.Alpha3T.None, "Hindi");
        var other = new Language(ISO6391.Alpha2.None, ISO6392.Alpha3B.HIN, ISO6392.Alpha3T.None, null);
        Assert.True(bare == full);
        // One shared code is enough: the two-letter code is missing on the other side, but HIN
        // matches on both.
        Assert.True(full.Equals(other));
        Assert.False(bare.Equals(other)); // not symmetric: the bare side only has its two-letter code
        Assert.True(other.Equals(full));
        Assert.True(bare.Equals((object)full));
        Assert.False(bare.Equals((object)"hi"));
        // A name alone does not identify a language, so at least one code is required.
        Assert.Throws<ArgumentException>(() => new Language(ISO6391.Alpha2.None, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, "x"));
        Assert.True(new Region(ISO31662.Alpha2.US, ISO31662.Alpha3.None, UNM49.Numeric.None, null)
            == new Region(ISO31662.Alpha2.US, ISO31662.Alpha3.USA, UNM49.Numeric._840, "United States"));
    }

    [Fact]
    public void The_four_texts_name_the_type_and_the_codes()
    {
        var locale = Locale.Parse("fr-FR")!;
        Assert.Equal("Language (Alpha2=FR, Alpha3B=FRE, Alpha3T=FRA, Name=\"French\")", locale.Language.ToString());
        Assert.Equal("Region (Alpha2=FR, Alpha3=FRA, Name=\"France\", Numeric=_250)", locale.Region.ToString());
        Assert.Equal("Script (Alpha4=None, Name=\"\")", locale.Script.ToString());
        Assert.Equal("Locale (ID=\"fr-FR\", Language=" + locale.Language + ", Region=" + locale.Region + ", Script=" + locale.Script + ")", locale.ToString());
        // The arguments come as language, region, script, while the tag is written with the script
        // before the region.
        Assert.Equal("zh-Hans-CN", Locale.FormatLanguageTag(Locale.Parse("zh")!.Language, Locale.Parse("zh-CN")!.Region, Locale.Parse("zh-Hans")!.Script));
    }

    [Theory]
    [InlineData("zh-Hant-TW", true)]
    [InlineData("ja", true)]
    [InlineData("th", true)]
    [InlineData("ko-KR", true)]
    [InlineData("en", false)]
    [InlineData("fr", false)]
    public void Break_marks_become_zero_width_spaces_for_languages_without_spaces(string tag, bool segmented)
    {
        var processor = new SegmentationProcessor();
        var locale = Locale.Parse(tag)!;
        Assert.Equal(segmented, processor.IsSupported(locale));
        const string marked = "映画の\u2420やかた";
        // Process takes no locale, so the caller must ask IsSupported first. For en and fr it is
        // skipped here and the visible mark U+2420 stays in the text.
        string shown = segmented ? processor.Process(marked)! : marked;
        Assert.Equal(segmented ? "映画の\u200Bやかた" : marked, shown);
        Assert.Equal("plain", processor.Process("plain"));
        Assert.Equal("", processor.Process(""));
        Assert.Null(processor.Process(null));
        Assert.Throws<ArgumentNullException>("locale", () => processor.IsSupported(null!));
    }
}
