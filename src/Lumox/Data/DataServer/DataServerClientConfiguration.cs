/*
 * Supplies the server addresses DataServerClient builds its queries from, starting with the
 * built-in endpoint settings. LoadFromJsonFile replaces them when a document is loaded, and the
 * client copies ProductionURL when the Updated event reaches it.
 */
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.DataServer
{
    /// <summary>
    /// The client's own document "DataServerClient": the server addresses. It comes from the server alone; until it
    /// arrives the addresses of <see cref="DataServerEndpointSettings"/> apply.
    /// </summary>
    public class DataServerClientConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "DataServerClient";

        const string PRODUCTION_URL_KEY = "ProductionURL";
        const string DEVELOPMENT_URL_KEY = "DevelopmentURL";

        string m_ProductionURL = DataServerEndpointSettings.ProductionURL;
        string m_DevelopmentURL = DataServerEndpointSettings.DevelopmentURL;

        public override string Key => CONFIG_FILENAME;

        public override bool IsCacheEnabled => false;

        public string ProductionURL => m_ProductionURL;

        public string DevelopmentURL => m_DevelopmentURL;

        public override void LoadFromJsonFile(JSONFile document)
        {
            // A null or empty document leaves the current addresses alone. In any other, an entry
            // that yields no string returns to its built-in address, not to the one loaded before.
            if (document is null || document.Values.Count == 0) return;
            m_ProductionURL = document.Values[PRODUCTION_URL_KEY] as string ?? DataServerEndpointSettings.ProductionURL;
            m_DevelopmentURL = document.Values[DEVELOPMENT_URL_KEY] as string ?? DataServerEndpointSettings.DevelopmentURL;
        }
    }
}
