using System.Xml.Linq;
using Lumox.Engine;

/// <summary>
/// One activity of the challenges table: the categories it may ask for and its ladder of challenges. Draws a
/// request at the next challenge's size.
/// </summary>
public class ActivityRequest
{
    public const string ELEMENT_NAME = "Activity";
    public const string NAME_ATTRIBUTE = "name";
    public const string CLASS_ATTRIBUTE = "activityClass";
    public const string TYPE_ATTRIBUTE = "activityType";
    public const string CHALLENGE_ELEMENT = "Challenge";
    public const string LEVEL_ATTRIBUTE = "level";
    public const string ITEMS_ATTRIBUTE = "items";
    public const string LOCKED_ITEMS_ATTRIBUTE = "lockedItems";
    public const string REWARD_ATTRIBUTE = "reward";

    protected readonly OrderedDictionary<string, RequestItemCategory> m_ItemCategories = new(StringComparer.Ordinal);
    protected readonly List<string> m_UsableItemCategories = new();
    protected readonly List<RequestChallenge> m_Challenges = new();

    public string Name { get; set; } = string.Empty;
    public string ActivityType { get; set; } = string.Empty;
    public OrderedDictionary<string, RequestItemCategory> ItemCategories => m_ItemCategories;
    public IReadOnlyList<string> UsableItemCategories => m_UsableItemCategories;
    public IReadOnlyList<RequestChallenge> Challenges => m_Challenges;

    public void AddCategory(RequestItemCategory category)
    {
        ArgumentNullException.ThrowIfNull(category);
        m_ItemCategories.TryAdd(category.Name, category);
    }

    public void AddChallenge(int level, int items, int lockedItems, string reward) =>
        m_Challenges.Add(new RequestChallenge(Name, level, items, lockedItems, reward));

    /// <summary>Reads an "Activity" element: its type, its categories (shared with the store) and its ladder.</summary>
    public virtual void Initialize(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.Attribute(TYPE_ATTRIBUTE)?.Value is { } type) ActivityType = type;
        var categories = RequestManager.Instance.ItemCategories;
        foreach (var child in element.Elements(RequestItemCategory.ELEMENT_NAME))
        {
            if (child.Attribute(RequestItemCategory.NAME_ATTRIBUTE)?.Value is not { } name) continue;
            if (categories.TryGetValue(name, out var category)) AddCategory(category);
            else EngineLog.Error("**** ActivityRequest, LoadActivityItem: ItemCategory " + name + " not defined.");
        }
        foreach (var child in element.Elements(CHALLENGE_ELEMENT))
        {
            if (!child.HasAttributes) continue;
            AddChallenge(RequestManager.ReadInt(child, LEVEL_ATTRIBUTE, 1), RequestManager.ReadInt(child, ITEMS_ATTRIBUTE, 1),
                RequestManager.ReadInt(child, LOCKED_ITEMS_ATTRIBUTE, 0), child.Attribute(REWARD_ATTRIBUTE)?.Value ?? string.Empty);
        }
        CheckLadder();
    }

    // a level number is used as a position when it is completed: anything but 0 … n − 1 would stick or skip
    void CheckLadder()
    {
        for (int i = 0; i < m_Challenges.Count; i++)
        {
            if (m_Challenges[i].Level == i) continue;
            EngineLog.Warning("**** ActivityRequest, Initialize: the challenge levels of " + Name + " are not numbered 0 to "
                + (m_Challenges.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " in table order; its ladder will not climb as written.");
            return;
        }
    }

    /// <summary>A request at the next challenge's size; null (with a warning) when the activity has no challenge.</summary>
    public virtual Request? GenerateRequest(Request? previousRequest, string requestName)
    {
        foreach (var category in m_ItemCategories.Values) category.InitializeForRequest();
        m_UsableItemCategories.Clear();
        m_UsableItemCategories.AddRange(m_ItemCategories.Keys);
        var challenge = GetNextChallenge();
        if (challenge is null)
        {
            EngineLog.Warning("**** ActivityRequest, GenerateRequest: the activity " + Name + " has no challenge; no request is made.");
            return null;
        }
        var request = new Request(requestName, Name, challenge.Reward);
        AddRequests(request, challenge.ItemCount, challenge.LockedItemCount);
        return request;
    }

    public void AddRequests(Request request, int numberOfItems, int numberOfFirstDraws)
    {
        ArgumentNullException.ThrowIfNull(request);
        int locked = Math.Max(numberOfFirstDraws, 0);
        for (int i = 0; i < locked; i++) Append(request, GetNewRequestItem(true));
        for (int i = locked; i < numberOfItems; i++) Append(request, GetNewRequestItem(false));
    }

    void Append(Request request, RequestItem? item)
    {
        if (item is null)
        {
            EngineLog.Warning("**** ActivityRequest, AddRequests: nothing left to draw for " + request.RequestName + " in " + Name + "; the request is one item short.");
            return;
        }
        request.AddRequestItem(item);
    }

    /// <summary>One draw; null when no category can give an item.</summary>
    public virtual RequestItem? GetNewRequestItem(bool isFirstDraw)
    {
        var category = GetRandomCategory();
        if (category is null) return null;
        if (category.IsUnique || category.IsForced || isFirstDraw) m_UsableItemCategories.Remove(category.Name);
        var item = category.GetRandomItem();
        if (item is null) return null;
        return new RequestItem(category.Name, item.ItemName, category.ItemPath, category.UsesPrefabs, 1,
            RequestManager.Instance.GetItemCategoryType(category.Name));
    }

    /// <summary>A random eligible usable category; forced ones, when any is eligible, shut the others out.</summary>
    public virtual RequestItemCategory? GetRandomCategory()
    {
        var candidates = new List<RequestItemCategory>();
        bool forcedFound = false;
        foreach (var name in m_UsableItemCategories)
        {
            if (!m_ItemCategories.TryGetValue(name, out var category)) continue;
            if (category.UnlockedItemCount <= 0 && !category.IsForced) continue;
            if (category.IsForced && !forcedFound)
            {
                forcedFound = true;
                candidates.Clear();
            }
            if (!forcedFound || category.IsForced) candidates.Add(category);
        }
        return candidates.Count == 0 ? null : candidates[RequestManager.Instance.RandomIndex(candidates.Count)];
    }

    /// <summary>The first incomplete challenge in table order; the last one once all are complete; null without challenges.</summary>
    public RequestChallenge? GetNextChallenge() =>
        m_Challenges.Count == 0 ? null : m_Challenges.FirstOrDefault(c => !c.IsComplete) ?? m_Challenges[^1];

    /// <summary>The next challenge's level; -1 without challenges.</summary>
    public int NextChallengeLevel => GetNextChallenge()?.Level ?? -1;

    /// <summary>Completes the challenge at that position of the ladder (a level number is a position).</summary>
    public void CompleteChallenge(int challengeLevel)
    {
        if (challengeLevel < 0 || challengeLevel >= m_Challenges.Count) return;
        m_Challenges[challengeLevel].IsComplete = true;
    }

    public void Reset()
    {
        foreach (var challenge in m_Challenges) challenge.IsComplete = false;
    }
}
