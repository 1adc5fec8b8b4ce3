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

    static readonly Dictionary<string, sMovie> s_Movies = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<AudioClip?>> s_Tracks = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip?> s_LoadedTracks = new(StringComparer.Ordinal);

    /// <summary>Draws the card shown for a real video file (no decoder here): root, file name; answers the pose function.</summary>
    public static Func<Transform, string, Action<float>>? FileCard { get; set; }

    /// <summary>Draws the skip control under a root, centred on it, and answers its size in frame units.</summary>
    public static Func<Transform, System.Numerics.Vector2>? SkipControl { get; set; }

    public static void Register(string path, sMovie movie)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(movie.Build);
        s_Movies[Normalize(path)] = movie;
    }

    public static void RegisterTrack(string path, Func<AudioClip?> clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clip);
        string key = Normalize(path);
        s_Tracks[key] = clip;
        s_LoadedTracks.Remove(key);
    }

    public static void Clear()
    {
        s_Movies.Clear();
        s_Tracks.Clear();
        s_LoadedTracks.Clear();
        FileCard = null;
        SkipControl = null;
    }

    public static bool TryGetMovie(string? path, out sMovie movie)
    {
        movie = default;
        return path is not null && s_Movies.TryGetValue(Normalize(path), out movie);
    }

    /// <summary>The registered track's clip, made once; null when none is registered.</summary>
    public static AudioClip? GetTrack(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string key = Normalize(path);
        if (s_LoadedTracks.TryGetValue(key, out var clip) && clip.IsAlive()) return clip;
        if (!s_Tracks.TryGetValue(key, out var make)) return null;
        clip = make();
        s_LoadedTracks[key] = clip;
        return clip;
    }

    /// <summary>A registered movie or track, or a file under the streaming assets (paths that leave it don't count).</summary>
    public static bool Exists(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string key = Normalize(path);
        if (s_Movies.ContainsKey(key) || s_Tracks.ContainsKey(key)) return true;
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
