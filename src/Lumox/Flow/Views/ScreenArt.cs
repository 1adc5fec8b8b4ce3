using Lumox.Engine;

/// <summary>A single picture a screen draws: an SVG file made as a texture of a pixel size.</summary>
/// <param name="Path">The file's resource path, without its extension ("Art/Textures/Panel").</param>
/// <param name="PixelsPerUnit">Pixels per design pixel of the corners a sliced file keeps unstretched.</param>
public readonly record struct ScreenPicture(string Path, int Width, int Height, float PixelsPerUnit = 1f);

/// <summary>The pages of a sheet's sprites a screen's first frame draws.</summary>
public readonly record struct ScreenPages(string Sheet, IEnumerable<string> Sprites);

/// <summary>
/// The art a screen's first frame needs, as its screen record names it. Only the art service knows how and where it
/// is made: as a change to the screen is taken, what the cache lacks is made in the background (the change waits
/// for it); while a loading screen covers the way, the pages named in <see cref="Drawn"/> are uploaded ahead.
/// </summary>
public sealed record ScreenArt
{
    /// <summary>Sheets, at the resolution the screen picks.</summary>
    public IEnumerable<string> Sheets { get; init; } = Array.Empty<string>();

    /// <summary>Sheets at every resolution they offer, as an atlas filled from them loads them all.</summary>
    public IEnumerable<string> Atlases { get; init; } = Array.Empty<string>();

    public IEnumerable<ScreenPicture> Pictures { get; init; } = Array.Empty<ScreenPicture>();

    /// <summary>The sheets' pages the first frame draws, uploaded ahead; held until the screen is built.</summary>
    public IEnumerable<ScreenPages> Drawn { get; init; } = Array.Empty<ScreenPages>();

    /// <summary>
    /// The service that turns a screen's art into work, installed by the content that makes the art; none in a
    /// world without it (the screen then makes its art as it builds).
    /// </summary>
    public static IScreenArtService? Service
    {
        get => s_Service.Value.Service;
        set => s_Service.Value.Service = value;
    }

    sealed class Installed
    {
        public IScreenArtService? Service;
    }

    // installed by content for every flow; a test may set its own
    static readonly FlowLocal<Installed> s_Service = new(static () => new Installed(), static shared => new Installed { Service = shared.Service });
}

/// <summary>What makes a screen's declared art: in the background before the change builds it, and uploaded ahead.</summary>
public interface IScreenArtService
{
    /// <summary>Has what the cache lacks of the art made; the task ends once it is there (or could not be made).</summary>
    Task MakeFirst(ScreenArt art);

    /// <summary>Loads and uploads the pages the first frame draws; answers what is to be held until the screen is built.</summary>
    object? Prepare(ScreenArt art);
}
