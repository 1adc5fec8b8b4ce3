using Nimbo.CrossPromo.Requests;
using Nimbo.CrossPromo.Textures;

namespace NimboWorks.MoreApps.Textures;

/// <summary>The more-apps button's images; the pending callbacks run once when no request is active any more.</summary>
public class MoreAppsTextureProvider : PromotionTextureProvider
{
    Action? m_ActiveDownloadsComplete;
    // entries of lists being worked through that have not started yet
    int m_WaitingToStart;

    protected override string DiskWriteFailType => "MoreAppsImageDiskWriteFail";

    protected override string DownloadFailedType => "MoreAppsImageDownloadFailed";

    public void Download(IList<CachedDownloadRequest.UriInfo?> uris, Action? activeDownloadsComplete)
    {
        ArgumentNullException.ThrowIfNull(uris);
        if (activeDownloadsComplete is not null) m_ActiveDownloadsComplete += activeDownloadsComplete;
        var entries = uris.Where(u => u is not null).ToArray();
        m_WaitingToStart += entries.Length;
        int started = 0;
        try
        {
            foreach (var uri in entries)
            {
                started++;
                m_WaitingToStart--;
                Download(uri!);
            }
        }
        finally
        {
            // an entry that threw leaves the rest of its list unstarted
            m_WaitingToStart -= entries.Length - started;
        }
    }

    protected override void OnRequestEnded(bool completed)
    {
        if (ActiveRequestsCount > 0 || m_WaitingToStart > 0) return;
        var callbacks = m_ActiveDownloadsComplete;
        m_ActiveDownloadsComplete = null;
        callbacks?.Invoke();
    }
}
