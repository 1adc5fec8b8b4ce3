/// <summary>A video whose files lie on the device: the player gets file paths.</summary>
public abstract class LocalVideoResource : VideoResource
{
    public const string MUTED_AUDIO_FILENAME = "Muted";

    public abstract string? GetMutedAudioPath();

    public abstract string? GetAudioPath();

    public abstract string GetVideoPath();

    public string VideoFilePath => GetVideoPath();

    public string? AudioFilePath => GetAudioPath();
}
