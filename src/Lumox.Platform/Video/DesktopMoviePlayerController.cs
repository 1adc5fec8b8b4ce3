using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Video;

/// <summary>
/// The desktop's "com.NativeMoviePlayer.MoviePlayerController": plays the movie registered under the path (a real
/// video file shows a card with its name for a few seconds, as there is no decoder here), full screen over the
/// game, with its separate audio track and its own skip control. Each play ends in exactly one answer to the object
/// named by "SetVexelObjectName", or is replaced by the next play; a path with nothing behind it answers
/// "OnMovieCompleted" at once.
/// </summary>
public sealed class DesktopMoviePlayerController : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeMoviePlayer.MoviePlayerController";
    public const string COMPLETED_MESSAGE = "OnMovieCompleted";
    public const string SKIPPED_MESSAGE = "OnMovieSkipped";
    public const string ACTION_MESSAGE = "OnActionFired";

    // indices of the player's variables
    public const int SKIP_ENABLED = 0;
    public const int SKIP_TOGGLE_ENABLED = 1;
    public const int SKIP_VISIBLE = 2;
    public const int USE_SKIP_BUTTON = 13;

    readonly bool[] m_Variables = new bool[14];
    string m_ObjectName = string.Empty;
    int m_Scale;
    float m_Volume = 1f;
    int m_DelayMilliseconds;
    DesktopMoviePlayback? m_Current;

    public DesktopMoviePlayerController() : base(CLASS_NAME)
    {
        m_Variables[SKIP_ENABLED] = true;
        m_Variables[USE_SKIP_BUTTON] = true;
        Method("SetBooleanVariable", call =>
        {
            int index = Number(call, 0);
            if (index >= 0 && index < m_Variables.Length) m_Variables[index] = Flag(call, 1);
        });
        Method("SetDelayValue", call => m_DelayMilliseconds = Number(call, 0));
        Method("SetVolume", call =>
        {
            m_Volume = call.Arguments.Length > 0 && call.Arguments[0] is float f ? f : m_Volume;
        });
        Method("SetVexelObjectName", call => m_ObjectName = Text(call, 0) ?? string.Empty);
        Method("SetScale", call => m_Scale = Number(call, 0));
        Method("PlayFromAsset", call => Play(Text(call, 0), Text(call, 1)));
        Method("PlayURL", call => Play(null, null));
        Method("AssetExists", call => MovieLibrary.Exists(Text(call, 0)));
    }

    public bool GetVariable(int index) => index >= 0 && index < m_Variables.Length && m_Variables[index];

    public int DelayMilliseconds => m_DelayMilliseconds;

    public int Scale => m_Scale;

    public string ObjectName => m_ObjectName;

    /// <summary>The running play, or null.</summary>
    public DesktopMoviePlayback? Current => m_Current.IsAlive() && !m_Current.IsAnswered ? m_Current : null;

    /// <summary>Skips the running play as the skip control would (when skipping is allowed at this moment).</summary>
    public bool Skip()
    {
        var current = Current;
        if (current is null || !current.CanSkipNow) return false;
        current.Finish(SKIPPED_MESSAGE);
        return true;
    }

    void Play(string? videoPath, string? audioPath)
    {
        if (m_Current.IsAlive()) m_Current.Stop();
        m_Current = null;
        string receiver = m_ObjectName;
        sMovie movie;
        if (!MovieLibrary.TryGetMovie(videoPath, out movie))
        {
            var file = MovieLibrary.StreamingFile(videoPath);
            if (file is null)
            {
                EngineLog.Warning("The movie '" + videoPath + "' doesn't exist; it counts as played.");
                if (!string.IsNullOrEmpty(receiver)) EngineMessages.Send(receiver, COMPLETED_MESSAGE, string.Empty);
                return;
            }
            string name = Path.GetFileName(file);
            var card = MovieLibrary.FileCard;
            movie = new sMovie(DesktopMoviePlayback.CARD_SECONDS, root => card is null ? static _ => { } : card(root, name));
        }
        bool skipEnabled = m_Variables[SKIP_ENABLED];
        bool wantsControl = m_Variables[USE_SKIP_BUTTON] && (m_Variables[SKIP_TOGGLE_ENABLED] || m_Variables[SKIP_VISIBLE]);
        var track = MovieLibrary.GetTrack(audioPath);
        m_Current = DesktopMoviePlayback.Create(movie, receiver, m_Scale, m_Volume, track, skipEnabled, wantsControl, m_DelayMilliseconds / 1000f);
    }
}
