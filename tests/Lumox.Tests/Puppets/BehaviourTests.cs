/*
 * Tests the behaviours a puppet runs: how one replaces another, how finite ones give way to the
 * idle, and which animation speed they pick. The fixture creates a puppet whose starting behaviour
 * is HappyBehaviour, and tests change it and step the host until the expected class is running.
 * Room data and the animation table are shared beyond a single puppet, so tests that write to them
 * put the values back. The beat formulas are checked directly as static methods.
 */
using Lumox.Tests.Touch;

namespace Lumox.Tests.Puppets;

public class BehaviourTests : PuppetFixture
{
    readonly Character m_Puppet;

    public BehaviourTests()
    {
        m_Puppet = Small(eCharacters.LUMIVA);
        m_Puppet.CanBark = true;
        Host.Step();
    }

    public override void Dispose()
    {
        // Sticker counts and rewards live in shared room data and would decide the idle of later
        // tests.
        foreach (var room in RoomDataController.CharacterRoomData.Values) room.Reset();
        base.Dispose();
    }

    [Fact]
    public void A_behaviour_of_the_same_class_is_ignored_and_another_replaces_it_with_a_notification()
    {
        var heard = new NotificationRecorder();
        m_Puppet.RegisterObserver(heard);
        var running = m_Puppet.CharacterBehaviour;
        Assert.IsType<HappyBehaviour>(running);
        m_Puppet.ChangeBehaviour(new HappyBehaviour());
        // The new object is discarded and the old instance keeps running, without a notification.
        Assert.Same(running, m_Puppet.CharacterBehaviour);
        Assert.Empty(heard.Heard);
        m_Puppet.ChangeBehaviour(new IdleBehaviour());
        Assert.IsType<IdleBehaviour>(m_Puppet.CharacterBehaviour);
        // The notification carries the behaviour that was replaced, not the new one.
        Assert.Equal(new object?[] { running }, heard.Heard);
        Assert.Equal("Idle_Neutral", m_Puppet.AnimationController!.CharacterCurrentAnimation!.AnimationId);
    }

    /// <summary>
    /// Four stickers are enough and three are not, while a pending reward is enough with no sticker
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(3, false, false)]
    [InlineData(0, true, true)]
    public void Without_a_happy_threshold_four_stickers_or_a_reward_make_the_idle_happy(int stickers, bool reward, bool happy)
    {
        var room = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        room.m_NumberStickerPlaced = stickers;
        room.m_PendingRewardInfo.HasReward = reward;
        m_Puppet.UpdateIdleBehaviour();
        var expected = happy ? typeof(HappyBehaviour) : typeof(IdleBehaviour);
        Assert.Equal(expected, m_Puppet.IdleBehaviour.GetType());
        // The running behaviour was itself an idle, so the new idle takes over at once; during a
        // reaction it would have to wait.
        Assert.Equal(expected, m_Puppet.CharacterBehaviour!.GetType());
    }

    [Fact]
    public void A_new_idle_waits_for_the_running_reaction_to_end()
    {
        m_Puppet.ChangeBehaviour(new ExcitedBehaviour());
        var neutral = new IdleBehaviour();
        m_Puppet.IdleBehaviour = neutral;
        // Assigning the idle does not interrupt the reaction. The very same object starts once the
        // reaction has ended.
        Assert.IsType<ExcitedBehaviour>(m_Puppet.CharacterBehaviour);
        Assert.True(StepUntilBehaviour<IdleBehaviour>(m_Puppet));
        Assert.Same(neutral, m_Puppet.CharacterBehaviour);
    }

    [Fact]
    public void Barks_start_from_an_idle_unless_forced_and_never_during_a_bark()
    {
        m_Puppet.ChangeBehaviour(new ExcitedBehaviour());
        m_Puppet.Bark(false);
        // An unforced bark is refused here although CanBark is true, because the puppet is not in
        // an idle.
        Assert.IsType<ExcitedBehaviour>(m_Puppet.CharacterBehaviour);
        m_Puppet.PlayIdleBehaviour();
        m_Puppet.CanBark = false;
        m_Puppet.Bark(false);
        Assert.IsType<HappyBehaviour>(m_Puppet.CharacterBehaviour);
        // Forcing overrides CanBark being false.
        m_Puppet.Bark(true);
        var bark = Assert.IsType<BarkBehaviour>(m_Puppet.CharacterBehaviour);
        m_Puppet.Bark(true);
        // Even a forced bark does not restart one that is already running.
        Assert.Same(bark, m_Puppet.CharacterBehaviour);
        m_Puppet.CanBark = true;
        m_Puppet.PlayIdleBehaviour();
        m_Puppet.Bark(false);
        Assert.IsType<BarkBehaviour>(m_Puppet.CharacterBehaviour);
    }

    [Fact]
    public void The_behaviour_complete_callback_runs_once_after_the_switch_to_idle_and_a_new_one_survives()
    {
        var seen = new List<string>();
        var bark = new BarkBehaviour { m_OnBehaviorComplete = () => seen.Add("bark done") };
        // By the time this runs the puppet is already in its idle. It installs a successor from
        // inside the callback, so the field has to be cleared before the call, not after it.
        m_Puppet.m_OnBehaviourComplete = () =>
        {
            seen.Add("complete in " + m_Puppet.CharacterBehaviour!.GetType().Name);
            m_Puppet.m_OnBehaviourComplete = () => seen.Add("second");
        };
        m_Puppet.ChangeBehaviour(bark);
        Assert.True(StepUntilBehaviour<HappyBehaviour>(m_Puppet));
        // Further steps show that the successor does not run for the bark that has just ended; it
        // waits for the next finite behaviour.
        Host.Step(10);
        // The puppet's callback runs before the behaviour's own.
        Assert.Equal(new[] { "complete in HappyBehaviour", "bark done" }, seen);
        m_Puppet.ChangeBehaviour(new ExcitedBehaviour());
        Assert.True(StepUntilBehaviour<HappyBehaviour>(m_Puppet));
        Assert.Equal("second", seen[^1]);
        // The second callback installed no successor, so the field ends up empty.
        Assert.Null(m_Puppet.m_OnBehaviourComplete);
    }

    [Fact]
    public void A_finite_behaviour_queues_the_idle_and_a_zaruze_idle_adds_nothing()
    {
        m_Puppet.ChangeBehaviour(new ExcitedBehaviour());
        Assert.True(m_Puppet.AnimationController!.CharacterAnimation!.IsPlaying(m_Puppet.AnimationController.CharacterCurrentAnimation!.AnimationName));
        m_Puppet.IdleBehaviour = new ZaruzeIdleBehaviour();
        Assert.True(StepUntilBehaviour<ZaruzeIdleBehaviour>(m_Puppet));
        m_Puppet.ChangeBehaviour(new ExcitedBehaviour());
        // The second pass checks that a finite behaviour also returns to an idle that adds no
        // animation to the queue.
        Assert.True(StepUntilBehaviour<ZaruzeIdleBehaviour>(m_Puppet));
        Assert.Equal("ZaruzeIdle", m_Puppet.AnimationController.CharacterCurrentAnimation!.AnimationId);
    }

    /// <summary>
    /// Beats fall at toNextBeat plus whole multiples of beat. A 2.3 s move with beats at 0.2, 0.7
    /// and so on ends nearest to 2.2, so its speed is 2.3 / 2.2. At 2.5 s the nearest is 2.7, which
    /// slows it down. A 0.1 s move is stretched to the first beat at 0.2, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 0.2f, 0.5f, 2.3f / 2.2f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.5f)]
    [InlineData(2.5f, 0.2f, 0.5f, 2.5f / 2.7f)]
    public void On_the_beat_a_move_ends_on_the_nearest_beat(float length, float toNextBeat, float beat, float speed) =>
        Assert.Equal(speed, BollywoodFiniteAnimationBehaviour.OnTheBeatSpeed(length, toNextBeat, beat), 4);

    /// <summary>
    /// Speed is the length divided by the nearest whole number of beats: 1.8 s is 3.6 beats,
    /// rounded to 4 or 2.0 s, giving 0.9. The 0.4 s case rounds to one beat, so the divisor is not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0.5f, 0.9f)]
    [InlineData(0.4f, 0.5f, 0.8f)]
    [InlineData(2.1f, 0.5f, 2.1f / 2.0f)]
    public void The_beat_idle_lasts_a_whole_number_of_beats(float length, float beat, float speed) =>
        Assert.Equal(speed, BollywoodIdleBehaviour.BeatCycleSpeed(length, beat), 4);

    /// <summary>
    /// NaN stands for an unknown beat or length, and it comes back as NaN so that the caller can
    /// keep the speed from the table.
    /// </summary>
    [Fact]
    public void Without_a_beat_the_dance_keeps_its_table_speed()
    {
        Assert.True(float.IsNaN(BollywoodFiniteAnimationBehaviour.OnTheBeatSpeed(2f, 0f, float.NaN)));
        Assert.True(float.IsNaN(BollywoodIdleBehaviour.BeatCycleSpeed(float.NaN, 0.5f)));
    }

    [Fact]
    public void A_stretched_jump_of_08_s_on_a_12_s_clip_plays_at_15_and_nan_keeps_the_table_speed()
    {
        var entry = CharacterAnimationDataManager.Instance.GetAnimationData("JumpSuper")!;
        // The behaviour writes its speed into this shared table entry, so a known value is set
        // before each half of the test.
        entry.AnimationSpeed = 1f;
        m_Puppet.ChangeBehaviour(new ZaruzeJumpBehaviour(0.8f, true));
        // 1.2 s of clip squeezed into 0.8 s gives 1.5, both in the entry and in the playing state.
        Assert.Equal(1.5f, entry.AnimationSpeed, 4);
        Assert.Equal(1.5f, m_Puppet.AnimationController!.CharacterAnimation!["JumpSuper"]!.Speed, 4);
        entry.AnimationSpeed = 1f;
        // Going through the idle matters: a second jump behaviour directly after the first would
        // be ignored as the same class.
        m_Puppet.PlayIdleBehaviour();
        m_Puppet.ChangeBehaviour(new ZaruzeJumpBehaviour(float.NaN, true));
        Assert.Equal(1f, entry.AnimationSpeed);
    }

    [Fact]
    public void A_jump_start_ends_and_then_chains_into_the_jump()
    {
        m_Puppet.ChangeBehaviour(new ZaruzeJumpStartBehaviour(true, 0.8f));
        Assert.True(StepUntilBehaviour<ZaruzeJumpBehaviour>(m_Puppet));
        Assert.Equal("JumpSuper", m_Puppet.AnimationController!.CharacterCurrentAnimation!.AnimationId);
        // The chained jump was given 0.8 s and changed the shared entry, so its speed is set back.
        CharacterAnimationDataManager.Instance.GetAnimationData("JumpSuper")!.AnimationSpeed = 1f;
    }

    [Theory]
    [InlineData(typeof(FairytaleReactionBehaviour), "DressUpReaction1", "DressUpReaction2", "GenericReaction1", "GenericReaction2")]
    [InlineData(typeof(ExcitedBehaviour), "GenericReaction1", "GenericReaction2")]
    [InlineData(typeof(DancingBehaviour), "BollywoodDance1", "BollywoodDance2", "BollywoodDance3", "BollywoodDance4", "BollywoodDance5", "BollywoodDance6")]
    public void Random_picks_reach_every_entry(Type behaviour, params string[] entries)
    {
        var seen = new HashSet<string>();
        // Stops early once all entries were seen. With even picks, the chance of missing one of
        // six in 200 draws is about 6 * (5/6)^200, which is below 1e-14.
        for (int i = 0; i < 200 && seen.Count < entries.Length; i++)
        {
            // Without returning to the idle, the next object of the same class would be ignored
            // and nothing new picked.
            m_Puppet.PlayIdleBehaviour();
            m_Puppet.ChangeBehaviour((CharacterBehaviour)Activator.CreateInstance(behaviour)!);
            seen.Add(m_Puppet.AnimationController!.CharacterCurrentAnimation!.AnimationId);
        }
        // Comparing the sorted lists also fails on a pick outside the expected entries.
        Assert.Equal(entries.OrderBy(e => e), seen.OrderBy(e => e));
    }

    [Fact]
    public void A_reenabled_puppet_replays_its_behaviour_from_the_start()
    {
        m_Puppet.ChangeBehaviour(new PhotoshootPose2LoopBehaviour());
        Host.StepSeconds(0.5f);
        var state = m_Puppet.AnimationController!.CharacterAnimation!["PhotoshootPose2Loop"]!;
        // Makes sure the clip is well under way, so a time near zero afterwards can only come from
        // a restart.
        Assert.True(state.Time > 0.3f);
        m_Puppet.SceneObject.SetActive(false);
        m_Puppet.SceneObject.SetActive(true);
        // No step follows the re-enabling, so the replay was started by the activation itself.
        Assert.True(state.Time < 0.05f, state.Time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
