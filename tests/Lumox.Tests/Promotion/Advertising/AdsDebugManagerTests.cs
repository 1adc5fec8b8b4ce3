/*
 * Tests the small text file in which the debug panel keeps recent app names. A panel reads the
 * file when its component is added, so creating another panel plays the part of the next start.
 * The file and the RecentAppNames list are checked separately because they can differ.
 */
using Lumox.Engine;
using Nimbo.Advertisements.Debugging;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The ads debug panel's recent app names file.</summary>
public class AdsDebugManagerTests : AdFixture
{
    static string FilePath => Path.Combine(Application.TemporaryCachePath, AdsDebugManager.RECENT_SEARCH_FILE);

    static AdsDebugManager Panel() => new SceneObject("AdsDebug").AddComponent<AdsDebugManager>();

    [Fact]
    public void A_missing_file_is_made_empty_and_an_empty_file_is_deleted_at_the_next_start()
    {
        Panel();
        Assert.Equal(string.Empty, File.ReadAllText(FilePath));
        var second = Panel();
        Assert.False(File.Exists(FilePath));
        Assert.Empty(second.RecentAppNames);
    }

    [Fact]
    public void Names_read_back_in_reverse_and_a_tenth_name_drops_the_nine()
    {
        var panel = Panel();
        for (int i = 1; i <= 8; i++) panel.AddAppNameToRecent("App" + i);
        panel.AddAppNameToRecent("App3"); // listed, at most 8: nothing written
        Assert.Equal(8, panel.RecentAppNames.Count);
        // Eight names are listed, so a ninth is still added. A new panel reads the file in reverse
        // and has it first.
        panel.AddAppNameToRecent("App9");
        Assert.Equal("App9", Panel().RecentAppNames[0]);
        panel.AddAppNameToRecent("App10"); // the nine listed names are dropped first
        Assert.Equal(new[] { "App10" }, panel.RecentAppNames);
        panel.AddAppNameToRecent("Two,Names");
        // The comma separates names in the file, so "Two,Names" comes back as two names, in
        // reverse order behind the latest.
        Assert.Equal(new[] { "Names", "Two", "App10" }, Panel().RecentAppNames);
    }
}
