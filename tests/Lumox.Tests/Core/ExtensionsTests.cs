/*
 * Checks the extension methods for text, enumerations, dates, collections, callbacks and paths,
 * largely through tables of input and expected output. Two classes named StringExtensions are
 * imported, so the aliases CoreStrings and WorksStrings pick one where a method is called
 * statically. The tests share no state of their own; only the shuffles depend on the engine's
 * random run, which one test seeds itself.
 */
using System.Collections;
using System.Globalization;
using Nimbo.Core.Extensions;
using NimboWorks.Extensions;
using CoreStrings = Nimbo.Core.Extensions.StringExtensions;
using WorksStrings = NimboWorks.Extensions.StringExtensions;

namespace Lumox.Tests.Core;

public class ExtensionsTests
{
    /// <summary>
    /// An underscore ends a word, and a word keeps its first capital while the rest becomes lower
    /// case. Empty words vanish, so BIG__HAT_ gives BigHat and a lone underscore gives an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("HAIR_CLIP", "HairClip")]
    [InlineData("BIG__HAT_", "BigHat")]
    [InlineData("LEVEL_2", "Level2")]
    [InlineData("MAX", "Max")]
    [InlineData("FAIRY_TALE", "FairyTale")]
    [InlineData("_", "")]
    [InlineData("", "")]
    public void Enumeration_names_become_asset_names(string name, string asset) => Assert.Equal(asset, name.EnumToAssetName());

    /// <summary>
    /// A capital, digit or sign that follows a letter gets an underscore before it, as in A_B,
    /// LEVEL_2 and A_-B. The G in 2Go follows a digit and gets none.
    /// </summary>
    [Theory]
    [InlineData("HairClip", "HAIR_CLIP")]
    [InlineData("Level2", "LEVEL_2")]
    [InlineData("AB", "A_B")]
    [InlineData("CannonStep", "CANNON_STEP")]
    [InlineData("hair", "HAIR")]
    [InlineData("2Go", "2GO")]
    [InlineData("a-b", "A_-B")]
    public void Asset_names_become_enumeration_names(string asset, string name) => Assert.Equal(name, asset.AssetNameToEnum());

    /// <summary>
    /// The round trip holds for words joined by single underscores; BIG__HAT_ would come back as
    /// BIG_HAT.
    /// </summary>
    [Theory]
    [InlineData("HAIR_CLIP")]
    [InlineData("FAIRY_TALE_CASTLE")]
    [InlineData("SPACE")]
    public void Plain_enumeration_names_survive_the_round_trip(string name) => Assert.Equal(name, name.EnumToAssetName().AssetNameToEnum());

    /// <summary>
    /// A capital goes to the start of the text and to the letter after a delimiter, and nowhere
    /// else: with '-' as delimiter the word after the space in "Ice-Cream cone" stays small. In
    /// "abab" the letter b is itself the delimiter, so both a's are raised.
    /// </summary>
    [Theory]
    [InlineData("hELLO wORLD", ' ', "Hello World")]
    [InlineData("ice-CREAM cone", '-', "Ice-Cream cone")]
    [InlineData("a", ' ', "A")]
    [InlineData("latn", ' ', "Latn")]
    [InlineData("x  y1z", ' ', "X  Y1z")]
    [InlineData("abab", 'b', "AbAb")]
    public void Title_case(string text, char delimiter, string expected) => Assert.Equal(expected, text.ToTitleCaseInvariant(delimiter));

    [Fact]
    public void Title_case_of_nothing()
    {
        // An empty text gives null and not an empty text, so callers have to expect null.
        Assert.Null("".ToTitleCaseInvariant());
        var ex = Assert.Throws<ArgumentNullException>(() => CoreStrings.ToTitleCaseInvariant(null!));
        Assert.Equal("self", ex.ParamName);
    }

    /// <summary>
    /// EN is zero and so the default value, which is what a failed parse leaves in the result.
    /// </summary>
    public enum eLanguage { EN = 0, FR = 1, DE = 2 }

    /// <summary>
    /// The framework's Enum.TryParse would accept both "1" and "FR, DE", the second by combining
    /// the values. This method takes a single member name only, so both must fail.
    /// </summary>
    [Theory]
    [InlineData("FR", false, true, eLanguage.FR)]
    [InlineData("fr", false, false, eLanguage.EN)]
    [InlineData("fr", true, true, eLanguage.FR)]
    [InlineData("1", false, false, eLanguage.EN)]
    [InlineData("FR, DE", false, false, eLanguage.EN)]
    [InlineData("", true, false, eLanguage.EN)]
    public void Enumeration_members_parse_by_name_only(string text, bool ignoreCase, bool ok, eLanguage expected)
    {
        Assert.Equal(ok, text.TryParse(ignoreCase, out eLanguage result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Enumeration_parsing_rejects_bad_arguments()
    {
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => CoreStrings.TryParse<eLanguage>(null!, false, out _)).ParamName);
        // The compiler accepts int as the type argument, so the check for an enumeration has to
        // happen at run time.
        var ex = Assert.Throws<ArgumentException>(() => "x".TryParse<int>(false, out _));
        Assert.Equal("@TEnum is not an enumeration type.", ex.Message);
    }

    [Theory]
    [InlineData(0L, "1970-01-01T00:00:00")]
    [InlineData(1L, "1970-01-01T00:00:01")]
    [InlineData(-1L, "1969-12-31T23:59:59")]
    [InlineData(1700000000L, "2023-11-14T22:13:20")]
    public void Unix_seconds(long seconds, string iso)
    {
        var date = DateTimeExtensions.FromUnixTime(seconds);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(iso, date.ToString("s", CultureInfo.InvariantCulture));
        Assert.Equal(seconds, date.ToUnixTime());
    }

    /// <summary>
    /// Half a second before the epoch gives 0 and 1.5 s before it gives -1; rounding down would
    /// give -1 and -2.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01.9", 1L)]
    [InlineData("1969-12-31T23:59:59.5", 0L)]
    [InlineData("1969-12-31T23:59:58.5", -1L)]
    public void Unix_time_truncates_toward_zero(string iso, long expected)
    {
        var date = DateTime.Parse(iso, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(expected, date.ToUnixTime());
        // the clock value is taken as it is, whatever its kind
        Assert.Equal(expected, DateTime.SpecifyKind(date, DateTimeKind.Local).ToUnixTime());
    }

    [Fact]
    public void Unix_milliseconds()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), DateTimeExtensions.FromUnixTimeMilli(1500));
        Assert.Equal(DateTimeKind.Utc, DateTimeExtensions.EPOCH.Kind);
    }

    /// <summary>
    /// The limits fit a year of 365.2425 days and a month of one twelfth of that, 30.436875 days,
    /// with fractions dropped. Two years are 730.485 days, so 730.48 still gives 23 months and 1
    /// year, while 730.49 gives 24 and 2.
    /// </summary>
    [Theory]
    [InlineData(30.0, 0, 0)]
    [InlineData(31.0, 1, 0)]
    [InlineData(60.87, 1, 0)]
    [InlineData(365.0, 11, 0)]
    [InlineData(366.0, 12, 1)]
    [InlineData(730.48, 23, 1)]
    [InlineData(730.49, 24, 2)]
    [InlineData(-31.0, -1, 0)]
    public void Months_and_years_of_a_span(double days, int months, int years)
    {
        var span = TimeSpan.FromDays(days);
        Assert.Equal(months, span.GetTotalMonths());
        Assert.Equal(years, span.GetTotalYears());
    }

    [Fact]
    public void AddRange_copies_in_order_and_fails_on_an_existing_key_keeping_what_came_before()
    {
        var target = new Dictionary<string, int> { ["b"] = 0 };
        var values = new List<KeyValuePair<string, int>> { new("a", 1), new("b", 2), new("c", 3) };
        // The copy stops at the existing key "b" and is not undone: "a" has been added by then,
        // while "c" is never reached.
        var ex = Assert.Throws<ArgumentException>(() => target.AddRange(values));
        Assert.Equal("An element with the same key already exists in the Dictionary<TKey, TValue>: b", ex.Message);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 0 }, target);

        target.AddRange(values, overwriteExisting: true);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 }, target);

        IDictionary<object, object?> loose = new Dictionary<object, object?>();
        // A pair with a null key is skipped without an error, while a null value is stored.
        loose.AddRange(new[] { new KeyValuePair<object, object?>(null!, 1), new KeyValuePair<object, object?>("k", null) });
        Assert.Equal(new[] { "k" }, loose.Keys);

        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => IDictionaryExtensions.AddRange(null!, values)).ParamName);
        Assert.Equal("values", Assert.Throws<ArgumentNullException>(() => target.AddRange(null!)).ParamName);
    }

    [Fact]
    public void An_untyped_list_becomes_a_typed_one()
    {
        var list = new ArrayList { "a", null, "c" };
        var typed = list.ToList<string?>();
        Assert.Equal(new[] { "a", null, "c" }, typed);
        // A capacity of exactly 3 means the list was sized from the source's count; growing by
        // adding would have given 4.
        Assert.Equal(3, typed.Capacity);
        Assert.Throws<InvalidCastException>(() => new ArrayList { "a", 2 }.ToList<string>());
        // Plain unboxing of null to int throws NullReferenceException, so the method has to turn
        // this case into an InvalidCastException itself.
        Assert.Throws<InvalidCastException>(() => new ArrayList { null }.ToList<int>());
        Assert.Equal(new[] { 1.5, 2.0 }, new ArrayList { 1.5, 2.0 }.ToList<double>());
    }

    [Fact]
    public void CSV_joins_text_forms_with_bare_commas()
    {
        Assert.Equal("", new ArrayList().ToCSV());
        Assert.Equal("x y", new ArrayList { "x y" }.ToCSV());
        Assert.Equal("1,a,True", new ArrayList { 1, "a", true }.ToCSV());
        Assert.Equal("a,,b", new ArrayList { "a", null, "b" }.ToCSV());
    }

    [Fact]
    public void Collection_helpers()
    {
        var set = new HashSet<int> { 2 };
        set.AddRange(new[] { 1, 2, 3 });
        Assert.Equal(new[] { 1, 2, 3 }, set.Order());

        var seen = new List<int>();
        IEnumerable<int> source = new[] { 3, 1, 2 };
        source.ForEach(seen.Add);
        Assert.Equal(new[] { 3, 1, 2 }, seen);

        var list = new List<int> { 0 };
        list.AddRangeReverse(new[] { 1, 2, 3 });
        Assert.Equal(new[] { 0, 3, 2, 1 }, list);
        // The list is its own source here, so the method must read the four items present at the
        // start and not the ones it is adding. 0, 3, 2, 1 is followed by its reverse, 1, 2, 3, 0.
        list.AddRangeReverse(list);
        Assert.Equal(new[] { 0, 3, 2, 1, 1, 2, 3, 0 }, list);

        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(list.IsNullOrEmpty());
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        // Sorting the result and comparing it with 0 to 49 shows that no number was lost or
        // doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        var one = new List<string> { "only" };
        one.Shuffle();
        Assert.Equal(new[] { "only" }, one);
    }

    [Fact]
    public void Shuffles_of_a_run_seeded_again_come_out_the_same_and_leave_the_games_sequence_alone()
    {
        List<int> Shuffled()
        {
            var list = Enumerable.Range(0, 30).ToList();
            list.Shuffle();
            return list;
        }
        Lumox.Engine.EngineRandom.SeedRun(12);
        // The state is taken after seeding and must be the same after two shuffles, so Shuffle may
        // not draw from the game's own sequence. Its separate source still moves on, since the two
        // results differ, and seeding again restarts it.
        var state = Lumox.Engine.EngineRandom.CurrentState;
        var first = new[] { Shuffled(), Shuffled() };
        Assert.Equal(state, Lumox.Engine.EngineRandom.CurrentState);
        Assert.NotEqual(first[0], first[1]);
        Lumox.Engine.EngineRandom.SeedRun(12);
        Assert.Equal(first, new[] { Shuffled(), Shuffled() });
    }

    /// <summary>
    /// Both bounds are included: 'c' is found at index 2 with bounds 0 and 2. The start must lie
    /// below the end, so 2 and 2 gives false even though 'c' is there. A bound outside the list,
    /// such as -1 or 4 for four items, also gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 'c', true)]
    [InlineData(1, 3, 'a', false)]
    [InlineData(1, 3, 'd', true)]
    [InlineData(-1, 2, 'a', false)]
    [InlineData(2, 2, 'c', false)]
    [InlineData(3, 1, 'b', false)]
    [InlineData(0, 4, 'a', false)]
    public void ContainsWithin_answers_false_outside_its_bounds(int start, int end, char item, bool expected) =>
        Assert.Equal(expected, new List<char> { 'a', 'b', 'c', 'd' }.ContainsWithin(item, start, end));

    [Fact]
    public void SafeInvoke_calls_only_set_callbacks()
    {
        Action? none = null;
        Action<int>? noneOne = null;
        Action<int, string>? noneTwo = null;
        // An extension method can be called on null, so the unset callbacks pass without an
        // exception.
        none.SafeInvoke();
        noneOne.SafeInvoke(1);
        noneTwo.SafeInvoke(1, "a");

        var got = new List<string>();
        Action a = () => got.Add("0");
        Action<int> b = x => got.Add("1:" + x);
        Action<int, string> c = (x, y) => got.Add("2:" + x + y);
        a.SafeInvoke();
        b.SafeInvoke(5);
        c.SafeInvoke(6, "z");
        Assert.Equal(new[] { "0", "1:5", "2:6z" }, got);
    }

    /// <summary>
    /// Called through the alias because string has its own Contains with these parameters, and an
    /// instance method wins over an extension.
    /// </summary>
    [Theory]
    [InlineData("HairClip", "Hair", StringComparison.InvariantCulture, true)]
    [InlineData("HairClip", "hair", StringComparison.InvariantCulture, false)]
    [InlineData("HairClip", "hair", StringComparison.OrdinalIgnoreCase, true)]
    [InlineData("HairClip", "", StringComparison.Ordinal, true)]
    public void Contains_with_a_comparison(string s, string sub, StringComparison comparison, bool expected) =>
        Assert.Equal(expected, WorksStrings.Contains(s, sub, comparison));

    [Fact]
    public void Contains_rejects_bad_arguments()
    {
        var n = Assert.Throws<ArgumentNullException>(() => WorksStrings.Contains("a", null!));
        Assert.Equal("substring", n.ParamName);
        Assert.StartsWith("substring cannot be null.", n.Message);
        // The named comparisons run from 0 to 5, so 6 is the first value that must be refused.
        var c = Assert.Throws<ArgumentException>(() => WorksStrings.Contains("a", "a", (StringComparison)6));
        Assert.Equal("comparison", c.ParamName);
        Assert.StartsWith("comparison is not a member of StringComparison", c.Message);
    }

    [Fact]
    public void Any_of_prefixes_suffixes_and_substrings()
    {
        Assert.True("LUMOX_MUSIC_HUB".StartsWithAnyOf(new[] { "X", "LUMOX_" }));
        Assert.False("lumox_music".StartsWithAnyOf(new[] { "LUMOX_" }));
        Assert.True("lumox_music".StartsWithAnyOf(new[] { "LUMOX_" }, StringComparison.OrdinalIgnoreCase));
        Assert.True("Room.png".EndsWithAnyOf(new[] { ".jpg", ".png" }));
        Assert.False("Room.png".EndsWithAnyOf(Array.Empty<string>()));
        Assert.True("a_Awake_b".ContainsAnyOf(new[] { "Start", "_Awake" }));
        Assert.False("a".ContainsAnyOf(new[] { "b" }));
    }

    [Fact]
    public void Paths_join_with_one_separator_and_restart_at_an_absolute_part()
    {
        char sep = Path.DirectorySeparatorChar;
        Assert.Equal("a" + sep + "b", PathHelper.Combine("a", "", "b"));
        Assert.Equal("a" + sep + "b", PathHelper.Combine("a" + sep, "b"));
        Assert.Equal("", PathHelper.Combine());
        Assert.Equal("b", PathHelper.Combine("", "b"));
        // The root comes from the temporary path, so the test works with a drive letter as well as
        // a plain slash. A rooted part discards what stands before it, which is why "a" is missing
        // from the result.
        string root = Path.GetPathRoot(Path.GetTempPath())!;
        Assert.Equal(root + "x" + sep + "y", PathHelper.Combine("a", root + "x", "y"));
    }
}
