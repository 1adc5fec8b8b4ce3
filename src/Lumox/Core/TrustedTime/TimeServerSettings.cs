namespace NimboWorks.Utilities.Timing
{
    /// <summary>The internet time server the trusted clock asks (SNTP over UDP). An empty host points nowhere.</summary>
    [ResourcePath(RESOURCE_PATH)]
    public class TimeServerSettings : ScriptableSingleton<TimeServerSettings>
    {
        public const string RESOURCE_PATH = "DynamicConfigs/TimeServerSettings";
        public const int DEFAULT_PORT = 123;

        /// <summary>Editor data.</summary>
        public string m_HostName = string.Empty;
        public int m_Port = DEFAULT_PORT;

        public static string HostName => Instance?.m_HostName ?? string.Empty;

        public static int Port => Instance?.m_Port ?? DEFAULT_PORT;

        public static TimeServerSettings Create(string hostName, int port = DEFAULT_PORT)
        {
            var settings = CreateInstance<TimeServerSettings>();
            settings.m_HostName = hostName ?? string.Empty;
            settings.m_Port = port;
            return settings;
        }
    }
}
