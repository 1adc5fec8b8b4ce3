/*
 * Feeds the achievement manager small XML tables and checks unlocking, saving, rewards and error
 * handling. The short helpers build the table text, and Read starts a fresh run on the same data
 * folder before the manager loads it, so calling Read twice shows what survives a restart.
 * Completed and locked flags go through the save data, while requirement progress does not. The
 * last test runs the same manager on the shipped table and checks how its entries are linked.
 */
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Tests.Hub.Achievements;

public class AchievementManagerTests : AchievementFixture
{
    /// <summary>
    /// Format strings for the save keys; Saved fills in the achievement's name.
    /// </summary>
    const string C = Achievement.COMPLETED_KEY;
    const string L = Achievement.LOCKED_KEY;

    /// <summary>
    /// Leaves out the unlockedBy attribute when it is empty. Extra is put into the tag as raw
    /// attributes, and nothing is escaped, so arguments must be valid XML as they stand.
    /// </summary>
    static string A(string name, string unlockedBy = "", string inner = "", string extra = "") =>
        $"<Achievement name=\"{name}\"" + (unlockedBy.Length > 0 ? $" unlockedBy=\"{unlockedBy}\"" : "") + $" {extra}>{inner}</Achievement>";

    static string Req(string type, string value) => $"<Requirement type=\"{type}\" value=\"{value}\"/>";

    static string Rew(string name, string icon = "") => $"<Reward rewardName=\"{name}\" iconPath=\"{icon}\"/>";

    /// <summary>
    /// Joins the achievements in the order given, which lets a test list them out of name order.
    /// </summary>
    static string Cat(string name, params string[] achievements) => $"<AchievementCategory name=\"{name}\">" + string.Concat(achievements) + "</AchievementCategory>";

    // Lumiva_01 → _02 → _03, listed out of order
    static readonly string CHAIN = Cat("Lumiva",
        A("Lumiva_03", "Lumiva_02", Req("Room", "QV_Room_02") + Rew("QV_Room_02")),
        A("Lumiva_01", "", Req("Room", "QV_Room_01") + Rew("QV_Room_01", "Icons/Room1")),
        A("Lumiva_02", "Lumiva_01", Req("DressUp", "QV_DressUp_HAIR_2") + Rew("QV_DressUp_HAIR_2")));

    /// <summary>
    /// Each row completes a longer part of the chain. Completing 01 unlocks 02, so 02 becomes the
    /// next one, and null means that none is left.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Lumiva_01")]
    [InlineData(new[] { "Lumiva_01" }, "Lumiva_02")]
    [InlineData(new[] { "Lumiva_01", "Lumiva_02" }, "Lumiva_03")]
    [InlineData(new[] { "Lumiva_01", "Lumiva_02", "Lumiva_03" }, null)]
    public void The_next_achievement_is_the_first_unlocked_incomplete_one_in_name_order(string[] completed, string? expected)
    {
        var manager = Read(CHAIN);
        foreach (var name in completed) manager.GetAchievements("Lumiva")![name].IsCompleted = true;
        Assert.Equal(expected, manager.FindNextIncompleteAchievement("Lumiva")?.Name);
        // Everything is earned exactly when no next achievement is found, here after three
        // completions.
        Assert.Equal(expected is null, manager.AreAllAchievementsEarnedForCharacter(eCharacters.LUMIVA));
        Assert.Equal(completed.Length, manager.AchievementsEarnedForCharacter(eCharacters.LUMIVA));
        // The table lists 03, 01, 02; the keys come back sorted by name.
        Assert.Equal(new[] { "Lumiva_01", "Lumiva_02", "Lumiva_03" }, manager.GetAchievements("Lumiva")!.Keys);
    }

    [Fact]
    public void Completing_unlocks_the_next_saves_both_keys_and_a_reset_saves_them_back()
    {
        var manager = Read(CHAIN);
        // Loading alone writes nothing: both keys are still unwritten, although Lumiva_02 is
        // already locked by the table.
        Assert.Equal((-1, -1), (Saved(C, "Lumiva_01"), Saved(L, "Lumiva_02")));
        Assert.True(manager.IsAchievementLocked("Lumiva_02"));

        manager.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
        // One assignment writes two keys: completed for 01 and unlocked for its direct successor.
        Assert.Equal((1, 0), (Saved(C, "Lumiva_01"), Saved(L, "Lumiva_02")));
        Assert.False(manager.IsAchievementLocked("Lumiva_02"));
        // Unlocking goes one link at a time, so 03 is untouched until 02 is completed.
        Assert.Equal(-1, Saved(L, "Lumiva_03"));

        manager.ResetAchievements();
        // The reset writes the starting values back explicitly rather than removing the keys,
        // giving 0 and 1 instead of -1.
        Assert.Equal((0, 1), (Saved(C, "Lumiva_01"), Saved(L, "Lumiva_02")));
        // 03 never changed, so the reset has nothing to write for it.
        Assert.Equal(-1, Saved(L, "Lumiva_03"));
        Assert.True(manager.IsAchievementLocked("Lumiva_02"));
    }

    [Fact]
    public void Setting_the_current_value_writes_nothing_and_unlocks_nothing()
    {
        var manager = Read(CHAIN);
        var first = manager.GetAchievements("Lumiva")!["Lumiva_01"];
        // Both flags already are false, so the setters must return without saving and without
        // unlocking 02.
        first.IsCompleted = false;
        first.IsLocked = false;
        Assert.Equal((-1, -1, -1), (Saved(C, "Lumiva_01"), Saved(L, "Lumiva_01"), Saved(L, "Lumiva_02")));
        Assert.True(manager.IsAchievementLocked("Lumiva_02"));
    }

    [Fact]
    public void Saved_flags_come_back_next_run_and_a_saved_lock_beats_the_file()
    {
        var manager = Read(CHAIN);
        manager.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
        // Read saves, disposes the host and starts a new one on the same folder, so this manager
        // knows only the table and the saved flags.
        manager = Read(CHAIN);
        Assert.True(manager.IsAchievementCompleted("Lumiva_01"));
        // The table alone would lock 02, as it names 01 in unlockedBy; the saved 0 takes
        // precedence.
        Assert.False(manager.IsAchievementLocked("Lumiva_02"));
        // No lock was ever saved for 03, so the table decides.
        Assert.True(manager.IsAchievementLocked("Lumiva_03"));
        Assert.Equal("Lumiva_02", manager.FindNextIncompleteAchievement("Lumiva")!.Name);
    }

    [Fact]
    public void Requirements_live_in_memory_and_a_reset_clears_them()
    {
        var manager = Read(CHAIN + Cat("Hop", A("Hop_01")));
        // An achievement without requirements counts as having met them all.
        Assert.True(manager.GetAchievements("Hop")!["Hop_01"].AreAllRequirementsMet);
        var first = manager.GetAchievements("Lumiva")!["Lumiva_01"];
        Assert.False(first.AreAllRequirementsMet);
        Assert.True(first.ContainsRequirement("QV_Room_01", "Room"));
        Assert.False(first.ContainsRequirement("QV_Room_01", "DressUp"));
        // Value and type must both match. This call finds no such pair and changes nothing.
        first.SetRequirementCompleted("QV_Room_01", "DressUp", true);
        Assert.False(first.AreAllRequirementsMet);
        first.SetRequirementCompleted("QV_Room_01", "Room", true);
        Assert.True(first.AreAllRequirementsMet);
        manager.ResetAchievements("Lumiva");
        Assert.False(first.AreAllRequirementsMet);
        manager = Read(CHAIN);
        Assert.False(manager.GetAchievements("Lumiva")!["Lumiva_01"].AreAllRequirementsMet);
    }

    [Fact]
    public void A_reward_listed_twice_answers_for_its_first_achievement_in_search_order()
    {
        // Hop_02 comes first in the text, but the search goes by name and meets Hop_01 first.
        // Hop_01 is unlocked by Hop_00, which is not in the table, so it stays locked.
        var manager = Read(Cat("Hop", A("Hop_02", "", Rew("Shared", "Second")), A("Hop_01", "Hop_00", Rew("Shared", "First"))));
        manager.GetAchievements("Hop")!["Hop_02"].IsCompleted = true;
        Assert.Equal("Hop_01", manager.GetAchievementForReward("Shared")!.Name);
        // Completing Hop_02 does not count as earning the reward, because the answer is taken from
        // Hop_01 alone.
        Assert.False(manager.IsRewardEarned("Shared"));
        Assert.Equal("First", manager.GetReward("Shared").m_IconPath);
        // Hop_01 is locked and Hop_02 completed: no open achievement gives it
        Assert.Null(manager.FindNextIncompleteAchievementReward("Shared"));
        Assert.True(manager.IsReward("Shared"));
        // This query names the achievement, so the second holder of the reward is found as well.
        Assert.True(manager.IsRewardOfAchievement("Shared", "Hop_02"));
        Assert.False(manager.IsRewardOfAchievement("Shared", "Hop_03"));
        // An unknown reward gives an empty value and not an exception.
        Assert.Equal(new Achievement.sReward(), manager.GetReward("Nothing"));
        Assert.False(manager.IsRewardEarned("Nothing"));
    }

    /// <summary>
    /// The expected numbers are rewards less DressUp matches less Wallpaper matches, plus one. Row
    /// one: 6 - 1 - 1 + 1 = 5. In row two a single name matches both words and is taken off twice:
    /// 2 - 1 - 1 + 1 = 1. Row three matches neither, as case matters: 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A_DressUp_HAIR_1", "A_Wallpaper_01", "A_Room_01", "A_Room_02", "A_Room_03", "A_Room_04" }, 5)]
    [InlineData(new[] { "A_DressUp_Wallpaper", "A_Room_01" }, 1)]
    [InlineData(new[] { "a_dressup_1", "A_Room_01" }, 3)]
    public void The_decoratable_count_takes_dress_up_and_wallpaper_rewards_off(string[] rewards, int expected)
    {
        // One achievement per reward, with the index padded to two digits to keep the names
        // distinct and in order.
        var manager = Read(Cat("Max", rewards.Select((r, i) => A($"Max_{i:00}", "", Rew(r))).ToArray()));
        Assert.Equal(expected, manager.GetNumberDecoratableAchievementsForCharacter(eCharacters.MAX));
    }

    /// <summary>
    /// Only the first requirement counts: DressUp wins over the Room that follows it. Case matters,
    /// so "room" falls through to POSTER, as does an achievement with no requirement.
    /// </summary>
    [Theory]
    [InlineData("DressUp", eRewardType.DRESS_UP)]
    [InlineData("Room", eRewardType.ROOM)]
    [InlineData("room", eRewardType.POSTER)]
    [InlineData(null, eRewardType.POSTER)]
    public void The_reward_type_follows_the_first_requirement(string? type, eRewardType expected)
    {
        var manager = Read(Cat("Allie", A("Allie_01", "", type is null ? "" : Req(type, "X") + Req("Room", "Y"))));
        Assert.Equal(expected, manager.GetRewardTypeFromAchievement(manager.GetAchievements("Allie")!["Allie_01"]));
    }

    [Fact]
    public void The_vaza_zavod_category_is_read_as_missvurez_and_a_missing_category_counts_nothing()
    {
        // "TRUE" is accepted in any case used here, while "yes" is read as false; only the second
        // of the three is therefore repeatable.
        var manager = Read(Cat("MissVurez", A("MissVurez_01"), A("MissVurez_02", "", "", "isRepeatable=\"TRUE\""), A("MissVurez_03", "", "", "isRepeatable=\"yes\"")));
        manager.GetAchievements("MissVurez")!["MissVurez_01"].IsCompleted = true;
        Assert.Equal(1, manager.AchievementsEarnedForCharacter(eCharacters.VAZA_ZAVOD));
        Assert.Equal("MissVurez_02", manager.FindNextRepeatableAchievement("MissVurez")!.Name);
        Assert.False(manager.GetAchievements("MissVurez")!["MissVurez_03"].IsRepeatable);
        Assert.Equal(1, manager.TotalAchievementsEarnedForMostAdvancedCharacter());
        Assert.Equal(0, manager.AchievementsEarnedForCharacter(eCharacters.ZUZIR));
        // With no category there is nothing left to earn, so the answer is true although the
        // earned count is 0.
        Assert.True(manager.AreAllAchievementsEarnedForCharacter(eCharacters.ZUZIR));
        // The same plus one as in the decoratable count above, applied to zero rewards.
        Assert.Equal(1, manager.GetNumberDecoratableAchievementsForCharacter(eCharacters.ZUZIR));
        Assert.Null(manager.GetAchievements("Zuzir"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Bad_entries_log_their_error_lines_and_are_skipped()
    {
        // The second Hop_01 repeats a name within its category, and the two classType values name
        // types that cannot be created. The second Hop category, the nameless one and the Allie
        // category after it test how far reading goes on.
        var manager = Read(Cat("Hop", A("Hop_01", "", Req("Room", "R1") + "<Requirement classType=\"MagicRequirement\"/>"), A("Hop_01", "", Req("Room", "R2")),
                A("Hop_02", "", "", "classType=\"SpecialAchievement\"")) + Cat("Hop", A("Hop_09"))
            + Cat("Max", A("Max_01")) + "<AchievementCategory/>" + Cat("Allie", A("Allie_01")));
        Assert.Equal(new[]
        {
            "Requirement of type : MagicRequirement could not be instantiated",
            "**** AchievementManager, LoadAchievementElements: Two achievements have the same name : Hop_01",
            "Achievement of type : SpecialAchievement could not be instantiated",
            "**** AchievementManager, LoadAchievements : The achievement category Hop is listed twice; the later one is skipped.",
            "**** AchievementManager, LoadAchievements : Each achievement category needs a name",
        }, Errors);
        // A repeated category is passed over and Max after it is still read, but the nameless one
        // ends the reading, so Allie is missing.
        Assert.Equal(new[] { "Hop", "Max" }, manager.Achievements.Select(c => c.Key));
        var hop = manager.GetAchievements("Hop")!;
        // Hop_02 could not be created, and Hop_09 was in the skipped second category.
        Assert.Equal(new[] { "Hop_01" }, hop.Keys);
        // R1 shows that the first Hop_01 was kept, and being alone shows that the failed
        // requirement left no entry behind.
        Assert.Equal("R1", Assert.Single(hop["Hop_01"].Requirements).Value);
    }

    [Fact]
    public void A_missing_table_logs_and_answers_none()
    {
        // The registration must come before the first use of Instance in the new run, since that
        // is when the table is loaded.
        Restart();
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new object()); // hides the shipped table
        var manager = AchievementManager.Instance;
        Assert.Equal(new[] { "**** AchievementManager, LoadAchievements : The path of the achievement XML doesn't exist." }, Errors);
        Assert.Empty(manager.Achievements);
        Assert.Null(manager.FindNextIncompleteAchievement("Lumiva"));
        // The name is an empty string and not null, so callers can use it without a check.
        Assert.Equal(string.Empty, manager.GetReward("X").m_RewardName);
    }

    [Fact]
    public void The_shipped_table_loads_without_an_error_line_and_chains_every_character()
    {
        LumoxContent.Install();
        Restart();
        var manager = AchievementManager.Instance;
        Assert.Empty(Errors);
        // Categories must follow the order of the eCharacters values, each under the asset name
        // derived from its value.
        Assert.Equal(Enum.GetValues<eCharacters>().Select(c => c.ToString().EnumToAssetName()), manager.Achievements.Select(c => c.Key));
        Assert.Equal(30, manager.GetAchievements("Lumiva")!.Count);
        var rewards = new List<string>();
        foreach (var (category, achievements) in manager.Achievements)
        {
            if (category != "Lumiva") Assert.Equal(12, achievements.Count);
            var list = achievements.Values.ToList();
            for (int i = 0; i < list.Count; i++)
            {
                // Each achievement must name the one just before it in name order, so a gap would
                // leave the rest of the chain locked.
                Assert.Equal(i == 0 ? "" : list[i - 1].Name, list[i].UnlockedBy);
                var requirement = Assert.Single(list[i].Requirements);
                // The requirement's value doubles as the reward's name, so fulfilling one points
                // directly to the other.
                Assert.Equal(requirement.Value, Assert.Single(list[i].Rewards).m_RewardName);
                Assert.Contains(requirement.Type, new[] { "Room", "DressUp" });
                rewards.Add(requirement.Value);
            }
        }
        // Checked over the rewards of all characters together: no name may be part of a different
        // one, as "Room_1" would be of "Room_10".
        Assert.DoesNotContain(rewards, a => rewards.Any(b => a != b && b.Contains(a, StringComparison.Ordinal)));
    }
}
