/*
 * Assembles a slicing stage in code and runs its SpawnController through launches, slices and
 * misses. Build loads the tuning, wires the stage and calls Init, so it has to run before a test
 * reads m_Spawner. After StartSpawnTimer, NextLaunch steps the host until a pool count changes and
 * returns the launched object, which the test slices, despawns or leaves hanging. The results are
 * read from the spawner's pools, on-screen lists, counters and hint state.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;
using NimboWorks.Configurations;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

/// <summary>A stage with the three bubble templates, a frog, the launch line and quick fixed spawn times.</summary>
public class SpawnControllerTests : AudioFixture
{
    /// <summary>
    /// The inside of a JSON object without its braces, so a test can append more keys after a
    /// comma; Tuning adds the braces. Each minimum equals its maximum, which takes the chance out
    /// of the waits.
    /// </summary>
    const string QUICK = "\"Fairytale_Spawn_Time_Min\": 0.1, \"Fairytale_Spawn_Time_Max\": 0.1, \"Fairytale_Spawn_Delay_Time_Min\": 0.5, "
        + "\"Fairytale_Spawn_Delay_Time_Max\": 0.5, \"Fairytale_Distractor_Spawn_Time_Min\": 0.1, \"Fairytale_Distractor_Spawn_Time_Max\": 0.1";

    /// <summary>
    /// The index matters: Init receives them in this order, and the pool test expects 0 with the
    /// green wishes, 1 with the pink and 2 with the yellow.
    /// </summary>
    readonly FairytaleCharacter[] m_Characters = new FairytaleCharacter[3];
    readonly FairytaleDistractorContext m_Context;
    SpawnController m_Spawner = null!;
    PunchHint m_Punch = null!;
    FairytaleSwipeHint m_Swipe = null!;

    public SpawnControllerTests()
    {
        // no gravity: launched bubbles hang just below the screen until the test slices them
        Physics2D.Gravity = Vector2.Zero;
        // The flag is static, so a value left by another test would otherwise carry over and block
        // the slices.
        SliceableObject.m_AllowSlicing = true;
        for (int i = 0; i < 3; i++) m_Characters[i] = new SceneObject("WishMaker" + i).AddComponent<FairytaleCharacter>();
        var contextObject = new SceneObject("FrogContext");
        m_Context = contextObject.AddComponent<FairytaleDistractorContext>();
    }

    void Tuning(string json)
    {
        // The asset has to be registered before Initialize, which loads the table from it.
        Register("Configs/Configurations", new TextAsset("Configurations", "{" + json + "}"));
        ConfigurationManager.Instance.Initialize();
    }

    static T Template<T>(string name) where T : SliceableObject
    {
        var so = new SceneObject(name);
        // Inactive before the components are added and left so, which keeps the template from
        // acting as a bubble of its own.
        so.SetActive(false);
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100f, 100f);
        box.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        var t = so.AddComponent<T>();
        t.m_SlicedAnimationClip = new AnimationClip("Sliced") { Length = 5f };
        return t;
    }

    void Build(string json = QUICK)
    {
        // The tuning goes in first, because the spawner takes its rates and counts from it when it
        // is set up.
        Tuning(json);
        var stage = new SceneObject("Stage");
        // The stage is activated only after the fields are filled and the hints are in place; Init
        // follows once it is active.
        stage.SetActive(false);
        var left = new SceneObject("BottomMinX");
        left.Transform.Position = new Vector3(-400f, -500f, 0f);
        var right = new SceneObject("BottomMaxX");
        right.Transform.Position = new Vector3(400f, -500f, 0f);
        var peek = new SceneObject("Peek");
        peek.Transform.Position = new Vector3(0f, 100f, 0f);
        m_Spawner = stage.AddComponent<SpawnController>();
        m_Spawner.m_BottomMinX = left.Transform;
        m_Spawner.m_BottomMaxX = right.Transform;
        m_Spawner.m_PeekDestinations = new List<Transform> { peek.Transform };
        m_Spawner.m_DespawnPointOffset = new Vector2(200f, 300f);
        m_Spawner.m_GreenBubblePrefab = Template<WishSliceableObject>("GreenBubble");
        m_Spawner.m_PinkBubblePrefab = Template<WishSliceableObject>("PinkBubble");
        m_Spawner.m_YellowBubblePrefab = Template<WishSliceableObject>("YellowBubble");
        m_Spawner.m_DistractorPrefab = Template<DistractorSliceableObject>("Frog");
        var hints = new SceneObject("Hints");
        // Neither hint is assigned to a spawner field. Their place below the stage is their only
        // link to it, so they must be parented before it is activated.
        hints.Transform.SetParent(stage.Transform, false);
        m_Punch = hints.AddComponent<PunchHint>();
        var hand = new SceneObject("Hand");
        hand.SetActive(false);
        Register(AnimatedHint.ANIMATED_PREFAB_PATH, hand);
        var swipeObject = new SceneObject("Swipe");
        swipeObject.Transform.SetParent(stage.Transform, false);
        m_Swipe = swipeObject.AddComponent<FairytaleSwipeHint>();
        stage.SetActive(true);
        m_Spawner.Init(m_Characters[0], m_Characters[1], m_Characters[2], m_Context, null);
    }

    /// <summary>Steps until the next launch; returns what was launched.</summary>
    SliceableObject NextLaunch()
    {
        // The counts are taken before stepping, and a launch shows as a pool that changed size. An
        // object going back into a pool changes the count too, so call this when none is about to
        // return. The launched object is the last entry of its on-screen list. The limit of 600
        // steps is ten seconds at 60 steps a second.
        int bubbles = m_Spawner.BubblePool.Count, frogs = m_Spawner.DistractorPool.Count;
        Assert.True(m_Host.StepUntil(() => m_Spawner.BubblePool.Count != bubbles || m_Spawner.DistractorPool.Count != frogs, 600));
        return m_Spawner.BubblePool.Count != bubbles ? m_Spawner.BubblesOnScreen[^1] : m_Spawner.DistractorsOnScreen[^1];
    }

    /// <summary>
    /// The low byte is taken first and the minimum applied after it: 256 becomes 0 and is raised to
    /// 3, 259 becomes 3 and stays, and 255 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    [InlineData(255, 255)]
    [InlineData(256, 3)]
    [InlineData(259, 3)]
    public void The_frog_rate_keeps_its_low_byte_and_is_never_below_three(int configured, int rate)
    {
        Build(QUICK + ", \"Fairytale_Distractor_Rate_For_Difficulty_1\": " + configured.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(rate, m_Spawner.DistractorSpawnRate);
    }

    [Fact]
    public void The_pool_holds_yellow_then_pink_then_green_wishes_and_the_depths_wrap_below_the_last()
    {
        Build();
        Assert.Equal(15, m_Spawner.BubblePool.Count);
        var wishes = m_Spawner.BubblePool.Cast<WishSliceableObject>().ToList();
        // Single throws if a group of five mixes two characters, so this checks the grouping as
        // well as the order.
        Assert.Equal(new[] { m_Characters[2], m_Characters[1], m_Characters[0] }, wishes.Chunk(5).Select(c => c.Select(w => w.Character).Distinct().Single()));
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i % 5), wishes.Select(w => w.WishID));
        Assert.Equal(-34f, m_Spawner.BubbleZMin);
        // QUICK sets no frog count, and the pool still gets one.
        Assert.Single(m_Spawner.DistractorPool);
        Assert.Same(m_Context, ((DistractorSliceableObject)m_Spawner.DistractorPool[0]).Context);
    }

    [Fact]
    public void Missed_waves_bring_the_punch_hint_after_two_and_the_swipe_hint_after_six_and_a_slice_stops_both()
    {
        Build();
        m_Spawner.StartSpawnTimer();
        // no slice: the intro stays at its one-bubble waves, each one missed
        for (int wave = 0; wave < 2; wave++) NextLaunch();
        // The count already includes the wave just launched, so two launches give 2. The hint
        // itself waits for the launch after that.
        Assert.Equal(2, m_Spawner.WaveMissCount);
        Assert.False(m_Spawner.Punching);
        var third = NextLaunch();
        Assert.True(m_Spawner.Punching);
        Assert.Same(third, m_Spawner.PunchBubble);
        Assert.False(m_Spawner.IsDragging);
        for (int wave = 3; wave < 6; wave++) NextLaunch();
        Assert.Equal(6, m_Spawner.WaveMissCount);
        var seventh = NextLaunch();
        Assert.True(m_Spawner.IsDragging);
        Assert.Same(seventh, m_Spawner.HintingObject);
        // The hint's visual hangs on the bubble it points at and so moves along with it.
        Assert.Same(seventh.Transform, m_Swipe.Visual!.Transform.Parent);
        // The callback fails on whatever element it is given, so this passes only for an empty
        // list.
        Assert.All(m_Spawner.DistractorsOnScreen, _ => Assert.Fail("no frog during the intro"));

        // No step follows the slice: the counter and both hints must be reset within the call.
        seventh.Slice(true, true);
        Assert.Equal(0, m_Spawner.WaveMissCount);
        Assert.False(m_Spawner.Punching);
        Assert.Null(m_Spawner.PunchBubble);
        Assert.False(m_Spawner.IsDragging);
        Assert.Null(m_Spawner.HintingObject);
    }

    [Fact]
    public void A_slice_moves_the_intro_on_one_stage_per_wave_and_no_frog_comes_before_its_end()
    {
        // 3 is the smallest rate the spawner accepts, so a frog comes soon once the intro is over.
        Build(QUICK + ", \"Fairytale_Distractor_Rate_For_Difficulty_1\": 3");
        m_Spawner.StartSpawnTimer();
        var launches = new List<SliceableObject>();
        // slice every wish as it comes: the stages advance at the first spawn after each slice
        while (m_Spawner.IntroStageIndex < 3)
        {
            var launched = NextLaunch();
            launches.Add(launched);
            Assert.IsType<WishSliceableObject>(launched);
            launched.Slice(true, true);
        }
        // stage 1 came at the 2nd launch, 2 at the 3rd, 3 at the 4th
        Assert.Equal(4, launches.Count);
        bool frog = false;
        // The frog's exact place is not checked, only that one comes within eight launches. Wishes
        // are sliced on the way so that the waves do not count as missed.
        for (int i = 0; i < 8 && !frog; i++)
        {
            var launched = NextLaunch();
            frog = launched is DistractorSliceableObject;
            if (!frog) launched.Slice(true, true);
        }
        Assert.True(frog);
    }

    [Fact]
    public void A_missed_wish_floats_up_again_and_the_game_ends_with_all_fifteen_sliced()
    {
        // With no frogs, each launch must come from the fifteen wishes.
        Build(QUICK + ", \"Fairytale_Distractor_Count_For_Difficulty_1\": 0");
        m_Spawner.StartSpawnTimer();
        var first = NextLaunch();
        // Despawn is called directly in place of a real miss, which puts the wish back into the
        // pool to be launched again.
        first.Despawn();
        Assert.Contains(first, m_Spawner.BubblePool);
        Assert.DoesNotContain(first, m_Spawner.BubblesOnScreen);

        // A set counts a wish once even if it came up twice, and the limit of 200 ends the loop if
        // some wish never comes.
        var sliced = new HashSet<SliceableObject>();
        for (int i = 0; i < 200 && sliced.Count < 15; i++)
        {
            var launched = NextLaunch();
            launched.Slice(true, true);
            sliced.Add(launched);
        }
        Assert.Equal(15, sliced.Count);
        Assert.Contains(first, sliced);
        Assert.Empty(m_Spawner.BubblePool);
        Assert.Empty(m_Spawner.BubblesOnScreen);
        // The timer stops by itself once the pool is empty and nothing is on screen.
        Assert.False(m_Spawner.SpawnTimer.IsStarted);
    }

    [Theory]
    // a distance the launch line cannot give: the spawn still happens
    [InlineData(100000f)]
    [InlineData(300f)]
    public void A_spawn_too_close_to_the_last_launch_is_redrawn_but_never_abandoned(float minDistance)
    {
        Build();
        m_Spawner.m_MinDistanceFromLastSpawnPosition = minDistance;
        m_Spawner.StartSpawnTimer();
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            var launched = NextLaunch();
            float x = launched.Transform.Position.X;
            Assert.InRange(x, -400f, 400f);
            // Both are read in the step of the launch, so the bubble has not drifted sideways and
            // the values match exactly.
            Assert.Equal(x, m_Spawner.LastSpawnPosition.X);
            xs.Add(x);
        }
        Assert.Equal(6, xs.Count);
    }

    [Fact]
    public void The_last_wish_of_a_character_reveals_its_star_when_it_arrives()
    {
        Build();
        // Without a prefab the star set by hand below is the one in use.
        m_Spawner.m_InGameStarPrefab = null;
        var wishes = m_Spawner.BubblePool.Cast<WishSliceableObject>().Where(w => w.Character == m_Characters[0]).ToList();
        var starObject = new SceneObject("WishMakerStar");
        starObject.SetActive(false);
        m_Characters[0].Star = starObject.AddComponent<InGameStar>();
        // The slices are reported straight to the spawner without a launch. After four of five the
        // last wish still has no equip handler; its own slice attaches the one that shows the
        // star, and CharacterEquip then fires it.
        foreach (var wish in wishes.Take(4)) m_Spawner.OnSliced(wish);
        Assert.Null(wishes[4].m_OnCharacterEquip);
        m_Spawner.OnSliced(wishes[4]);
        wishes[4].CharacterEquip();
        Assert.True(starObject.ActiveSelf);
    }
}
