/// <summary>The platform's audio hooks; inert on the desktop.</summary>
public static class NativeAudio
{
    public static void Init() { }

    public static void Close() { }

    public static void ForceSpeaker() { }

    public static bool AreHeadphonesPluggedIn() => false;
}
