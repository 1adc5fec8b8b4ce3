/*
 * Keeps two codes in memory over saved copies; the country and region accessors differ only in the
 * field and save key they hand to the shared Get and Set. The unknown code stands for "no answer
 * yet", so Get goes back to the save manager until a real code turns up. The static checks use no
 * instance state.
 */
namespace NimboWorks.DataServer
{
    /// <summary>The client's country and region as the data server last reported them, kept across runs through the save manager.</summary>
    public class DataServerClientLocale
    {
        public const string LAST_KNOWN_COUNTRY_CODE_KEY = "LastKnownCountryCode";
        public const string LAST_KNOWN_REGION_CODE_KEY = "LastKnownRegionCode";

        string m_CountryCode = string.Empty;
        string m_RegionCode = string.Empty;

        public string CountryCode
        {
            get => GetCountryCode();
            set => SetCountryCode(value);
        }

        public string RegionCode
        {
            get => GetRegionCode();
            set => SetRegionCode(value);
        }

        public string GetCountryCode() => Get(ref m_CountryCode, LAST_KNOWN_COUNTRY_CODE_KEY);

        public string GetRegionCode() => Get(ref m_RegionCode, LAST_KNOWN_REGION_CODE_KEY);

        public void SetCountryCode(string? value) => Set(ref m_CountryCode, value, LAST_KNOWN_COUNTRY_CODE_KEY);

        public void SetRegionCode(string? value) => Set(ref m_RegionCode, value, LAST_KNOWN_REGION_CODE_KEY);

        static string Get(ref string field, string key)
        {
            // An unknown code doesn't count as cached: a read made before the save manager exists
            // returns unknown, and a later read tries the load again.
            if (field.Length > 0 && !IsUnknownCountryCode(field)) return field;
            string saved = SaveManager.IsInstanceNull ? CountryCodes.UNKNOWN : SaveManager.Instance.Load(key, CountryCodes.UNKNOWN);
            field = string.IsNullOrEmpty(saved) ? CountryCodes.UNKNOWN : saved;
            return field;
        }

        static void Set(ref string field, string? value, string key)
        {
            if (string.IsNullOrEmpty(value)) value = CountryCodes.UNKNOWN;
            // An unchanged value costs no save; without a save manager the value lives only in the
            // field.
            if (value != field && !SaveManager.IsInstanceNull) SaveManager.Instance.Save(key, value);
            field = value;
        }

        /// <summary>
        /// A null list gives false, null or empty entries don't count, and one matching code is
        /// enough.
        /// </summary>
        public static bool IsGdprComplianceRequired(IEnumerable<string?>? countryCodes) =>
            countryCodes is not null && countryCodes.Any(IsGdprComplianceRequired);

        public static bool IsGdprComplianceRequired(string? countryCode) =>
            !string.IsNullOrEmpty(countryCode) && CountryCodes.GDPR.Contains(countryCode);

        public static bool IsUnknownCountryCode(string? countryCode) => countryCode == CountryCodes.UNKNOWN;
    }
}
