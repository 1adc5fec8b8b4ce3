/*
 * Checks the helicopter chase headless, mostly booted straight into its scene and once reached
 * from Lumiva's room. HelicopterRoad waits for the car and does the jumping, while the tests watch
 * the car, the sound loops, the voice line and the director frame by frame. Other tests leave by
 * the home button, pause the game, or never jump at all. The time limits are counted in frames, 60
 * to a second.
 */
using System.Numerics;
using Lumox.Content.Minigames.Helicopter;
using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The chase played on the real content from <c>--scene HelicopterMinigame</c>'s start: the jump button is
/// pressed as each obstacle and star reaches the jump point read from the scene, until the helicopter escapes with
/// the character and the outro follows; and a run that never jumps, which shows the arrow and keeps sending.
/// </summary>
[RunsLong(24)]
public class HelicopterRoadTests : MinigameRoadFixture
{
    public HelicopterRoadTests() : base("helicopter-road") { }

    /// <summary>
    /// Returns once the car has driven in, so a test that has to see the drive itself cannot start
    /// from here.
    /// </summary>
    ZaruzeView OpenChase()
    {
        BootScene(HelicopterContent.DIRECT_SCENE);
        return HelicopterRoad.Open(m_Host);
    }

    /// <summary>
    /// Waits only for the view to become current, not for it to be opened, so that the car is
    /// checked from its first frames on.
    /// </summary>
    [Fact]
    public void The_car_is_whole_on_the_screen_from_the_first_frame_of_the_chase()
    {
        BootScene(HelicopterContent.DIRECT_SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is ZaruzeView, 1500), "the chase did not load");
        var view = (ZaruzeView)Flow.CurrentView!;
        int frames = 0;
        while (!view.CarIsIn && frames++ < 900)
        {
            // The bounds are read anew each frame because the car moves. Their two corners are
            // projected, and only X is compared, so the height plays no part.
            var car = view.m_Car!.GetComponentInChildren<Renderer>()!.Bounds;
            var camera = CameraManager.Instance.MainCamera!;
            float left = camera.WorldToScreenPoint(car.Min).X, right = camera.WorldToScreenPoint(car.Max).X;
            Assert.True(left >= 0f && right <= Screen.Width, $"frame {frames}: the car spans {left:0}..{right:0} of a {Screen.Width} wide screen");
            m_Host.Step();
        }
        // The loop also ends after 900 frames; this tells a car that arrived from one that ran out
        // of time.
        Assert.True(view.CarIsIn, "the car never drove in");
    }

    /// <summary>
    /// Plays the chase to its end while sampling the loops every stepped frame, then measures when
    /// the director comes in against the end of the outro line.
    /// </summary>
    [Fact]
    public void Jumping_at_the_jump_point_catches_every_star_and_the_helicopter_escapes_into_the_outro()
    {
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE));
        var view = OpenChase();
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        // the car, helicopter and ambience loops fade out (not cut) when the escape starts
        string[] loops = { ZaruzeView.ZARUZE_CAR_TAG, ZaruzeView.ZARUZE_SFX_TAG, ZaruzeView.ZARUZE_AMBIENT_TAG };
        var fading = new HashSet<string>();
        bool allLooping = false;
        // Called from both the chase and the wait for the outro, as a fade may run across the two.
        void WatchLoops()
        {
            var audio = AudioManager.Instance!;
            // Stays true once all three loops have been found in the same frame, even after they
            // stop.
            allLooping |= loops.All(tag => audio.FindLoopingSFX(tag) is not null);
            // A tag is noted when its loop plays between 0.01 and 0.95 of full volume. A loop cut
            // from full volume to nothing would give no such frame on its way out.
            foreach (string tag in loops)
                if (audio.FindLoopingSFX(tag)?.LoopAudioSource is { } source && source.Volume is > 0.01f and < 0.95f) fading.Add(tag);
        }
        HelicopterRoad.PlayToEscape(m_Host, view, WatchLoops);
        Assert.True(allLooping, "the three loops never played together");
        // the landing clip starts a quarter of its length before touchdown
        var jump = (ZaruzeJumpState)view.m_CharacterContext!.GetState("JUMPING_STATE")!;
        float landing = CharacterAssetLoader.LoadCharacterAnimation(eCharacters.LUMIVA, ZaruzeJumpState.LANDING_ANIMATION)!.Length;
        Assert.True(landing > 0f);
        // For a landing clip of 0.8, the start would be 1 - 0.25 * 0.8 = 0.8; the values are
        // compared to three decimals.
        Assert.Equal(1f - 0.25f * landing, jump.LandingStartTime, 3);
        Assert.True(StarMeter.Instance.AllStarsComplete() || StarMeter.Instance.StarMeterIsFull);
        // the director's end scene waits for the outro line to end, only while it can be heard: headless there
        // is no sound device, so he comes in at once
        var director = view.DirectorOutroCharacter!;
        string outroLine = "VO_ZARUZE_NORMAL_OUTRO";
        // The counter gives both events a common clock, and -1 means not seen yet. Each handler
        // keeps only the first frame it sees.
        int frame = 0, lineEnded = -1, directorMoved = -1;
        void OnEnded(ManagedVoiceover v)
        {
            if (v.Resource?.ObjectName == outroLine && lineEnded < 0) lineEnded = frame;
        }
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would outlive this test and be called for later voice lines.
        VoiceoverManager.VoiceoverEnded += OnEnded;
        try
        {
            var hidden = director.Transform.LocalPosition;
            // The condition doubles as a hook for every check: it counts, samples the loops and
            // looks for the director's first move before it answers whether the outro is there.
            Assert.True(m_Host.StepUntil(() =>
            {
                frame++;
                WatchLoops();
                // The alive test comes before the position is read, since the director may be
                // destroyed while the screens change.
                if (directorMoved < 0 && director.IsAlive() && director.Transform.LocalPosition != hidden) directorMoved = frame;
                return Flow.CurrentView is OutroStepView;
            }, 2400), "no outro after the chase");
        }
        finally { VoiceoverManager.VoiceoverEnded -= OnEnded; }
        // Equal sets mean that each of the three loops was caught in mid-fade.
        Assert.Equal(loops.ToHashSet(), fading);
        Assert.True(lineEnded >= 0, "the outro line never ended");
        Assert.False(VoiceoverWait.CanBeHeard);
        // The first test rules out a director who never moved, whose -1 would otherwise pass as
        // earlier than the line's end.
        Assert.True(directorMoved >= 0 && directorMoved < lineEnded, "the director came in at frame " + directorMoved + ", after the unheard outro line ended at " + lineEnded);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE));
    }

    /// <summary>
    /// Leaving early must count as neither a win nor a first play, so the save and the room's
    /// record have to look untouched.
    /// </summary>
    [Fact]
    public void The_home_button_leaves_the_chase_started_from_the_room_for_the_hub_without_a_win()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.ZARUZE);
        var view = HelicopterRoad.Open(m_Host);
        Assert.True(m_Host.StepUntil(() => view.CarIsIn, 60 * 10), "the car never drove in");
        RoomGiftRoad.Tap(m_Host, view.m_HomeButton!.Transform.Position);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } && !Flow.IsBusy, 60 * 15), "the home button did not lead home");
        // A minigame that was never completed may have no entry at all, which reads as 0 here.
        Assert.Equal(0, RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted.GetValueOrDefault(eMinigames.ZARUZE));
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE));
    }

    /// <summary>
    /// Both the run's position and the spawn timer are held against their values from the start of
    /// the pause, as the timer alone could go on and send a new run.
    /// </summary>
    [Fact]
    public void Escape_opens_the_pause_popup_and_the_runs_stand_still()
    {
        var view = OpenChase();
        var spawner = view.m_ObstacleSpawner!;
        Assert.True(m_Host.StepUntil(() => spawner.ObstacleOnScreen is not null, 300));
        m_Host.Step(10);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        // The run may already be gone when the popup is open. Position is then null on this side,
        // and the later check asks that there is still none.
        var run = spawner.ObstacleOnScreen;
        var at = run?.Transform.Position;
        float pause = spawner.SpawnTimer!.TimeLeft;
        m_Host.Step(120);
        Assert.Equal(at, spawner.ObstacleOnScreen?.Transform.Position);
        Assert.Equal(pause, spawner.SpawnTimer.TimeLeft);
    }

    /// <summary>
    /// No input is given for 25 seconds, which is 1500 frames.
    /// </summary>
    [Fact]
    public void A_run_that_never_jumps_shows_the_arrow_and_keeps_sending_obstacles()
    {
        var view = OpenChase();
        var spawner = view.m_ObstacleSpawner!;
        var hints = view.m_CharacterContext!.Hints!;
        m_Host.Step(60 * 25);
        Assert.True(hints.TimesShown >= 1, "the arrow never showed");
        Assert.True(spawner.BottomSpawnCount >= 6, "only " + spawner.BottomSpawnCount + " obstacles were sent");
        Assert.True(view.m_CharacterContext.IsHinting);
        // The next star is still the first one, so nothing was caught without jumping.
        Assert.Equal(0, StarMeter.Instance.NextStarIndex);
        // Missing every run does not end the chase: the same view is still current.
        Assert.Same(view, Flow.CurrentView);
    }
}
