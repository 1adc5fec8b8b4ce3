/*
 * Runs the fairytale clearing headless, either booted directly by its scene name or reached from
 * the hub through Lumiva's gift box. FairytaleRoad opens the clearing and plays it until the
 * payoff starts, and the tests then follow the flow into the outro. Two further tests look at the
 * guided bubble alone: that a swipe pops it, and that it stands still under the pause popup. The
 * guided bubble appears on a first play, so the tests count on a save without a finished
 * fairytale.
 */
using System.Numerics;
using Lumox.Content.Minigames.Fairytale;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The fairytale on the real content: from <c>--scene FairytaleMinigame</c>'s start, and the road a player takes,
/// hub → Lumiva's room → the fairytale's gift box → the game → the outro → back in the hub with the gift.
/// </summary>
[RunsLong(49)]
public class FairytaleRoadTests : MinigameRoadFixture
{
    public FairytaleRoadTests() : base("fairytale-road") { }

    /// <summary>
    /// Plays the whole game from its own scene and checks what it sets up, what it leaves behind
    /// and what it logs.
    /// </summary>
    [Fact]
    public void Swiping_every_bubble_dresses_the_three_wish_makers_and_the_castle_lights_up_into_the_outro()
    {
        // Runs before the boot, when there may be no save manager yet; the null test comes first
        // so that Instance is not touched then.
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE));
        BootScene(FairytaleContent.DIRECT_SCENE);
        var view = FairytaleRoad.Open(m_Host);
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        // The clearing brings its own gravity; the check after the outro opens uses the same value
        // to show that it was taken back.
        Assert.Equal(new Vector2(0f, -400f), Physics2D.Gravity);
        var makers = view.Characters.Select(c => c.CharacterType).ToList();
        Assert.Equal(3, makers.Distinct().Count());
        Assert.DoesNotContain(eCharacters.LUMIVA, makers);

        var play = FairytaleRoad.Play(m_Host, view);
        Assert.True(play.SawGuidedBubble, "the first play had no guided bubble");
        FairytaleRoad.AssertDressed(view);
        Assert.True(view.m_CastlePayoff!.ActiveSelf);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 60 * 30), "no outro after the payoff");
        Assert.Equal(2, OutroStepItem.Find()!.GetOutroItems().Count);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE));
        // the game's gravity went with the screen
        Assert.NotEqual(new Vector2(0f, -400f), Physics2D.Gravity);
        // Compares the messages rather than a count, so a failure prints the errors themselves.
        Assert.Empty(m_Log.AtLeast(LogLevel.Error).Where(e => e.Message.Contains("Fairytale", StringComparison.OrdinalIgnoreCase)).Select(e => e.Message));
    }

    /// <summary>
    /// The mouse covers 400 units, from 200 left of the bubble to 200 right. With 16 moves that is
    /// 25 units a frame; with 1 it jumps the whole way, so no mouse position lies on the bubble and
    /// only the line between the two can hit it.
    /// </summary>
    [Theory]
    // still on its path
    [InlineData(60, 16)]
    // long after it came to rest under the swipe hand, slow and in one jump
    [InlineData(720, 16)]
    [InlineData(720, 1)]
    public void The_guided_bubble_stays_where_it_is_drawn_and_a_swipe_through_it_pops_it(int wait, int moves)
    {
        BootScene(FairytaleContent.DIRECT_SCENE);
        var view = FairytaleRoad.Open(m_Host);
        var spawner = view.m_SpawnController!;
        m_Host.Step(wait);
        var bubble = spawner.HintingObject!;
        // its body does not fall away from where it is drawn between the frames that put it on its path
        Assert.Equal(Vector2.Zero, bubble.RigidBody!.Velocity);
        // Read once: the swipe is aimed at this spot and does not follow the bubble.
        var at = bubble.Transform.Position;

        m_Host.Scripted.MouseMove(RoomGiftRoad.Screen(at + new Vector3(-200f, 0f, 0f)));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            m_Host.Scripted.MouseMove(RoomGiftRoad.Screen(at + new Vector3(-200f + 400f * i / moves, 0f, 0f)));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(5);
        Assert.False(spawner.ShowingFTUX, "the guided bubble did not pop");
        Assert.False(bubble.m_CanBeSliced);
    }

    /// <summary>
    /// The position is taken only after the popup has settled, then compared exactly after 90 more
    /// frames.
    /// </summary>
    [Fact]
    public void Escape_opens_the_pause_popup_and_the_guided_bubble_stands_still()
    {
        BootScene(FairytaleContent.DIRECT_SCENE);
        var view = FairytaleRoad.Open(m_Host);
        var spawner = view.m_SpawnController!;
        var bubble = spawner.HintingObject!;
        // At 20 frames the bubble is still on its path, so standing still later is owed to the
        // pause and not to having come to rest.
        m_Host.Step(20);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        var at = bubble.Transform.Position;
        m_Host.Step(90);
        Assert.Equal(at, bubble.Transform.Position);
        Assert.True(spawner.ShowingFTUX);
    }

    /// <summary>
    /// The same game reached as a player reaches it, where the gift returned by the outro must then
    /// turn up in the room.
    /// </summary>
    [Fact]
    public void Hub_room_fairytale_gift_the_clearing_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.FAIRY_TALE);
        var view = FairytaleRoad.Open(m_Host);
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        var play = FairytaleRoad.Play(m_Host, view);
        Assert.True(play.SawGuidedBubble);
        FairytaleRoad.AssertDressed(view);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 60 * 30), "no outro after the payoff");

        var gift = DanceRoad.FinishOutro(m_Host);
        RoomGiftRoad.AssertGiftInRoom(m_Log, eMinigames.FAIRY_TALE, gift);
    }
}
