namespace NimboWorks.Initialization.Telemetry
{
    /// <summary>The launch-telemetry hook, called once when launch completes.</summary>
    public static class TelemetryEvents
    {
        /// <summary>Sends nothing: the analytics start-up registration keeps no launch report.</summary>
        public static void Launch() { }
    }
}
