using Lumox.Engine;

namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>The privacy options handed to the analytics client; one table for the run, all on at first.</summary>
    public static class AmplitudeIgnoreUserProperty
    {
        static readonly HostLocal<Dictionary<string, bool>> s_List = new(Create);

        public static Dictionary<string, bool> USER_PROPERTY_IGNORE_LIST => s_List.Value;

        static Dictionary<string, bool> Create() => new(StringComparer.Ordinal)
        {
            ["disableRegion"] = true,
            ["disableCity"] = true,
            ["disableLatLng"] = true,
            ["disableIDFA"] = true,
            ["disableIPAddress"] = true,
            ["disableDMA"] = true,
            ["disableADID"] = true,
        };
    }
}
