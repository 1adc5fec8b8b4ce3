using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

public static partial class GenericFunctions
{
    public const string SINGLE_VOICEOVER_PATH = "Voiceovers/";
    public const string VOICEOVER_COLLECTION_PATH = "VoiceoverCollections/";

    /// <summary>The voice-over resource of that name among the single voice-overs, else among the collections; none when neither has it.</summary>
    public static VoiceoverResource? GetVoiceoverResource(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Resources.Load<VoiceoverResource>(SINGLE_VOICEOVER_PATH + name) ?? Resources.Load<VoiceoverResource>(VOICEOVER_COLLECTION_PATH + name);
    }
}
