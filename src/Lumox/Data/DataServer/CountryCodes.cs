/*
 * Holds the country codes used by the data server client's privacy check. "XX" is not in the GDPR
 * list, so DataServerClient.IsGdprComplianceRequired tests for an unknown country separately and
 * answers true for it.
 */
using System.Collections.Immutable;

namespace NimboWorks.DataServer
{
    public static class CountryCodes
    {
        /// <summary>The country the server has not named.</summary>
        public const string UNKNOWN = "XX";

        /// <summary>
        /// Not a two-letter code and not in the GDPR list, so looking it up there finds nothing.
        /// </summary>
        public const string WILDCARD = "*";

        /// <summary>Countries where European privacy rules apply.</summary>
        public static readonly ImmutableArray<string> GDPR =
        [
            "AT", "BE", "BG", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GB", "GR", "HR", "HU", "IE", "IT", "LT", "LU", "LV",
            "MT", "NL", "PL", "PT", "RO", "SE", "SI", "SK", "GF", "GP", "ME", "MF", "MQ", "RE", "YT", "AX", "GI", "AI", "AW", "BL",
            "BM", "CW", "FK", "GL", "GS", "IO", "KY", "MS", "NC", "PF", "PM", "PN", "SH", "SX", "TC", "TF", "VG", "WF", "AD", "LI",
            "MC", "SM", "VA", "GG", "JE",
        ];
    }
}
