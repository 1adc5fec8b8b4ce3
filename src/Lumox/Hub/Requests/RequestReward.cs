/*
 * Joins a reward's table data with an unlock flag, read from the save once in the constructor;
 * Unlock changes both memory and save, the other two changes memory alone.
 */
using System.Globalization;

/// <summary>A reward a challenge names; its unlock flag is saved under "REWARD_{0}".</summary>
public class RequestReward
{
    public const string SAVE_KEY = "REWARD_{0}";

    public RequestReward(string rewardName, string rewardCategory, string iconPath)
    {
        RewardName = rewardName ?? string.Empty;
        RewardCategory = rewardCategory ?? string.Empty;
        IconPath = iconPath ?? string.Empty;
        IsUnlocked = SaveManager.Instance.Load(SaveKey(RewardName), false);
    }

    /// <summary>
    /// The reward "Hat" is saved under "REWARD_Hat".
    /// </summary>
    public static string SaveKey(string rewardName) => string.Format(CultureInfo.InvariantCulture, SAVE_KEY, rewardName);

    public string RewardName { get; }
    public string RewardCategory { get; }
    public string IconPath { get; }
    public bool IsUnlocked { get; private set; }

    public void Unlock()
    {
        SaveManager.Instance.Save(SaveKey(RewardName), true);
        IsUnlocked = true;
    }

    public void TemporaryUnlock() => IsUnlocked = true;

    /// <summary>
    /// The saved flag stays, so a reward built anew is unlocked again.
    /// </summary>
    public void Reset() => IsUnlocked = false;
}
