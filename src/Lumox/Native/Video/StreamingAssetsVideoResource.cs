using System.Collections.Immutable;

/// <summary>
/// A video packaged among the streaming assets ("NativeMoviePlayer/name.mp4"), with audio tracks looked up by the
/// player's locale and its fallbacks.
/// </summary>
public class StreamingAssetsVideoResource : LocalVideoResource
{
    public static readonly ImmutableArray<string> SUPPORTED_AUDIO_FILE_EXTENSIONS = ["mp3", "wav"];

    public override string GetVideoPath() => GetVideoFilePath(VideoFileName);

    public override string? GetAudioPath() => GetAudioFilePath(AudioFileName);

    public override string? GetMutedAudioPath() => GetAudioFilePath(MUTED_AUDIO_FILENAME);

    public static string GetVideoFilePath(string fileName) => Path.Combine(NativeMoviePlayer.MODULE_KEY, fileName + ".mp4");

    public static string? GetAudioFilePath(string fileName) =>
        GetLocalizedFilePath(NativeMoviePlayer.MODULE_KEY, fileName, SUPPORTED_AUDIO_FILE_EXTENSIONS);

    /// <summary>
    /// The file for the most specific locale that exists, per extension; a later extension's match replaces an
    /// earlier one's. None when no candidate exists.
    /// </summary>
    public static string? GetLocalizedFilePath(string rootPath, string fileName, IEnumerable<string> supportedFileTypes)
    {
        var identifiers = GetFallbackLocaleIdentifiers();
        identifiers.Add(string.Empty);
        string? found = null;
        foreach (string extension in supportedFileTypes)
        {
            if (string.IsNullOrEmpty(extension)) continue;
            foreach (string id in identifiers)
            {
                string name = id.Length == 0 ? fileName + "." + extension : fileName + "_" + id + "." + extension;
                string candidate = Path.Combine(rootPath, name);
                if (!NativeMoviePlayerWorker_Android.AssetExists(candidate)) continue;
                found = candidate;
                break;
            }
        }
        return found;
    }

    /// <summary>The current locale's fallback chain (the locale first), without empty identifiers.</summary>
    public static List<string> GetFallbackLocaleIdentifiers() =>
        AudioManager.GetFallbackLocaleIdentifiers().Where(static id => !string.IsNullOrEmpty(id)).ToList();
}
