/*
 * Matches an entry's country and region lists against the codes held by DataServerClient. The
 * country decides first, and regions only narrow a match on a named country, because a wildcard
 * country returns before they are read.
 */
using System.Collections;
using NimboWorks.DataServer;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Entries met by the client's country (and region) as the data server reported them; "*" matches any.</summary>
    public class RegionFilter : ConfigurationFilter
    {
        public class RegionKeys : Keys
        {
            public const string COUNTRIES = "Countries";
            public const string REGIONS = "Regions";
        }

        public override bool AreRequirementsMet(Hashtable entry)
        {
            var countries = entry.GetValue<ArrayList?>(RegionKeys.COUNTRIES, null);
            if (countries is null) return false;
            // Tested before the unknown-country check, so a wildcard entry applies even while the
            // client's country is unknown.
            if (Contains(countries, CountryCodes.WILDCARD)) return true;
            string country = DataServerClient.ClientCountryCode;
            if (DataServerClientLocale.IsUnknownCountryCode(country) || !Contains(countries, country)) return false;
            var regions = entry.GetValue<ArrayList?>(RegionKeys.REGIONS, null);
            // An absent or empty region list covers the whole country.
            if (regions is not { Count: > 0 }) return true;
            return Contains(regions, DataServerClient.ClientRegionCode) || Contains(regions, CountryCodes.WILDCARD);
        }

        static bool Contains(IList list, string value)
        {
            // The comparison is case-sensitive, and items that aren't strings are skipped.
            foreach (var item in list)
                if (item is string s && s == value) return true;
            return false;
        }
    }
}
