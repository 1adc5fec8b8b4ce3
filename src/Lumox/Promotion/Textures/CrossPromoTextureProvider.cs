/*
 * Starts a download for each non-null image of a list and tells subscribers whenever one
 * completes, by way of the base class calling OnRequestEnded.
 */
using Nimbo.CrossPromo.Requests;

namespace Nimbo.CrossPromo.Textures;

/// <summary>The tray's images; raises <see cref="DownloadCompleted"/> after every request that completed.</summary>
public class CrossPromoTextureProvider : PromotionTextureProvider
{
    Action? m_DownloadCompleted;

    public event Action DownloadCompleted
    {
        add => m_DownloadCompleted += value;
        remove => m_DownloadCompleted -= value;
    }

    protected override string DiskWriteFailType => "CrossPromoImageDiskWriteFail";

    protected override string DownloadFailedType => "CrossPromoImageDownloadFailed";

    public void Download(IList<CachedDownloadRequest.UriInfo?> uris)
    {
        ArgumentNullException.ThrowIfNull(uris);
        // An empty list has no request that could raise the event, so it is raised here.
        if (uris.Count == 0) m_DownloadCompleted?.Invoke();
        // Works on a copy because a request may end inside Download, and a handler may then change
        // the list.
        foreach (var uri in uris.ToArray())
            if (uri is not null) Download(uri);
    }

    protected override void OnRequestEnded(bool completed)
    {
        if (completed) m_DownloadCompleted?.Invoke();
    }
}
