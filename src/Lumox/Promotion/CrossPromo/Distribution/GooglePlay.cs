/*
 * Adds the app identifier to the query of a details address and hands it to the inherited Open.
 */
using System.Collections.Specialized;

namespace Nimbo.CrossPromo.Distribution;

/// <summary>The Google Play details page of an app ("id").</summary>
public class GooglePlay : AppDistributor
{
    public override void OpenProductPage(string appIdentifier, NameValueCollection? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        parameters ??= new NameValueCollection();
        // Set replaces an existing "id", and writes into the caller's own collection when one was
        // passed.
        parameters.Set("id", appIdentifier);
        string page = PromotionHosts.Address("https", PromotionHosts.GooglePlayHost, "/store/apps/details");
        if (page.Length == 0) return;
        Open(page + "?" + ToQueryString(parameters));
    }
}
