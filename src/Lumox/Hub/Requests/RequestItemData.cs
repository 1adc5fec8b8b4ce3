/// <summary>One item name of a request category.</summary>
public class RequestItemData
{
    public RequestItemData(string itemName, bool isItemEarned = true)
    {
        ItemName = itemName ?? string.Empty;
        IsItemEarned = isItemEarned;
    }

    public string ItemName { get; }

    public bool IsItemEarned { get; set; }
}
