/*
 * Loads challenge tables given as text and checks what the store holds afterwards and which faults
 * were logged. Most tests use the fixture's Read, which wraps a body in the Challenges element;
 * those that need a broken table, no table or the shipped content call Restart, put the content in
 * place and then call Initialize, in that order. Describe prints the store as categories,
 * activities and rewards separated by bars, so an expected string shows what survived loading.
 * Errors and Warnings hold only log lines containing one of the fixture's OWN_LINES phrases, so a
 * new message without such a phrase goes unseen here.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub.Requests;

public class RequestTableTests : RequestFixture
{
    /// <summary>
    /// The sound part placed before a fault in many rows; finding Hats[Top,Cap] in the result shows
    /// that the fault did not take the rest of the table with it.
    /// </summary>
    const string HATS = "<ItemCategory name=\"Hats\" prefabPath=\"Hats\" type=\"Accessory\"><Item name=\"Top\"/><Item name=\"Cap\"/></ItemCategory>";
    /// <summary>
    /// Asks for 1 item while the repeated activity in its row asks for 3, so &lt;0/1/0/&gt; proves
    /// that the first definition was kept.
    /// </summary>
    const string ACT = "<Activity name=\"MAX_DIRECTOR\"><ItemCategory name=\"Hats\"/><Challenge level=\"0\" items=\"1\"/></Activity>";

    /// <summary>
    /// A rung is printed as &lt;level/items/lockedItems/reward&gt;. In the first row both
    /// challenges fall back to level 1 and the later one stays, giving &lt;1/1/0/R&gt;; repeated
    /// categories, activities and rewards keep the first instead. Items, rewards and activities
    /// without a name are dropped silently, but a nameless ItemCategory logs an error. A
    /// RewardCategory without an iconPath gives no rewards, so R is missing where S is kept.
    /// </summary>
    [Theory]
    // the table's own rules
    [InlineData(HATS + "<Activity name=\"A\"><ItemCategory name=\"Hats\"/><Challenge/><Challenge reward=\"R\"/></Activity>",
        "Hats[Top,Cap] | A(Hats)<1/1/0/R> | ", LogLevel.Warning, "not numbered 0 to 0")]
    [InlineData("<ItemCategory name=\"Hats\" prefabPath=\"Hats\"><Ignore name=\"Top\"/><Item/><Item name=\"Cap\"/></ItemCategory>",
        "Hats[Cap] |  | ", null, null)]
    [InlineData("<ItemCategory name=\"Empty\"/>", "Empty[] |  | ", LogLevel.Error, "You need to provide the icon path of the prefab path")]
    [InlineData(HATS + "<Activity name=\"A\"><ItemCategory name=\"Hats\"/><ItemCategory name=\"Shoes\"/><ItemCategory/></Activity>",
        "Hats[Top,Cap] | A(Hats) | ", LogLevel.Error, "ItemCategory Shoes not defined.")]
    [InlineData("<RewardCategory name=\"C\"><Reward name=\"R\"/></RewardCategory><RewardCategory name=\"D\" iconPath=\"x\"><Reward/><Reward name=\"S\"/></RewardCategory>",
        " |  | S", null, null)]
    [InlineData("<Activity><Challenge level=\"0\"/></Activity>", " |  | ", null, null)]
    // what a mistyped table does: the first of a repeated name is kept, a bad value takes its default
    [InlineData(HATS + "<ItemCategory name=\"Hats\" prefabPath=\"Other\"><Item name=\"X\"/></ItemCategory>",
        "Hats[Top,Cap] |  | ", LogLevel.Error, "the ItemCategory Hats is defined twice; the first one is kept.")]
    [InlineData(HATS + ACT + "<Activity name=\"MAX_DIRECTOR\"><Challenge level=\"0\" items=\"3\"/></Activity>",
        "Hats[Top,Cap] | MAX_DIRECTOR(Hats)<0/1/0/> | ", LogLevel.Error, "the activity MAX_DIRECTOR is defined twice")]
    [InlineData("<RewardCategory name=\"C\" iconPath=\"x\"><Reward name=\"R\"/><Reward name=\"R\"/></RewardCategory>",
        " |  | R", LogLevel.Error, "the reward R is defined twice")]
    [InlineData(HATS + "<Activity name=\"A\" activityClass=\"Nope\"><Challenge level=\"0\"/></Activity>",
        "Hats[Top,Cap] |  | ", LogLevel.Error, "the activity class Nope of A does not exist")]
    [InlineData("<ItemCategory prefabPath=\"Hats\"><Item name=\"Top\"/></ItemCategory>", " |  | ", LogLevel.Error, "an ItemCategory without a name is skipped.")]
    [InlineData(HATS + "<Activity name=\"A\"><Challenge level=\"0\" items=\"two\"/></Activity>",
        "Hats[Top,Cap] | A()<0/1/0/> | ", LogLevel.Warning, "has items=\"two\"; it takes 1.")]
    [InlineData("<ItemCategory name=\"Hats\" prefabPath=\"Hats\" forced=\"yes\"><Item name=\"Top\"/></ItemCategory>",
        "Hats[Top] |  | ", LogLevel.Warning, "has forced=\"yes\"; it takes False.")]
    [InlineData(HATS + "<Activity name=\"A\"><Challenge level=\"1\"/><Challenge level=\"2\"/></Activity>",
        "Hats[Top,Cap] | A()<1/1/0/><2/1/0/> | ", LogLevel.Warning, "the challenge levels of A are not numbered 0 to 1")]
    public void The_table_is_read_as_written_and_each_fault_logs_one_line_and_keeps_the_rest(string body, string expected, LogLevel? level, string? line)
    {
        var manager = Read(body);
        Assert.Equal(expected, Describe(manager));
        var faults = Errors.Concat(Warnings).ToList();
        if (line is null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else
        {
            // One line over both levels together; the next check then finds it at the expected
            // level, so a fault logged as a warning instead of an error fails too.
            Assert.Single(faults);
            Assert.Contains(line, Lines(level!.Value).Single(), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<Challenges><ItemCategory name=\"A\"")]
    [InlineData("<!DOCTYPE Challenges [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Challenges><ItemCategory name=\"&e;\" prefabPath=\"x\"/></Challenges>")]
    public void A_malformed_table_or_one_with_a_document_type_logs_one_error_and_leaves_an_empty_store(string text)
    {
        // Read cannot be used here: its Challenges element around the text would turn "not xml at
        // all" into a valid table with no entries.
        Restart();
        Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges", text));
        var manager = Initialize();
        // The whole table is dropped, including categories that come before the point where
        // reading stops.
        Assert.Equal(" |  | ", Describe(manager));
        Assert.Single(Errors);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Without_a_table_the_store_is_empty_and_every_query_answers_as_for_unknown_names()
    {
        Restart();
        // The path is taken, but by an object that is not a TextAsset, and this is reported in the
        // same way as a missing table.
        Register(RequestManager.CHALLENGES_PATH, new object()); // no text under the path
        var manager = Initialize();
        Assert.Equal("**** RequestManager, Initialize: The path of the requests XML doesn't exist.", Assert.Single(Errors));
        Assert.Null(manager.GetRequest("DirectorRequestID_MAX_DIRECTOR"));
        Assert.Null(manager.GetRequest(""));
        Assert.Null(manager.GetRewardInfo("R"));
        Assert.False(manager.IsRewardUnlocked("R"));
        // Category lookups answer an unknown name with an empty string, while requests and rewards
        // answer null, so callers have to test for different things.
        Assert.Equal((string.Empty, string.Empty), (manager.GetItemCategoryType("Hats"), manager.GetItemCategoryItemPath("Hats")));
        Assert.Equal(-1, manager.GetNextChallengeLevel("MAX_DIRECTOR"));
        Assert.Null(manager.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR"));
        // Checked only for not throwing on an activity the store does not know.
        manager.CompleteNextChallengeLevel("MAX_DIRECTOR");
        Assert.Null(manager.RetrieveAccomplishableItems("DirectorRequestID_MAX_DIRECTOR"));
        Assert.Contains("could not generate the request of name DirectorRequestID_MAX_DIRECTOR since the activity is not defined in the xml", Warnings);
    }

    /// <summary>
    /// In the first row the atlas holds HatTop, HatCap and HatCrown; Ignore takes out HatCap and
    /// the listed Item is not added, which leaves HatTop,HatCrown in atlas order. "FALSE" and
    /// "false" both switch the default prefix off, so the value is read without regard to case.
    /// </summary>
    [Theory]
    // an atlas category: Ignore counts, Item does not, and the atlas wins over a template folder
    [InlineData("iconPath=\"Hats\" prefabPath=\"Folder\"", "<Ignore name=\"HatCap\"/><Item name=\"Listed\"/>", "SpriteAtlases/Tray/Icons/Hats", false, "HatTop,HatCrown")]
    [InlineData("iconPath=\"Icons/Own/Hats\" useDefaultPathPrefix=\"FALSE\"", "", "Icons/Own/Hats", false, "Own1")]
    [InlineData("iconPath=\"Missing\"", "", "SpriteAtlases/Tray/Icons/Missing", false, "")]
    // a template category: Item counts, Ignore does not
    [InlineData("prefabPath=\"Hats\"", "<Ignore name=\"Listed\"/><Item name=\"Listed\"/>", "Prefabs/Requests/Icons/Hats", true, "Listed")]
    [InlineData("prefabPath=\"Own/Hats\" useDefaultPathPrefix=\"false\"", "<Item name=\"Listed\"/>", "Own/Hats", true, "Listed")]
    public void A_category_takes_its_items_from_its_atlas_or_its_listed_templates(string attributes, string inner, string path, bool usesPrefabs, string items)
    {
        // The setup runs after the restart and before the table is read, because a category takes
        // its item names from the atlas while loading.
        var manager = Read($"<ItemCategory name=\"Hats\" type=\"Accessory\" {attributes}>{inner}</ItemCategory>", () =>
        {
            Atlas("Hats", "HatTop", "HatCap", "HatCrown");
            // The slash makes Atlas register this under the full path, matching the row that turns
            // the default prefix off.
            Atlas("Icons/Own/Hats", "Own1");
        });
        var category = manager.ItemCategories["Hats"];
        Assert.Equal((path, usesPrefabs, items), (category.ItemPath, category.UsesPrefabs, string.Join(",", category.Items.Select(i => i.ItemName))));
        Assert.Equal((path, "Accessory"), (manager.GetItemCategoryItemPath("Hats"), manager.GetItemCategoryType("Hats")));
        // Only errors are ruled out. The Missing row has no atlas registered and ends with an
        // empty category; warnings are not looked at.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Two_activities_naming_one_category_share_the_store_s_object()
    {
        // B names Hats twice and still holds it once. As the object is shared, a change made to it
        // through one activity shows in the other and in the store.
        var manager = Read(HATS + Activity("A", Uses("Hats")) + Activity("B", Uses("Hats", "Hats")));
        Assert.Same(manager.ItemCategories["Hats"], manager.Activities["A"].ItemCategories["Hats"]);
        Assert.Same(manager.ItemCategories["Hats"], manager.Activities["B"].ItemCategories["Hats"]);
        Assert.Single(manager.Activities["B"].ItemCategories);
    }

    [Fact]
    public void Rewards_read_their_saved_flag_unlock_saves_it_and_the_other_changes_stay_in_memory()
    {
        const string TABLE = "<RewardCategory name=\"C\" iconPath=\"Icons/C\"><Reward name=\"R\"/><Reward name=\"S\"/></RewardCategory>";
        var manager = Read(TABLE);
        var r = manager.GetRewardInfo("R")!;
        Assert.Equal(("R", "C", "Icons/C", false), (r.RewardName, r.RewardCategory, r.IconPath, r.IsUnlocked));
        r.Unlock();
        // Unlocks S in memory only, to contrast with R, whose flag is saved.
        manager.GetRewardInfo("S")!.TemporaryUnlock();
        Assert.True(manager.IsRewardUnlocked("S"));
        // Read saves and restarts first, so the flags seen next come from the data folder; r still
        // belongs to the previous store.
        manager = Read(TABLE);
        Assert.Equal((true, false), (manager.IsRewardUnlocked("R"), manager.IsRewardUnlocked("S")));
        manager.UnlockAllRewards();
        Assert.True(manager.IsRewardUnlocked("S"));
        manager.Reset();
        // Locked in memory only: as the saved flag stays 1, the next load would unlock R again.
        // Resetting challenges differs, since that writes 0 to their saved flags.
        Assert.False(manager.IsRewardUnlocked("R"));
        Assert.Equal(1, SaveManager.Instance.Load("REWARD_R", -1)); // the store's reset leaves the saved flag
    }

    [Fact]
    public void The_shipped_table_gives_every_character_a_director_ladder_over_the_tray_icons()
    {
        Restart();
        // Has to come between the restart and Initialize, so that the new host has the table and
        // atlases when the store is read.
        Lumox.Content.LumoxContent.Install();
        var manager = Initialize();
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            // The key is the character's enum name, an underscore and DIRECTOR, as in
            // MAX_DIRECTOR, so adding a character without an activity in the table fails on this
            // lookup.
            var activity = manager.Activities[character + "_" + eMinigames.DIRECTOR];
            Assert.Equal(new[] { 0, 1, 2, 3 }, activity.Challenges.Select(c => c.Level));
            Assert.All(activity.Challenges, c => Assert.InRange(c.ItemCount, 1, 3));
            // The last part of the icon path selects the tray's icon names, and order counts in
            // the comparison, so the tray and its category have to change together.
            Assert.All(activity.ItemCategories.Values, c => Assert.Equal(Lumox.Content.Trays.TrayTemplates.IconNames(Path.GetFileName(c.IconPath!)), c.Items.Select(i => i.ItemName)));
            // the one forced category is the cast: every request's first wish is the character to cast
            Assert.Equal(DirectorBubble.CHARACTER_REQUEST, Assert.Single(activity.ItemCategories.Values, c => c.IsForced).Category);
            // Fails when there is no unique category as well as when there are two.
            Assert.Single(activity.ItemCategories.Values, c => c.IsUnique);
        }
        // Step tallies are filled by item name alone, so a name shared by two categories could not
        // be told apart in a step that accepts both.
        var names = manager.ItemCategories.Values.SelectMany(c => c.Items.Select(i => i.ItemName)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
