/*
 * Opens a store page in two steps, because the page address needs a numeric track id while callers
 * only have a bundle id. OpenProductPage starts LookUp as a routine on the drawer and returns at
 * once; LookUp asks the lookup service, picks the id out of the reply and opens the page. A
 * failure on the way ends the routine without a report to the caller.
 */
using System.Collections;
using System.Collections.Specialized;
using System.Text.RegularExpressions;
using Lumox.Engine;

namespace Nimbo.CrossPromo.Distribution;

/// <summary>The Apple App Store page of an app: the store's lookup service turns the bundle id into its track id.</summary>
public class AppleAppStore : AppDistributor
{
    public enum eMediaType
    {
        None = 0,
        Music = 1,
        Podcasts = 2,
        Audiobooks = 3,
        TVShows = 4,
        MusicVideos = 5,
        Movies = 6,
        iPodGames = 7,
        MobileApps = 8,
        Ringtones = 9,
        iTunesU = 10,
        EBooks = 11,
        DesktopApps = 12,
    }

    /// <summary>
    /// Matches digits directly after the colon: "trackId":12345 yields 12345. A match running over
    /// one second throws instead of hanging.
    /// </summary>
    static readonly Regex TRACK_ID = new("\"trackId\":(?<TrackID>\\d+)", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public override void OpenProductPage(string appIdentifier, NameValueCollection? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        parameters ??= new NameValueCollection();
        parameters.Set("bundleId", appIdentifier);
        // The drawer hosts the routine, so without one no lookup can run.
        if (CrossPromoDrawer.IsInstanceNull) return;
        CrossPromoDrawer.Instance.StartRoutine(LookUp(ToQueryString(parameters)));
    }

    public void OpenReviewPage(string appIdentifier)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        var parameters = new NameValueCollection();
        parameters.Add("action", "write-review");
        // The replacement is case-sensitive and leaves identifiers without that text unchanged.
        // The "action" entry travels in the same query to both the lookup and the store page.
        OpenProductPage(appIdentifier.Replace("plenvaro", "nimboworks", StringComparison.Ordinal), parameters);
    }

    static IEnumerator LookUp(string query)
    {
        string lookup = PromotionHosts.Address("https", PromotionHosts.AppleLookupHost, "/lookup");
        if (lookup.Length == 0) yield break;
        using var request = WebRequest.Get(lookup + "?" + query);
        request.Timeout = 15f;
        yield return request.SendWebRequest();
        // Only an error without any response code stops here; an error reply that has a body goes
        // on, and ends at the match if it holds no track id.
        if (request.Error is not null && request.ResponseCode == 0) yield break;
        string body = request.Text;
        if (string.IsNullOrEmpty(body)) yield break;
        var match = TRACK_ID.Match(body);
        if (!match.Success) yield break;
        string page = PromotionHosts.Address("itms-apps", PromotionHosts.AppleStoreHost, "/app/id" + match.Groups["TrackID"].Value);
        // the store app's own scheme: handed to the platform opener, which opens only web addresses here
        if (page.Length > 0) Utils.OpenUrl(page + "?" + query);
    }
}
