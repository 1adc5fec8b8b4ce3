using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// The art pipeline of a flow, behind <see cref="ArtPipeline"/>: the host's <see cref="SheetStore"/> (what its
/// screens loaded), the <see cref="AheadQueue"/> (the background that fills the disk cache), the
/// <see cref="MakerClient"/> (the maker process it makes in) and the <see cref="CacheWrites"/> behind the frames, over
/// the disk cache (<see cref="ArtCache"/>). It also makes the art screen records declare (<see cref="ScreenArt"/>).
/// </summary>
public sealed class ArtService
{
    // a flow starts with the cache folder and the pictures content installed for every flow
    static readonly FlowLocal<ArtService> s_Flow = new(static () => new ArtService(), static shared => shared.ForFlow());
    static readonly HostLocal<SheetStore> s_Store = new(static () => new SheetStore());

    // rasterized sheets give way when saved progress needs the space: they are made again
    static ArtService() => DataStorage.RegisterCache(() => Current.CacheFolder, ".px", ".json");

    /// <summary>The flow's service.</summary>
    public static ArtService Current => s_Flow.Value;

    /// <summary>Has the screen records' art made by the service of the flow that changes screens (with content's install).</summary>
    public static void Install() => ScreenArt.Service = s_ScreenArt;

    [ProcessWide("holds nothing: it hands each screen's art to the service of the flow that asks")]
    static readonly IScreenArtService s_ScreenArt = new OfTheFlow();

    sealed class OfTheFlow : IScreenArtService
    {
        public Task MakeFirst(ScreenArt art) => Current.MakeFirst(art);

        public object? Prepare(ScreenArt art) => Current.Prepare(art);
    }

    ArtService()
    {
        Ahead = new AheadQueue(this);
    }

    ArtService ForFlow()
    {
        var copy = new ArtService { m_CacheFolder = m_CacheFolder };
        copy.m_AheadTextures.AddRange(m_AheadTextures);
        foreach (var (name, textures) in m_FirstTextures) copy.m_FirstTextures[name] = textures;
        return copy;
    }

    string? m_CacheFolder;
    int m_Rasterized;
    // single pictures the hub shows (named by content, sized once the screen is known), made after the first sheets
    readonly List<(string Path, Func<(int Width, int Height)> Size)> m_AheadTextures = new();
    // pictures of screens early in the launch chain, made before the first sheets, by who named them
    readonly Dictionary<string, Func<IEnumerable<sArtTexture>>> m_FirstTextures = new(StringComparer.Ordinal);

    /// <summary>The current host's sheets and pictures.</summary>
    internal SheetStore Store => s_Store.Value;

    internal AheadQueue Ahead { get; }

    internal MakerClient Maker { get; } = new();

    internal CacheWrites Writes { get; } = new();

    public string CacheFolder
    {
        get => m_CacheFolder ?? Path.Combine(string.IsNullOrEmpty(Application.TemporaryCachePath) ? Path.Combine(Path.GetTempPath(), "lumox") : Application.TemporaryCachePath, "art");
        set => m_CacheFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    public int RasterizeCount => Volatile.Read(ref m_Rasterized);

    internal void CountRasterized() => Interlocked.Increment(ref m_Rasterized);

    internal void MakeTexturesFirst(string name, Func<IEnumerable<sArtTexture>> textures) => m_FirstTextures[name] = textures;

    internal void MakeTextureAhead(string path, Func<(int Width, int Height)> size)
    {
        if (!m_AheadTextures.Any(t => t.Path == path)) m_AheadTextures.Add((path, size));
    }

    internal void PrepareAhead()
    {
        Ahead.Stop();
        WriteBehind();
        string folder = CacheFolder;
        float screenScale = ArtPipeline.ScreenScale();
        var first = m_FirstTextures.Values.SelectMany(t => t());
        var textures = m_AheadTextures.Select(t => new sArtEntry(t.Path, 1f, t.Size(), 1f)).ToList();
        Ahead.Start(first, textures, folder, screenScale);
    }

    internal void WriteBehind()
    {
        Writes.Behind = true;
        ArtCache.InflateAhead = true;
    }

    internal void StopAhead()
    {
        Ahead.Stop();
        Writes.WaitFor();
        Writes.Behind = false;
        ArtCache.InflateAhead = false;
    }

    internal Task MakeFirst(IEnumerable<string> sheets, IEnumerable<sArtTexture> textures, IEnumerable<string> atlases)
    {
        if (!Ahead.IsStarted) return Task.CompletedTask;
        var store = Store;
        float screenScale = ArtPipeline.ScreenScale();
        var entries = sheets.Select(ArtSource.Clean)
            .Select(p => new sArtEntry(p, ArtPipeline.PickScale(store.OfferedScales(p), screenScale), null, 1f))
            .Concat(atlases.Select(ArtSource.Clean).SelectMany(p => store.OfferedScales(p).Select(scale => new sArtEntry(p, scale, null, 1f))))
            .Concat(textures.Select(ArtSource.Checked).Select(sArtEntry.Of))
            .Distinct().ToList();
        return Ahead.MakeFirst(entries);
    }

    /// <summary>A screen's declared art made first: its sheets, atlases and pictures.</summary>
    public Task MakeFirst(ScreenArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return MakeFirst(art.Sheets, art.Pictures.Select(p => new sArtTexture(p.Path, p.Width, p.Height, p.PixelsPerUnit)), art.Atlases);
    }

    /// <summary>The sheets whose pages a screen's first frame draws, loaded and their pages uploaded ahead; null when it names none.</summary>
    public object? Prepare(ScreenArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        List<ArtSheet>? held = null;
        foreach (var (path, sprites) in art.Drawn)
        {
            var sheet = ArtPipeline.LoadSheet(path);
            sheet.UploadAhead(sprites);
            (held ??= new()).Add(sheet);
        }
        return held is [var one] ? one : held;
    }
}
