using System.Collections.Immutable;
using System.Globalization;
using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Activities.DressUp;

/// <summary>
/// Started by name (<c>--scene DressUp</c>, the launch chain skipped): Lumiva's dressing room with a demonstration
/// state written to the data folder it runs with: the new hair and dress earned and worn, the new shoes earned in
/// the pirates minigame and waiting as the reward, so the walk-in, the payoff and a tray of earned and locked
/// pieces show.
/// </summary>
public static class DressUpDirect
{
    public const string SCENE = "DressUp";
    public const string VIEW = "DRESS_UP_DIRECT";
    public const eCharacters CHARACTER = eCharacters.LUMIVA;
    /// <summary>The achievements completed for the demonstration, the last one's reward pending.</summary>
    public const int COMPLETED_ACHIEVEMENTS = 10;
    public const string PENDING_REWARD = "QV_DressUp_SHOE_2";
    public static readonly ImmutableArray<(eCharacterParts Part, int DressIndex)> WORN = [(eCharacterParts.HAIR, 1), (eCharacterParts.DRESS, 1)];

    public static ScreenRecord Record => new(SCENE, Build, typeof(DirectView)) { DirectName = SCENE };

    static void Build(Scene scene)
    {
        var root = new SceneObject(SCENE);
        DirectView.Attach(root, _ => GenericFunctions.StartGameFlow(DressUpContent.FLOW, new Dictionary<string, object?> { [GameConstants.CHARACTER_TYPE_KEY] = CHARACTER }));
        DirectStarter.Attach(root, DirectStartPlan.ShownAs(VIEW, _ =>
        {
            DirectStart.PrepareCamerasSaveAndLanguage();
            // the puppets' clip table, as launch brings it up
            if (CharacterCache.IsInstanceNull) CharacterCache.Init();
            WriteDemonstrationState();
        }));
    }

    /// <summary>The demonstration state on the running data folder.</summary>
    public static void WriteDemonstrationState()
    {
        string category = CHARACTER.ToString().EnumToAssetName();
        var achievements = AchievementManager.Instance.GetAchievements(category);
        if (achievements is not null)
        {
            foreach (var achievement in achievements.Values.Take(COMPLETED_ACHIEVEMENTS))
            {
                achievement.IsCompleted = true;
                AchievementManager.Instance.UnlockAchievement(achievement.Name, true);
            }
        }
        var outfit = new Dictionary<eCharacterParts, int>();
        foreach (var part in Enum.GetValues<eCharacterParts>()) outfit[part] = CharacterSpriteController.NO_DRESS_INDEX;
        foreach (var (part, index) in WORN) outfit[part] = index;
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, CharacterSpriteController.DRESS_UP_STATE_SAVE_KEY, CHARACTER.ToString()),
            new CharacterDressUpState(outfit).SaveToJSON());
        SaveManager.Instance.IsDressUpFTUX = false;
        var record = RoomDataController.CharacterRoomData[CHARACTER];
        record.m_NumberRewardsEarned = Math.Max(record.m_NumberRewardsEarned, COMPLETED_ACHIEVEMENTS);
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo
        {
            HasReward = true,
            RewardName = PENDING_REWARD,
            RewardMinigame = eMinigames.PIRATES,
            RewardType = eRewardType.DRESS_UP,
        };
        RoomDataController.SaveRoomData(record);
    }
}
