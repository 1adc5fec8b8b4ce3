/*
 * Boots the sound board scene headless and plays it through its buttons, then checks what the
 * audio, dialogue and voice-over managers report. Tap finds a button by its object name, taps its
 * middle and steps the host, so each check sees the state just after the tap. Sounds and dialogues
 * move on only as the host is stepped, which is why the tests step a set time or wait for a
 * caption. The order of taps within a test matters, as each one builds on what is already playing.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Audio;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.Initialization;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Audio;

/// <summary>The sound board started by name, as <c>--scene SoundBoard</c> does, played with taps.</summary>
public class SoundBoardTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-sb").FullName;
    readonly EngineHost m_Host;

    /// <summary>
    /// The scene loader is switched off before the boot, so the board itself is the scene that
    /// starts; two steps then let it settle before the first tap.
    /// </summary>
    public SoundBoardTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(SoundBoardScene.NAME);
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The middle of the element is halfway between two opposite corners, then taken through the
    /// main camera: corners at (10, 20) and (30, 60) give (20, 40).
    /// </summary>
    static Vector2 ScreenPoint(string name)
    {
        var corners = ((RectTransform)SceneObject.Find(name)!.Transform).GetWorldCorners();
        var screen = Camera.Main!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The two steps after the tap give the board time to act on it before the caller checks.
    /// </summary>
    void Tap(string name)
    {
        m_Host.Tap(ScreenPoint(name));
        m_Host.Step(2);
    }

    /// <summary>
    /// The caption names the voice-over line being spoken and is empty once nothing speaks.
    /// </summary>
    static string Caption => SceneObject.Find(SoundBoardScene.CAPTION)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_board_plays_the_tune_a_dance_with_its_beat_lamp_and_effects()
    {
        var audio = AudioManager.Instance!;
        Assert.Equal(AudioManager.MAIN_MENU_MUSIC_PATH, audio.PlayingMusicClipName);
        Tap("MainTune");
        Assert.Equal("LUMOX_MUSIC_Bollywood_L2", audio.PlayingMusicClipName);

        Tap("Dance110");
        var lamp = SceneObject.Find("Lamp")!.GetComponent<BeatLamp>()!;
        m_Host.StepSeconds(1.2f);
        // A beat lasts about 0.545 s, so 1.2 s holds the beats at 0.545 and 1.09 but not the one
        // at 1.64.
        Assert.Equal(2, lamp.Flashes); // one per beat of 60/110 s
        // Waits for the next flash, so the screenshot shows the lamp lit.
        Assert.True(m_Host.StepUntil(() => lamp.IsLit, 40));
        SaveScreenshot("soundboard-beat");
        Assert.Equal(110f, SceneObject.Find("DanceSong")!.GetComponent<SongManager>()!.m_BPM);

        Tap("Pool");
        Assert.Single(audio.SFXPool);
        Assert.StartsWith(AudioContent.DANCE_MOVE_PREFIX, audio.SFXPool[0].Clip!.Name);
        Tap("Loop");
        Assert.True(audio.IsLoopingSFXPlaying(SoundBoard.DANCE_TAG));
        Tap("Loop");
        // The second tap on the same button ends the loop; the check comes 1.2 s later, to give
        // the sound time to stop.
        m_Host.StepSeconds(1.2f);
        Assert.False(audio.IsLoopingSFXPlaying(SoundBoard.DANCE_TAG));
        Tap("MuteMusic");
        Assert.True(audio.IsMusicMuted);
        // The button's label names what the next tap would do, not the present state.
        Assert.Equal("Unmute", SceneObject.Find("MuteMusic")!.GetComponentInChildren<Text>()!.Value);
    }

    void SaveScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
    }

    /// <summary>
    /// Follows one dialogue by its captions: narrator, Lumiva, narrator again. Each wait ends as
    /// soon as the next caption appears, with 300 steps as the limit, so the test doesn't depend on
    /// the exact length of a line.
    /// </summary>
    [Fact]
    public void The_dialogue_plays_to_its_end_with_both_narrators_and_puts_the_window_away()
    {
        var board = SceneObject.Find(SoundBoardScene.NAME)!.GetComponent<SoundBoard>()!;
        var window = VOWindow.Instance;
        Assert.Same(board.m_Window, window);
        Tap("Dialogue");
        Assert.True(window.SceneObject.ActiveSelf);
        m_Host.StepSeconds(0.5f);
        SaveScreenshot("soundboard-dialogue");
        Assert.Equal(VoiceoverAssets.NARRATOR_WELCOME, Caption);
        Assert.True(window.VezevoRodi!.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC));
        Assert.True(m_Host.StepUntil(() => Caption == VoiceoverAssets.LUMIVA_HELLO, 300));
        // Once the other speaker has the line, the first puppet must drop its lip sync and go back
        // to idle.
        Assert.True(window.VezevoRodi.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_IDLE));
        Assert.IsType<LipSyncBehaviour>(window.LumivaPuppet?.CharacterBehaviour);
        m_Host.StepSeconds(0.3f);
        SaveScreenshot("soundboard-dialogue-lumiva");
        Assert.True(m_Host.StepUntil(() => Caption == VoiceoverAssets.NARRATOR_DRESS_UP, 300));
        Assert.True(m_Host.StepUntil(() => board.DialoguesEnded == 1, 300));
        // The window leaves in two stages: both panels are hidden when the dialogue ends, but its
        // object is checked as inactive only half a second later.
        Assert.True(window.m_VezevoRodiPanel!.IsHidden && window.m_LumivaPanel!.IsHidden);
        m_Host.StepSeconds(0.5f);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, Caption);
    }

    [Fact]
    public void Voice_over_requests_of_each_kind_name_the_line_spoken()
    {
        Tap("SayLine");
        Assert.Equal(VoiceoverAssets.NARRATOR_WELCOME, Caption);
        Assert.True(AudioManager.Instance!.NarratorAudioSource!.IsPlaying);
        Tap("SayLine"); // the same line while it speaks: ignored
        Assert.Equal(VoiceoverAssets.NARRATOR_WELCOME, VoiceoverManager.Instance.CurrentVoiceover!.Resource!.Name);
        Tap("SayQueued");
        // The first line is still speaking, so this request has to wait in the queue instead of
        // replacing it.
        Assert.Single(VoiceoverManager.Instance.QueuedVoiceovers);
        m_Host.StepSeconds(2.5f); // the line ends; the queued hint follows
        Assert.Equal(VoiceoverAssets.HINT_TAP, Caption);
        Tap("SayForced"); // low priority, but forced: it interrupts
        Assert.Equal(VoiceoverAssets.HINT_STAR, Caption);
        Assert.Equal(VoiceoverAssets.HINT_STAR, AudioManager.Instance.NarratorAudioSource.Clip!.Name);
        m_Host.StepSeconds(1.5f);
        Assert.Equal(string.Empty, Caption);
        Assert.Null(VoiceoverManager.Instance.CurrentVoiceover);

        // Nothing speaks at this point, so the same line is accepted again and not ignored as a
        // repeat. The key on its resource then shows that it was picked for French.
        Tap("Language");
        Tap("SayLine");
        Assert.Equal("fr", ((NimboWorks.Voiceovers.VoiceoverResources.Voiceover)VoiceoverManager.Instance.CurrentVoiceover!.Resource!).m_LocalizationKey);
    }
}
