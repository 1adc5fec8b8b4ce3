using Lumox.Content.Native.Video;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>Plays the intro through the movie player worker and plays it again when it ends.</summary>
public class IntroMovieLoop : SceneComponent
{
    public int Plays { get; private set; }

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
