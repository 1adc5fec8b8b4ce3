/*
 * Opens an app's store page in two steps: a coroutine asks the lookup service about the bundle id
 * and picks the numeric track id out of the answer, then the page address is built from that id
 * and opened. A step that yields nothing ends the routine silently, so the caller of
 * OpenProductPage isn't told whether a page opened.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Lumox.Engine;
using Nimbo.CrossPromo;

namespace Nimbo.RateThisApp.Distribution;

/// <summary>The Apple app store page: the store's lookup service turns the bundle id into the page's track id.</summary>
public class AppleAppStore : AppDistributionPlatform
{
    static readonly Regex TRACK_ID = new("\"trackId\":(?<TrackID>\\d+)", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public AppleAppStore(string baseProductPageUri) : base(baseProductPageUri) { }

    public override void OpenProductPage(string appIdentifier, IList<KeyValuePair<string, string>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        if (RateThisAppManager.IsInstanceNull) return;
        RateThisAppManager.Instance.StartRoutine(LookUp(With(parameters, "bundleId", appIdentifier)));
    }

    IEnumerator LookUp(IList<KeyValuePair<string, string>> parameters)
    {
        string lookup = PromotionHosts.Address("https", PromotionHosts.AppleLookupHost, "/lookup");
        if (lookup.Length == 0) yield break;
        string query = ToQueryString(parameters) ?? string.Empty;
        using var request = WebRequest.Get(lookup + query);
        request.Timeout = 15f;
        yield return request.SendWebRequest();
        // Stops just when no HTTP status arrived. An error status such as 404 goes on to the body,
        // where a missing track id ends the routine.
        if (request.Error is not null && request.ResponseCode == 0) yield break;
        string body = request.Text;
        if (string.IsNullOrEmpty(body)) yield break;
        var match = TRACK_ID.Match(body);
        string trackId = match.Success ? match.Groups["TrackID"].Value : string.Empty;
        if (trackId.Length == 0) yield break;
        Utils.OpenUrl(BaseProductPageUri + trackId + query);
    }
}
