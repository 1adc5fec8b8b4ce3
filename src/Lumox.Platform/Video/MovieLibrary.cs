using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Video;

/// <summary>
/// What the desktop movie player can play: movies and audio tracks registered under their asset paths
/// ("NativeMoviePlayer/Intro.mp4"), and any file under the streaming assets.
/// </summary>
public static class MovieLibrary
{
    /// <summary>Height of the frame movies are drawn in; the width runs up to 1366.</summary>
    public const float FRAME_HEIGHT = 768f;
    public const float FRAME_WIDTH = 1366f;

    // what content registers when it installs: every flow starts from it and may change it for itself
    sealed class Registrations
    {
        public readonly Dictionary<string, sMovie> m_Movies = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<AudioClip?>> m_Tracks = new(StringComparer.Ordinal);
        public Func<Transform, string, Action<float>>? m_FileCard;
        public Func<Transform, System.Numerics.Vector2>? m_SkipControl;

        public Registrations Copy()
        {
            var copy = new Registrations { m_FileCard = m_FileCard, m_SkipControl = m_SkipControl };
            foreach (var (path, movie) in m_Movies) copy.m_Movies[path] = movie;
            foreach (var (path, track) in m_Tracks) copy.m_Tracks[path] = track;
            return copy;
        }
    }

    // the clips a host made from the registered tracks
    sealed class State
    {
        public readonly Dictionary<string, AudioClip?> m_LoadedTracks = new(StringComparer.Ordinal);
    }

    static readonly FlowLocal<Registrations> s_Registrations = new(static () => new Registrations(), static shared => shared.Copy());

    static readonly HostLocal<State> s_State = new(static () => new State());

    static Registrations R => s_Registrations.Value;

    static State S => s_State.Value;

    /// <summary>Draws the card shown for a real video file (no decoder here): root, file name; answers the pose function.</summary>
    public static Func<Transform, string, Action<float>>? FileCard
    {
        get => R.m_FileCard;
        set => R.m_FileCard = value;
    }

    /// <summary>Draws the skip control under a root, centred on it, and answers its size in frame units.</summary>
    public static Func<Transform, System.Numerics.Vector2>? SkipControl
    {
        get => R.m_SkipControl;
        set => R.m_SkipControl = value;
    }

    public static void Register(string path, sMovie movie)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(movie.Build);
        R.m_Movies[Normalize(path)] = movie;
    }

    public static void RegisterTrack(string path, Func<AudioClip?> clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clip);
        string key = Normalize(path);
        R.m_Tracks[key] = clip;
        S.m_LoadedTracks.Remove(key);
    }

    public static void Clear()
    {
        var registrations = R;
        registrations.m_Movies.Clear();
        registrations.m_Tracks.Clear();
        registrations.m_FileCard = null;
        registrations.m_SkipControl = null;
        S.m_LoadedTracks.Clear();
    }

    public static bool TryGetMovie(string? path, out sMovie movie)
    {
        movie = default;
        return path is not null && R.m_Movies.TryGetValue(Normalize(path), out movie);
    }

    /// <summary>The registered track's clip, made once; null when none is registered.</summary>
    public static AudioClip? GetTrack(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string key = Normalize(path);
        var loaded = S.m_LoadedTracks;
        if (loaded.TryGetValue(key, out var clip) && clip.IsAlive()) return clip;
        if (!R.m_Tracks.TryGetValue(key, out var make)) return null;
        clip = make();
        loaded[key] = clip;
        return clip;
    }

    /// <summary>A registered movie or track, or a file under the streaming assets (paths that leave it don't count).</summary>
    public static bool Exists(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string key = Normalize(path);
        var registrations = R;
        if (registrations.m_Movies.ContainsKey(key) || registrations.m_Tracks.ContainsKey(key)) return true;
        return StreamingFile(path) is not null;
    }

    /// <summary>The full path of a file under the streaming assets, or null.</summary>
    public static string? StreamingFile(string? path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return null;
        string? full = SafePath.Under(Application.StreamingAssetsPath, path);
        return full is not null && File.Exists(full) ? full : null;
    }

    static string Normalize(string path) => path.Replace('\\', '/');
}
