namespace NimboWorks.Build.Android.Gradle;

public static class StringUtility
{
    /// <summary>True when every character is white space (the empty text too).</summary>
    public static bool IsNullOrWhiteSpace(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (char c in value)
            if (!char.IsWhiteSpace(c)) return false;
        return true;
    }

    /// <summary>That many tabs.</summary>
    public static string GetIndent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return new string('\t', length);
    }
}
