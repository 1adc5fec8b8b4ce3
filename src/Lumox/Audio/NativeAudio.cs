/// <summary>The phone's native audio hooks; the desktop has none, so each does nothing.</summary>
public static class NativeAudio
{
    public static void Init() { }

    public static void Close() { }

    public static void ForceSpeaker() { }

    public static bool AreHeadphonesPluggedIn() => false;
}
