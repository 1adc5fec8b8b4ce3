using Lumox.Engine;

/// <summary>
/// Order of tab, list and item names, the same in every globalization mode: letters compare ignoring case first,
/// and only names equal but for case put lower case before upper ("a" &lt; "b" &lt; "C", "a" &lt; "A").
/// </summary>
public sealed class TrayNameComparer : IComparer<string>
{
    [ProcessWide("keeps no state: every call compares the names it is given")]
    public static readonly TrayNameComparer Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        int n = Math.Min(x.Length, y.Length);
        for (int i = 0; i < n; i++)
        {
            int c = char.ToLowerInvariant(x[i]).CompareTo(char.ToLowerInvariant(y[i]));
            if (c != 0) return c;
        }
        if (x.Length != y.Length) return x.Length.CompareTo(y.Length);
        for (int i = 0; i < n; i++)
        {
            if (x[i] == y[i]) continue;
            bool xl = char.IsLower(x[i]), yl = char.IsLower(y[i]);
            if (xl != yl) return xl ? -1 : 1;
            return x[i].CompareTo(y[i]);
        }
        return 0;
    }
}
