using Lumox.Engine;

namespace Lumox.Platform.Video;

/// <summary>Counts frames for the scripted movie player.</summary>
public sealed class ScriptedMovieTicker : SceneComponent
{
    public const string OBJECT_NAME = "ScriptedMoviePlayer";

    public ScriptedMoviePlayerController? Player { get; set; }

    protected override void Update() => Player?.Tick();
}
