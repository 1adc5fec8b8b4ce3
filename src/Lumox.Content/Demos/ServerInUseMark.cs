using Lumox.Engine;
using NimboWorks.DataServer;

namespace Lumox.Content.Demos;

/// <summary>
/// Rings the server pill of the data server in use, so the switch shows what the strip says: production until the
/// tester downloads from the development server.
/// </summary>
public sealed class ServerInUseMark : SceneComponent
{
    public SceneObject? m_ProductionMark;
    public SceneObject? m_DevelopmentMark;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool dev = NimboS3Demo.IsUsingDevServer;
        if (m_ProductionMark.IsAlive() && m_ProductionMark.ActiveSelf == dev) m_ProductionMark.SetActive(!dev);
        if (m_DevelopmentMark.IsAlive() && m_DevelopmentMark.ActiveSelf != dev) m_DevelopmentMark.SetActive(dev);
    }
}
