/*
 * Downloads images, loads the finished files as textures, runs them through the post processors
 * and serves them by address. Download registers a request and sends it; the request then reports
 * through one of three handlers: completed, failed or out of storage. Each handler first calls End
 * to take the request off the active list, then stores or logs the outcome, and last calls
 * OnRequestEnded. Subclasses put their own notification there and can rely on the active count no
 * longer including that request.
 */
using Lumox.Engine;
using Nimbo.CrossPromo.Requests;
using NimboWorks.Telemetry;

namespace Nimbo.CrossPromo.Textures;

/// <summary>
/// Mirrors the images of promoted apps through cached download requests and keeps each as a texture under its
/// remote address (lower-cased).
/// </summary>
public abstract class PromotionTextureProvider
{
    public const string TAG = "PromotionTextures";

    /// <summary>Images wider or taller than this are not kept.</summary>
    public const int MAX_IMAGE_SIDE = 4096;

    readonly List<ITexture2DProcessor?> m_PostProcessors = new();
    readonly Dictionary<string, Texture2D> m_TexturesByUri = new();
    readonly List<CachedDownloadRequest?> m_ActiveRequests = new();
    /// <summary>
    /// Zero hours applies until the owner sets a function.
    /// </summary>
    Func<int> m_UpdateIntervalHours = static () => 0;

    public List<ITexture2DProcessor?> PostProcessors => m_PostProcessors;

    public int ActiveRequestsCount => m_ActiveRequests.Count;

    public int TextureCount => m_TexturesByUri.Count;

    /// <summary>The owner's configured update interval in whole hours, read anew for every request.</summary>
    public Func<int> UpdateIntervalHours
    {
        get => m_UpdateIntervalHours;
        set => m_UpdateIntervalHours = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected abstract string DiskWriteFailType { get; }

    protected abstract string DownloadFailedType { get; }

    /// <summary>Starts the mirroring of one image; its outcome may arrive before this returns.</summary>
    public void Download(CachedDownloadRequest.UriInfo uriInfo)
    {
        ArgumentNullException.ThrowIfNull(uriInfo);
        CachedDownloadRequest request;
        try
        {
            request = new CachedDownloadRequest(uriInfo, null);
        }
        catch (UriFormatException)
        {
            Denimbo.LogWarning(TAG, "Not an absolute image address: " + uriInfo.Uri);
            // No request exists yet, so the end is reported by hand; otherwise a subclass waiting
            // for one call per Download would miss this entry.
            OnRequestEnded(false);
            return;
        }
        request.UpdateInterval = TimeSpan.FromHours(m_UpdateIntervalHours());
        request.Completed += OnRequestCompleted;
        request.Failed += OnRequestFailed;
        request.InsufficientStorageDetected += OnInsufficientStorageDetected;
        // Added before Send, because the outcome may arrive inside it and End has to find the
        // request to remove.
        m_ActiveRequests.Add(request);
        request.Send();
    }

    public Texture2D? GetTextureForUri(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        // Only case is evened out: entries are stored under the absolute form of the address, so
        // the caller must pass that form.
        return m_TexturesByUri.TryGetValue(uri.ToLowerInvariant(), out var texture) ? texture : null;
    }

    /// <summary>The image file as a texture (alpha only for masks); null when the file is missing or unreadable.</summary>
    public static Texture2D? LoadTexture(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        // The test covers the whole path, so a folder name containing "mask" also selects alpha
        // only.
        bool isMask = filePath.Contains("mask", StringComparison.OrdinalIgnoreCase);
        var texture = new Texture2D(0, 0, isMask ? TextureFormat.Alpha8 : TextureFormat.RGB565, false)
        {
            WrapMode = TextureWrapMode.Clamp,
            Name = Path.GetFileName(filePath),
        };
        byte[] data;
        try
        {
            data = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogWarning(TAG, "The image file couldn't be read: " + filePath);
            return null;
        }
        if (!texture.LoadImage(data)) return null;
        // A side of exactly 4096 passes; 4097 is refused.
        if (texture.Width > MAX_IMAGE_SIDE || texture.Height > MAX_IMAGE_SIDE)
        {
            Denimbo.LogWarning(TAG, "The image is too large to use: " + filePath);
            return null;
        }
        return texture;
    }

    public static void LogTelemetryEvent(string eventName, Dictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        NimboTelemetry.LogDebug(eventName, parameters);
    }

    public void ClearNullRequests()
    {
        // Runs backwards so that removing an entry doesn't shift those still to be checked.
        for (int i = m_ActiveRequests.Count - 1; i >= 0; i--)
            if (m_ActiveRequests[i] is null) m_ActiveRequests.RemoveAt(i);
    }

    /// <summary>Called after each request ends, with whether it completed (its texture, if any, stored).</summary>
    protected abstract void OnRequestEnded(bool completed);

    void OnRequestCompleted(CachedDownloadRequest request)
    {
        End(request);
        string path = request.LocalUri.LocalPath;
        // a request may complete within its interval without ever having fetched its file: nothing to keep then
        var texture = File.Exists(path) ? LoadTexture(path) : null;
        // Without a texture, one stored earlier under this address stays, and the request still
        // counts as completed.
        if (texture is not null)
        {
            // Each processor gets the previous one's result, so their order in the list matters.
            foreach (var processor in m_PostProcessors)
                if (processor is not null) texture = processor.Process(texture);
            m_TexturesByUri[request.RemoteUri.AbsoluteUri.ToLowerInvariant()] = texture;
        }
        // Called after storing, so whoever is notified can already fetch the texture.
        OnRequestEnded(true);
    }

    void OnRequestFailed(CachedDownloadRequest request)
    {
        End(request);
        LogTelemetryEvent(DownloadFailedType, new Dictionary<string, string>
        {
            ["Error"] = request.Error ?? string.Empty,
            ["ErrorCode"] = request.ResponseCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Filename"] = request.RemoteUri.AbsoluteUri,
        });
        OnRequestEnded(false);
    }

    void OnInsufficientStorageDetected(CachedDownloadRequest request)
    {
        // Storage trouble ends the request just as a failure does, but under its own telemetry
        // event.
        End(request);
        LogTelemetryEvent(DiskWriteFailType, new Dictionary<string, string>
        {
            ["Error"] = "DiskFull",
            ["Filename"] = request.RemoteUri.AbsoluteUri,
        });
        OnRequestEnded(false);
    }

    void End(CachedDownloadRequest request)
    {
        if (request is null)
        {
            ClearNullRequests();
            throw new ArgumentNullException(nameof(request));
        }
        m_ActiveRequests.Remove(request);
        // All three handlers go, so a request that raises a second event later isn't counted as
        // ended twice.
        request.Completed -= OnRequestCompleted;
        request.Failed -= OnRequestFailed;
        request.InsufficientStorageDetected -= OnInsufficientStorageDetected;
    }
}
