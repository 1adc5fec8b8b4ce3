/*
 * Plays tap, animated, swipe, rotate and punch hints on a headless host and checks when they show,
 * finish and call back. The constructor registers a hand template under the path that animated
 * hints load, with clips of known length, so expected times can be added up from those lengths.
 * Each test starts a hint, steps the host past a chosen moment and reads the visual, the callbacks
 * or the recorded times. Registrations are shared static state, so Dispose clears them after the
 * host.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Tests.Touch;

public class HintTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the template is
    /// built.
    /// </summary>
    public HintTests() => Resources.Register(AnimatedHint.ANIMATED_PREFAB_PATH, HandTemplate());

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    static SceneObject HandTemplate()
    {
        var hand = SceneObject.CreateTemplate("Hand");
        var animation = hand.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // The tap clip's 0.8 s sets the tap hint's length; start and finish at 0.5 s each frame
        // the animated hint's duration.
        foreach (var (name, length) in new[] { (AnimatedHint.START_ANIMATION, 0.5f), (AnimatedHint.STILL_ANIMATION, 1f), (AnimatedHint.FINISH_ANIMATION, 0.5f), (TapHint.HAND_TAP_ANIAMTION, 0.8f) })
            animation.AddClip(new AnimationClip(name) { Length = length }, name);
        return hand;
    }

    static T Hint<T>() where T : BaseHint => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void A_tap_hint_played_once_clicks_reports_done_once_and_hides()
    {
        var hint = Hint<TapHint>();
        Assert.Equal(0.8f, hint.HintLength, 4);
        int done = 0, played = 0;
        // A delay of -1 plays the hint once with no repeat.
        hint.PlayHint(-1f, new Vector3(40, 50, 0), null, () => done++, () => played++);
        Assert.True(hint.Visual!.ActiveSelf);
        Assert.Equal(new Vector3(40, 50, 0), hint.Visual.Transform.Position);
        m_Host.StepSeconds(3f);
        Assert.Equal(1, done);
        Assert.Equal(1, played);
        Assert.False(hint.Visual.ActiveSelf);
    }

    [Fact]
    public void A_repeating_tap_hint_shows_every_clip_plus_delay_and_a_reset_stop_ends_the_cycle()
    {
        var hint = Hint<TapHint>();
        var shows = new List<float>();
        int done = 0;
        hint.PlayHint(1f, Vector3.Zero, null, () => done++, () => shows.Add(Time.CurrentTime));
        m_Host.StepSeconds(4f);
        // One cycle is the 0.8 s clip plus the 1 s delay, so shows fall at about 0, 1.8 and 3.6 s,
        // three within 4 s.
        Assert.Equal(3, shows.Count);
        Assert.Equal(1.8f, shows[1] - shows[0], 1);
        Assert.Equal(1.8f, shows[2] - shows[1], 1);

        // At about 4.9 s the third clip has ended and the next show, due near 5.4 s, is still
        // waiting. The stop must cancel that wait without reporting done again.
        m_Host.StepSeconds(0.9f);
        int doneBefore = done;
        hint.StopHint(true);
        m_Host.StepSeconds(4f);
        Assert.Equal(3, shows.Count);
        Assert.Equal(doneBefore, done);
    }

    [Fact]
    public void An_animated_hint_completes_after_start_clip_duration_and_finish_clip()
    {
        var hint = Hint<PlainAnimatedHint>();
        hint.m_HintDuration = 2f;
        float? doneAt = null;
        float start = Time.CurrentTime;
        hint.Play(new HintData(-1f, null, () => doneAt = Time.CurrentTime, null));
        m_Host.StepSeconds(4f);
        Assert.NotNull(doneAt);
        // 0.5 s start clip + 2 s duration + 0.5 s finish clip = 3 s.
        Assert.Equal(3f, doneAt!.Value - start, 1);
    }

    [Fact]
    public void A_left_arrow_swipe_turns_the_arrow_and_sits_it_halfway()
    {
        var so = new SceneObject("Swipe");
        // Inactive until m_ArrowAnim is assigned; activation then hides the arrow, as the
        // assertion below checks.
        so.SetActive(false);
        var arrow = SceneObject.CreateWithTransform<Transform>("Arrow", so.Transform);
        var arrowAnimation = arrow.AddComponent<Animation>();
        arrowAnimation.AddClip(new AnimationClip(ArrowSwipeHint.HINT_ARROW_ANIM) { Length = 1.2f }, ArrowSwipeHint.HINT_ARROW_ANIM);
        var hint = so.AddComponent<ArrowSwipeHint>();
        hint.m_ArrowAnim = arrowAnimation;
        so.SetActive(true);
        Assert.False(arrow.ActiveSelf);

        hint.StartSwipeHint(new Vector3(200, 0, 0), new Vector3(-200, 100, 0), ArrowSwipeHint.eArrowDirection.LEFT);
        Assert.True(hint.IsPlaying);
        // Midpoint of the two ends: (200 - 200) / 2 = 0 and (0 + 100) / 2 = 50.
        Assert.Equal(new Vector3(0, 50, 0), arrow.Transform.Position);
        Assert.Equal(90f, arrow.Transform.LocalEulerAngles.Z, 2);
        m_Host.StepSeconds(0.2f);
        // The hand is still at the starting x after 0.2 s, inside the 0.5 s start clip, so the
        // swipe has not begun to travel.
        Assert.Equal(200f, hint.Visual!.Transform.Position.X, 2);
        m_Host.StepSeconds(2f);
        Assert.False(hint.IsPlaying);
    }

    [Fact]
    public void A_rotate_hint_feeds_its_owner_a_linear_ratio_and_a_punch_hint_keeps_its_first_settings()
    {
        var rotate = Hint<RotateHint>();
        var ratios = new List<float>();
        rotate.m_OnUpdateRotation = ratios.Add;
        rotate.PlayHint(-1f, 1.5f, null, null, null);
        m_Host.StepSeconds(0.75f);
        // 0.75 s of 1.5 s gives 0.5, which an eased ratio such as a cubic would miss.
        Assert.Equal(0.5f, ratios[^1], 1);
        m_Host.StepSeconds(1f);
        Assert.Equal(1f, ratios[^1], 3);

        var punch = new SceneObject("Punch").AddComponent<PunchHint>();
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        punch.PlayHint(-1f, new Vector3(0.3f), 0.5f, first, null, null, null, null);
        m_Host.StepSeconds(1f);
        // The second call changes the target but its larger punch and longer time are ignored: the
        // scale stays within 1 + 0.3, and the tween is over after 0.7 s instead of 4.
        punch.PlayHint(-1f, new Vector3(5f), 4f, second, null, null, null, null);
        m_Host.StepSeconds(0.1f);
        Assert.InRange(second.Transform.LocalScale.X, 1f, 1.31f);
        m_Host.StepSeconds(0.6f);
        Assert.False(Tween.IsTweening(second.Transform));
    }
}

/// <summary>An animated hint played with a plain record.</summary>
public sealed class PlainAnimatedHint : AnimatedHint
{
    public void Play(HintData data)
    {
        // The record is stored first so that PlayHint starts with its delay and callbacks.
        SetData(data);
        PlayHint();
    }
}
