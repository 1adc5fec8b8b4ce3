/*
 * Answers each microphone call with a fixed result and logs an error through Missing, so callers
 * run on without recording. Reading devices is the exception: it logs nothing.
 */
using Lumox.Engine;

/// <summary>The microphone facade; this game is built without microphone support, so every call answers "missing".</summary>
public static class NimboMicrophone
{
    public const string MISSING_MESSAGE = "Missing REQUIRES_MICROPHONE define for NimboMicrophone";

    /// <summary>
    /// The array has one null entry, so code that takes the first device gets null and not an index
    /// error.
    /// </summary>
    public static string?[] devices => new string?[] { null };

    public static AudioClip? Start(string deviceName, bool loop, int lengthSec, int frequency)
    {
        Missing();
        return null;
    }

    public static void End(string deviceName) => Missing();

    public static bool IsRecording(string deviceName)
    {
        Missing();
        return false;
    }

    public static int GetPosition(string deviceName)
    {
        Missing();
        // Real sample positions start at 0, so -1 cannot be taken for one.
        return -1;
    }

    public static void GetDeviceCaps(string deviceName, out int minFreq, out int maxFreq)
    {
        Missing();
        minFreq = 0;
        maxFreq = 1;
    }

    static void Missing() => Denimbo.LogError(Denimbo.DEFAULT_TAG, MISSING_MESSAGE);
}
