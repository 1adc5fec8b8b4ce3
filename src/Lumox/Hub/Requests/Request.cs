using System.Collections;
using System.Collections.ObjectModel;

/// <summary>A drawn request: the items to supply for one activity, kept by the store under its name.</summary>
public class Request
{
    public const string REQUEST_ID_KEY = "RequestID";
    public const string ACTIVITY_ID_KEY = "ActivityID";
    public const string IS_COMPLETED_KEY = "IsCompleted";
    public const string REWARD_KEY = "Reward";
    public const string REQUEST_LIST_KEY = "RequestList";
    public const string DUPLICATE_VALUE_SEPARATOR = "#";

    readonly List<RequestItem> m_RequestItems = new();

    public Request(string requestName, string activityName, string rewardName)
    {
        RequestName = requestName ?? string.Empty;
        ActivityName = activityName ?? string.Empty;
        RewardName = rewardName ?? string.Empty;
    }

    /// <summary>From a saved request record; keys that are missing keep their defaults.</summary>
    public Request(Hashtable record) : this(string.Empty, string.Empty, string.Empty)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record[REQUEST_ID_KEY] is { } name) RequestName = name.ToString() ?? string.Empty;
        if (record[ACTIVITY_ID_KEY] is { } activity) ActivityName = activity.ToString() ?? string.Empty;
        if (record[REWARD_KEY] is { } reward) RewardName = reward.ToString() ?? string.Empty;
        if (record[IS_COMPLETED_KEY] is { } completed) IsCompleted = RequestManager.ParseSavedBool(completed);
        if (record[REQUEST_LIST_KEY] is Hashtable items)
            foreach (DictionaryEntry entry in items)
                if (entry.Value is Hashtable item) m_RequestItems.Add(new RequestItem(item));
    }

    public string RequestName { get; private set; }
    public string ActivityName { get; private set; }
    public string RewardName { get; private set; }
    public bool IsCompleted { get; set; }
    public ReadOnlyCollection<RequestItem> RequestItems => m_RequestItems.AsReadOnly();

    /// <summary>Appends the item unless that very object is already in the list.</summary>
    public bool AddRequestItem(RequestItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (HasRequest(item)) return false;
        m_RequestItems.Add(item);
        return true;
    }

    public bool HasRequest(RequestItem item) => m_RequestItems.Any(i => ReferenceEquals(i, item));

    public void Reset() => IsCompleted = false;

    public void ResetRequests()
    {
        foreach (var item in m_RequestItems) item.Reset();
    }

    public bool AreAllRequestItemsAccomplished() => m_RequestItems.All(i => i.IsAccomplished);

    /// <summary>False when an earlier item of another category is still open; true otherwise (also for an item not in the request).</summary>
    public bool IsPastRequestsAccomplished(RequestItem requestItem)
    {
        int index = m_RequestItems.FindIndex(i => ReferenceEquals(i, requestItem));
        for (int i = 0; i < index; i++)
        {
            var earlier = m_RequestItems[i];
            if (!earlier.IsAccomplished && earlier.RequestType != requestItem.RequestType) return false;
        }
        return true;
    }

    public bool IsPastRequestsAccomplished(IEnumerable<RequestItem> list) => list.All(IsPastRequestsAccomplished);

    public bool UpdateRequestAccomplishment() => RequestManager.Instance.UpdateAccomplishmentState(this);

    /// <summary>
    /// Adds the record under the request's name. Items are keyed by their requested value; a second item with the
    /// same value goes under value + "#" + its position so that neither is lost (the reader takes the value from
    /// the record).
    /// </summary>
    public void RetrieveData(Hashtable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var items = new Hashtable();
        for (int i = 0; i < m_RequestItems.Count; i++)
        {
            var item = m_RequestItems[i];
            string key = items.ContainsKey(item.RequestValue)
                ? item.RequestValue + DUPLICATE_VALUE_SEPARATOR + i.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : item.RequestValue;
            items[key] = item.ToRecord();
        }
        table[RequestName] = new Hashtable
        {
            [REQUEST_ID_KEY] = RequestName,
            [ACTIVITY_ID_KEY] = ActivityName,
            [IS_COMPLETED_KEY] = RequestManager.SavedBool(IsCompleted),
            [REWARD_KEY] = RewardName,
            [REQUEST_LIST_KEY] = items,
        };
    }
}
