using System.Text;

namespace Nimbo.RateThisApp.Distribution;

/// <summary>Opens an app's product page in a store.</summary>
public abstract class AppDistributionPlatform
{
    public const string DEBUG_TAG = "RateThisApp";

    readonly string m_BaseProductPageUri;

    protected AppDistributionPlatform(string baseProductPageUri) => m_BaseProductPageUri = baseProductPageUri;

    public string BaseProductPageUri => m_BaseProductPageUri;

    /// <summary>The opener of this platform's store: Google Play.</summary>
    public static AppDistributionPlatform Create(string baseProductPageUri)
    {
        ArgumentNullException.ThrowIfNull(baseProductPageUri);
        return new GooglePlay(baseProductPageUri);
    }

    public abstract void OpenProductPage(string appIdentifier, IList<KeyValuePair<string, string>>? parameters);

    /// <summary>"?k=v&amp;k2=v2" in table order, nothing escaped; empty for an empty table, null for none.</summary>
    public static string? ToQueryString(IList<KeyValuePair<string, string>>? parameters)
    {
        if (parameters is null) return null;
        if (parameters.Count == 0) return string.Empty;
        var sb = new StringBuilder("?");
        foreach (var (key, value) in parameters) sb.Append(key).Append('=').Append(value).Append('&');
        sb.Length--;
        return sb.ToString();
    }

    /// <summary>Opens a store address through the platform opener: only absolute https addresses.</summary>
    protected static void OpenStoreAddress(string address) => Nimbo.CrossPromo.StoreAddress.Open(address, DEBUG_TAG);

    /// <summary>The table with the key set to the value, created when none was given.</summary>
    protected static IList<KeyValuePair<string, string>> With(IList<KeyValuePair<string, string>>? parameters, string key, string value)
    {
        parameters ??= new List<KeyValuePair<string, string>>();
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Key != key) continue;
            parameters[i] = new KeyValuePair<string, string>(key, value);
            return parameters;
        }
        parameters.Add(new KeyValuePair<string, string>(key, value));
        return parameters;
    }
}
