/*
 * Drives the dressing room for the play tests in two ways: by scripted mouse input on the host,
 * and by reading or writing the achievements, room record and saved outfit the room works from.
 * Drag and Tap turn world points into screen points and step the host between mouse events, so
 * that a move, a press and a release fall in different frames. The input helpers need a main
 * camera, and the tray helpers need a view whose tray exists. The tests call the earning and
 * saving helpers before the room opens, because these change stored state and not an open view.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Content.Activities.DressUp;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Activities;

/// <summary>Driving the dressing room headless: the mouse is finger 0, points are given in the world.</summary>
public sealed class DressUpRoad
{
    readonly EngineHost m_Host;

    public DressUpRoad(EngineHost host) => m_Host = host;

    public static Vector2 Screen(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses the mouse at one point, moves it in steps to another and lets go there.</summary>
    public void Drag(Vector3 from, Vector3 to, int moveFrames = 12)
    {
        m_Host.Scripted.MouseMove(Screen(from));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        // Step i lands at i / moveFrames of the way: with 12, the first move covers one twelfth
        // and the last is exactly the end point, so the button is released there.
        for (int i = 1; i <= moveFrames; i++)
        {
            m_Host.Scripted.MouseMove(Screen(Vector3.Lerp(from, to, i / (float)moveFrames)));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(2);
    }

    public void Tap(Vector3 world)
    {
        m_Host.Scripted.MouseMove(Screen(world));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(2);
    }

    /// <summary>The tray's container that shows the item now.</summary>
    public static ItemContainer? Container(DressUpStepView view, string itemId)
    {
        var list = view.m_TrayController!.ScrollItemController!;
        foreach (var so in list.ItemContainers)
        {
            // A dead or inactive container does not count as showing the item, even if it still
            // holds its data.
            if (!so.IsAlive() || !so.ActiveInHierarchy) continue;
            var container = so.GetComponent<ItemContainer>();
            if (container?.ScrollDataItem?.ItemId == itemId) return container;
        }
        return null;
    }

    /// <summary>
    /// Reads the ids from the tray's data list and not from its containers, so a test can check
    /// order and absence.
    /// </summary>
    public static List<string> Shown(DressUpStepView view) => view.m_TrayController!.ScrollData!.ComponentList.Select(i => i.ItemId).ToList();

    /// <summary>Where the puppet on the stage wears its dress.</summary>
    public static Vector3 Chest => DressUpScene.STAGE_SPOT + new Vector3(0f, 150f, 0f);

    public static Vector3 TrayPoint => new(0f, DressUpScene.TRAY_Y, 0f);

    /// <summary>The character's saved outfit: body part to dress index.</summary>
    public static int SavedIndex(eCharacters character, eCharacterParts part)
    {
        string json = SaveManager.Instance.Load(string.Format(CultureInfo.InvariantCulture, CharacterSpriteController.DRESS_UP_STATE_SAVE_KEY, character.ToString()), string.Empty);
        var table = CharacterDressUpState.LoadFromJSON(json).DressIndexDictionary;
        // A missing table and a part absent from it both read as undressed.
        return table is not null && table.TryGetValue(part, out int index) ? index : CharacterSpriteController.NO_DRESS_INDEX;
    }

    /// <summary>
    /// Only marks the achievements completed; unlike EarnThrough it unlocks nothing and leaves the
    /// room's count alone.
    /// </summary>
    public static void Earn(params string[] rewards)
    {
        foreach (var reward in rewards) AchievementManager.Instance.GetAchievementForReward(reward)!.IsCompleted = true;
    }

    /// <summary>The character's first achievements completed in their order, as play would complete them, and counted in the room.</summary>
    public static void EarnThrough(eCharacters character, int count)
    {
        var achievements = AchievementManager.Instance.GetAchievements(character.ToString().EnumToAssetName())!.Values.Take(count).ToList();
        foreach (var achievement in achievements)
        {
            achievement.IsCompleted = true;
            AchievementManager.Instance.UnlockAchievement(achievement.Name, true);
        }
        var record = RoomDataController.CharacterRoomData[character];
        // Counts what was taken, which is less than asked for when the character has fewer
        // achievements.
        record.m_NumberRewardsEarned = achievements.Count;
        RoomDataController.SaveRoomData(record);
    }

    public static void SaveOutfit(eCharacters character, params (eCharacterParts Part, int Index)[] worn)
    {
        // Starts with all parts bare, so saving hair 1 and shoe 1 leaves the dress and the
        // accessory at NO_DRESS_INDEX.
        var outfit = Enum.GetValues<eCharacterParts>().ToDictionary(p => p, _ => CharacterSpriteController.NO_DRESS_INDEX);
        foreach (var (part, index) in worn) outfit[part] = index;
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, CharacterSpriteController.DRESS_UP_STATE_SAVE_KEY, character.ToString()),
            new CharacterDressUpState(outfit).SaveToJSON());
    }
}
