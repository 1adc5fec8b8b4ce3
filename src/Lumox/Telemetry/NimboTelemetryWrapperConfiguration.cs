namespace NimboWorks.Telemetry
{
    /// <summary>
    /// The "Telemetry" configuration: event whitelist, name collection and active services. Before a document is
    /// applied every switch is off, so every event passes the whitelist.
    /// </summary>
    public class NimboTelemetryWrapperConfiguration
    {
        public const string KEY = "Telemetry";

        public HashSet<string> EventsWhitelist { get; set; } = new(StringComparer.Ordinal);
        public HashSet<string> AppsFlyerWhitelistedKeywords { get; set; } = new(StringComparer.Ordinal);
        public bool IsConsoleEnabled { get; set; }
        public bool IsEventNameCollectionEnabled { get; set; }
        public bool IsSearchAdAttributesEnabled { get; set; }
        public bool IsFlurryEnabled { get; set; }
        public bool IsMixpanelEnabled { get; set; }
        public bool IsServiceDebuggingEnabled { get; set; }
        public bool IsServiceLoggingEnabled { get; set; }
        public bool IsWhitelistEnabled { get; set; }
        public bool IsAppsFlyerWhitelistEnabled { get; set; }
        public string? AppNameLocalizationKey { get; set; }
        public string? EmailRecipient { get; set; }
        public int TimerCutoff { get; set; }
        public System.Collections.IList? ListOfServices { get; set; }

        public string Key => KEY;

        /// <summary>Empties the set, then adds every non-empty entry of the list with blanks trimmed.</summary>
        public static void SetWhitelist(HashSet<string> set, System.Collections.IList? list)
        {
            set.Clear();
            if (list is null) return;
            foreach (var item in list)
            {
                string? text = item?.ToString()?.Trim();
                if (!string.IsNullOrEmpty(text)) set.Add(text);
            }
        }

        /// <summary>Raised when a newly applied document changed the configuration.</summary>
        public event Action? Updated;

        protected void RaiseUpdated() => Updated?.Invoke();
    }
}
