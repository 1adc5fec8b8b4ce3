/*
 * Tests sprite animation playback by choosing the exact length of each frame. Clip and Animated
 * build a sprite whose frame i shows atlas sprite "F" + i, so Shown can read the frame index from
 * the sprite's name. A test plays a clip, advances it with StepSeconds, and compares the shown
 * frames, the clip time (counted in frames, not seconds) and the event and completion callbacks.
 * Time.MaximumDeltaTime and the pause are global, so Dispose puts both back before the base
 * fixture is torn down. The last test drives a curve sprite through an engine Animation instead.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

using eWrapMode = NimboSpriteAnimationClip.eWrapMode;

public class AnimatedSpriteTests : SpriteFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the limit as it was before
    /// the fixture's constructor ran.
    /// </summary>
    readonly float m_MaximumDelta = Time.MaximumDeltaTime;
    readonly NimboSpriteAtlasData m_Atlas;

    public AnimatedSpriteTests()
    {
        m_Atlas = Atlas("Frames", new[] { (1f, Material("frames")) }, Enumerable.Range(0, 24).Select(i => "F" + i).ToArray());
    }

    public override void Dispose()
    {
        Time.MaximumDeltaTime = m_MaximumDelta;
        // A test that fails while paused would otherwise leave the global pause on for the next
        // one.
        if (PauseManager.Instance.IsPaused) PauseManager.Instance.Resume();
        base.Dispose();
    }

    HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    /// <summary>
    /// Each frame carries its own index as its event number, which lets a test match an event to
    /// the frame that raised it. With flagged false no frame asks for an event.
    /// </summary>
    NimboSpriteAnimationClip Clip(int frames, float fps, eWrapMode wrap, string name = "Clip", bool flagged = false)
    {
        var clip = new NimboSpriteAnimationClip { m_ClipName = name, m_FPS = fps, m_WrapMode = wrap };
        for (int i = 0; i < frames; i++) clip.m_ClipFrames.Add(new NimboSpriteAnimationFrame(m_Atlas, i) { m_TriggerEvent = flagged, m_EventInt = i });
        return clip;
    }

    NimboAnimatedSprite Animated(params NimboSpriteAnimationClip[] clips)
    {
        var so = new SceneObject("Animated");
        var data = so.AddComponent<NimboSpriteAnimationData>();
        data.m_AnimationClips.AddRange(clips);
        var sprite = so.AddComponent<NimboAnimatedSprite>();
        sprite.m_AtlasData = m_Atlas;
        sprite.AnimationData = data;
        return sprite;
    }

    /// <summary>
    /// Drops the leading "F" and parses the rest, so "F12" gives 12.
    /// </summary>
    static int Shown(NimboSprite sprite) => int.Parse(sprite.CurrentSprite[1..], System.Globalization.CultureInfo.InvariantCulture);

    void StepSeconds(float seconds)
    {
        // The engine caps a frame's delta at this limit; without raising it, a step of half a
        // second could be cut short and advance too few frames.
        Time.MaximumDeltaTime = Math.Max(m_MaximumDelta, seconds);
        Backend.FrameSeconds = seconds;
        Host.Step();
    }

    [Fact]
    public void A_looping_clip_at_24_fps_shows_frame_12_after_half_a_second()
    {
        var sprite = Animated(Clip(24, 24f, eWrapMode.LOOP));
        sprite.Play(0, false);
        Assert.Equal(0, Shown(sprite));
        // 0.5 s at 24 fps moves the clip by 12 frames, from 0 to 12.
        StepSeconds(0.5f);
        Assert.Equal(12, Shown(sprite));
        Assert.True(sprite.IsPlaying);
    }

    [Fact]
    public void One_slow_step_fires_every_flagged_frame_passed_in_playing_order()
    {
        var sprite = Animated(Clip(24, 24f, eWrapMode.LOOP, flagged: true));
        sprite.PlayFromFrame(0, 2, false);
        var fired = new List<int>();
        sprite.m_AnimationEventDelegate = (s, clip, frame, index) =>
        {
            Assert.Same(sprite, s);
            Assert.Equal(index, frame.m_EventInt);
            fired.Add(index);
        };
        StepSeconds(0.5f);
        // From frame 2 the step moves 12 frames to 14, so frames 3 to 14 fire; the starting frame
        // does not fire again.
        Assert.Equal(Enumerable.Range(3, 12), fired);
        Assert.Equal(14, Shown(sprite));
    }

    [Fact]
    public void A_reversed_step_walks_forward_through_the_wrap_to_fire_events()
    {
        var sprite = Animated(Clip(8, 4f, eWrapMode.LOOP, flagged: true));
        sprite.PlayFromFrame(0, 5, true);
        var fired = new List<int>();
        sprite.m_AnimationEventDelegate = (_, _, _, index) => fired.Add(index);
        // clip time 5 → 5.5: reversed, frame 8 − 1 − 5 = 2
        StepSeconds(0.125f);
        Assert.Equal(2, Shown(sprite));
        // The events do not follow the reversed display: the walk goes up from 5 to the newly
        // shown frame 2 and wraps after 7.
        Assert.Equal(new[] { 6, 7, 0, 1, 2 }, fired);
    }

    /// <summary>
    /// The columns are wrap mode, reverse, number of steps, the distinct frames shown, and whether
    /// the clip completes. Ten half-frame steps from 0.25 end at 5.25, so LOOP has shown 0, 1, 2,
    /// 3, 0, 1. Reversed rows begin with 0 because that is what the sprite shows right after Play,
    /// before the first step jumps to frame 3.
    /// </summary>
    public static TheoryData<eWrapMode, bool, int, int[], bool> WrapCases => new()
    {
        { eWrapMode.LOOP, false, 10, new[] { 0, 1, 2, 3, 0, 1 }, false },
        { eWrapMode.LOOP, true, 10, new[] { 0, 3, 2, 1, 0, 3, 2 }, false },
        { eWrapMode.ONCE, false, 9, new[] { 0, 1, 2, 3 }, true },
        { eWrapMode.ONCE, true, 7, new[] { 0, 3, 2, 1, 0 }, true },
        { eWrapMode.PING_PONG, false, 16, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2 }, false },
        { eWrapMode.PING_PONG_ONCE, false, 16, new[] { 0, 1, 2, 3, 2, 1, 0 }, true },
        { eWrapMode.SINGLE, false, 2, new[] { 0 }, true },
    };

    /// <summary>Half-frame steps from a quarter frame in, so no step lands on a frame boundary.</summary>
    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Each_wrap_mode_shows_its_frames_in_order(eWrapMode wrap, bool reverse, int steps, int[] expected, bool completes)
    {
        var sprite = Animated(Clip(4, 4f, wrap));
        int completedWith = -1, completions = 0;
        sprite.m_AnimationCompleteDelegate = (_, id) => { completedWith = id; completions++; };
        sprite.Play(0, reverse);
        var shown = new List<int> { Shown(sprite) };
        // Set after Play, which starts the clip from its beginning and would discard an earlier
        // value.
        sprite.CurrentBehaviour!.ClipTime = 0.25f;
        for (int i = 0; i < steps; i++)
        {
            StepSeconds(0.125f);
            // Two half-frame steps usually show the same frame, so only changes are recorded.
            if (Shown(sprite) != shown[^1]) shown.Add(Shown(sprite));
        }
        Assert.Equal(expected, shown);
        Assert.Equal(!completes, sprite.IsPlaying);
        // Exactly one call is expected, because the steps go on after the clip has ended and must
        // not report it again.
        Assert.Equal(completes ? 1 : 0, completions);
        if (completes)
        {
            Assert.Equal(0, completedWith);
            Assert.Null(sprite.CurrentClip);
        }
    }

    [Fact]
    public void A_forward_once_clip_completes_in_the_step_its_time_reaches_the_frame_count()
    {
        var sprite = Animated(Clip(4, 4f, eWrapMode.ONCE));
        bool completed = false;
        sprite.m_AnimationCompleteDelegate = (_, _) => completed = true;
        sprite.Play(0, false);
        // 0.75 s is 3 frames, which shows the last frame but does not end the clip; the next 0.25
        // s reaches 4, the frame count, and completes it with frame 3 still shown.
        StepSeconds(0.75f);
        Assert.False(completed);
        Assert.Equal(3, Shown(sprite));
        StepSeconds(0.25f);
        Assert.True(completed);
        Assert.Equal(3, Shown(sprite));
    }

    /// <summary>
    /// Ratios outside 0 to 1 are clamped: -1 gives frame 0, and 3 gives the same last frame 7 as a
    /// ratio of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 4)]
    [InlineData(3f, 7)]
    public void Set_ratio_moves_the_clip_to_a_fraction_of_its_frames(float ratio, int expected)
    {
        var sprite = Animated(Clip(8, 24f, eWrapMode.LOOP));
        sprite.PlayFromFrame(0, 3, false);
        sprite.SetRatio(ratio);
        Assert.Equal(expected, Shown(sprite));
    }

    /// <summary>
    /// The sprite has clips 0 to 2, so both ids miss. Completion still comes, with the id asked
    /// for, so a caller waiting on it is not left hanging.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void Playing_a_clip_that_does_not_exist_reports_completion_at_once(int clipId)
    {
        var sprite = Animated(Clip(4, 4f, eWrapMode.LOOP), Clip(4, 4f, eWrapMode.ONCE), Clip(4, 4f, eWrapMode.SINGLE));
        var completed = new List<int>();
        sprite.m_AnimationCompleteDelegate = (_, id) => completed.Add(id);
        sprite.Play(clipId, false);
        Assert.Equal(new[] { clipId }, completed);
        Assert.False(sprite.IsPlaying);
        Assert.Null(sprite.CurrentClip);
    }

    [Fact]
    public void Playing_from_a_frame_by_name_equals_playing_by_id()
    {
        var byName = Animated(Clip(4, 4f, eWrapMode.LOOP, "Idle"), Clip(6, 4f, eWrapMode.ONCE, "Wave"));
        var byId = Animated(Clip(4, 4f, eWrapMode.LOOP, "Idle"), Clip(6, 4f, eWrapMode.ONCE, "Wave"));
        byName.PlayFromFrame("Wave", 2, true);
        byId.PlayFromFrame(1, 2, true);
        Assert.Equal(1, byName.ClipId);
        Assert.True(byName.IsReverse);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(Shown(byId), Shown(byName));
            Assert.Equal(byId.ClipTime, byName.ClipTime);
            // One host step advances both sprites, so the comparison stays in lockstep; the ONCE
            // clip may end along the way, and both must then end alike.
            StepSeconds(0.125f);
        }
        Assert.Equal(byId.IsPlaying, byName.IsPlaying);
    }

    [Fact]
    public void The_global_pause_keeps_the_clip_time_and_a_clip_stopped_before_it_stays_stopped()
    {
        var playing = Animated(Clip(24, 24f, eWrapMode.LOOP));
        var stopped = Animated(Clip(24, 24f, eWrapMode.LOOP));
        playing.Play(0, false);
        stopped.Play(0, false);
        StepSeconds(0.25f);
        // Stopped before the pause begins, so the resume must restart only the sprite that the
        // pause itself halted.
        stopped.Stop();
        float held = playing.ClipTime;

        PauseManager.Instance.Pause();
        StepSeconds(0.25f);
        StepSeconds(0.25f);
        Assert.Equal(held, playing.ClipTime);
        Assert.False(playing.IsPlaying);

        PauseManager.Instance.Resume();
        Assert.True(playing.IsPlaying);
        Assert.False(stopped.IsPlaying);
        StepSeconds(0.25f);
        // The quarter second before the pause and the one after it give 6 frames each, so the clip
        // stands at 12; the two paused steps add nothing.
        Assert.Equal(held + 6f, playing.ClipTime, 3);
        Assert.Equal(12, Shown(playing));
        Assert.Equal(6, Shown(stopped));
    }

    [Fact]
    public void The_sprite_carries_one_pause_handler_and_auto_play_starts_with_the_first_frame()
    {
        var so = new SceneObject("Auto");
        var data = so.AddComponent<NimboSpriteAnimationData>();
        data.m_AnimationClips.Add(Clip(4, 4f, eWrapMode.LOOP));
        var sprite = so.AddComponent<NimboAnimatedSprite>();
        sprite.m_PlayAutomaticallyOnStart = true;
        sprite.m_PlayReverseOnStart = true;
        sprite.AnimationData = data;
        // Nothing here adds the handler, so it has to come with the sprite, and only once.
        Assert.Single(so.GetComponents<Nimbo.Sprites.Animations.NimboAnimatedSpritePauseHandler>());
        // Frame 0 is already visible before the first host step; playback itself begins only with
        // that step.
        Assert.Equal(0, Shown(sprite));
        Host.Step();
        Assert.True(sprite.IsPlaying);
        Assert.True(sprite.IsReverse);
    }

    [Fact]
    public void The_behaviour_is_kept_while_the_wrap_mode_stays_and_a_custom_one_serves_every_clip()
    {
        var sprite = Animated(Clip(4, 4f, eWrapMode.LOOP), Clip(4, 4f, eWrapMode.LOOP), Clip(4, 4f, eWrapMode.PING_PONG));
        sprite.Play(0, false);
        var loop = sprite.CurrentBehaviour;
        sprite.Play(1, false);
        // Clips 0 and 1 are both LOOP, so changing clip reuses the behaviour object; only another
        // wrap mode replaces it.
        Assert.Same(loop, sprite.CurrentBehaviour);
        sprite.Play(2, false);
        Assert.Equal("PING_PONG", sprite.CurrentBehaviour!.BehaviourName);

        // A single-frame behaviour is set on a clip marked LOOP to show that the custom one wins
        // over the clip's wrap mode.
        var custom = new NimboSpriteAnimationBehaviourSingleFrame(sprite);
        sprite.SetCustomBehaviourForAllAnimations(custom);
        sprite.Play(0, false);
        Assert.Same(custom, sprite.CurrentBehaviour);
        sprite.RemoveCustomBehaviour();
        Assert.Null(sprite.CurrentBehaviour);
        // With no behaviour left, the comparison must count as different for any name, so that the
        // next Play makes a new one.
        Assert.True(sprite.IsCurrentBehaviourDifferentThen("LOOP"));
    }

    [Fact]
    public void A_clip_without_frames_completes_instead_of_failing()
    {
        // With a frame count of 0 there is no valid index to wrap to, so even a looping clip has
        // to end by completing.
        var sprite = Animated(Clip(0, 4f, eWrapMode.LOOP));
        bool completed = false;
        sprite.m_AnimationCompleteDelegate = (_, _) => completed = true;
        sprite.Play(0, false);
        StepSeconds(0.25f);
        Assert.True(completed);
        Assert.False(sprite.IsPlaying);
    }

    [Fact]
    public void A_curve_sprite_applies_the_animated_index_alpha_and_visibility_each_late_frame()
    {
        var sprite = Sprite<NimboAnimationCurveSprite>();
        sprite.AtlasData = m_Atlas;
        sprite.m_IsAnimatingSpriteId = true;
        sprite.m_IsAnimatingAlpha = true;
        sprite.m_IsAnimatingRenderer = true;
        var clip = new AnimationClip("Drive") { WrapMode = WrapMode.Once };
        // Curves find their fields by these name strings, so renaming a field on the sprite breaks
        // the binding without a compile error.
        clip.SetCurve("", typeof(NimboAnimationCurveSprite), "m_AnimationSpriteId", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("", typeof(NimboAnimationCurveSprite), "m_Alpha", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // A float curve drives the visibility: at 0.25 s its value 0.75 shows the renderer, and at
        // 0.75 s its value 0.25 hides it.
        clip.SetCurve("", typeof(NimboAnimationCurveSprite), "m_IsRendererEnabled", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var animation = sprite.SceneObject.AddComponent<Animation>();
        animation.AddClip(clip, clip.Name);
        animation.Play(clip.Name);

        StepSeconds(0.25f);
        // The index curve stands at 2.5 here, which rounds to the even 2.
        Assert.Equal(2, sprite.SpriteId);
        Assert.Equal(0.75f, sprite.SpriteMesh!.Colors[0].A, 2);
        Assert.True(sprite.MeshRenderer!.Enabled);
        // 7.5 rounds to the even 8
        StepSeconds(0.5f);
        Assert.Equal(8, sprite.SpriteId);
        Assert.Equal(0.25f, sprite.SpriteMesh!.Colors[0].A, 2);
        Assert.False(sprite.MeshRenderer.Enabled);
    }
}
