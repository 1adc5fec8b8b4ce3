using System.Collections;

namespace NimboWorks.Configurations
{
    /// <summary>An address table keyed by store platform ("GOOGLEPLAY" here).</summary>
    public class PlatformSpecificUrl : UrlMap
    {
        public const string PLATFORM_KEY = "GOOGLEPLAY";

        public PlatformSpecificUrl() { }

        public PlatformSpecificUrl(Hashtable? table) : base(table) { }

        public override string GetKey() => PLATFORM_KEY;
    }
}
