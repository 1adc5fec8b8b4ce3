/*
 * Checks the small records that are filled from configuration tables: address maps by platform and
 * by locale, titled lists, and the document of active and inactive items. They are given parsed
 * tables or JSON text, and the cases concentrate on missing keys and values of the wrong type,
 * which lead to empty or null members and not to exceptions.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Configurations;

public sealed class ConfigurationRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a host is not shared
    /// between cases and Dispose releases it after each one.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    static Hashtable Table(string json) => json.hashtableFromJson();

    /// <summary>
    /// The store's own key goes before DEFAULT. A value that is not text counts as missing, so 3
    /// under GOOGLEPLAY falls through to DEFAULT.
    /// </summary>
    [Theory]
    [InlineData("{\"DEFAULT\": \"https://d\"}", "https://d")]
    [InlineData("{\"GOOGLEPLAY\": \"https://g\", \"DEFAULT\": \"https://d\"}", "https://g")]
    [InlineData("{}", "")]
    [InlineData("{\"GOOGLEPLAY\": 3, \"DEFAULT\": \"https://d\"}", "https://d")]
    [InlineData("{\"GOOGLEPLAY\": \"\", \"\": \"https://x\"}", "")]
    public void Platform_address_tables(string json, string url)
    {
        Assert.Equal(url, new PlatformSpecificUrl(Table(json)).Url);
        Assert.Equal("", new PlatformSpecificUrl().GetUrl());
    }

    [Fact]
    public void Localized_address_tables_pick_the_locale_tag_else_DEFAULT_else_nothing()
    {
        RemoteEnvironment.CurrentLocaleId = () => "fr-CA";
        var map = new LocalizedUrl();
        map.Load(Table("{\"fr-CA\": \"https://fr\", \"DEFAULT\": \"https://d\"}"));
        Assert.Equal("https://fr", map.Url);
        map.Load(Table("{\"en\": \"https://en\"}"));
        Assert.Equal("", map.Url);
        Assert.Equal("https://en", map.GetValue("en"));
        // The lookup by tag returns null where Url gives an empty string. It also shows that a
        // load replaces the earlier table, since "fr-CA" was in the first one.
        Assert.Null(map.GetValue("fr-CA"));
        RemoteEnvironment.CurrentLocaleId = () => null;
        map.Load(Table("{\"DEFAULT\": \"https://d\"}"));
        Assert.Equal("https://d", map.Url);
        // A null table clears the map; otherwise the address from the load before would remain.
        map.Load(null);
        Assert.Equal("", map.Url);
    }

    [Fact]
    public void Titled_lists()
    {
        var list = new TitledList(Table("{\"Name\": \"Help\", \"Entries\": [\"a\", \"b\"]}"));
        Assert.Equal("Help", list.Name);
        Assert.Equal(2, list.Entries!.Count);
        // Entries of the wrong type become null, while the constructor given nulls makes an empty
        // list, so readers must be ready for both.
        var odd = new TitledList(Table("{\"Name\": 4, \"Entries\": \"a\"}"));
        Assert.Equal("", odd.Name);
        Assert.Null(odd.Entries);
        var made = new TitledList(null, null);
        Assert.Equal("", made.Name);
        Assert.Empty(made.Entries!);
    }

    [Fact]
    public void Active_items_fill_both_lists_and_a_missing_inactive_list_leaves_it_empty()
    {
        var document = DynamicConfiguration.Create<ActiveItemManagerConfiguration>();
        document.LoadFromJsonString("{\"ACTIVE\": [\"hat\", 3, \"cape\"], \"INACTIVE\": [\"mask\"]}");
        Assert.Equal(new[] { "hat", "cape" }, document.ActiveItems);
        Assert.Equal(new[] { "mask" }, document.InactiveItems);
        // The 3 in the first load was dropped because it is not text. This second load replaces
        // the lists and does not add to them, so "cape" and "mask" are gone.
        document.LoadFromJsonString("{\"ACTIVE\": [\"hat\"]}");
        Assert.Equal(new[] { "hat" }, document.ActiveItems);
        Assert.Empty(document.InactiveItems);
        Assert.Equal("ActiveItems", document.Key);
    }
}
