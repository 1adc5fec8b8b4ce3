/*
 * Maps a video's file name to an intro event and logs it. Completion and skip share LogEnd and one
 * event name, so only the "result" value tells them apart.
 */
using NimboWorks.Telemetry;

/// <summary>Start, completion and skip of the two intro videos; other videos log nothing.</summary>
public static class NativeMoviePlayerTelemetry
{
    public const string RESULT_KEY = "result";
    public const string NOT_SKIPPED = "not skipped";
    public const string SKIPPED = "skipped";

    public static void OnPlaybackStarted(string? fileName)
    {
        // The match is exact and case-sensitive; null or another name falls through without an
        // event.
        switch (fileName)
        {
            case "NimboSplashScreen": LogTelemetryEvent("Intro.Nimbo_Started", null); break;
            case "Intro": LogTelemetryEvent("Intro.Game_Started", null); break;
        }
    }

    public static void OnPlaybackCompleted(string? fileName) => LogEnd(fileName, NOT_SKIPPED);

    public static void OnPlaybackSkipped(string? fileName) => LogEnd(fileName, SKIPPED);

    static void LogEnd(string? fileName, string result)
    {
        switch (fileName)
        {
            case "NimboSplashScreen": LogTelemetryEvent("Intro.Nimbo_Completed", result); break;
            case "Intro": LogTelemetryEvent("Intro.Game_Completed", result); break;
        }
    }

    public static void LogTelemetryEvent(string name, string? result)
    {
        // Start events have no result and pass a null table; end events pass one entry, such as
        // "result" = "skipped".
        var table = result is null ? null : new Dictionary<string, string> { [RESULT_KEY] = result };
        NimboTelemetry.LogEvent(name, table);
    }
}
