using Lumox.Content.Native.Video;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// Plays the intro through the movie player worker and plays it again when it ends; started on its own, it first
/// brings up the player's language, which the intro's texts are painted in.
/// </summary>
public class IntroMovieLoop : SceneComponent
{
    public int Plays { get; private set; }

    protected override void Awake()
    {
        if (!Flow.DirectStart.IsFlowRunning) Flow.DirectStart.PrepareLanguage();
    }

    protected override void Start() => PlayIntro();

    void PlayIntro()
    {
        Plays++;
        var resource = MovieContent.CreateIntroResource();
        NativeMoviePlayerWorker_Android.CanSkip = true;
        NativeMoviePlayerWorker_Android.UseSkipButton = true;
        NativeMoviePlayerWorker_Android.ShowSkipButtonAtStart = true;
        NativeMoviePlayerWorker_Android.SkipDelay = 0f;
        NativeMoviePlayerWorker_Android.SetScaleType(NativeMoviePlayer.eScaleType.FIT_BEST);
        NativeMoviePlayerWorker_Android.Play(resource.VideoFilePath, resource.AudioFilePath, SceneObject.Name);
    }

    public void OnMovieCompleted() => PlayIntro();

    public void OnMovieSkipped() => PlayIntro();
}
