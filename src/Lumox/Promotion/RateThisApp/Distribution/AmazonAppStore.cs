/*
 * Sets "p" to the app identifier in the caller's parameters, replacing an existing "p", and opens
 * the base address with the resulting query string.
 */
namespace Nimbo.RateThisApp.Distribution;

/// <summary>The Amazon appstore page: the app goes in "p".</summary>
public class AmazonAppStore : AppDistributionPlatform
{
    public AmazonAppStore(string baseProductPageUri) : base(baseProductPageUri) { }

    public override void OpenProductPage(string appIdentifier, IList<KeyValuePair<string, string>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        OpenStoreAddress(BaseProductPageUri + ToQueryString(With(parameters, "p", appIdentifier)));
    }
}
