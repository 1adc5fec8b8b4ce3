/*
 * Runs the narrator window with the installed game content and checks how Lumiva's puppet is
 * created, placed, animated and reused. The constructor installs content and character data before
 * it builds the window, since the puppet is loaded from them when a dialogue first needs it. The
 * tests then start dialogues and step the host, watching VoiceoverManager to know who is speaking.
 * The last test removes the puppet's template to reach the portrait instead.
 */
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;
using Lumox.Tests.Puppets;
using NimboWorks.Initialization;
using NimboWorks.Voiceovers;
using static Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit;

namespace Lumox.Tests.Audio.Voiceovers;

/// <summary>The narrator window on the game's real puppet content: Lumiva speaks through her own puppet.</summary>
public class VOWindowPuppetTests : AudioFixture
{
    readonly VOWindow m_Window;

    public VOWindowPuppetTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        // Points the art cache at the folder the puppet fixture uses. The setting is static, so
        // Dispose empties it again.
        ArtPipeline.CacheFolder = PuppetFixture.ART_CACHE;
        CharacterAnimationDataManager.Instance.Initialize();
        NarratorWindowTemplate.Register();
        m_Window = NarratorWindowTemplate.Instantiate();
        // One step lets the new window start up before a test touches it.
        m_Host.Step();
    }

    public override void Dispose()
    {
        Resources.Unregister(VOWindow.PREFAB_PATH);
        ArtPipeline.CacheFolder = string.Empty;
        base.Dispose();
    }

    [Fact]
    public void Lumivas_line_runs_her_lip_sync_and_she_returns_to_idle_on_the_next_speaker()
    {
        // No puppet exists until a dialogue with Lumiva asks for one.
        Assert.Null(m_Window.LumivaPuppet);
        var queue = new Queue<VOWindow.Dialogue>(new[]
        {
            VOWindow.CreateDialogueItem(Line("L1", 0.6f), VOWindow.Narrators.Lumiva),
            VOWindow.CreateDialogueItem(Line("V1", 0.6f), VOWindow.Narrators.VezevoRodi),
        });
        int done = 0;
        m_Window.PlayDialogue(queue, () => done++);

        var puppet = m_Window.LumivaPuppet;
        Assert.NotNull(puppet);
        Assert.Equal(eCharacters.LUMIVA, puppet.CharacterType);
        Assert.True(puppet.IsBig);
        // The puppet hangs under Lumiva's panel, so it moves with the panel, at the offset and
        // scale set on the window.
        Assert.Same(m_Window.m_LumivaPanel!.Transform, puppet.Transform.Parent);
        Assert.Equal(m_Window.m_LumivaPosition, puppet.Transform.LocalPosition);
        Assert.Equal(m_Window.m_LumivaScale, puppet.Transform.LocalScale);
        int ui = LayerMask.NameToLayer(VOWindow.UI_LAYER_NAME);
        // Passing true includes inactive children, so a hidden part left on another layer fails
        // the test as well.
        Assert.All(puppet.SceneObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(ui, t.SceneObject.Layer));
        Assert.False(m_Window.m_LumivaPortrait!.ActiveSelf);

        Assert.IsType<LipSyncBehaviour>(puppet.CharacterBehaviour);
        // Only the speaker moves her lips: while Lumiva talks the other narrator idles, and the
        // two swap when V1 becomes current.
        Assert.True(m_Window.VezevoRodi!.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_IDLE));
        Assert.True(m_Host.StepUntil(() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.Name == "V1", 200));
        Assert.IsType<IdleBehaviour>(puppet.CharacterBehaviour);
        Assert.True(m_Window.VezevoRodi!.IsPlaying(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC));

        Assert.True(m_Host.StepUntil(() => done == 1, 200));
        // the puppet stays for the next dialogue
        m_Window.PlayDialogue(new Queue<VOWindow.Dialogue>(new[] { VOWindow.CreateDialogueItem(Line("L2", 0.3f), VOWindow.Narrators.Lumiva) }), null);
        // The same instance must come back, and it must leave idle for lip sync again.
        Assert.Same(puppet, m_Window.LumivaPuppet);
        Assert.IsType<LipSyncBehaviour>(puppet.CharacterBehaviour);
    }

    [Fact]
    public void Without_puppet_content_the_portrait_stands_in()
    {
        // With the template gone no puppet can be built. The dialogue must still play, with the
        // portrait left visible.
        Resources.Unregister(CharacterAssetLoader.CharacterTemplatePath(eCharacters.LUMIVA));
        m_Window.PlayDialogue(new Queue<VOWindow.Dialogue>(new[] { VOWindow.CreateDialogueItem(Line("L1", 0.3f), VOWindow.Narrators.Lumiva) }), null);
        Assert.Null(m_Window.LumivaPuppet);
        Assert.True(m_Window.m_LumivaPortrait!.ActiveSelf);
        Assert.Equal("L1", m_Window.PlayingResource?.Name);
    }
}
