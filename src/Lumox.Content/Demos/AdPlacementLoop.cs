/*
 * Keeps an ad card coming back: a cached card is shown by the event handler, and Update asks for
 * the next one after 1.5 seconds without a card showing.
 */
using Lumox.Engine;
using Lumox.Platform.Ads;

namespace Lumox.Content.Demos;

/// <summary>Caches one card at the simulated network and shows it; a closed card comes back a moment later.</summary>
public class AdPlacementLoop : SceneComponent
{
    public const string LOCATION = "Launch";
    public const float SHOW_AGAIN_SECONDS = 1.5f;

    DesktopAdNetwork? m_Network;
    float m_Wait;

    public DesktopAdNetwork? Network => m_Network;

    protected override void Awake()
    {
        var settings = new DesktopAdNetworkSettings { CacheLatency = 0f };
        m_Network = new DesktopAdNetwork(settings);
        // Subscribed before the first request, so even a card cached without delay is shown.
        m_Network.DidCacheInterstitial += m_Network.ShowInterstitial;
        m_Network.CacheInterstitial(LOCATION);
    }

    protected override void Update()
    {
        if (m_Network is null || m_Network.IsShowing) return;
        // Unscaled time keeps the wait running while game time is paused or slowed.
        m_Wait += Time.UnscaledDeltaTime;
        if (m_Wait < SHOW_AGAIN_SECONDS) return;
        m_Wait = 0f;
        m_Network.CacheInterstitial(LOCATION);
    }

    protected override void OnDestroy()
    {
        if (m_Network is not null) m_Network.DidCacheInterstitial -= m_Network.ShowInterstitial;
    }
}
