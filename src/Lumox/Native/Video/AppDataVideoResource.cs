using Lumox.Engine;

/// <summary>A video in the application's data folder: name.mov with name.mp3.</summary>
public class AppDataVideoResource : LocalVideoResource
{
    public override string GetVideoPath() => Path.Combine(Application.DataPath, VideoFileName + ".mov");

    public override string? GetAudioPath() => Path.Combine(Application.DataPath, AudioFileName + ".mp3");

    public override string? GetMutedAudioPath() => Path.Combine(Application.DataPath, MUTED_AUDIO_FILENAME + ".mp3");
}
