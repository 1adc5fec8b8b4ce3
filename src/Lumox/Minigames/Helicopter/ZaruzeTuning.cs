using NimboWorks.Configurations;

/// <summary>Reads tuning values the helicopter game cannot run with unless they are positive.</summary>
public static class ZaruzeTuning
{
    public const string DEBUG_TAG = "Zaruze";

    /// <summary>The value of the key, or the default with a warning when it is not above the floor.</summary>
    public static float ReadAbove(string key, float defaultValue, float floor = 0f)
    {
        float value = ConfigurationManager.Instance.GetFloatValue(key, defaultValue);
        if (value > floor && float.IsFinite(value)) return value;
        Denimbo.LogWarning(DEBUG_TAG, "The tuning value " + key + " = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " would break the game; using " + defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        return defaultValue;
    }

    /// <summary>The value of the key, or the default with a warning when it is below the least value.</summary>
    public static int ReadAtLeast(string key, int defaultValue, int least)
    {
        int value = ConfigurationManager.Instance.GetIntValue(key, defaultValue);
        if (value >= least) return value;
        Denimbo.LogWarning(DEBUG_TAG, "The tuning value " + key + " = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " would break the game; using " + defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        return defaultValue;
    }
}
