using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;
using Lumox.Platform.Video;
using Nimbo.Core;
using Nimbo.Localization.Services;

namespace Lumox.Content.Native.Video;

/// <summary>
/// The game's movies: the splash and intro drawn from the movie sheet with their tracks, registered with the
/// desktop movie player; their video resources; the screens of the movie road.
/// </summary>
public static class MovieContent
{
    public const string FOLDER = NativeMoviePlayer.MODULE_KEY + "/";
    public const string SPLASH_VIDEO = FOLDER + "NimboSplashScreen.mp4";
    public const string INTRO_VIDEO = FOLDER + "Intro.mp4";
    public const string SPLASH_TRACK = FOLDER + "NimboSplashScreen.wav";
    public const string INTRO_TRACK = FOLDER + "Intro.wav";
    public const string INTRO_TRACK_FR = FOLDER + "Intro_fr.wav";
    public const string MUTED_TRACK = FOLDER + "Muted.wav";

    public const string SPLASH_RESOURCE_PATH = "VideoResources/NimboSplashScreen";
    public const string INTRO_RESOURCE_PATH = "VideoResources/Intro";

    // the flow's screens of the movie road (view names = scene names = root object names)
    public const string SPLASH_SCENE = "SPLASH";
    public const string MOVIE_PLAYER_SCENE = NativeMoviePlayer.MODULE_KEY;
    public const string POST_SPLASH_SCENE = "POST_SPLASH";
    public const string INTRO_SCENE = "INTRO";

    public const string SKIP_TEXT_KEY = "MOVIE_SKIP_BUTTON";
    public static readonly Vector2 SKIP_SIZE = new(208f, 86f);

    // a movie's sound track, kept between runs like the songs
    static AudioClip Track(string name, Func<Synth> make)
    {
        var data = MusicCache.Load(name, () =>
        {
            var synth = make();
            return (synth.Data, synth.Rate);
        }, out int rate);
        return AudioContent.Clip(name, data, rate);
    }

    /// <summary>The movie road's screens: the splash, the intro, the movie player and the screen after the splash.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(SPLASH_SCENE, scene => BuildVideoView(SPLASH_SCENE, SPLASH_RESOURCE_PATH), typeof(VideoView)),
        new ScreenRecord(INTRO_SCENE, scene => BuildVideoView(INTRO_SCENE, INTRO_RESOURCE_PATH), typeof(VideoView)),
        new ScreenRecord(MOVIE_PLAYER_SCENE, _ => new SceneObject(MOVIE_PLAYER_SCENE).AddComponent<NativeMoviePlayerView>(), typeof(NativeMoviePlayerView))
        {
            // the movies are drawn from this sheet, which a first start is still making as the splash opens
            Art = _ => new ScreenArt { Sheets = [MovieArt.SHEET] },
        },
        new ScreenRecord(POST_SPLASH_SCENE, _ => new SceneObject(POST_SPLASH_SCENE).AddComponent<PostSplashVideoScreen>(), typeof(PostSplashVideoScreen)),
    };

    public static void Register()
    {
        MovieLibrary.Clear();
        MovieLibrary.Register(SPLASH_VIDEO, new sMovie(SplashMovie.DURATION, SplashMovie.Build));
        MovieLibrary.Register(INTRO_VIDEO, new sMovie(IntroMovie.DURATION, IntroMovie.Build));
        MusicCache.MakeAhead("NimboSplashScreen", () =>
        {
            var synth = MovieTracks.Splash();
            return (synth.Data, synth.Rate);
        }, soon: true);
        MovieLibrary.RegisterTrack(SPLASH_TRACK, () => Track("NimboSplashScreen", MovieTracks.Splash));
        MovieLibrary.RegisterTrack(INTRO_TRACK, () => Track("Intro", MovieTracks.Intro));
        MovieLibrary.RegisterTrack(INTRO_TRACK_FR, () => Track("Intro_fr", MovieTracks.IntroFrench));
        MovieLibrary.RegisterTrack(MUTED_TRACK, () => MovieTracks.Muted().ToClip("Muted"));
        MovieLibrary.SkipControl = BuildSkipControl;
        MovieLibrary.FileCard = BuildFileCard;

        Resources.Register(SPLASH_RESOURCE_PATH, CreateSplashResource);
        Resources.Register(INTRO_RESOURCE_PATH, CreateIntroResource);
    }

    /// <summary>The maker's splash: not skippable until it was watched once, then after a second.</summary>
    public static StreamingAssetsVideoResource CreateSplashResource()
    {
        var r = DataAsset.CreateInstance<StreamingAssetsVideoResource>();
        r.Name = "NimboSplashScreen";
        r.m_VideoFileName = "NimboSplashScreen";
        r.m_ViewsBeforeSkipEnabled = 1;
        r.m_SkipDelay = 1f;
        r.m_OnSkipOrCompleteAction = "GO_TO_POST_SPLASH";
        return r;
    }

    /// <summary>The game's intro; it leads to the main menu.</summary>
    public static StreamingAssetsVideoResource CreateIntroResource()
    {
        var r = DataAsset.CreateInstance<StreamingAssetsVideoResource>();
        r.Name = "Intro";
        r.m_VideoFileName = "Intro";
        r.m_OnSkipOrCompleteAction = "GO_TO_MAIN_MENU";
        return r;
    }

    static void BuildVideoView(string name, string resourcePath)
    {
        var view = new SceneObject(name).AddComponent<VideoView>();
        view.m_VideoResource = Resources.Load<VideoResource>(resourcePath);
    }

    static Vector2 BuildSkipControl(Transform root)
    {
        var sheet = MovieArt.Sheet;
        sheet.CreateObject("Pill", root, "SkipButton", Vector3.Zero, null, SKIP_SIZE);
        // the label keeps to the pill's left, beside its arrows
        Paint.LocalizedLabel("Label", root, SKIP_TEXT_KEY, 40f, Palette.Cream, new Vector3(-22f, 2f, -1f), maxWidth: 116f);
        return SKIP_SIZE;
    }

    static Action<float> BuildFileCard(Transform root, string fileName)
    {
        MovieArt.Backdrop(root, new Color(0.36f, 0.72f, 0.95f, 1f), new Color(0.23f, 0.53f, 0.84f, 1f));
        var card = MovieArt.Sheet.CreateObject("Card", root, "FilmCard", Vector3.Zero);
        Paint.Label("Name", card.Transform, fileName, 34f, Palette.Ink, new Vector3(0f, -90f, -1f));
        return t => MovieArt.SetScale(card, MovieArt.EaseOutBack(MovieArt.Span(t, 0f, 0.4f)));
    }
}
