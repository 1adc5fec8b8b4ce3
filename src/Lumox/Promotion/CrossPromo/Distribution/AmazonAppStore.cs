/*
 * Adds the app identifier to the query of a product address and hands it to the inherited Open.
 */
using System.Collections.Specialized;

namespace Nimbo.CrossPromo.Distribution;

/// <summary>The Amazon app store page of an app ("p").</summary>
public class AmazonAppStore : AppDistributor
{
    public override void OpenProductPage(string appIdentifier, NameValueCollection? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        parameters ??= new NameValueCollection();
        // Set replaces an existing "p", and writes into the caller's own collection when one was
        // passed.
        parameters.Set("p", appIdentifier);
        string page = PromotionHosts.Address("https", PromotionHosts.AmazonHost, "/gp/mas/dl/android");
        if (page.Length == 0) return;
        Open(page + "?" + ToQueryString(parameters));
    }
}
