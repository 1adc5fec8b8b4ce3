/*
 * Checks the older sprite-button gate views: which challenge each sets up, how pressed digits
 * become a verdict, and how the multiplication popup closes and affects voice-overs. Three tests
 * put together a bare screen with Build; the last two load the popup's scene and look the popup up
 * there. Control then goes from the view to its AgeGate, Keypad or UI, and the host, inherited
 * from AgeGateFixture, is stepped by hand because nothing moves on by itself. A verdict is read
 * only after more than a second of stepped time.
 */
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

/// <summary>The older gate screens on sprite buttons, built from the game's multiplication popup and from bare objects.</summary>
public class LegacyAgeGateViewTests : AgeGateFixture
{
    /// <summary>A bare older screen: a number pad of sprite buttons whose ids are their digits.</summary>
    T Build<T>() where T : NumberAgeGateView
    {
        var so = new SceneObject("OlderGate");
        // built inactive: the creation step runs once the scene data is in place, as when a scene loads
        so.SetActive(false);
        var buttons = new UIButton?[10];
        // Slot, key name and button id are kept equal, so digit 7 is slot 7 and id 7, and a
        // pressed digit cannot land on another key.
        for (int i = 0; i < 10; i++)
        {
            var key = SceneObject.CreateWithTransform<Transform>("Key" + i, so.Transform);
            key.AddComponent<BoxCollider2D>();
            buttons[i] = key.AddComponent<UIButton>();
            buttons[i]!.m_UIButtonID = i;
        }
        var code = SceneObject.CreateWithTransform<Transform>("Code", so.Transform).AddComponent<TextMesh>();
        var input = SceneObject.CreateWithTransform<Transform>("Input", so.Transform).AddComponent<TextMesh>();
        var view = so.AddComponent<T>();
        view.m_NumberPadButtons = buttons;
        view.m_CodeText = code;
        view.m_InputText = input;
        so.SetActive(true);
        // Two frames pass before the view is handed back, because callers read AgeGate and UI at
        // once and treat them as set.
        m_Host.Step(2);
        return view;
    }

    /// <summary>
    /// The typed year is worked out from the clock, so the answer stays that of a thirty-year-old:
    /// with the clock at 2030 the keys pressed are 2, 0, 0 and 0.
    /// </summary>
    [Fact]
    public void A_birth_year_screen_reports_the_years_typed_on_its_sprite_buttons()
    {
        var view = Build<BirthYearAgeGateView>();
        var gate = view.AgeGate!;
        Assert.Equal(AgeGate.eChallengeType.BIRTH_YEAR, gate.ChallengeType);
        Assert.Equal(1, gate.MaxRetryCount);
        Assert.IsType<LegacyAgeGateViewUI>(view.UI);
        var keypad = Assert.IsType<LegacyAgeGateKeypad>(gate.Keypad);
        gate.ShowResultMessage = false;
        // Subtracting '0' turns a digit character into its number, so '7' presses button 7.
        foreach (char digit in (DateTime.Now.Year - 30).ToString()) keypad.PressButton(digit - '0');
        Assert.Equal((DateTime.Now.Year - 30).ToString(), gate.GetUserInput());
        Assert.Equal(gate.GetUserInput(), view.m_InputText!.Text);
        // No validate call is made: the fourth digit alone completes the answer, and the verdict
        // is there once 1.1 s have passed.
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
    }

    /// <summary>
    /// The configured kind is SEQUENCE, so the multiplication and years screens show that the
    /// view's own type picks the challenge and not the configuration.
    /// </summary>
    [Fact]
    public void Older_screens_keep_their_own_kind_after_the_gates_first_run()
    {
        Assert.Equal(AgeGate.eChallengeType.SEQUENCE, Configuration.AgeGateChallengeType);
        var multiplication = Build<MultiplicationAgeGateView>();
        Assert.IsType<MultiplicationChallenge>(multiplication.AgeGate!.Challenge);
        Assert.Equal(1, multiplication.AgeGate.MaxRetryCount);

        var sequence = Build<SequenceAgeGateView>();
        // The gate already exists when the length changes, so the challenge is configured again
        // and then reset before its answer is measured.
        sequence.m_InputLength = 6;
        sequence.ConfigureChallenge();
        sequence.AgeGate!.Challenge!.Reset();
        Assert.Equal(6, ((SequenceChallenge)sequence.AgeGate.Challenge).Answer.Length);

        var years = Build<YearsAgeOldGateView>();
        Assert.Equal(13, Assert.IsType<MixedAudienceChallenge>(years.AgeGate!.Challenge).MinAge);
    }

    /// <summary>
    /// The lock is checked twice: every button reads as disabled, and a press sent straight to the
    /// keypad leaves the input empty.
    /// </summary>
    [Fact]
    public void A_locked_pad_disables_its_buttons_and_the_hooks_follow_the_verdict()
    {
        var view = Build<MultiplicationAgeGateView>();
        var gate = view.AgeGate!;
        var keypad = (LegacyAgeGateKeypad)gate.Keypad!;
        gate.LockKeypad();
        Assert.All(keypad.Buttons, b => Assert.False(b!.IsEnabled));
        keypad.PressButton(3);
        Assert.Equal(string.Empty, gate.GetUserInput());
        gate.UnlockKeypad();
        string answer = ((MultiplicationChallenge)gate.Challenge!).Answer;
        // The wrong digits are made from the current answer, since a fixed guess could happen to
        // be right. This kind allows one try, so a single wrong answer ends in FAILED.
        foreach (char digit in AgeGateChallengeTests.Wrong(answer)) keypad.PressButton(digit - '0');
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.FAILED, gate.Result);
    }

    [Fact]
    public void The_older_popups_close_button_and_shade_raise_the_close_action()
    {
        SceneManager.LoadScene(CustomMultiplicationAgeGateScene.VIEW, LoadSceneMode.Additive);
        m_Host.Step(2);
        var view = SceneObject.FindObjectOfType<CustomMultiplicationAgeGatePopup>()!;
        var ui = (LegacyAgeGateViewUI)view.UI!;
        int closes = 0;
        ui.CloseButtonAction += () => closes++;
        // Each button goes through down, up and fire by hand. One close per button gives the 2
        // expected below.
        foreach (var button in new[] { view.m_CloseButton!, view.m_FullScreenCloseButton! })
        {
            Assert.True(button.OnButtonDown());
            button.OnButtonUp();
            button.OnButtonFire();
        }
        Assert.Equal(2, closes);
        // With the shade's button switched off, the same presses must leave the count at 2.
        ui.FullScreenCloseButtonEnabled = false;
        view.m_FullScreenCloseButton!.OnButtonDown();
        view.m_FullScreenCloseButton.OnButtonFire();
        Assert.Equal(2, closes);
        Assert.IsType<MultiplicationChallenge>(view.AgeGate!.Challenge);
    }

    /// <summary>
    /// Both rows expect the same end: closing the popup leaves voice-overs running even when they
    /// were already paused before it opened. A change that restores the earlier state would break
    /// the second row.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_older_popup_pauses_voice_overs_while_open_and_resumes_them_when_it_closes(bool pausedBefore)
    {
        var voiceovers = NimboWorks.Voiceovers.VoiceoverManager.Instance;
        if (pausedBefore) voiceovers.Pause();
        SceneManager.LoadScene(CustomMultiplicationAgeGateScene.VIEW, LoadSceneMode.Additive);
        m_Host.Step(2);
        var view = SceneObject.FindObjectOfType<CustomMultiplicationAgeGatePopup>()!;
        var parameters = new Dictionary<string, object?>();
        view.OpenView(parameters);
        Assert.True(voiceovers.IsPaused);
        view.CloseView(parameters);
        Assert.False(voiceovers.IsPaused);
    }
}
