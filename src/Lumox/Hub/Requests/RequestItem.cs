/*
 * Describes one item to supply and converts it to and from a Hashtable record for saving. ToRecord
 * writes the fields as texts and the record constructor reads them back under the same keys. The
 * category type is not part of the record, so it is lost in a round trip.
 */
using System.Collections;
using System.Globalization;

/// <summary>One requested item: the category it was drawn from, the name to supply and where its icon lives.</summary>
public class RequestItem
{
    /// <summary>
    /// These keys are shared by the writer and the reader; renaming one makes existing records fall
    /// back to that field's default.
    /// </summary>
    public const string IS_ACCOMPLISHED_KEY = "IsAccomplished";
    public const string REQUEST_TYPE_KEY = "RequestType";
    public const string REQUEST_VALUE_KEY = "RequestValue";
    public const string ITEM_PATH_KEY = "ItemPath";
    public const string POSITION_INDEX_KEY = "PositionIndex";
    public const string USES_PREFAB_KEY = "UsesPrefab";

    public RequestItem(string requestType, string requestValue, string itemPath, bool usesPrefab, int positionIndex, string categoryType)
    {
        // Null texts become empty, which also matters for saving: the value serves as a Hashtable
        // key, and a null key throws.
        RequestType = requestType ?? string.Empty;
        RequestValue = requestValue ?? string.Empty;
        ItemPath = itemPath ?? string.Empty;
        UsesPrefab = usesPrefab;
        PositionIndex = positionIndex;
        CategoryType = categoryType ?? string.Empty;
    }

    /// <summary>
    /// Position -1 is the default here and survives in a loaded record that has no readable
    /// position.
    /// </summary>
    public RequestItem(string requestType, string requestValue) : this(requestType, requestValue, string.Empty, false, -1, string.Empty) { }

    /// <summary>From a saved item record; keys that are missing keep their defaults, the category type stays empty.</summary>
    public RequestItem(Hashtable record) : this(string.Empty, string.Empty)
    {
        // The chained constructor has already set the defaults, so each line below only overrides
        // what the record holds.
        ArgumentNullException.ThrowIfNull(record);
        if (record[IS_ACCOMPLISHED_KEY] is { } accomplished) IsAccomplished = RequestManager.ParseSavedBool(accomplished);
        if (record[USES_PREFAB_KEY] is { } usesPrefab) UsesPrefab = RequestManager.ParseSavedBool(usesPrefab);
        if (record[REQUEST_TYPE_KEY] is { } type) RequestType = type.ToString() ?? string.Empty;
        if (record[REQUEST_VALUE_KEY] is { } value) RequestValue = value.ToString() ?? string.Empty;
        if (record[ITEM_PATH_KEY] is { } path) ItemPath = path.ToString() ?? string.Empty;
        // Accepts a number or its text, since both become an invariant string first: 3 and "3"
        // give 3, while "abc" fails to parse and leaves -1.
        if (record[POSITION_INDEX_KEY] is { } index
            && int.TryParse(Convert.ToString(index, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int position))
            PositionIndex = position;
    }

    public string CategoryType { get; }
    public string RequestType { get; private set; }
    public string RequestValue { get; private set; }
    public string ItemPath { get; private set; }
    public int PositionIndex { get; private set; }
    public bool UsesPrefab { get; private set; }
    public bool IsAccomplished { get; set; }

    public void Reset() => IsAccomplished = false;

    /// <summary>The item's record, all texts.</summary>
    public Hashtable ToRecord() => new()
    {
        [IS_ACCOMPLISHED_KEY] = RequestManager.SavedBool(IsAccomplished),
        [REQUEST_TYPE_KEY] = RequestType,
        [REQUEST_VALUE_KEY] = RequestValue,
        [ITEM_PATH_KEY] = ItemPath,
        [POSITION_INDEX_KEY] = PositionIndex.ToString(CultureInfo.InvariantCulture),
        [USES_PREFAB_KEY] = RequestManager.SavedBool(UsesPrefab),
    };

    /// <summary>Adds the record under the requested value.</summary>
    public void RetrieveTable(Hashtable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        // The indexer replaces an entry with the same value, so of two items asking for the same
        // thing the later one remains. Request.RetrieveData builds its own keys to keep both.
        table[RequestValue] = ToRecord();
    }
}
