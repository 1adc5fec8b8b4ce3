namespace Nimbo.RateThisApp.Distribution;

/// <summary>The Google Play details page: the app goes in "id".</summary>
public class GooglePlay : AppDistributionPlatform
{
    public GooglePlay(string baseProductPageUri) : base(baseProductPageUri) { }

    public override void OpenProductPage(string appIdentifier, IList<KeyValuePair<string, string>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        OpenStoreAddress(BaseProductPageUri + ToQueryString(With(parameters, "id", appIdentifier)));
    }
}
