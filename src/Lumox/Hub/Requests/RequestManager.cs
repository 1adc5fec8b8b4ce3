/*
 * Loads the challenges table into ordered maps of item categories, rewards and activities, puts
 * the saved requests beside them, and answers draws, judgements and resets from those maps.
 * Initialize has to run before the queries can find anything from the table or the save.
 * GenerateRequest leaves the draw to the activity and stores the result under a composed key; the
 * judging methods then choose a behaviour for a request and let it work on the request's items.
 * SaveRequests turns the whole request map into one JSON text, and LoadRequests reads that text
 * back.
 */
using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

/// <summary>
/// The owner of all request data: the challenges table (categories, rewards, activities with their ladders), the
/// drawn requests by key, and the saved challenge flags, reward flags and request records.
/// </summary>
public class RequestManager
{
    public const string CHALLENGES_PATH = "XML/Challenges/Challenges";
    public const string REQUESTS_SAVE_KEY = "RequestsSave";
    public const string REWARD_CATEGORY_ELEMENT = "RewardCategory";
    public const string REWARD_ELEMENT = "Reward";
    public const string NAME_ATTRIBUTE = "name";
    public const string ICON_PATH_ATTRIBUTE = "iconPath";
    public const string DEFAULT_ACTIVITY_CLASS = nameof(ActivityRequest);
    public const string KEY_SEPARATOR = "_";

    sealed class State
    {
        public RequestManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // the activity classes an "activityClass" may name; there is no lookup by reflection
    static readonly FrozenDictionary<string, Func<ActivityRequest>> s_ActivityClasses = new Dictionary<string, Func<ActivityRequest>>(StringComparer.Ordinal)
    {
        [DEFAULT_ACTIVITY_CLASS] = static () => new ActivityRequest(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// The four maps compare keys ordinally, so "Gold" and "gold" are two entries. They enumerate
    /// in insertion order, which for categories, rewards and activities is the order of the table.
    /// </summary>
    protected readonly OrderedDictionary<string, RequestItemCategory> m_ItemCategories = new(StringComparer.Ordinal);
    protected readonly OrderedDictionary<string, ActivityRequest> m_Activities = new(StringComparer.Ordinal);
    protected readonly OrderedDictionary<string, RequestReward> m_Rewards = new(StringComparer.Ordinal);
    protected readonly OrderedDictionary<string, Request> m_Requests = new(StringComparer.Ordinal);

    protected RequestManager() { }

    /// <summary>
    /// The first access makes a manager with empty maps and reads nothing; Initialize is a separate
    /// call.
    /// </summary>
    public static RequestManager Instance => S.m_Instance ??= new RequestManager();

    /// <summary>
    /// Lets a caller ask whether a manager exists without making one, which reading Instance would
    /// do.
    /// </summary>
    public static bool IsInstanceNull => S.m_Instance is null;

    /// <summary>Every draw's random index in 0 … count − 1; the engine's generator unless a test scripts one.</summary>
    public Func<int, int> RandomIndex { get; set; } = static count => EngineRandom.Range(0, count);

    public OrderedDictionary<string, RequestItemCategory> ItemCategories => m_ItemCategories;
    public OrderedDictionary<string, ActivityRequest> Activities => m_Activities;
    public OrderedDictionary<string, RequestReward> Rewards => m_Rewards;
    public OrderedDictionary<string, Request> Requests => m_Requests;

    // ---- loading ----

    /// <summary>Reads the challenges table and the saved requests; a missing or malformed table leaves an empty store.</summary>
    public virtual void Initialize()
    {
        // Clearing comes before the first possible return, so a failed reload can't leave entries
        // of an earlier one. It also keeps a second load from taking every name for a duplicate
        // and holding on to the old objects.
        m_ItemCategories.Clear();
        m_Activities.Clear();
        m_Rewards.Clear();
        m_Requests.Clear();
        var asset = Resources.Load<TextAsset>(CHALLENGES_PATH);
        if (asset is null)
        {
            EngineLog.Error("**** RequestManager, Initialize: The path of the requests XML doesn't exist.");
            return;
        }
        XElement? root;
        try { root = FlowXml.Parse(asset.Text).Root; }
        catch (XmlException e)
        {
            EngineLog.Error("**** RequestManager, Initialize: The requests XML couldn't be read: " + e.Message);
            return;
        }
        if (root is null) return;
        LoadAttributes(root);
        // Elements are read kind by kind, wherever they stand under the root, so the category and
        // reward maps are already filled when the first activity is initialized.
        foreach (var element in root.Elements(RequestItemCategory.ELEMENT_NAME)) LoadItemCategory(element);
        foreach (var element in root.Elements(REWARD_CATEGORY_ELEMENT)) LoadRewardCategory(element);
        foreach (var element in root.Elements(ActivityRequest.ELEMENT_NAME)) LoadActivity(element);
        LoadRequests();
    }

    public void LoadAttributes(XElement root) { }

    /// <summary>Every item stays available to the draws.</summary>
    public void UpdateLockedItemInfo() { }

    void LoadItemCategory(XElement element)
    {
        string? name = element.Attribute(RequestItemCategory.NAME_ATTRIBUTE)?.Value;
        if (string.IsNullOrEmpty(name))
        {
            EngineLog.Error("**** RequestManager, Initialize: an ItemCategory without a name is skipped.");
            return;
        }
        // Tested before the category is built, so a duplicate neither loads its atlas nor touches
        // the entry that is kept.
        if (m_ItemCategories.ContainsKey(name))
        {
            EngineLog.Error("**** RequestManager, Initialize: the ItemCategory " + name + " is defined twice; the first one is kept.");
            return;
        }
        var category = new RequestItemCategory(name);
        // A category with neither an icon path nor a prefab path is logged by Load and still added
        // below: its name is then found, but it has no items to draw.
        category.Load(element);
        m_ItemCategories.Add(name, category);
    }

    /// <summary>
    /// Flattens the table's two levels: rewards are keyed by their own name alone, and the
    /// category's name and icon are copied into each. A reward name must therefore be unique across
    /// categories; "Hat" listed under two of them keeps the first one's category and icon. A
    /// category lacking either attribute is passed over with its rewards, without a log entry.
    /// </summary>
    void LoadRewardCategory(XElement element)
    {
        string? category = element.Attribute(NAME_ATTRIBUTE)?.Value;
        string? icon = element.Attribute(ICON_PATH_ATTRIBUTE)?.Value;
        if (category is null || icon is null) return;
        foreach (var child in element.Elements(REWARD_ELEMENT))
        {
            if (child.Attribute(NAME_ATTRIBUTE)?.Value is not { } name) continue;
            if (m_Rewards.ContainsKey(name))
            {
                EngineLog.Error("**** RequestManager, Initialize: the reward " + name + " is defined twice; the first one is kept.");
                continue;
            }
            // The constructor reads the saved unlock flag, so building the reward here also
            // restores its state.
            m_Rewards.Add(name, new RequestReward(name, category, icon));
        }
    }

    void LoadActivity(XElement element)
    {
        if (element.Attribute(ActivityRequest.NAME_ATTRIBUTE)?.Value is not { } name) return;
        if (m_Activities.ContainsKey(name))
        {
            EngineLog.Error("**** RequestManager, Initialize: the activity " + name + " is defined twice; the first one is kept.");
            return;
        }
        string className = element.Attribute(ActivityRequest.CLASS_ATTRIBUTE)?.Value ?? DEFAULT_ACTIVITY_CLASS;
        // The table's text only selects a factory from the fixed dictionary, so a new activity
        // class needs an entry there before the table can name it. Without the attribute the
        // default class is taken.
        if (!s_ActivityClasses.TryGetValue(className, out var create))
        {
            EngineLog.Error("**** RequestManager, Initialize: the activity class " + className + " of " + name + " does not exist; the activity is skipped.");
            return;
        }
        var activity = create();
        // Name is set ahead of Initialize, so the activity already carries it while it reads its
        // element.
        activity.Name = name;
        activity.Initialize(element);
        m_Activities.Add(name, activity);
    }

    /// <summary>
    /// The save is a JSON object of request key to record. Having no save is normal and stays
    /// silent, while text that doesn't decode to an object is warned about. Entries whose value
    /// isn't an object are skipped one by one. A Hashtable has no defined order, so requests may
    /// come back in another order than the one they were stored in.
    /// </summary>
    void LoadRequests()
    {
        string text = SaveManager.Instance.Load(REQUESTS_SAVE_KEY, string.Empty);
        if (string.IsNullOrEmpty(text)) return;
        if (NimboJson.jsonDecode(text) is not Hashtable table)
        {
            EngineLog.Warning("**** RequestManager, Initialize: the saved requests couldn't be read; none is loaded.");
            return;
        }
        foreach (DictionaryEntry entry in table)
            if (entry.Key is string key && entry.Value is Hashtable record) m_Requests[key] = new Request(record);
    }

    // ---- table values ----

    /// <summary>"true" or "false" in any case; anything else gives the default with a warning.</summary>
    internal static bool ReadBool(XElement element, string attribute, bool defaultValue)
    {
        // A missing attribute gives the default in silence; the warning is for one that is present
        // but unreadable.
        if (element.Attribute(attribute)?.Value is not { } text) return defaultValue;
        if (bool.TryParse(text.Trim(), out bool value)) return value;
        EngineLog.Warning(BadValue(element, attribute, text) + defaultValue.ToString(CultureInfo.InvariantCulture) + ".");
        return defaultValue;
    }

    /// <summary>A decimal integer; anything else gives the default with a warning.</summary>
    internal static int ReadInt(XElement element, string attribute, int defaultValue)
    {
        if (element.Attribute(attribute)?.Value is not { } text) return defaultValue;
        // The invariant culture keeps the result the same on every device. " -5 " gives -5, while
        // "2.5", "1,000" and a number beyond the int range such as "3000000000" fall back to the
        // default.
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        EngineLog.Warning(BadValue(element, attribute, text) + defaultValue.ToString(CultureInfo.InvariantCulture) + ".");
        return defaultValue;
    }

    /// <summary>
    /// Builds the warning up to "it takes ", and the caller appends the default it returns. For a
    /// category "Fruits" with forced="yes" the whole text ends in: ItemCategory Fruits has
    /// forced="yes"; it takes False.
    /// </summary>
    static string BadValue(XElement element, string attribute, string text) =>
        "**** RequestManager, Initialize: " + element.Name.LocalName + " " + (element.Attribute(NAME_ATTRIBUTE)?.Value ?? string.Empty)
        + " has " + attribute + "=\"" + text + "\"; it takes ";

    internal static string SavedBool(bool value) => value ? "True" : "False";

    /// <summary>
    /// Takes a real bool as well as the text SavedBool writes, in any case. Other values count as
    /// false: a number 1 becomes "1", which doesn't parse. The value must not be null.
    /// </summary>
    internal static bool ParseSavedBool(object value) => value is bool b ? b : bool.TryParse(value.ToString(), out bool parsed) && parsed;

    // ---- queries ----

    public Request? GetRequest(string? key) => !string.IsNullOrEmpty(key) && m_Requests.TryGetValue(key, out var request) ? request : null;

    public RequestReward? GetRewardInfo(string? name) => name is not null && m_Rewards.TryGetValue(name, out var reward) ? reward : null;

    /// <summary>
    /// A name the table doesn't hold counts as locked.
    /// </summary>
    public bool IsRewardUnlocked(string? name) => GetRewardInfo(name)?.IsUnlocked ?? false;

    /// <summary>
    /// Changes memory only. The next Initialize builds the rewards anew from their saved flags, so
    /// an unlock given here alone is gone then.
    /// </summary>
    public void UnlockAllRewards()
    {
        foreach (var reward in m_Rewards.Values) reward.TemporaryUnlock();
    }

    /// <summary>
    /// Gives an empty string both for an unknown category and for one without a type, so callers
    /// can't tell the two apart by the result.
    /// </summary>
    public string GetItemCategoryType(string? name) =>
        name is not null && m_ItemCategories.TryGetValue(name, out var category) ? category.Category ?? string.Empty : string.Empty;

    /// <summary>
    /// The path already carries the default prefix if the category uses it: iconPath "Fruits" comes
    /// back as "SpriteAtlases/Tray/Icons/Fruits".
    /// </summary>
    public string GetItemCategoryItemPath(string? name) =>
        name is not null && m_ItemCategories.TryGetValue(name, out var category) ? category.ItemPath : string.Empty;

    ActivityRequest? GetActivity(string? activity) => activity is not null && m_Activities.TryGetValue(activity, out var a) ? a : null;

    /// <summary>The level of the activity's next challenge; -1 for an activity not held or without challenges.</summary>
    public int GetNextChallengeLevel(string? activity) => GetActivity(activity)?.NextChallengeLevel ?? -1;

    public bool UpdateAccomplishmentStatusOfRequest(string key)
    {
        if (GetRequest(key) is { } request) UpdateAccomplishmentState(request);
        return false;
    }

    /// <summary>
    /// Sets the flag whatever the state of the items, and in memory only; SaveRequests has to
    /// follow for it to last.
    /// </summary>
    public void SetRequestAsCompleted(string key)
    {
        if (GetRequest(key) is { } request) request.IsCompleted = true;
    }

    public void SetRequestItemsUnaccomplished(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.ResetRequests();
    }

    // ---- generation and accomplishment ----

    /// <summary>Draws a request for the activity under requestKey + "_" + activity, replacing the one there; null when the activity is not held.</summary>
    public Request? GenerateRequest(string requestKey, string activity)
    {
        // For example, "Daily" and "Cooking" give "Daily_Cooking". Later lookups need this full
        // key, not requestKey alone.
        string key = requestKey + KEY_SEPARATOR + activity;
        var request = GenerateRequest(GetRequest(key), key, activity);
        // A draw that gives null leaves the request stored under the key as it was.
        if (request is not null) m_Requests[key] = request;
        return request;
    }

    /// <summary>
    /// Draws without storing: the result is the caller's to keep, and GetRequest won't find it
    /// unless it is put into the map.
    /// </summary>
    public Request? GenerateRequest(Request? previousRequest, string requestName, string activity)
    {
        if (GetActivity(activity) is not { } held)
        {
            EngineLog.Warning("could not generate the request of name " + requestName + " since the activity is not defined in the xml");
            return null;
        }
        return held.GenerateRequest(previousRequest, requestName);
    }

    /// <summary>Completes the challenge whose position is the next challenge's level.</summary>
    public void CompleteNextChallengeLevel(string activity)
    {
        if (GetActivity(activity) is not { } held) return;
        held.CompleteChallenge(held.NextChallengeLevel);
    }

    /// <summary>
    /// Picks how a request is judged. Null means that it can't be judged: there is no request, it
    /// names no activity, or its activity isn't in the table, as can happen to a saved request
    /// after the table changed. A new behaviour is made for each call, so nothing is carried from
    /// one judgement to the next.
    /// </summary>
    public RequestBehaviour? GetActivityRelatedBehaviour(Request? request) =>
        request is not null && request.ActivityName.Length > 0 && m_Activities.ContainsKey(request.ActivityName)
            ? new StepActivitiesRequestBehaviour()
            : null;

    /// <summary>
    /// Null says that the request is unknown or has no behaviour; an empty list says that no item
    /// matched. The behaviour expects a Step as comparableObject and gives an empty list for
    /// anything else.
    /// </summary>
    public List<RequestItem>? RetrieveAllItems(string requestName, object? comparableObject)
    {
        var request = GetRequest(requestName);
        return request is not null && GetActivityRelatedBehaviour(request) is { } behaviour ? behaviour.RetrieveAllRequestItems(request, comparableObject) : null;
    }

    /// <summary>
    /// The items RetrieveAllItems would give for the same step, less those already accomplished.
    /// </summary>
    public List<RequestItem>? RetrieveAccomplishableItems(string requestName, object? comparableObject)
    {
        var request = GetRequest(requestName);
        return request is not null && GetActivityRelatedBehaviour(request) is { } behaviour ? behaviour.RetrieveAccomplishableRequestItems(request, comparableObject) : null;
    }

    /// <summary>
    /// Without a step to compare with, the open items of the whole request are returned, whichever
    /// step they belong to.
    /// </summary>
    public List<RequestItem>? RetrieveAccomplishableItems(string requestName)
    {
        var request = GetRequest(requestName);
        return request is not null && GetActivityRelatedBehaviour(request) is { } behaviour ? behaviour.RetrieveAccomplishableRequestItems(request) : null;
    }

    /// <summary>
    /// Judges the items anew and refreshes the panel through the behaviour. True needs both a
    /// behaviour and every item accomplished.
    /// </summary>
    public bool UpdateAccomplishmentState(Request request) =>
        GetActivityRelatedBehaviour(request) is { } behaviour && behaviour.UpdateAccomplishStatus(request);

    public bool UpdateAccomplishmentState(Request request, RequestItem requestItem) => false;

    // ---- saving and maintenance ----

    /// <summary>Writes every stored request to "RequestsSave" (drawn requests are not saved otherwise).</summary>
    public void SaveRequests()
    {
        var table = new Hashtable();
        foreach (var request in m_Requests.Values) request.RetrieveData(table);
        // Should encoding give null, an empty object is saved, which LoadRequests reads as no
        // requests.
        SaveManager.Instance.Save(REQUESTS_SAVE_KEY, NimboJson.jsonEncode(table) ?? "{}");
    }

    public void ClearAllRequests()
    {
        // The emptied map is saved at once, so the cleared requests don't return with the next
        // Initialize.
        m_Requests.Clear();
        SaveRequests();
    }

    public void LogRequests()
    {
        EngineLog.Info("-------------- Requests ---------------");
        foreach (var request in m_Requests.Values)
        {
            EngineLog.Info("Request name : " + request.RequestName);
            EngineLog.Info("Request activity : " + request.ActivityName);
            EngineLog.Info("----- Request Items -----");
            for (int i = 0; i < request.RequestItems.Count; i++)
            {
                var item = request.RequestItems[i];
                EngineLog.Info("Request index : " + i.ToString(CultureInfo.InvariantCulture));
                EngineLog.Info("Request type : " + item.RequestType);
                EngineLog.Info("Request value : " + item.RequestValue);
                EngineLog.Info("Request icon path : " + item.ItemPath);
            }
        }
    }

    /// <summary>The game reset: every challenge not complete (saved), every reward locked (in memory), every request not completed.</summary>
    public void Reset()
    {
        foreach (var activity in m_Activities.Values) activity.Reset();
        foreach (var reward in m_Rewards.Values) reward.Reset();
        foreach (var request in m_Requests.Values) request.Reset();
    }

    /// <summary>The same reset for the entries whose key equals (or, partial, contains) the given one.</summary>
    public void Reset(string key, bool isPartialKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Unlike the reset without a key, this one also reaches the item categories.
        ResetEntries(m_ItemCategories, key, isPartialKey, "item category", static c => c.Reset());
        ResetEntries(m_Activities, key, isPartialKey, "activity", static a => a.Reset());
        ResetEntries(m_Rewards, key, isPartialKey, "reward", static r => r.Reset());
        ResetEntries(m_Requests, key, isPartialKey, "requests", static r => r.Reset());
    }

    /// <summary>
    /// Partial matching is case-sensitive and may reset several entries, or none without a log
    /// entry: "Cook" reaches "Daily_Cooking". An exact key resets one entry at most, and a map that
    /// lacks it logs an error.
    /// </summary>
    static void ResetEntries<T>(OrderedDictionary<string, T> map, string key, bool isPartialKey, string what, Action<T> reset)
    {
        if (isPartialKey)
        {
            // Runs over a copy, so a reset that adds or removes entries of the map can't break the
            // loop.
            foreach (var pair in map.ToList())
                if (pair.Key.Contains(key, StringComparison.Ordinal)) reset(pair.Value);
            return;
        }
        if (map.TryGetValue(key, out var value)) reset(value);
        else EngineLog.Error("Could not reset the " + what + " containing the id " + key + " as it has not been defined");
    }
}
