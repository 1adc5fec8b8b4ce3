/*
 * Covers where the data server client keeps cached answers and how country and region codes steer
 * it. A path is built from the cache folder, application version, key, country and region, so
 * changing a code on Locale also changes which file the cache reads and writes. The codes persist
 * through SaveManager, which the tests that set them create first. They also decide whether a key
 * needs privacy rules, partly through the countries it was cached under earlier.
 */
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.DataServer;

namespace Lumox.Tests.Data.DataServer;

public class DataServerCacheTests : SaveDataFixture
{
    static string VersionFolder => Path.Combine(DataServerClient.CachePath, Application.Version);

    [Fact]
    public void Before_the_save_manager_exists_both_codes_are_unknown_and_files_lie_under_XX_XX()
    {
        // A precondition of the test: without a save manager there are no stored codes, so both
        // must fall back to XX.
        Assert.True(SaveManager.IsInstanceNull);
        Assert.Equal("XX", DataServerClient.ClientCountryCode);
        Assert.Equal("XX", DataServerClient.ClientRegionCode);
        Assert.Equal(Path.Combine(VersionFolder, "Configurations", "XX", "XX", "Configurations.json"), DataServerClient.Cache.GetFilePath("Configurations"));
        Assert.True(SaveManager.IsInstanceNull); // reading the codes made no save manager
    }

    /// <summary>
    /// Each row holds the two raw codes and the folder names expected from them. Slashes and
    /// backslashes turn into underscores, so "a/../../b" becomes the one name "a_.._.._b", whose
    /// inner dots no longer climb. A code that is empty or made only of dots becomes XX.
    /// </summary>
    [Theory]
    [InlineData("../x", "Bavaria", ".._x", "Bavaria")]
    [InlineData("....", "..", "XX", "XX")]
    [InlineData("", "", "XX", "XX")]
    [InlineData("DE", "a/../../b", "DE", "a_.._.._b")]
    [InlineData("DE", "..\\..\\evil", "DE", ".._.._evil")]
    public void Hostile_codes_from_the_server_stay_single_folders_inside_the_key_folder(string country, string region, string countryFolder, string regionFolder)
    {
        SaveManager.PrewarmInstance();
        var locale = DataServerClient.Locale;
        locale.CountryCode = country;
        locale.RegionCode = region;
        string? path = DataServerClient.Cache.GetFilePath("Configurations");
        Assert.Equal(Path.Combine(VersionFolder, "Configurations", countryFolder, regionFolder, "Configurations.json"), path);
        // The closing separator keeps a sibling folder whose name merely starts with the key from
        // matching, and GetFullPath resolves any ".." before the comparison.
        string keyFolder = Path.GetFullPath(Path.Combine(VersionFolder, "Configurations")) + Path.DirectorySeparatorChar;
        Assert.StartsWith(keyFolder, Path.GetFullPath(path!));
        // The round trip shows that the cleaned names also work as real folders.
        DataServerClient.Cache.Write("Configurations", "text");
        Assert.Equal("text", DataServerClient.Cache.Read("Configurations"));
    }

    [Fact]
    public void An_empty_region_is_stored_and_saved_as_XX_and_the_codes_outlive_a_restart()
    {
        SaveManager.PrewarmInstance();
        DataServerClient.Locale.CountryCode = "GB";
        DataServerClient.Locale.RegionCode = "Ohio";
        // "Ohio" was set first, so the check below shows that an empty code replaces the old one
        // and is not ignored.
        DataServerClient.Locale.RegionCode = "";
        // The default "none" tells a stored XX from a missing entry.
        Assert.Equal("XX", SaveManager.Instance.Load(DataServerClientLocale.LAST_KNOWN_REGION_CODE_KEY, "none"));
        // Puts the codes on disk before the restart, from where the new save manager reads them.
        SaveManager.Instance.Save();
        Restart();
        SaveManager.PrewarmInstance();
        Assert.Equal("GB", DataServerClient.ClientCountryCode);
        Assert.Equal("XX", DataServerClient.ClientRegionCode);
    }

    /// <summary>
    /// The list itself answers false for an empty, null or XX code. The stricter treatment of an
    /// unknown country belongs to the check by key, covered by the next test.
    /// </summary>
    [Theory]
    [InlineData("NO", false)]
    [InlineData("GB", true)]
    [InlineData("LI", true)]
    [InlineData("JE", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("XX", false)]
    public void The_privacy_country_list(string? code, bool required) =>
        Assert.Equal(required, DataServerClientLocale.IsGdprComplianceRequired(code));

    [Fact]
    public void A_key_needs_privacy_rules_for_an_unknown_country_or_a_listed_country_it_was_cached_under()
    {
        SaveManager.PrewarmInstance();
        Assert.True(DataServerClient.IsGdprComplianceRequired("Configurations")); // XX
        var locale = DataServerClient.Locale;
        locale.CountryCode = "FR";
        locale.RegionCode = "Bretagne";
        DataServerClient.Cache.Write("Configurations", "text");
        // The country changes but the file written under FR stays, and that file alone makes
        // "Configurations" still need the rules. "Other" has no cached file and US is not listed,
        // so it does not.
        locale.CountryCode = "US";
        locale.RegionCode = "Ohio";
        Assert.Equal(new[] { "FR" }, DataServerClient.Cache.GetUsedCountryCodes("Configurations"));
        Assert.True(DataServerClient.IsGdprComplianceRequired("Configurations"));
        Assert.False(DataServerClient.IsGdprComplianceRequired("Other"));
    }

    [Fact]
    public void Writing_a_key_deletes_its_legacy_file_and_delete_removes_both()
    {
        var cache = DataServerClient.Cache;
        string legacy = cache.GetLegacyFilePath("Configurations");
        File.WriteAllText(legacy, "old layout");
        // The NUL character parts the document from its signature; the cache stores the whole text
        // unchanged.
        cache.Write("Configurations", "new\0sig");
        Assert.False(File.Exists(legacy));
        Assert.Equal("new\0sig", File.ReadAllText(cache.GetFilePath("Configurations")!));
        // Put back by hand, because the write above removed it and Delete must be seen to remove
        // both files.
        File.WriteAllText(legacy, "old layout");
        cache.Delete("Configurations");
        Assert.False(File.Exists(legacy));
        Assert.False(File.Exists(cache.GetFilePath("Configurations")));
        Assert.Equal("", cache.Read("Configurations"));
    }

    [Fact]
    public void A_new_application_version_empties_the_whole_cache_at_the_first_initialize()
    {
        SaveManager.PrewarmInstance();
        // One file lies under the old version's folder and another, written below, under the
        // current one; losing both shows that the whole cache is emptied, not just the old folder.
        string otherVersion = Path.Combine(DataServerClient.CachePath, "0.9.0", "Configurations", "XX", "XX", "Configurations.json");
        Directory.CreateDirectory(Path.GetDirectoryName(otherVersion)!);
        File.WriteAllText(otherVersion, "old");
        Preferences.SetString(DataServerClient.CONFIG_VERSION_KEY, "0.9.0");
        DataServerClient.Cache.Write("Configurations", "current");
        // No answer from this address is awaited: the cache is emptied within Initialize, which
        // also stores the current version. That is why the second Initialize below leaves the
        // cache alone.
        DataServerClient.Instance.Initialize(null, "http://127.0.0.1:9/", DataServerClient.eDataServerCallbackMode.Single);
        Assert.False(File.Exists(otherVersion));
        Assert.Equal("", DataServerClient.Cache.Read("Configurations"));
        Assert.Equal(Application.Version, Preferences.GetString(DataServerClient.CONFIG_VERSION_KEY));

        DataServerClient.Cache.Write("Configurations", "kept");
        DataServerClient.Instance.Initialize(null, null, DataServerClient.eDataServerCallbackMode.Single);
        Assert.Equal("kept", DataServerClient.Cache.Read("Configurations")); // same version: the cache stays
    }

    [Fact]
    public void The_debug_copy_lies_beside_the_cached_file()
    {
        string path = DataServerClient.Cache.GetFilePath("ValidatedTime")!;
        Assert.Equal(Path.Combine(Path.GetDirectoryName(path)!, "ValidatedTime.debug.json"), DataServerClient.GetDebugFilePath("ValidatedTime"));
        // An empty key has no cache file, so it has no debug file either and gives null.
        Assert.Null(DataServerClient.GetDebugFilePath(""));
    }

    [Fact]
    public void Bad_cache_arguments_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new DataServerClientCache("", new DataServerClientLocale()));
        Assert.Throws<ArgumentNullException>(() => new DataServerClientCache(DataServerClient.CachePath, null!));
    }
}
