using Lumox.Engine;

namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>Converts text tables to the client's value tables; every conversion reuses one table.</summary>
    public static class AmplitudeExtension
    {
        // the flow's one table
        static readonly FlowLocal<Dictionary<string, object?>> s_EventProperties = new(static () => new Dictionary<string, object?>(StringComparer.Ordinal));

        /// <summary>Empties the shared table and fills it from the given one (valid until the next conversion).</summary>
        public static Dictionary<string, object?> ToObjValue(this Dictionary<string, string>? table)
        {
            var properties = s_EventProperties.Value;
            properties.Clear();
            if (table is null) return properties;
            foreach (var (key, value) in table) properties[key] = value;
            return properties;
        }
    }
}
