/*
 * Checks the shipped dress-up content by loading it through a headless engine host, without
 * playing the activity. A theory runs once per character and compares sources that must agree: the
 * achievement rewards, the tray's scroll data and the prefab the stage loads for a worn piece. A
 * separate fact covers the flow, its voice lines and its sound clips. The constructor installs the
 * content and creates the host before a test reads the singletons, and Dispose takes both the host
 * and its temporary folder away.
 */
using System.Globalization;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Activities.DressUp;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Activities;

/// <summary>The shipped wardrobes against the achievement table, and what each of their pieces needs to be worn.</summary>
public sealed class DressUpContentTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-dressup-content").FullName;
    readonly EngineHost m_Host;

    public DressUpContentTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
    }

    public void Dispose()
    {
        // The host was created on this folder, so it goes first; an IOException while deleting the
        // folder does not fail the test.
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Built from the enum, so a newly added character is tested without a change here and fails
    /// until it has rewards and a wardrobe.
    /// </summary>
    public static TheoryData<eCharacters> Characters => new(Enum.GetValues<eCharacters>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_dress_up_reward_of_the_character_is_a_piece_of_its_wardrobe_and_every_piece_is_a_reward(eCharacters character)
    {
        string asset = character.ToString().EnumToAssetName();
        // A set, so a reward given by two achievements counts once. The pieces below are not
        // reduced that way, so one listed twice fails the comparison.
        var rewards = AchievementManager.Instance.GetAchievements(asset)!.Values
            .Where(a => AchievementManager.Instance.GetRewardTypeFromAchievement(a) == eRewardType.DRESS_UP)
            .SelectMany(a => a.Rewards.Select(r => r.m_RewardName)).ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(rewards);

        var template = Resources.Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, DressUpTrayController.SCROLL_DATA_PATH, asset));
        Assert.NotNull(template);
        Assert.NotNull(template.GetComponent<DressUpScrollData>());
        var items = template.GetComponentsInChildren<DressUpScrollDataItem>(true);
        // a piece no achievement gives would stay a question mark for good; a reward with no piece could never be worn
        Assert.Equal(rewards.Order(StringComparer.Ordinal), items.Select(i => i.ItemId).Order(StringComparer.Ordinal));

        string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
        var sprites = ArtAtlases.Load(DressUpContent.WARDROBE_SHEET)!.SpriteDataList.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        foreach (var item in items)
        {
            // Item ids count from one and dress indices from zero: index 1 of the dress part is
            // the id ending in DRESS_2.
            Assert.Equal(DressUpStepView.WornItemId(character, item.BodyPart, item.DressIndex), item.ItemId);
            Assert.StartsWith(id + "_DressUp_", item.ItemId, StringComparison.Ordinal);
            Assert.InRange(item.DressIndex, 0, GameConstants.CHARACTER_DRESS_LOOK_UP[character].Length - 1);
            Assert.NotNull(item.m_ToBeDisplayed);
            Assert.NotNull(item.m_Sticker);
            // the tray's picture is the one of the dress set the puppet wears the piece from
            string icon = DressUpContent.IconSprite(character, item.BodyPart, item.DressIndex);
            Assert.Contains(icon, sprites);
            // Only the last characters are compared: the icon's name must end like the look-up
            // entry of the same index.
            Assert.Equal(GameConstants.CHARACTER_DRESS_LOOK_UP[character][item.DressIndex][^1], icon[^1]);
            Assert.NotNull(DressUpContent.Ramp(character, item.BodyPart, item.DressIndex));

            // the worn piece the stage loads for it, under the asset manager's folder of the character
            var worn = Resources.Load<SceneObject>(DressUpContent.ITEM_FOLDER + "/" + asset + "/" + item.ItemId);
            Assert.NotNull(worn);
            var sticker = worn.GetComponent<DressUpSticker>()!;
            // The stage prefab carries its own id, part and index; if they differed from the tray
            // item's, the piece dropped would not be the piece worn.
            Assert.Equal((item.ItemId, item.BodyPart, item.DressIndex), (sticker.m_ItemId, sticker.CharacterPart, sticker.DressIndex));
            Assert.NotNull(sticker.Visuals);
            Assert.NotNull(worn.GetComponent<BoxCollider2D>());
        }
        Assert.NotNull(Resources.Load<SceneObject>(DressUpScrollDataItem.QUESTION_MARK_PREFAB_PATH));
    }

    [Fact]
    public void The_flow_has_its_step_and_lines_and_the_sounds_exist()
    {
        var flow = new GameFlow(DressUpContent.FLOW, StepManager.GAME_FLOW_FOLDER + DressUpContent.FLOW, null);
        var step = Assert.IsType<DressUpStep>(Assert.Single(flow.Steps));
        Assert.Contains(DressUpStepView.FTUX_VO, step.CustomVOs.Keys);
        Assert.Contains(DressUpStepView.CHEER_VO, step.CustomVOs.Keys);
        Assert.NotEmpty(step.IntroVOs);
        // The pattern rejects a missing clip as well as an empty one, and the message names the
        // clip that failed.
        foreach (var name in new[] { DressUpCharacterMover.DRESS_UP_WALK_IN_SFX, DressUpCharacterMover.DRESS_UP_WALK_OUT_SFX, DressUpClothingRemover.CLOTHING_REMOVED_SFX })
            Assert.True(DressUpSounds.Clip(name) is { Length: > 0f }, name);
        Assert.NotNull(GenericFunctions.GetVoiceoverResource(DressUpCustomStickerItemManager.LOCKED_VO));
    }
}
