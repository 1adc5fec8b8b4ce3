using Lumox.Engine;

namespace Lumox.Platform.Ads;

/// <summary>Gives the simulated network its frames, so its answers arrive later on the main thread as a phone's would.</summary>
internal sealed class AdNetworkTicker : SceneComponent
{
    public const string SCENE_OBJECT_NAME = "Ad Network Callbacks";

    internal Action? m_Tick;

    protected override void Update() => m_Tick?.Invoke();
}
