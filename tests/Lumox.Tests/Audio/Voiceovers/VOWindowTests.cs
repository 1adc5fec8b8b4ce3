/*
 * Checks the narrator window's panels, lip sync and callbacks for single lines and for dialogues.
 * Each test starts from a freshly instantiated template, calls Play, PlayDialogue or Stop, and
 * steps the host to move the slides and the voice-overs along. The window hands its lines to
 * VoiceoverManager, so the tests read the manager to see which line is speaking and the window's
 * panels to see what is shown.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;
using static Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit;

namespace Lumox.Tests.Audio.Voiceovers;

public class VOWindowTests : AudioFixture
{
    readonly VOWindow m_Window;

    public VOWindowTests()
    {
        // The prefab must be registered before it can be instantiated. Dispose unregisters it, as
        // the registry outlives the test.
        NarratorWindowTemplate.Register();
        m_Window = NarratorWindowTemplate.Instantiate();
        m_Host.Step();
    }

    public override void Dispose()
    {
        Resources.Unregister(VOWindow.PREFAB_PATH);
        base.Dispose();
    }

    UIPanel Vezevo => m_Window.m_VezevoRodiPanel!;

    UIPanel Lumiva => m_Window.m_LumivaPanel!;

    /// <summary>
    /// Builds the queue in speaking order, with 0.6 s per line.
    /// </summary>
    static Queue<VOWindow.Dialogue> Lines(params (string Name, VOWindow.Narrators Narrator)[] lines) =>
        new(lines.Select(l => VOWindow.CreateDialogueItem(Line(l.Name, 0.6f), l.Narrator)));

    [Fact]
    public void The_window_starts_hidden_and_off_and_is_the_instance()
    {
        Assert.Same(m_Window, VOWindow.Instance);
        Assert.False(m_Window.SceneObject.ActiveSelf);
        Assert.True(Vezevo.IsHidden && Lumiva.IsHidden);
        // The indexer looks an animation up by name, so this proves that the template carries the
        // lip-sync clip the dialogue tests depend on.
        Assert.NotNull(m_Window.VezevoRodi![VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC]);
    }

    [Fact]
    public void With_voice_overs_off_the_caller_is_called_back_at_once_and_nothing_shows()
    {
        Audio.EnableVO(false);
        int done = 0;
        // Both entry points must run the callback before they return, since no step follows that
        // could deliver it later.
        m_Window.Play(Line("A", 1f), VOWindow.Narrators.VezevoRodi, () => done++);
        m_Window.PlayDialogue(Lines(("B", VOWindow.Narrators.Lumiva)), () => done++);
        Assert.Equal(2, done);
        Assert.False(m_Window.SceneObject.ActiveSelf);
        Assert.Empty(VoiceoverManager.Instance.PendingVoiceovers);
    }

    [Fact]
    public void A_single_line_slides_its_panel_in_speaks_and_slides_out()
    {
        int done = 0;
        m_Window.Play(Line("A", 0.8f), VOWindow.Narrators.Lumiva, () => done++);
        // The window switches on and the panel begins to slide within the call itself. Only the
        // speaker's panel comes in for a single line.
        Assert.True(m_Window.SceneObject.ActiveSelf);
        Assert.False(Lumiva.IsHidden);
        Assert.True(Vezevo.IsHidden);
        m_Host.StepSeconds(0.45f); // the panel has arrived: the line is asked for
        Assert.Equal("A", VoiceoverManager.Instance.CurrentVoiceover?.Resource?.Name);
        // The 0.8 s line ends within this stretch. The callback runs and the panel counts as
        // hidden then, but the window object stays on until the slide out is over, hence the
        // further 0.4 s below.
        m_Host.StepSeconds(0.9f);
        Assert.Equal(1, done);
        Assert.True(Lumiva.IsHidden);
        m_Host.StepSeconds(0.4f);
        Assert.False(m_Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_three_line_dialogue_alternates_lip_sync_and_ends_with_both_panels_out()
    {
        int done = 0;
        m_Window.PlayDialogue(Lines(("V1", VOWindow.Narrators.VezevoRodi), ("L1", VOWindow.Narrators.Lumiva), ("V2", VOWindow.Narrators.VezevoRodi)), () => done++);
        var granny = m_Window.VezevoRodi!;
        // A dialogue brings in both panels at once, whoever speaks first, and the first speaker's
        // lip sync starts without waiting for a step.
        Assert.False(Vezevo.IsHidden || Lumiva.IsHidden);
        Assert.True(granny.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC));
        m_Host.Step();
        Assert.Equal("V1", VoiceoverManager.Instance.CurrentVoiceover!.Resource!.Name);

        // Waits for the change of speaker instead of a fixed time, so gaps between lines don't
        // matter. The limit of 100 makes a stuck dialogue fail instead of hanging.
        Assert.True(m_Host.StepUntil(() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.Name == "L1", 100));
        Assert.True(granny.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_IDLE));
        Assert.False(granny.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC));
        Assert.True(m_Host.StepUntil(() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.Name == "V2", 100));
        Assert.True(granny.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC));
        // The callback belongs to the dialogue as a whole, so it must not have run while the last
        // line is still speaking.
        Assert.Equal(0, done);

        Assert.True(m_Host.StepUntil(() => done == 1, 100));
        Assert.True(Vezevo.IsHidden && Lumiva.IsHidden);
        Assert.Null(m_Window.PlayingResource);
        m_Host.StepSeconds(0.5f);
        Assert.False(m_Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dialogue_started_while_a_single_line_shows_one_panel_brings_the_other_in_and_plays()
    {
        m_Window.Play(Line("Single", 3f), VOWindow.Narrators.VezevoRodi, null);
        // Half a second into a 3 s line, the window is in its one-panel state with Lumiva still
        // out.
        m_Host.StepSeconds(0.5f);
        Assert.True(Lumiva.IsHidden);
        int done = 0;
        m_Window.PlayDialogue(Lines(("L1", VOWindow.Narrators.Lumiva), ("V1", VOWindow.Narrators.VezevoRodi)), () => done++);
        // The dialogue can't assume that both panels are where a fresh start would put them: it
        // has to bring in the missing one.
        Assert.False(Lumiva.IsHidden);
        Assert.True(m_Host.StepUntil(() => done == 1, 400));
    }

    [Fact]
    public void An_empty_dialogue_calls_back_at_once_and_stop_puts_the_panels_away()
    {
        int done = 0;
        // Nothing is left to wait for, so the callback runs inside the call and no panel moves.
        m_Window.PlayDialogue(new Queue<VOWindow.Dialogue>(), () => done++);
        Assert.Equal(1, done);
        Assert.True(Vezevo.IsHidden && Lumiva.IsHidden);

        m_Window.Play(Line("A", 2f), VOWindow.Narrators.VezevoRodi, () => done++);
        m_Host.StepSeconds(0.5f);
        m_Window.Stop();
        // Stop switches the window off at once, with no slide out to wait for.
        Assert.False(m_Window.SceneObject.ActiveSelf);
        Assert.Empty(VoiceoverManager.Instance.ActiveVoiceovers);
        // Still 1, from the empty dialogue: Stop drops the callback of the line it cuts short.
        Assert.Equal(1, done);
    }
}
