/*
 * Checks the director's requests from the challenge table to the screen. The first test climbs
 * each activity's challenges in RequestManager and measures every request it draws, the second
 * watches the demo scene run its rounds, and the third drives the side panel from loading to
 * unloading. All three boot the same scene on a host of their own, and the shared managers are
 * read after that boot.
 */
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Hub;

/// <summary>The director's wishes on the real challenges table and art: the request step's presentation and the side panel.</summary>
public class RequestBubblesTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-request-bubbles").FullName;
    readonly EngineHost m_Host;
    /// <summary>
    /// Recording starts with the field initializers, ahead of the constructor's body, so warnings
    /// from installing the content and creating the host can be caught too.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();

    public RequestBubblesTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Every_shipped_activity_draws_a_request_of_its_challenge_s_size_that_fits_the_bubbles()
    {
        m_Host.Boot(RequestBubblesScene.NAME);
        m_Host.Step(1);
        var requests = RequestManager.Instance;
        // The number of bubbles in the prefab is the upper limit for the size of a request.
        int bubbles = Resources.Load<DirectorBubbleManager>(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH)!.Bubbles.Length;
        Assert.Equal(Enum.GetValues<eCharacters>().Length, requests.Activities.Count);
        foreach (var activity in requests.Activities.Values)
        {
            // climb the ladder (on this test's own data folder): each rung draws its own size
            foreach (var challenge in activity.Challenges)
            {
                // The next challenge stays the same until CompleteNextChallengeLevel is called at
                // the end of the pass, so rungs must be finished in table order for this to hold.
                Assert.Same(challenge, activity.GetNextChallenge());
                var request = requests.GenerateRequest("DirectorRequestID", activity.Name)!;
                // The larger of the two counts decides: with 2 items and 3 locked items the
                // request has 3.
                Assert.Equal(Math.Max(challenge.ItemCount, challenge.LockedItemCount), request.RequestItems.Count);
                Assert.InRange(request.RequestItems.Count, 1, bubbles);
                Assert.All(request.RequestItems, i => Assert.NotNull(Resources.Load<NimboSpriteAtlasData>(i.ItemPath)));
                // No value may come twice within one request.
                Assert.Equal(request.RequestItems.Count, request.RequestItems.Select(i => i.RequestValue).Distinct().Count());
                requests.CompleteNextChallengeLevel(activity.Name);
            }
        }
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("ActivityRequest", StringComparison.Ordinal));
    }

    [Fact]
    public void The_request_rises_as_bubbles_over_the_dimmed_stage_bursts_and_comes_again_while_the_dream_bubble_cycles()
    {
        m_Host.Boot(RequestBubblesScene.NAME);
        var demo = SceneObject.Find(RequestBubblesScene.NAME)!.GetComponent<RequestBubblesDemo>()!;
        var panel = demo.m_Panel!;
        var manager = panel.DirectorBubbleManager!;
        m_Host.StepSeconds(1.5f);
        var request = panel.CurrentRequest!;
        Assert.Single(request.RequestItems); // Max's first rung
        Assert.Equal(request.RequestItems[0], manager.Bubbles[0].CurrentRequestItem);
        Assert.True(panel.m_Overlay!.Material!.Color.A > 0.3f);
        bool seenVisible = false;
        // The dream bubble comes and goes, so its visibility is gathered over all the steps
        // instead of being read at the end. The limit is 60 * 30 = 1800 steps for two rounds.
        Assert.True(m_Host.StepUntil(() => { seenVisible |= demo.m_DreamBubble!.IsVisible; return demo.Rounds >= 2; }, 60 * 30));
        Assert.True(seenVisible);
        // The same overlay was above 0.3 while the request was up, so the stage has been lit
        // again.
        Assert.True(panel.m_Overlay.Material.Color.A < 0.1f);
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void The_side_panel_slides_in_with_the_bubbles_of_the_step_s_open_items()
    {
        m_Host.Boot(RequestBubblesScene.NAME);
        var panel = Assert.IsType<LumivaRequestPanel>(RequestUIController.Instance.RequestPanel);
        // Reading the property again must hand back the same panel, not load a second one.
        Assert.Same(panel, RequestUIController.Instance.RequestPanel);
        Assert.NotNull(panel.DirectorBubbleManager);
        bool opened = false;
        // Set before Show, so that the opening can't be missed.
        panel.OnPanelOpenedCallback = () => opened = true;
        panel.Initialize(RequestManager.Instance.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR"));
        panel.Show();
        m_Host.StepSeconds(1f);
        Assert.True(opened);
        RequestUIController.Instance.UnloadRequestPanel();
        // The unloaded panel gets two steps to leave the scene before it is searched for.
        m_Host.Step(2);
        Assert.Empty(SceneObject.FindObjectsOfType<LumivaRequestPanel>());
    }
}
