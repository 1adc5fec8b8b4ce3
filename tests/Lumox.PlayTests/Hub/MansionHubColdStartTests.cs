using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Hub.Mansion;
using Lumox.Content.Puppets;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Hub;

/// <summary>
/// Started by name on an empty cache while the background makes the game's sheets, the hub waits for its sheets and
/// its rooms' pictures to be made there, and its puppets' cache for the puppets' sheets, and reads them from the
/// cache: the game thread doesn't rasterize them in its frames, the mansion's with all its pages in memory beside their
/// copies on the device.
/// </summary>
[Collection(Minigames.ColdCacheRoads.NAME)]
public sealed class MansionHubColdStartTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-hub-cold").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public MansionHubColdStartTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        // the sheet as another test left it in memory would be taken as it is
        ArtPipeline.ClearMemory();
    }

    public void Dispose()
    {
        InitializationSceneLoader.IsEnabled = true;
        ArtPipeline.ClearMemory();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Started_by_name_on_a_cold_cache_the_hub_has_the_background_make_its_pictures()
    {
        using var cold = new Minigames.ColdCaches(m_Data);
        using var build = new CountedBuild(MansionHubScene.SCENE);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot("MansionHub");
        // the background's work takes its own time, whatever the frames' steps
        var end = DateTime.UtcNow.AddSeconds(60);
        bool cacheStarted = false;
        while (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView is not MainMenuView { State: View.eStateId.OPENED })
        {
            Assert.True(DateTime.UtcNow < end, "the hub didn't open: " + (FlowManager.IsInstanceNull ? "no flow" : FlowManager.Instance.CurrentView?.GetType().Name + " " + FlowManager.Instance.CurrentView?.State) + string.Join(" / ", m_Log.Entries.TakeLast(8).Select(e => e.Message)));
            m_Host.Step();
            Minigames.ColdCaches.Patient();
            // the puppets' cache starts once the background has made the puppets' sheets
            if (!cacheStarted && !CharacterCache.IsInstanceNull)
            {
                cacheStarted = true;
                Assert.True(ArtPipeline.IsSheetAtHand(PuppetContent.STAGE_SHEET), "the puppets' cache started before their sheets were made");
            }
        }
        Assert.True(cacheStarted);
        Assert.True(MansionArt.Sheet.FromCache);
        Assert.Equal(0, build.Rasterized);
        Assert.False(m_Log.Contains("were not made first"));
    }
}
