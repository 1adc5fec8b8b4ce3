/*
 * Tests the thought bubbles that show a director's requests, and the dream bubble that cycles
 * through a character's icons. The manager tests follow one path: Initialize with the items,
 * display them, step time, then explode them, with callbacks counting the finished sequences. A
 * probe in place of the director records which gesture is asked for. The dream bubble tests build
 * an animation with clips of known length, so each phase can be caught by stepping to a moment
 * inside it.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Requests;

public class BubbleTests : RequestFixture
{
    /// <summary>A bubble manager whose array lists the bubbles right to left (x 200, 0, −200), each without dots.</summary>
    static DirectorBubbleManager Manager()
    {
        var manager = new SceneObject("Bubbles").AddComponent<DirectorBubbleManager>();
        // The array runs against the screen order on purpose, so a manager that simply followed
        // the array would fail the left to right checks.
        manager.m_Bubbles = new[] { 200f, 0f, -200f }.Select(x =>
        {
            var bubble = new SceneObject("Bubble" + x).AddComponent<DirectorBubble>();
            bubble.Transform.SetParent(manager.Transform, false);
            bubble.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return bubble;
        }).ToArray();
        return manager;
    }

    /// <summary>A director figure that records its gestures and ends each at once.</summary>
    public class GestureProbe : SceneComponent, IDirectorGesture
    {
        public readonly List<string> m_Gestures = new();

        public void PlayCutAnimation(Action? callback)
        {
            // A request without a callback is neither recorded nor answered, so the gesture list
            // holds only the calls that wait for an answer.
            if (callback is null) return;
            m_Gestures.Add("Cut");
            // Answering inside the call means that the manager can go on at once, with no
            // animation to wait for.
            callback();
        }

        public void PlayCheerAnimation(Action? callback)
        {
            if (callback is null) return;
            m_Gestures.Add("Cheer");
            callback();
        }
    }

    static List<RequestItem> Items(params string[] names) => names.Select(n => new RequestItem("P", n)).ToList();

    [Fact]
    public void Bubbles_come_up_and_burst_left_to_right_and_each_sequence_reports_once()
    {
        var manager = Manager();
        var items = Items("a", "b", "c");
        int displayed = 0, exploded = 0, perBubble = 0;
        manager.Initialize(items);
        manager.PositionAndActivateBubbles(items, false);
        Assert.All(manager.Bubbles, b => Assert.True(b.SceneObject.ActiveSelf));
        manager.OnAllBubblesDisplayedCallback += () => displayed++;
        // The 0.5 is the wait between bubbles. All three are up well within the 3.6 s stepped
        // below.
        manager.DisplayThoughtBubbles(items, true, 0.5f, false, () => perBubble++);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(1, perBubble); // one appearance length after the first bubble started
        m_Host.StepSeconds(3f);
        Assert.Equal((1, 3), (displayed, perBubble));
        // The array starts at the right, so "a" sits last, in the leftmost bubble, which comes up
        // first.
        Assert.Equal(new[] { "c", "b", "a" }, manager.Bubbles.Select(b => b.CurrentRequestItem!.RequestValue));

        for (int round = 0; round < 2; round++)
        {
            // A new handler is added in each round, yet the total rises by one. The manager must
            // therefore drop its handlers after raising them, or the second round would bring the
            // count to 3.
            manager.OnAllBubblesExplodedCallback += () => exploded++;
            // The second round has no items left to burst and must still report its end.
            manager.ExplodeThoughtBubbles(false, 0.5f, false); // no director: the burst starts at once
            m_Host.StepSeconds(2f);
            Assert.Equal(round + 1, exploded);
            Assert.All(manager.Bubbles, b => Assert.Null(b.CurrentRequestItem));
        }
    }

    [Theory]
    [InlineData(true, 1, "Cheer")]
    [InlineData(true, 2, "Cut")]
    [InlineData(false, 1, "Cut")]
    public void The_director_cheers_only_for_the_last_star_of_a_payoff_and_cuts_otherwise(bool isPayoff, int starsLeft, string gesture)
    {
        var manager = Manager();
        var probe = new SceneObject("Director").AddComponent<GestureProbe>();
        manager.m_Director = probe;
        var meter = StarMeter.Instance;
        // Fills the shared meter with as many stars as are left; together with isPayoff this count
        // decides the gesture.
        for (int i = 0; i < starsLeft; i++) meter.m_Stars.Add(new SceneObject("Star" + i).AddComponent<StarMeterStar>());
        var items = Items("a");
        manager.Initialize(items);
        manager.DisplayThoughtBubbles(items, false, 0f, false, null);
        m_Host.StepSeconds(2f);
        bool exploded = false;
        manager.OnAllBubblesExplodedCallback += () => exploded = true;
        manager.ExplodeThoughtBubbles(false, 0f, isPayoff);
        // Checked before any step, since the director is asked within the explode call itself.
        Assert.Equal(new[] { gesture }, probe.m_Gestures);
        m_Host.StepSeconds(2f);
        Assert.True(exploded); // with payoff the bubble bursts after its star even without a star template
    }

    [Fact]
    public void Bubbles_initialised_again_for_the_next_step_keep_their_scene_scales()
    {
        var manager = Manager();
        var bubble = manager.Bubbles[0];
        var dream = new SceneObject("Dream").AddComponent<NimboSprite>();
        dream.Transform.SetParent(bubble.Transform, false);
        // A scale other than 1 tells a restored scene scale from a default one.
        dream.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        bubble.m_DreamBubble = dream;
        var items = Items("a");
        for (int round = 0; round < 2; round++)
        {
            // Initialize hides the sprite by setting its scale to zero. In the second round it is
            // already zero from the burst, so taking the scale anew at that point would lose 0.8
            // for good.
            manager.Initialize(items);
            Assert.Equal(Vector3.Zero, dream.Transform.LocalScale);
            manager.DisplayThoughtBubbles(items, false, 0f, false, null);
            m_Host.StepSeconds(2f);
            Assert.Equal(new Vector3(0.8f, 0.8f, 1f), dream.Transform.LocalScale);
            manager.ExplodeThoughtBubbles(false, 0f, false);
            m_Host.StepSeconds(1f);
            Assert.Equal(Vector3.Zero, dream.Transform.LocalScale);
        }
    }

    [Fact]
    public void Too_few_bubbles_show_what_they_can_and_still_report_the_display_and_the_burst()
    {
        var manager = Manager();
        // Four items for three bubbles: "d" has no place, and the sequences must not wait for it.
        var items = Items("a", "b", "c", "d");
        bool displayed = false, exploded = false;
        manager.Initialize(items);
        manager.PositionAndActivateBubbles(items, true);
        Assert.All(manager.Bubbles, b => Assert.True(b.SceneObject.ActiveSelf));
        manager.OnAllBubblesDisplayedCallback += () => displayed = true;
        manager.DisplayThoughtBubbles(items, false, 0.1f, false, null);
        m_Host.StepSeconds(3f);
        Assert.True(displayed);
        // Each bubble holds an item, so the surplus does not stop the others from being shown.
        Assert.Equal(manager.Bubbles.Length, manager.Bubbles.Count(b => b.CurrentRequestItem is not null));
        manager.OnAllBubblesExplodedCallback += () => exploded = true;
        manager.ExplodeThoughtBubbles(false, 0.1f, false);
        m_Host.StepSeconds(3f);
        Assert.True(exploded);
        Assert.All(manager.Bubbles, b => Assert.Null(b.CurrentRequestItem));
    }

    [Fact]
    public void The_checkmark_follows_the_item()
    {
        var manager = Manager();
        var items = Items("a");
        manager.Initialize(items);
        manager.DisplayThoughtBubbles(items, false, 0f, false, null);
        m_Host.Step(2);
        // There is one item for three bubbles, so exactly one bubble may hold it; Single fails
        // otherwise.
        var bubble = manager.Bubbles.Single(b => b.CurrentRequestItem is not null);
        items[0].IsAccomplished = true;
        manager.UpdateVisibleRequestProgress();
        Assert.True(bubble.CheckmarkDisplayed);
        items[0].IsAccomplished = false;
        // Hinting refreshes the checkmark too, so the item's change back shows without another
        // progress update.
        manager.HintBubbles();
        Assert.False(bubble.CheckmarkDisplayed);
    }

    /// <summary>A dream bubble with a 0.5 s burst clip, and Max's two icon atlases.</summary>
    DreamBubble Dream(params string[] sprites)
    {
        // Both atlases get the same names, so the outcome does not depend on which of the two the
        // bubble picks from.
        Atlas("SpriteAtlases/Scenes/RoomCustomization/TrayIcons/Max/MATrayIconAtlas/MATrayIconAtlasData", sprites);
        Atlas("SpriteAtlases/Scenes/DressUp/Icons/MaxDressUpIcons/MaxDressUpIconsData", sprites);
        var so = new SceneObject("Dream");
        so.SetActive(false);
        var animation = so.AddComponent<Animation>();
        foreach (var clip in new[] { DreamBubble.NO_BUBBLE_ANIMATION, DreamBubble.BUBBLE_APPEAR_ANIMATION, DreamBubble.BUBBLE_HOLD_ANIMATION, DreamBubble.BUBBLE_EXPLODE_ANIMATION })
            animation.AddClip(new AnimationClip(clip) { Length = clip == DreamBubble.BUBBLE_EXPLODE_ANIMATION ? 0.5f : 0.25f }, clip);
        var bubble = so.AddComponent<DreamBubble>();
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(so.Transform, false);
        bubble.m_DisplayedItem = icon.AddComponent<NimboSprite>();
        so.SetActive(true);
        return bubble;
    }

    [Fact]
    public void The_dream_bubble_comes_up_holds_bursts_and_pauses_in_turn_until_stopped()
    {
        var bubble = Dream("Only");
        var animation = bubble.GetComponent<Animation>()!;
        int popped = 0;
        bubble.PlayCycle(eCharacters.MAX);
        Assert.True(bubble.IsVisible);
        Assert.True(animation.IsPlaying(DreamBubble.BUBBLE_APPEAR_ANIMATION));
        Assert.Equal("Only", bubble.m_DisplayedItem!.CurrentSprite); // one sprite: always sprite 0
        // The moments checked, counted from PlayCycle, are 0.8 s for the hold, 1.45 s for the
        // burst, 2.0 s for the pause and 2.75 s for the next round.
        m_Host.StepSeconds(0.8f);
        Assert.True(animation.IsPlaying(DreamBubble.BUBBLE_HOLD_ANIMATION));
        m_Host.StepSeconds(0.65f);
        Assert.True(animation.IsPlaying(DreamBubble.BUBBLE_EXPLODE_ANIMATION));
        Assert.True(bubble.IsVisible);
        // Hide arrives while the burst is already playing. Its callback must still run, and only
        // once, when the bubble is gone.
        bubble.Hide(false, () => popped++, 1f);
        m_Host.StepSeconds(0.55f);
        Assert.False(bubble.IsVisible);
        Assert.Equal(1, popped);
        m_Host.StepSeconds(0.75f);
        Assert.True(bubble.IsVisible); // the next round

        m_Host.StepSeconds(0.3f);
        bubble.StopCycle(); // during "bubble_appear"
        Assert.False(bubble.IsVisible);
        Assert.False(bubble.SceneObject.ActiveSelf);
        // Five seconds would cover more than a whole round, so a cycle that was still alive would
        // show the bubble again.
        m_Host.StepSeconds(5f);
        Assert.False(bubble.IsVisible);
        Assert.Null(bubble.CurrentTimer);
    }

    [Fact]
    public void A_dream_bubble_without_icon_sprites_shows_no_icon_and_warns()
    {
        // The atlases exist but hold no sprites, so there is nothing to pick; the bubble still
        // appears, with its icon object switched off.
        var bubble = Dream();
        bubble.PlayCycle(eCharacters.MAX);
        Assert.True(bubble.IsVisible);
        Assert.False(bubble.m_DisplayedItem!.SceneObject.ActiveSelf);
        Assert.Contains(Warnings, w => w.Contains("DreamBubble", StringComparison.Ordinal));
    }
}
