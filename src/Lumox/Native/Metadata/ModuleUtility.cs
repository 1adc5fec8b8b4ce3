using System.Globalization;

/// <summary>Compares dotted version texts piece by piece.</summary>
public static class ModuleUtility
{
    /// <summary>1, 0 or −1; a missing piece counts as 0, a piece that doesn't parse is skipped with a warning.</summary>
    public static int CompareVersion(string versionA, string versionB)
    {
        string[] a = (versionA ?? string.Empty).Split('.', '_');
        string[] b = (versionB ?? string.Empty).Split('.', '_');
        int count = Math.Max(a.Length, b.Length);
        for (int i = 0; i < count; i++)
        {
            string pieceA = i < a.Length ? a[i] : "0";
            string pieceB = i < b.Length ? b[i] : "0";
            if (long.TryParse(pieceA, NumberStyles.Any, CultureInfo.InvariantCulture, out long x) &&
                long.TryParse(pieceB, NumberStyles.Any, CultureInfo.InvariantCulture, out long y))
            {
                if (x > y) return 1;
                if (x < y) return -1;
                continue;
            }
            Denimbo.LogWarningFormat(Denimbo.DEFAULT_TAG, "Failure to parse subset of versionA: {0} with subset of versionB: {1}", pieceA, pieceB);
        }
        return 0;
    }
}
