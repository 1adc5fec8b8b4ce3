using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// The game's pictures: SVG files under the resources' "Art" folder, rasterized with Skia at the scale the screen
/// needs. A sheet ("Art/Flow/Interface") becomes atlas pages with a record per sprite group; a single file under
/// "Art/Textures" becomes one texture of a given size. Results are shared while something draws them and cached on
/// disk between runs. The static front of the flow's <see cref="ArtService"/>.
/// </summary>
public static class ArtPipeline
{
    public const string ART_FOLDER = "Art";
    public const string TEXTURE_FOLDER = "Art/Textures";
    public const string EXTENSION = ".svg";
    public const float DESIGN_HEIGHT = 768f;

    /// <summary>The pipeline's version, for records made from its output; it changes when the pictures it makes do.</summary>
    public static readonly string VERSION = "1." + ArtCache.FORMAT_VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static ArtService S => ArtService.Current;

    /// <summary>How many sheets or textures have been rasterized (not read from a cache) in this flow.</summary>
    public static int RasterizeCount => S.RasterizeCount;

    /// <summary>Where rasterized sheets are cached: the application's temporary folder unless set.</summary>
    public static string CacheFolder
    {
        get => S.CacheFolder;
        set => S.CacheFolder = value;
    }

    /// <summary>Forgets the sheets and textures kept in memory (the disk cache stays).</summary>
    public static void ClearMemory() => S.Store.Clear();

    /// <summary>
    /// The scale the running screen needs: on a phone its dots per inch against 132; on the desktop (where the dpi
    /// may be unknown) the window's height against the 768-high design screen.
    /// </summary>
    public static float ScreenScale()
    {
        if (Application.IsMobilePlatform && Screen.Dpi > 0f) return Screen.Dpi / 132f;
        return Screen.Height > 0 ? Screen.Height / DESIGN_HEIGHT : 1f;
    }

    /// <summary>The largest offered scale not above the screen's; the smallest (the default) when all are above it.</summary>
    public static float PickScale(IReadOnlyList<float> offered, float screenScale)
    {
        ArgumentNullException.ThrowIfNull(offered);
        if (offered.Count == 0) return 1f;
        float best = float.NaN, smallest = float.MaxValue;
        foreach (float s in offered)
        {
            smallest = MathF.Min(smallest, s);
            if (s <= screenScale && (float.IsNaN(best) || s > best)) best = s;
        }
        return float.IsNaN(best) ? smallest : best;
    }

    /// <summary>The resolutions a sheet offers, largest first ("data-scales" on its root; 2 and 1 by default).</summary>
    public static IReadOnlyList<float> OfferedScales(string sheetPath) => S.Store.OfferedScales(sheetPath ?? string.Empty);

    /// <summary>Loads a sheet at the resolution the screen needs.</summary>
    public static ArtSheet LoadSheet(string sheetPath) => LoadSheet(sheetPath, PickScale(OfferedScales(sheetPath), ScreenScale()));

    /// <summary>
    /// Loads a sheet at a scale (pixels per design pixel): from memory, else from the disk cache, else by
    /// rasterizing it. A missing or unreadable sheet logs one line and gives an empty sheet whose sprites are checkers.
    /// </summary>
    public static ArtSheet LoadSheet(string sheetPath, float scale) => S.Store.LoadSheet(sheetPath, scale);

    /// <summary>
    /// The records, page sizes and offered scales of a sheet at a scale, without keeping its pages: from the run's
    /// memory when the sheet was loaded before, else by loading it.
    /// </summary>
    public static sArtLayout LoadLayout(string sheetPath, float scale) => S.Store.LoadLayout(sheetPath, scale);

    /// <summary>Whether <see cref="LoadSheet(string)"/> would find the sheet in memory or in the disk cache, rasterizing nothing.</summary>
    public static bool IsSheetAtHand(string sheetPath) => S.Store.IsSheetAtHand(sheetPath);

    /// <summary>Rasterizes a sheet at a scale now, bypassing every cache (and writing nothing).</summary>
    public static ArtSheet RenderSheet(string sheetPath, float scale)
    {
        ArtSource.CheckScale(scale);
        return S.Store.BuildSheet(ArtSource.Clean(sheetPath), scale, useCache: false);
    }

    /// <summary>Rasterizes SVG text as a sheet, without files or caches (tools and tests).</summary>
    public static ArtSheet RenderSheetText(string name, string svgText, float scale)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        ArtSource.CheckScale(scale);
        return S.Store.Rasterize(name ?? string.Empty, svgText, scale, folder: null, cacheKey: null);
    }

    /// <summary>
    /// Loads one SVG file as a texture of a pixel size, stretched over it (shared while drawn, cached on disk). A file whose root has
    /// "data-slice" (top right bottom left, design pixels) keeps its corners unstretched at
    /// <paramref name="pixelsPerUnit"/> pixels per design pixel. Bad input gives the checker at that size.
    /// </summary>
    public static Texture2D LoadTexture(string path, int width, int height, float pixelsPerUnit = 1f) =>
        S.Store.LoadTexture(new sArtTexture(path, width, height, pixelsPerUnit));

    /// <summary>The resource paths of every sheet (every SVG under "Art" outside "Art/Textures"), in name order.</summary>
    public static IReadOnlyList<string> SheetPaths() => ArtSource.SheetPaths();

    /// <summary>Design size of a sprite, or the fallback when the sheet lacks it.</summary>
    public static Vector2 DesignSizeOf(ArtSheet sheet, string name, Vector2 fallback) =>
        sheet is not null && sheet.TryGetRecord(name, out var r) ? r.DesignSize : fallback;

    // ---- ahead of the frames ----

    /// <summary>
    /// Names the pictures (as <see cref="LoadTexture"/> takes them, sized once the screen is known) that
    /// <see cref="PrepareAhead"/> makes on a background thread before any sheet, when the cache lacks them: those of a
    /// screen that opens while the first sheets are still being made. Named again under the same name, they replace the
    /// ones named before.
    /// </summary>
    public static void MakeTexturesFirst(string name, Func<IEnumerable<sArtTexture>> textures)
    {
        ArgumentNullException.ThrowIfNull(name);
        S.MakeTexturesFirst(name, textures ?? throw new ArgumentNullException(nameof(textures)));
    }

    /// <summary>Names a single picture <see cref="PrepareAhead"/> makes on a background thread when the cache lacks it, after the launch chain's sheets.</summary>
    public static void MakeTextureAhead(string path, Func<(int Width, int Height)> size)
    {
        ArgumentNullException.ThrowIfNull(size);
        S.MakeTextureAhead(ArtSource.Clean(path), size);
    }

    /// <summary>
    /// Starts rasterizing, on background threads, every sheet the disk cache lacks at the scale the screen needs
    /// (the launch chain's and the hub's first, then the pictures named by <see cref="MakeTextureAhead"/>), so that
    /// screens find them cached instead of rasterizing inside a frame; and from now on writes the cache entries of
    /// what the main thread rasterizes in the background too; pages read from the cache inflate on workers as soon
    /// as they are read, not in the frame that first draws them.
    /// A sheet a screen asks for while it is being made here is waited for; one not reached yet is made by the
    /// screen as before.
    /// </summary>
    public static void PrepareAhead() => S.PrepareAhead();

    /// <summary>
    /// Has the background make these sheets (at the scale <see cref="LoadSheet(string)"/> picks) and pictures (as
    /// <see cref="LoadTexture"/> takes them) before the rest of its queue, for a screen about to load them; the task
    /// ends once each is in the disk cache, or could not be made there. Ended at once when the background was not
    /// started (the screen then makes them itself). The sheets of <paramref name="atlases"/> are made at every scale
    /// they offer, as an atlas filled from them loads them all.
    /// </summary>
    public static Task MakeFirst(IEnumerable<string> sheets, IEnumerable<sArtTexture>? textures = null, IEnumerable<string>? atlases = null)
    {
        ArgumentNullException.ThrowIfNull(sheets);
        return S.MakeFirst(sheets, textures ?? Array.Empty<sArtTexture>(), atlases ?? Array.Empty<string>());
    }

    /// <summary>
    /// From now on cache entries are written in the background and pages read from the cache inflate on workers
    /// (the part of <see cref="PrepareAhead"/> that costs nothing, for the frames before it).
    /// </summary>
    public static void WriteBehind() => S.WriteBehind();

    /// <summary>Whether the background's workers are at work (its queue or a screen's asks not worked off yet).</summary>
    public static bool IsMakingAhead => S.Ahead.IsMaking;

    /// <summary>Stops the background rasterizing, ends its maker and waits for the cache writes under way (before the game ends).</summary>
    public static void StopAhead() => S.StopAhead();

    // ---- the art maker: the background's entries made in a process of their own ----

    /// <summary>How many of the background's entries a maker process made (or found made) in this flow.</summary>
    public static int MadeByMaker => S.Maker.Made;

    /// <summary>How many maker processes this flow started.</summary>
    public static int MakerStarts => S.Maker.Starts;

    /// <summary>
    /// From now on the background has its entries made by a process of this program (the file and the arguments
    /// before the maker's own), started when the cache first lacks one and kept, idle between asks, until the
    /// background stops. When it can't be started or ends before it answered, the game's own workers make them, for
    /// the rest of the run.
    /// </summary>
    public static void MakeInProcessOf(string fileName, params string[] leadingArguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        S.Maker.Use(fileName, leadingArguments ?? Array.Empty<string>());
    }

    /// <summary>The program's first argument that makes it an art maker, then the resources' root and the cache folder.</summary>
    public const string MAKER_ARGUMENT = ArtMaker.ARGUMENT;

    /// <summary>
    /// The art maker's side, in the process started with <see cref="MAKER_ARGUMENT"/>: makes each entry asked on
    /// <paramref name="input"/> into <paramref name="folder"/> and answers on <paramref name="output"/>, with its
    /// warnings on <paramref name="log"/>, until the input ends. Answers the exit status.
    /// </summary>
    public static int ServeAsMaker(TextReader input, TextWriter output, TextWriter log, string resources, string folder) =>
        ArtMaker.Serve(input, output, log, resources, folder);

    /// <summary>The background's entries are made by its own workers again (the maker under way ends).</summary>
    public static void MakeInThisProcess() => S.Maker.UseNone();

    /// <summary>Whether a maker process is running for the background.</summary>
    public static bool MakerRunning => S.Maker.IsRunning;
}
