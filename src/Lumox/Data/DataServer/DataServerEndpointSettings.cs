namespace NimboWorks.DataServer
{
    /// <summary>
    /// Where the configuration data server lives and the public key its documents are signed with. Empty values
    /// point nowhere: the game then runs on its built-in documents.
    /// </summary>
    [ResourcePath(RESOURCE_PATH)]
    public class DataServerEndpointSettings : ScriptableSingleton<DataServerEndpointSettings>
    {
        public const string RESOURCE_PATH = "DynamicConfigs/DataServerEndpointSettings";

        /// <summary>Editor data: base addresses, each ending in "/".</summary>
        public string m_ProductionURL = string.Empty;
        public string m_DevelopmentURL = string.Empty;

        /// <summary>Editor data: the server's RSA public key in the XML key-value form.</summary>
        public string m_PublicKey = string.Empty;

        public static string ProductionURL => Instance?.m_ProductionURL ?? string.Empty;

        public static string DevelopmentURL => Instance?.m_DevelopmentURL ?? string.Empty;

        public static string PublicKey => Instance?.m_PublicKey ?? string.Empty;

        public static DataServerEndpointSettings Create(string productionUrl, string developmentUrl, string publicKey)
        {
            var settings = CreateInstance<DataServerEndpointSettings>();
            settings.m_ProductionURL = productionUrl ?? string.Empty;
            settings.m_DevelopmentURL = developmentUrl ?? string.Empty;
            settings.m_PublicKey = publicKey ?? string.Empty;
            return settings;
        }
    }
}
