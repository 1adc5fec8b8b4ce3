using System.Collections.Specialized;
using System.Text;

namespace Nimbo.CrossPromo.Distribution;

/// <summary>The common base of the store-page openers: the query text of a name-value collection.</summary>
public abstract class AppDistributor : IAppDistributor
{
    public const string DEBUG_TAG = "CrossPromoDrawer";

    public abstract void OpenProductPage(string appIdentifier, NameValueCollection? parameters);

    /// <summary>"name=value" pairs joined by "&amp;", names and values escaped as URI data; no "?".</summary>
    public static string ToQueryString(NameValueCollection parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var sb = new StringBuilder();
        foreach (string? name in parameters.AllKeys)
        {
            var values = parameters.GetValues(name);
            if (values is null) continue;
            foreach (string value in values)
            {
                if (sb.Length > 0) sb.Append('&');
                sb.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0}={1}", Uri.EscapeDataString(name ?? string.Empty), Uri.EscapeDataString(value ?? string.Empty));
            }
        }
        return sb.ToString();
    }

    /// <summary>Opens a store page through the platform opener: only absolute https addresses.</summary>
    protected static void Open(string address) => StoreAddress.Open(address, DEBUG_TAG);
}
