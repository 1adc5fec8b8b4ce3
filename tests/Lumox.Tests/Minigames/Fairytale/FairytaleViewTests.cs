/*
 * Boots the real game content in a headless host and steps it frame by frame to check the
 * fairytale screen. The constructor installs the content and opens a host on a temporary data
 * folder, each test calls Open to reach the opened view, and Dispose resets the static switches.
 * Gravity and the slicing permission are static, so Open first gives both a value the clearing has
 * to replace. The payoff test samples the view after each step from the full meter to the outro,
 * and the last two tests check that the gravity comes back.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Fairytale;
using Lumox.Engine;
using Lumox.Tests.Puppets;
using NimboWorks.Initialization;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

/// <summary>The fairytale screen on the game's content, opened as <c>--scene FairytaleMinigame</c> opens it (Lumiva).</summary>
public class FairytaleViewTests : IDisposable
{
    /// <summary>
    /// Differs from the clearing's (0, -400) on both axes, so a gravity that was not replaced or
    /// not restored shows up in a comparison.
    /// </summary>
    static readonly Vector2 EARLIER_GRAVITY = new(3f, -7f);

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-fairytale-view").FullName;
    readonly EngineHost m_Host;

    public FairytaleViewTests()
    {
        LumoxContent.Install();
        // This switch and the art cache folder are static and outlive the test, which is why
        // Dispose has to set both back.
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        Lumox.Content.Art.ArtPipeline.CacheFolder = PuppetFixture.ART_CACHE;
    }

    public void Dispose()
    {
        // The host works on m_Data, so it is disposed before that folder is deleted.
        m_Host.Dispose();
        Lumox.Content.Art.ArtPipeline.CacheFolder = string.Empty;
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    FairytaleView Open()
    {
        Physics2D.Gravity = EARLIER_GRAVITY;
        // a frog left down in an earlier play
        SliceableObject.m_AllowSlicing = false;
        m_Host.Boot(FairytaleContent.DIRECT_SCENE);
        // The opened state alone is not enough, as the flow may still be busy. After 900 steps
        // StepUntil gives up and the assertion fails instead of the test hanging.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is FairytaleView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        return (FairytaleView)Flow.CurrentView!;
    }

    static Character Fairy(FairytaleView view) => view.m_MainCharacter!.Character!;

    [Fact]
    public void The_clearing_opens_with_three_other_wish_makers_the_game_gravity_and_slicing_allowed()
    {
        var view = Open();
        Assert.True(SliceableObject.m_AllowSlicing);
        Assert.Equal(new Vector2(0f, -400f), Physics2D.Gravity);
        Assert.Equal(EARLIER_GRAVITY, view.OriginalGravity);
        // initialised from the last to the first
        Assert.Equal(new[] { view.m_Character03!, view.m_Character02!, view.m_Character01! }, view.Characters);
        Assert.Equal(new[] { "FA4", "FA3", "FA2" }, view.Characters.Select(c => c.CharacterSet));
        var types = view.Characters.Select(c => c.CharacterType).ToList();
        Assert.Equal(3, types.Distinct().Count());
        Assert.DoesNotContain(eCharacters.LUMIVA, types);
        Assert.All(view.Characters, c => Assert.True(c.m_Mushroom!.ActiveSelf));

        var fairy = Fairy(view);
        Assert.Equal(eCharacters.LUMIVA, fairy.CharacterType);
        Assert.True(fairy.Transform.LocalScale.X < 0f);
        Assert.IsType<FairytaleFairyIdleBehaviour>(fairy.IdleBehaviour);
        Assert.Equal(3, view.m_SpawnController!.NumberOfCharacters);
        // A bubble is either pooled or on screen, so the sum holds however many have been launched
        // by now.
        Assert.Equal(15, view.m_SpawnController.BubblePool.Count + view.m_SpawnController.BubblesOnScreen.Count);
        // the first play opens on the guided bubble
        Assert.True(view.m_SpawnController.ShowingFTUX);
    }

    [Fact]
    public void A_frog_hit_makes_the_fairy_cast_as_a_burst_bubble_does()
    {
        var view = Open();
        // Lets the fairy's entrance end first, for at most 300 steps, so that the cast checked
        // below follows from the hit.
        m_Host.StepUntil(() => Fairy(view).CharacterBehaviour is not FairytaleFairyAppearBehaviour, 300);
        var spawner = view.m_SpawnController!;
        // The frog comes straight from the pool without a launch, and OnSliced is called by hand,
        // so no touch or collision is involved.
        var frog = spawner.DistractorPool[0];
        spawner.OnSliced(frog);
        Assert.IsType<FairytaleFairyCastBehaviour>(Fairy(view).CharacterBehaviour);
    }

    [Fact]
    public void The_full_meter_starts_one_payoff_dances_apart_then_one_jump_with_one_turn_and_hands_the_cast_to_the_outro()
    {
        var view = Open();
        var director = view.DirectorOutroCharacter!;
        // The repeated call checks that an already full meter does not disturb the payoff it
        // started.
        view.OnStepFinish();
        view.OnStepFinish();
        Assert.True(view.IsPayoffStarted);
        Assert.True(view.m_CastlePayoff!.ActiveSelf);
        Assert.IsType<FairytaleFairyPayoffBehaviour>(Fairy(view).CharacterBehaviour);

        var started = new List<float>();
        var dancing = new HashSet<FairytaleCharacter>();
        float clock = 0f;
        int directorStartedWith = -1;
        var flipSeen = new List<float>();
        var anchor = view.m_CharactersAnchor!.Transform;
        // The cap is 1200 frames, 20 seconds at 60 a second, in case the jump never finishes.
        for (int frame = 0; frame < 60 * 20 && !view.BezierOutroJumpTimer.IsDone; frame++)
        {
            m_Host.Step();
            clock += Time.DeltaTime;
            // Add returns true only at the first sighting, so each wish-maker contributes one
            // start time however many frames the dance lasts.
            foreach (var maker in view.Characters)
                if (maker.Character!.CharacterBehaviour is FairytalePayoffBehaviour && dancing.Add(maker)) started.Add(clock);
            // Read after the loop above, so a dance that begins in this same frame is already
            // counted.
            if (directorStartedWith < 0 && director.OnDirectorOutroDone is not null) directorStartedWith = started.Count;
            if (view.BezierOutroJumpTimer.IsStarted)
            {
                // the jump waits for the three dances and the fairy's
                Assert.Equal(4, view.CharacterPayoffAnimationsCompleted);
                if (view.CharactersFlipped && flipSeen.Count == 0) flipSeen.Add(view.BezierOutroJumpTimer.Ratio);
                Assert.Equal(view.m_BezierPath!.GetPointOnPath(view.BezierOutroJumpTimer.Ratio).X, anchor.Position.X, 1);
            }
        }
        Assert.Equal(3, started.Count);
        for (int i = 1; i < started.Count; i++)
        {
            // The clock is sampled once a frame, so a gap of 0.1 to 0.5 seconds can read up to one
            // frame shorter or longer.
            float gap = started[i] - started[i - 1];
            Assert.InRange(gap, 0.1f - 1f / 60f, 0.5f + 1f / 60f);
        }
        // the director and the outro voice-over start with the last dance
        Assert.Equal(3, directorStartedWith);
        Assert.Single(flipSeen);
        // The turn belongs to the middle of the jump; the first frame to show it may lie slightly
        // past 0.5.
        Assert.InRange(flipSeen[0], 0.5f, 0.55f);
        Assert.All(view.Characters, c => Assert.True(c.Transform.LocalScale.X < 0f, "a wish-maker did not turn round"));
        Assert.True(view.m_MainCharacter!.Transform.LocalScale.X < 0f);

        m_Host.Step(2);
        var outro = OutroStepItem.Find()!;
        Assert.Equal(2, outro.GetOutroItems().Count);
        Assert.NotNull(Fairy(view).Transform.Find("Rope(Clone)"));
        Assert.All(view.Characters, c => Assert.IsType<WalkCycleEndBehaviour>(c.Character!.CharacterBehaviour));
        // a second full meter changes nothing
        view.OnStepFinish();
        Assert.Equal(3, started.Count);
    }

    [Fact]
    public void Leaving_the_clearing_gives_back_the_gravity_it_found()
    {
        Open();
        Assert.True(Flow.TriggerAction("GO_TO_MAIN_MENU"));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1200));
        Assert.Equal(EARLIER_GRAVITY, Physics2D.Gravity);
    }

    [Fact]
    public void A_clearing_destroyed_without_closing_gives_back_the_gravity_too()
    {
        var view = Open();
        // Destroying the object bypasses the flow's closing, so the gravity has to come back
        // through the view's own destruction, which the two steps leave time for.
        EngineObject.Destroy(view.SceneObject);
        m_Host.Step(2);
        Assert.Equal(EARLIER_GRAVITY, Physics2D.Gravity);
    }
}
