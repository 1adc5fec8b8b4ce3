/*
 * Checks how achievements, the tuning table and saved text decide the renovation state of each
 * mansion part. Given registers the achievement and tuning resources and marks achievements as
 * done, Saved can write earlier states, and Controller then creates the controller and starts it.
 * That order matters, because Begin works out the current states from what is already there. The
 * tests compare current with previous states, or call ReadSavedStates directly to look at parsing
 * alone.
 */
using System.Collections;
using System.Text;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;
using static MansionStateController;

namespace Lumox.Tests.Hub.Mansion;

public class MansionStateControllerTests : MansionFixture
{
    const string CONFIG_PATH = "Configs/Configurations";

    /// <summary>
    /// Resources are registered under global paths, so they are removed before the base class tears
    /// down the host, and no later test finds this table.
    /// </summary>
    public override void Dispose()
    {
        Resources.Unregister(AchievementManager.ACHIEVEMENTS_PATH);
        Resources.Unregister(CONFIG_PATH);
        base.Dispose();
    }

    /// <summary>Ten achievements per character, the first ones done as given, and the tuning table's text.</summary>
    static void Given(string tuning, params (eCharacters Character, int Done)[] earned)
    {
        // Each character gets a category named by its asset name, with entries numbered from 1,
        // such as category + "_1". The marking loop below builds the same names, so both must
        // change together.
        var xml = new StringBuilder("<Achievements>");
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string category = character.ToString().EnumToAssetName();
            xml.Append("<AchievementCategory name=\"").Append(category).Append("\">");
            for (int i = 1; i <= 10; i++) xml.Append("<Achievement name=\"").Append(category).Append('_').Append(i).Append("\"><Reward rewardName=\"R").Append(i).Append("\"/></Achievement>");
            xml.Append("</AchievementCategory>");
        }
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", xml.Append("</Achievements>").ToString()));
        Resources.Register(CONFIG_PATH, new TextAsset("Configurations", tuning));
        // The configuration is read after its text is registered, and the achievement manager is
        // first asked for after its own XML is in place.
        ConfigurationManager.Instance.Initialize();
        var manager = AchievementManager.Instance;
        foreach (var (character, done) in earned)
        {
            string category = character.ToString().EnumToAssetName();
            // Completes the first entries in number order. A count above 10 would ask for a name
            // that the XML does not hold.
            for (int i = 1; i <= done; i++) manager.GetAchievements(category)![category + "_" + i].IsCompleted = true;
        }
    }

    static MansionStateController Controller()
    {
        var controller = new SceneObject("MansionStateController").AddComponent<MansionStateController>();
        // Begin is called by hand, so the states are ready as soon as this helper returns, without
        // stepping the host.
        controller.Begin();
        return controller;
    }

    /// <summary>
    /// Writes states in the stored form, a JSON object from part name to state name. It must run
    /// before Controller, which reads them.
    /// </summary>
    static void Saved(params (ePartType Part, eMainMenuState State)[] states)
    {
        var table = new Hashtable();
        foreach (var (part, state) in states) table[part.ToString()] = state.ToString();
        SaveManager.Instance.Save(SAVE_KEY, NimboJson.jsonEncode(table)!);
    }

    /// <summary>
    /// No pairings and no thresholds, so whatever still changes comes from rules that need no
    /// tuning.
    /// </summary>
    const string NONE = "{}";
    /// <summary>
    /// Pairs the garden with Hop and gives both thresholds as 3, to see how equal values are pulled
    /// apart.
    /// </summary>
    const string GARDEN_3_3 = "{\"MainMenuState_CharacterPartPair_Garden\":\"Hop\",\"MainMenuState_NumberRewardsForStateChange_Renovated\":3,\"MainMenuState_NumberRewardsForStateChange_Glamtastic\":3}";
    const string GAME = "{\"MainMenuState_CharacterPartPair_Mansion\":\"Lumiva\",\"MainMenuState_CharacterPartPair_Lobby\":\"MissVurez\",\"MainMenuState_NumberRewardsForStateChange_Renovated\":2,\"MainMenuState_NumberRewardsForStateChange_Glamtastic\":6}";

    [Theory]
    // the star's counts force the lobby, the mansion and the pool whatever their pairing
    [InlineData(NONE, 3, 0, ePartType.LOBBY, eMainMenuState.RENOVATED)]
    [InlineData(NONE, 4, 0, ePartType.LOBBY, eMainMenuState.NO_RENOVATION)]
    [InlineData(NONE, 0, 0, ePartType.LOBBY, eMainMenuState.NO_RENOVATION)]
    [InlineData(NONE, 5, 0, ePartType.MANSION, eMainMenuState.RENOVATED)]
    [InlineData(NONE, 7, 0, ePartType.POOL, eMainMenuState.RENOVATED)]
    [InlineData(NONE, 9, 0, ePartType.POOL, eMainMenuState.GLAMTASTIC)]
    // thresholds 3 and 3 become 3 and 4
    [InlineData(GARDEN_3_3, 0, 2, ePartType.GARDEN, eMainMenuState.NO_RENOVATION)]
    [InlineData(GARDEN_3_3, 0, 3, ePartType.GARDEN, eMainMenuState.RENOVATED)]
    [InlineData(GARDEN_3_3, 0, 4, ePartType.GARDEN, eMainMenuState.GLAMTASTIC)]
    // default thresholds 0 and 0 become 1 and 1: the first achievement is enough for the top
    [InlineData("{\"MainMenuState_CharacterPartPair_Garden\":\"Hop\"}", 0, 1, ePartType.GARDEN, eMainMenuState.GLAMTASTIC)]
    // the sky counts the characters with two achievements
    [InlineData(NONE, 2, 1, ePartType.BACKGROUND, eMainMenuState.RENOVATED)]
    [InlineData(NONE, 2, 2, ePartType.BACKGROUND, eMainMenuState.GLAMTASTIC)]
    // the game's table: Lumiva's mansion at 2 and 6
    [InlineData(GAME, 6, 0, ePartType.MANSION, eMainMenuState.GLAMTASTIC)]
    [InlineData(GAME, 2, 0, ePartType.MANSION, eMainMenuState.RENOVATED)]
    [InlineData(GAME, 1, 0, ePartType.LOBBY, eMainMenuState.NO_RENOVATION)]
    public void A_part_rises_with_its_characters_achievements(string tuning, int lumiva, int hop, ePartType part, eMainMenuState expected)
    {
        Given(tuning, (eCharacters.LUMIVA, lumiva), (eCharacters.HOP, hop));
        var controller = Controller();
        Assert.Equal(expected, controller.CurrentStates[part]);
        // Nothing was saved, so the previous state is the lowest, and any rise has to show up as a
        // pending transformation.
        Assert.Equal(eMainMenuState.NO_RENOVATION, controller.PreviousStates[part]);
        if (expected != eMainMenuState.NO_RENOVATION) Assert.True(controller.HasPendingTransformations);
        // The reverse is checked only without achievements, because otherwise another part than
        // the one under test may have risen.
        if (lumiva + hop == 0) Assert.False(controller.HasPendingTransformations);
        Assert.False(controller.IsPartFixed(part)); // fixed counts the saved states, before the transformation
    }

    [Fact]
    public void States_never_fall_are_saved_with_all_eight_parts_and_an_empty_text_starts_over()
    {
        // Three achievements put Lumiva's mansion between its thresholds 2 and 6, so RENOVATED.
        // They could lift the lobby no higher than RENOVATED, yet its saved GLAMTASTIC must stay.
        Given(GAME, (eCharacters.LUMIVA, 3));
        Saved((ePartType.LOBBY, eMainMenuState.GLAMTASTIC), (ePartType.MANSION, eMainMenuState.RENOVATED), (ePartType.ROOFTOP, eMainMenuState.RENOVATED),
            (ePartType.BACKGROUND, eMainMenuState.RENOVATED));
        var controller = Controller();
        Assert.Equal(eMainMenuState.GLAMTASTIC, controller.CurrentStates[ePartType.LOBBY]);
        Assert.Equal(eMainMenuState.RENOVATED, controller.CurrentStates[ePartType.MANSION]);
        Assert.Equal(eMainMenuState.RENOVATED, controller.CurrentStates[ePartType.ROOFTOP]); // unpaired: kept
        Assert.True(controller.IsPartFixed(ePartType.LOBBY));
        Assert.False(controller.HasPendingTransformations);
        var table = (Hashtable)NimboJson.jsonDecode(SaveManager.Instance.Load(SAVE_KEY, string.Empty))!;
        // Four parts were saved but eight are written back, so starting the controller fills in
        // the missing ones.
        Assert.Equal(8, table.Count);
        Assert.Equal("GLAMTASTIC", table["LOBBY"]);

        MansionStateController.ResetAll();
        // The default "unset" does not come back, which shows that the reset stores an empty text
        // and does not remove the key.
        Assert.Equal(string.Empty, SaveManager.Instance.Load(SAVE_KEY, "unset"));
        var fresh = new Dictionary<ePartType, eMainMenuState>();
        ReadSavedStates(fresh);
        Assert.All(fresh.Values, s => Assert.Equal(eMainMenuState.NO_RENOVATION, s));
    }

    [Theory]
    [InlineData("{\"LOBBY\":\"GLAMTASTIC\",\"NOWHERE\":\"RENOVATED\",\"POOL\":\"SHINY\"}", eMainMenuState.GLAMTASTIC)]
    [InlineData("not json", eMainMenuState.NO_RENOVATION)]
    [InlineData("[1,2]", eMainMenuState.NO_RENOVATION)]
    public void Saved_members_that_name_no_part_or_state_are_ignored(string text, eMainMenuState lobby)
    {
        Given(NONE);
        SaveManager.Instance.Save(SAVE_KEY, text);
        var states = new Dictionary<ePartType, eMainMenuState>();
        ReadSavedStates(states);
        // The dictionary starts empty and is filled with an entry for each part, even when the
        // text cannot be used.
        Assert.Equal(8, states.Count);
        Assert.Equal(lobby, states[ePartType.LOBBY]);
        Assert.Equal(eMainMenuState.NO_RENOVATION, states[ePartType.POOL]);
    }

    [Fact]
    public void A_pairing_that_names_no_character_leaves_the_part_unpaired_with_a_warning()
    {
        // Hop's five achievements would be enough for the garden if the bad name fell back to him,
        // so NO_RENOVATION shows that it does not.
        Given("{\"MainMenuState_CharacterPartPair_Garden\":\"Nobody\"}", (eCharacters.HOP, 5));
        var controller = Controller();
        Assert.Equal(eMainMenuState.NO_RENOVATION, controller.CurrentStates[ePartType.GARDEN]);
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nobody", StringComparison.Ordinal));
    }
}
