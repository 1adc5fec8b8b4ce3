/*
 * Switches a toggle on and off on a headless engine host and checks that the animated sprite's
 * current clip follows by name, although a sprite name is set too.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets;

public class ToggleLookTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_toggle_with_an_animated_sprite_plays_its_on_and_off_clips_instead_of_switching_sprites()
    {
        var so = new SceneObject("Toggle");
        // The object stays inactive until its clips and fields are set, so its components become
        // active with their data in place.
        so.SetActive(false);
        var data = so.AddComponent<NimboSpriteAnimationData>();
        // The clips hold no frames; the checks read which clip was chosen, not a picture.
        data.m_AnimationClips.Add(new NimboSpriteAnimationClip { m_ClipName = "On", m_FPS = 10f });
        data.m_AnimationClips.Add(new NimboSpriteAnimationClip { m_ClipName = "Off", m_FPS = 10f });
        var animated = so.AddComponent<NimboAnimatedSprite>();
        animated.AnimationData = data;
        var toggle = so.AddComponent<UIToggleButton>();
        toggle.m_ButtonOnSpriteName = "Lit";
        so.SetActive(true);
        m_Host.Step();
        toggle.SetButtonOn(true);
        Assert.Equal("On", animated.CurrentClip?.m_ClipName);
        toggle.SetButtonOn(false);
        Assert.Equal("Off", animated.CurrentClip?.m_ClipName);
    }
}
