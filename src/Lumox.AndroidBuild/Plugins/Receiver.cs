namespace NimboWorks.Build.Android.Plugins;

/// <summary>A broadcast receiver; receivers sort by priority, a negative one counting as the largest.</summary>
public class Receiver : IComparable<Receiver>
{
    public Receiver(string? name, Dictionary<string, string> intentFilterActions, int priority)
    {
        Name = name;
        IntentFilterActions = intentFilterActions;
        Priority = priority;
    }

    public string? Name { get; }
    public Dictionary<string, string> IntentFilterActions { get; }
    public int Priority { get; }

    int SortKey => Priority < 0 ? int.MaxValue : Priority;

    public int CompareTo(Receiver? other) => other is null ? 1 : SortKey.CompareTo(other.SortKey);
}
