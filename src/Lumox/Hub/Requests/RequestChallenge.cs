/*
 * Holds one challenge's sizes and reward, and mirrors its completion flag to SaveManager, read
 * once on construction and written on each set.
 */
using System.Globalization;

/// <summary>One rung of an activity's ladder; its completion is saved under "REQUEST_{0}_CHALLENGE_{1}" at each change.</summary>
public class RequestChallenge
{
    public const string SAVE_KEY = "REQUEST_{0}_CHALLENGE_{1}";

    readonly string m_ActivityName;
    bool m_IsComplete;

    public RequestChallenge(string activityName, int level, int itemCount, int lockedItemCount, string reward)
    {
        m_ActivityName = activityName ?? string.Empty;
        Level = level;
        ItemCount = itemCount;
        LockedItemCount = lockedItemCount;
        Reward = reward ?? string.Empty;
        // Has to come after the name and level are set, since both form the key: "Paint" at level
        // 2 gives "REQUEST_Paint_CHALLENGE_2". Filling the field directly avoids a save, and false
        // is the default passed for the load.
        m_IsComplete = SaveManager.Instance.Load(GetSaveString(), false);
    }

    public string ActivityName => m_ActivityName;
    public int Level { get; }
    public int ItemCount { get; }
    public int LockedItemCount { get; }
    public string Reward { get; }

    public bool IsComplete
    {
        get => m_IsComplete;
        set
        {
            m_IsComplete = value;
            // Writes even when the value is unchanged.
            SaveManager.Instance.Save(GetSaveString(), value);
        }
    }

    public string GetSaveString() => string.Format(CultureInfo.InvariantCulture, SAVE_KEY, m_ActivityName, Level);
}
