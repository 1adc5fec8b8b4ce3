/*
 * Checks the UI helpers around the controls: drag thresholds, sprite swapping, fading, touch
 * blocking, layout events, colour and component extensions, texture conversion, backgrounds and
 * auto scrolling. Most tests set a component's fields directly, trigger it, and step the headless
 * host when the effect needs frames or time. Components that read their setup on activation are
 * added to an inactive object, which is switched on once everything is in place. Dispose ends the
 * host and clears the static resource registrations, so neither reaches the next test.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Extensions;
using NimboWorks.NimboUI.Utilities;

namespace Lumox.Tests.Flow.Interface;

public class UtilityTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the drag threshold theory replaces it with a host of another size and
    /// DPI; Dispose then releases whichever host is held.
    /// </summary>
    EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// The expected pixels fit orthographicSize * (0.5 / (screen height / DPI)), cut to an int. The
    /// height is 1080 / 400 = 2.7, so size 540 gives 540 * 0.185 = 100, while size 5 gives 0.93 and
    /// ends as 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(540f, 100)]
    public void The_drag_threshold_is_a_physical_size_measured_through_the_canvas_camera(float orthographicSize, int pixels)
    {
        m_Host.Dispose();
        m_Host = EngineHost.Create(new HeadlessBackend(1920, 1080) { Dpi = 400f });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        var canvas = SceneObject.CreateWithTransform<RectTransform>("Canvas").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var events = CanvasTestKit.Events(7);
        // Without a canvas there is no camera to measure through, so the threshold must stay at 7.
        events.SetPhysicalDragThreshold(null, 0.5f);
        Assert.Equal(7, events.PixelDragThreshold);
        events.SetPhysicalDragThreshold(canvas, 0.5f);
        Assert.Equal(pixels, events.PixelDragThreshold);
    }

    [Fact]
    public void The_event_system_measures_its_threshold_before_its_first_frame()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        var canvas = SceneObject.CreateWithTransform<RectTransform>("Canvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        var so = new SceneObject("Events");
        // Inactive while m_Canvas is assigned, so the event system already has its canvas when
        // activation lets it run.
        so.SetActive(false);
        var events = so.AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas;
        so.SetActive(true);
        m_Host.Step();
        // The same formula with this host's height of 240: 240 / 96 = 2.5, 0.5 / 2.5 = 0.2, and
        // 384 * 0.2 = 76.8 is cut to 76. The test never passes the 0.5, so the component has to
        // supply it.
        Assert.Equal((int)(384f * (0.5f / (240f / 96f))), events.PixelDragThreshold);
    }

    [Fact]
    public void A_sprite_swapper_steps_round_its_sprites_both_ways()
    {
        var image = CanvasTestKit.Rect("Image", CanvasTestKit.Overlay().Transform, 0, 0, 10, 10, active: true).SceneObject.AddComponent<NUIImage>();
        var sprites = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(2, 2))).ToArray();
        var swapper = image.SceneObject.AddComponent<SpriteSwapper>();
        swapper.m_Image = image;
        swapper.m_Sprites = sprites;
        // Stepping back from index 0 wraps to 2, the last of three sprites.
        swapper.Previous();
        Assert.Equal(2, swapper.m_Index);
        Assert.Same(sprites[2], image.Sprite);
        swapper.Next();
        Assert.Same(sprites[0], image.Sprite);
        // C#'s % operator would give -1 for -6 and 5; Modulo has to return a value from 0 to 4, or
        // stepping backwards would index below the array.
        Assert.Equal(4, SpriteSwapper.Modulo(-6, 5));
        // With no sprites, Next must neither throw on a zero length nor clear the image, which
        // keeps the sprite it had.
        swapper.m_Sprites = Array.Empty<Sprite?>();
        swapper.Next();
        Assert.Same(sprites[0], image.Sprite);
    }

    [Fact]
    public void A_fade_in_that_interrupts_a_fade_out_turns_back_and_enables_rays_only_once_complete()
    {
        var canvas = CanvasTestKit.Overlay();
        var image = CanvasTestKit.Rect("Image", canvas.Transform, 0, 0, 10, 10, active: true).SceneObject.AddComponent<NUIImage>();
        var fader = image.SceneObject.AddComponent<GraphicFader>();
        fader.m_TargetGraphics = new Graphic?[] { image };
        // Linear easing makes alpha follow time evenly, so the samples taken after 0.1 seconds
        // fall safely between the ends.
        fader.m_EaseOutType = Ease.Linear;
        fader.m_EaseInType = Ease.Linear;
        fader.FadeOut();
        m_Host.StepSeconds(0.3f);
        Assert.Equal(0f, fader.GetAlpha());
        Assert.False(image.RaycastTarget);

        fader.FadeIn();
        m_Host.StepSeconds(0.1f);
        float middle = fader.GetAlpha();
        Assert.InRange(middle, 0.1f, 0.9f);
        fader.FadeOut();
        m_Host.Step(2);
        // Two frames after the reversal alpha must already be below the value it was interrupted
        // at, so the fade turns back from where it stood without finishing first.
        Assert.True(fader.GetAlpha() < middle);
        fader.FadeIn();
        m_Host.StepSeconds(0.1f);
        // Rays stay off during the whole fade in; they return only when alpha has reached 1, so a
        // half-visible graphic takes no input.
        Assert.False(image.RaycastTarget);
        m_Host.StepSeconds(0.3f);
        Assert.Equal(1f, fader.GetAlpha());
        Assert.True(image.RaycastTarget);
    }

    [Fact]
    public void A_fader_without_graphics_reads_alpha_0_and_a_hidden_one_starts_at_its_minimum()
    {
        var so = new SceneObject("Empty");
        var empty = so.AddComponent<GraphicFader>();
        Assert.Equal(0f, empty.GetAlpha());
        // Fading with no target graphics has to run through without an exception; there is nothing
        // else to assert.
        empty.FadeIn();
        m_Host.StepSeconds(0.5f);

        var image = CanvasTestKit.Rect("Image", CanvasTestKit.Overlay().Transform, 0, 0, 10, 10, active: true).SceneObject.AddComponent<NUIImage>();
        var hidden = image.SceneObject.AddComponent<GraphicFader>();
        hidden.m_TargetGraphics = new Graphic?[] { image };
        hidden.m_IsVisibleOnAwake = false;
        hidden.m_MinAlpha = 0.2f;
        // The settings above were made after AddComponent on an active object, so they have to be
        // honoured by the time this first step ends.
        m_Host.Step();
        Assert.Equal(0.2f, image.Color.A, 4);
        Assert.False(image.RaycastTarget);
    }

    [Fact]
    public void A_canvas_without_a_group_is_always_touchable_and_one_with_a_group_follows_it()
    {
        var plain = SceneObject.CreateWithTransform<RectTransform>("Plain");
        plain.AddComponent<Canvas>();
        var nui = plain.AddComponent<NUICanvas>();
        // With no CanvasGroup there is nothing to carry the flag, so the request is dropped and
        // IsTouchable stays true.
        nui.SetIsTouchable(false);
        Assert.True(nui.IsTouchable);
        Assert.Equal(RenderMode.WorldSpace, nui.Canvas!.RenderMode);

        var grouped = SceneObject.CreateWithTransform<RectTransform>("Grouped");
        grouped.SetActive(false);
        grouped.Transform.LocalPosition = new Vector3(5, 6, 7);
        grouped.AddComponent<Canvas>();
        var group = grouped.AddComponent<CanvasGroup>();
        var touch = grouped.AddComponent<NUICanvas>();
        grouped.SetActive(true);
        // Activation flattens the local z from 7 to 0 and leaves x and y alone.
        Assert.Equal(new Vector3(5, 6, 0), grouped.Transform.LocalPosition);
        touch.IsTouchable = false;
        Assert.False(group.BlocksRaycasts);
        Assert.False(touch.IsTouchable);
    }

    [Fact]
    public void Canvas_element_events_report_one_layout_pass_after_enabling_or_forcing()
    {
        var canvas = CanvasTestKit.Overlay();
        var rt = CanvasTestKit.Rect("Element", canvas.Transform, 0, 0, 10, 10);
        var events = rt.SceneObject.AddComponent<CanvasElementEvents>();
        int rebuilt = 0, completed = 0;
        // Handlers are attached before activation; otherwise the pass that enabling triggers could
        // be missed.
        events.Rebuilt += () => rebuilt++;
        events.LayoutCompleted += () => completed++;
        rt.SceneObject.SetActive(true);
        // Three frames are stepped but one pass is counted, so idle frames must add nothing;
        // ForceRebuild then adds exactly one more.
        m_Host.Step(3);
        Assert.Equal((3, 1), (rebuilt, completed)); // one call per layout phase
        events.ForceRebuild();
        m_Host.Step(3);
        Assert.Equal((6, 2), (rebuilt, completed));
    }

    [Fact]
    public void Colour_inversion_keeps_alpha_unless_asked()
    {
        // Each channel becomes 255 minus itself (10 to 245); with the flag alpha follows too, 40
        // to 215. The float version subtracts from 1 instead, so 0.2 becomes 0.8.
        Assert.Equal(new Color32(245, 235, 225, 40), new Color32(10, 20, 30, 40).Invert());
        Assert.Equal(new Color32(245, 235, 225, 215), new Color32(10, 20, 30, 40).Invert(true));
        var inverted = new Color(0.25f, 0.5f, 1f, 0.2f).Invert(true);
        Assert.Equal(new Color(0.75f, 0.5f, 0f, 0.8f), inverted);
    }

    [Fact]
    public void Get_or_add_returns_the_existing_component_and_adds_none()
    {
        var so = new SceneObject("Holder");
        var image = so.AddComponent<AudioSource>();
        Assert.Same(image, so.GetOrAddComponent<AudioSource>());
        Assert.Single(so.GetComponents<AudioSource>());
        var added = so.GetOrAddComponent<SpriteSwapper>();
        Assert.Same(added, so.GetComponent<SpriteSwapper>());
        // Called in static form because a bare null cannot be a receiver; it must do nothing.
        ObjectExtensions.SafeDestroy(null);
        // No step follows, so the component has to be gone as soon as the call returns.
        added.SafeDestroyImmediate();
        Assert.Null(so.GetComponent<SpriteSwapper>());
    }

    [Fact]
    public void Textures_become_centred_sprites_and_a_texture_that_is_not_2D_is_refused()
    {
        var texture = new Texture2D(8, 4) { Name = "Pic" };
        var sprite = texture.ToSprite()!;
        Assert.Equal("Pic", sprite.Name);
        Assert.Equal(new Rect(0, 0, 8, 4), sprite.Rect);
        Assert.Null(((Texture2D?)null).ToSprite());
        var image = new SceneObject("Image").AddComponent<NUIImage>();
        image.SetTexture(texture);
        Assert.Equal(1f, image.Sprite!.PixelsPerUnit);
        // A null texture leaves the current sprite in place, as the next assert shows, whereas a
        // RenderTexture fails with a cast exception.
        image.SetTexture(null);
        Assert.Same(texture, image.Sprite.Texture);
        Assert.Throws<InvalidCastException>(() => image.SetTexture(new RenderTexture(4, 4, 0)));
    }

    [Fact]
    public void The_background_takes_the_styles_background_colour_and_shows_its_image_while_enabled()
    {
        var so = new SceneObject("Background");
        so.SetActive(false);
        var image = so.AddComponent<NUIImage>();
        var background = so.AddComponent<NUIBackground>();
        so.SetActive(true);
        var style = DataAsset.CreateInstance<NUIStyleResource>();
        style.m_BackgroundColor = new Color32(1, 2, 3, 4);
        background.Style = style;
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)image.Color);
        // Removing the style does not restore an earlier colour; the last one applied remains.
        background.Style = null;
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)image.Color);
        background.Enabled = false;
        Assert.False(image.Enabled);
    }

    [Fact]
    public void The_auto_scroller_scrolls_to_a_selected_element_that_lies_inside_the_padding_of_the_edge()
    {
        Lumox.Content.Touch.Cameras.Cameras.Register();
        CameraManager.Init();
        var root = SceneObject.CreateWithTransform<RectTransform>("List");
        root.SetActive(false);
        var scroll = root.AddComponent<NUIScrollRect>();
        var content = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("Content", root.Transform).Transform;
        content.SizeDelta = new Vector2(200f, 2000f);
        scroll.Content = content;
        scroll.Horizontal = false;
        float top = ScreenUtility.HalfScreenHeight;
        var (near, _, _) = CanvasTestKit.Button(content, "NearTop", 0, 0);
        // 50 units below the top edge: still on screen, but close enough to count as inside the
        // scroller's padding, unlike the element at the centre.
        near.Transform.Position = new Vector3(0f, top - 50f, 0f);
        var (middle, _, _) = CanvasTestKit.Button(content, "Middle", 0, 0);
        middle.Transform.Position = Vector3.Zero;
        near.SceneObject.SetActive(true);
        middle.SceneObject.SetActive(true);
        var scroller = root.AddComponent<NUIAutoScroller>();
        root.SetActive(true);
        scroll.MovementType = ScrollMovementType.Unrestricted;
        m_Host.Step(3);
        float before = scroll.VerticalNormalizedPosition;

        middle.OnSelect(new BaseEventData(null));
        m_Host.StepSeconds(0.6f);
        Assert.Equal(before, scroll.VerticalNormalizedPosition); // on screen: no scrolling
        // Read before the selection, since scrolling moves the content that the target is computed
        // from. It comes from the scroller's own method, so the test proves that selecting arrives
        // there, not that the formula is right.
        float expected = scroller.GetVerticalNormalizedPosition(near.Transform);
        near.OnSelect(new BaseEventData(null));
        m_Host.StepSeconds(0.6f);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 3);
    }
}
