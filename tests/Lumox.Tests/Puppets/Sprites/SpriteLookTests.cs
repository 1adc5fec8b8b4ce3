/*
 * Checks how a button and a toggle choose the picture their sprite shows, with small atlases built
 * by the fixture. The button test names a look for each state and reads the face and icon sprites
 * after the state changes. The toggle test puts an animated sprite with On and Off clips on the
 * same object, and there the state must start a clip. Both tests add components to a scene object,
 * fill in their fields, and then drive the control.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

using eWrapMode = NimboSpriteAnimationClip.eWrapMode;

/// <summary>Buttons and toggles draw their looks with atlas sprites.</summary>
public class SpriteLookTests : SpriteFixture
{
    [Fact]
    public void A_sprite_buttons_looks_switch_its_atlas_sprite_and_its_icon()
    {
        var atlas = Atlas("Buttons", new[] { (1f, Material("buttons")) }, "Up", "Down", "Off", "IconOn", "IconOff");
        var so = new SceneObject("Button");
        var face = so.AddComponent<NimboSprite>();
        face.AtlasData = atlas;
        var icon = new SceneObject("Icon").AddComponent<NimboSprite>();
        icon.AtlasData = atlas;
        var button = so.AddComponent<UIButton>();
        button.m_IconSprite = icon;
        button.m_ButtonUpSpriteName = "Up";
        button.m_ButtonDisableSpriteName = "Off";
        button.m_IconEnableSpriteName = "IconOn";
        button.m_IconDisableSpriteName = "IconOff";
        Host.Step();
        Assert.Same(face, button.m_Sprite);
        Assert.Equal("Up", face.CurrentSprite);

        button.SetEnabled(false);
        Assert.Equal("Off", face.CurrentSprite);
        Assert.Equal("IconOff", icon.CurrentSprite);
        // An empty name must leave the face as it is, so "Off" from the disabled state is still
        // current.
        button.SwitchSprite(string.Empty);
        Assert.Equal("Off", face.CurrentSprite);
    }

    [Fact]
    public void A_toggle_with_an_animated_sprite_plays_its_on_and_off_clips_instead_of_switching_names()
    {
        var atlas = Atlas("Toggle", new[] { (1f, Material("toggle")) }, "Off0", "Off1", "On0", "On1", "Named");
        var so = new SceneObject("Toggle");
        var data = so.AddComponent<NimboSpriteAnimationData>();
        // "On" is added first and so gets clip id 0, while its frames start at atlas index 2 (On0,
        // On1); "Off" gets id 1 with frames 0 and 1.
        foreach (var (name, first) in new[] { ("On", 2), ("Off", 0) })
        {
            var clip = new NimboSpriteAnimationClip { m_ClipName = name, m_FPS = 4f, m_WrapMode = eWrapMode.ONCE };
            clip.m_ClipFrames.Add(new NimboSpriteAnimationFrame(atlas, first));
            clip.m_ClipFrames.Add(new NimboSpriteAnimationFrame(atlas, first + 1));
            data.m_AnimationClips.Add(clip);
        }
        var sprite = so.AddComponent<NimboAnimatedSprite>();
        sprite.m_AtlasData = atlas;
        sprite.AnimationData = data;
        var toggle = so.AddComponent<UIToggleButton>();
        // "Named" exists in the atlas, so a toggle that switched names would visibly show it and
        // fail the checks below.
        toggle.m_ButtonOnSpriteName = "Named";
        toggle.m_ButtonOffSpriteName = "Named";

        toggle.SetButtonOn(true);
        Assert.Equal(0, sprite.ClipId);
        Assert.Equal("On0", sprite.CurrentSprite);
        // Two frames at 4 per second last 0.5 s, so one second runs past the end, and a ONCE clip
        // must rest on its last frame.
        Host.StepSeconds(1f);
        Assert.Equal("On1", sprite.CurrentSprite);

        toggle.SetButtonOn(false);
        Assert.Equal(1, sprite.ClipId);
        Assert.Equal("Off0", sprite.CurrentSprite);
        Assert.True(sprite.IsPlaying);
        Assert.Same(sprite, toggle.m_Sprite);
    }
}
