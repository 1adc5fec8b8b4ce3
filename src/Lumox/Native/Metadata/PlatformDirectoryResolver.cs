/*
 * Looks the platform up in a fixed map and falls back to the enum value's own text, so an unlisted
 * platform still gets a name; listed names may differ from the enum's, as "iOS" does.
 */
using System.Collections.Frozen;
using Lumox.Engine;

/// <summary>The folder name of a runtime platform.</summary>
public static class PlatformDirectoryResolver
{
    public static readonly FrozenDictionary<RuntimePlatform, string> RUNTIME_PLATFORM_MAP = new Dictionary<RuntimePlatform, string>
    {
        [RuntimePlatform.Android] = "Android",
        [RuntimePlatform.IPhonePlayer] = "iOS",
        [RuntimePlatform.OSXPlayer] = "OSX",
        [RuntimePlatform.WindowsPlayer] = "Windows",
    }.ToFrozenDictionary();

    public static string GetPlatformName(RuntimePlatform platform) =>
        RUNTIME_PLATFORM_MAP.TryGetValue(platform, out var name) ? name : platform.ToString();
}
