/*
 * Pairs an image's address and file name with its texture, download result and progress flags, all
 * of which callers can change after construction.
 */
using Lumox.Engine;

namespace Nimbo.CrossPromo;

/// <summary>A record of one image download.</summary>
public class CrossPromoImageData
{
    public enum eDownloadResult
    {
        NONE = 0,
        SUCCESS = 1,
        ERROR = 2,
    }

    public CrossPromoImageData(eDownloadResult result, string url, string filename)
    {
        Result = result;
        Url = url;
        Filename = filename;
    }

    /// <summary>
    /// Starts as an empty 0 by 0 texture, so readers get an object before any download.
    /// </summary>
    public Texture2D Image { get; set; } = new(0, 0, TextureFormat.ARGB32, false);
    public eDownloadResult Result { get; set; }
    public string Url { get; set; }
    public string Filename { get; set; }
    public bool IsDownloading { get; set; }
    public bool IsQueued { get; set; }
}
