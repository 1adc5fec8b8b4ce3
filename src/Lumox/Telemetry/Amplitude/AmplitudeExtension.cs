namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>Converts text tables to the client's value tables; every conversion reuses one table.</summary>
    public static class AmplitudeExtension
    {
        static readonly Dictionary<string, object?> m_EventProperties = new(StringComparer.Ordinal);

        /// <summary>Empties the shared table and fills it from the given one (valid until the next conversion).</summary>
        public static Dictionary<string, object?> ToObjValue(this Dictionary<string, string>? table)
        {
            m_EventProperties.Clear();
            if (table is null) return m_EventProperties;
            foreach (var (key, value) in table) m_EventProperties[key] = value;
            return m_EventProperties;
        }
    }
}
