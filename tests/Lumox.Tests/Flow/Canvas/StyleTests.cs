/*
 * Checks where a view gets its visual style and how that style reaches the elements in its scene.
 * The lookup tests call the static parser directly against registered assets. The view tests
 * register a scene builder and a small XML flow, launch the flow, trigger an action and wait until
 * the popup is current before they read the styled components. The remaining tests cover colour
 * derivation, mask bits and the platform table on plain objects, without a flow.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;

namespace Lumox.Tests.Flow.Interface;

public class StyleTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    /// <summary>
    /// The scene catalogue is static like the resource registrations, and the scene builders added
    /// by these tests must not outlive them.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// The tests compare styles by reference, so each call has to give a separate instance; the
    /// name only tells them apart for a reader.
    /// </summary>
    static NUIStyleResource Style(string name)
    {
        var style = DataAsset.CreateInstance<NUIStyleResource>();
        style.Name = name;
        return style;
    }

    (NUIStyleResource Default, NUIStyleResource Global, NUIStyleResource Named) RegisterStyles(bool withGlobal)
    {
        // The default style and the named one are registered in both cases. Without the global
        // flag the global style is still returned, but no asset points to it.
        var fallback = Style("Default");
        var global = Style("Global");
        var named = Style("Named");
        Resources.Register(NUIView.DEFAULT_STYLE_RESOURCE_PATH, fallback);
        Resources.Register("UI/Styles/Named", named);
        if (withGlobal)
        {
            // The global style is not registered directly: the lookup finds an NUIStyle asset at
            // its own path and takes the style resource from it.
            var asset = DataAsset.CreateInstance<NUIStyle>();
            asset.m_StyleResource = global;
            Resources.Register(NUIStyle.RESOURCE_PATH, asset);
        }
        return (fallback, global, named);
    }

    /// <summary>
    /// A style object is used as it is, and a string is taken as a resource path. Null, an empty
    /// string and a value of another type, such as 42, fall through to the global style.
    /// </summary>
    [Fact]
    public void A_style_comes_from_the_parameter_then_the_global_style_then_the_default_style()
    {
        var (fallback, global, named) = RegisterStyles(withGlobal: true);
        var direct = Style("Direct");
        using var log = EngineLog.Record();
        Assert.Same(direct, NUIView.ParseStyleResource(direct));
        Assert.Same(named, NUIView.ParseStyleResource("UI/Styles/Named"));
        Assert.Same(global, NUIView.ParseStyleResource(null));
        Assert.Same(global, NUIView.ParseStyleResource(string.Empty));
        Assert.Same(global, NUIView.ParseStyleResource(42));
        // Checked before the missing path is tried: the fallbacks so far count as normal and log
        // nothing, whereas a path that leads nowhere gives a warning and then the global style.
        Assert.False(log.Contains("Failed to load NUIResource"));
        Assert.Same(global, NUIView.ParseStyleResource("UI/Styles/Missing"));
        Assert.True(log.Contains("Failed to load NUIResource: \"UI/Styles/Missing\".", LogLevel.Warning));
        Assert.NotSame(fallback, global);
    }

    /// <summary>
    /// The last stage of the lookup: with neither a parameter nor a global asset, the style at the
    /// default path is returned.
    /// </summary>
    [Fact]
    public void Without_a_global_style_the_default_style_asset_is_used()
    {
        var (fallback, _, _) = RegisterStyles(withGlobal: false);
        Assert.Same(fallback, NUIView.ParseStyleResource(null));
    }

    /// <summary>A canvas view scene with one styled button (and its sound), one toggle button and one coloured text.</summary>
    static void RegisterView()
    {
        // The builder runs when the flow loads the scene, not at registration, so the objects
        // below do not exist until then.
        SceneCatalog.Register("STYLED", _ =>
        {
            var root = new SceneObject("STYLED");
            root.AddComponent<NUIView>();
            var canvas = SceneObject.CreateWithTransform<RectTransform>("Canvas", root.Transform);
            canvas.AddComponent<Canvas>();
            var (button, _, _) = CanvasTestKit.Button(canvas.Transform, "Button", 0, 0);
            // This button accepts the background only, yet it also carries a sound effect
            // component, which must therefore stay without a clip.
            button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Background;
            button.SceneObject.AddComponent<ButtonStyler>().m_Button = button;
            button.SceneObject.AddComponent<SoundButtonEffect>();
            button.SceneObject.SetActive(true);

            var (sounded, _, _) = CanvasTestKit.Button(canvas.Transform, "SoundOnly", 0, 100);
            // The reverse case: sounds are accepted, and the background colours must remain
            // untouched.
            sounded.m_DefaultStyleMask = NUIStyleResource.eStyleMask.SoundEffects;
            sounded.SceneObject.AddComponent<ButtonStyler>().m_Button = sounded;
            sounded.SceneObject.AddComponent<SoundButtonEffect>();
            sounded.SceneObject.SetActive(true);

            // The caption is never activated, so it shows whether styling also reaches inactive
            // objects.
            var textRect = CanvasTestKit.Rect("Caption", canvas.Transform, 0, 200, 100, 30);
            var text = textRect.SceneObject.AddComponent<NUIText>();
            var styler = textRect.SceneObject.AddComponent<GraphicColorStyler>();
            styler.m_Target = text;
            // The value 9 lies outside the named colour types and exercises the fallback to the
            // text colour.
            styler.m_ColorType = (GraphicColorStyler.eColorType)9;
            // inactive elements are styled too
        });
    }

    /// <summary>
    /// No global style is registered, so the view ends up with the one at the default path. It has
    /// to be registered before the popup is triggered, because the view resolves its style while
    /// loading.
    /// </summary>
    [Fact]
    public void A_loaded_view_styles_every_element_by_its_style_mask()
    {
        SceneCatalog.Clear();
        RegisterView();
        FlowScenes.Register("A");
        var style = Style("Loud");
        style.m_ButtonColors = new ColorBlock(Color.Red, Color.Green, Color.Blue, Color.Gray, 1f, 0f);
        style.m_TextColor = new Color32(10, 20, 30, 255);
        style.m_ButtonPressedSoundEffect = AudioClip.Create("Press", 10, 1, 44100);
        style.m_ButtonReleasedSoundEffect = AudioClip.Create("Release", 10, 1, 44100);
        Resources.Register(NUIView.DEFAULT_STYLE_RESOURCE_PATH, style);
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", """
            <flow><action key="CLOSE"/><action key="TO_STYLED" view="STYLED" popup="true"/><view key="A" name="A"/><view key="STYLED" name="STYLED"/></flow>
            """));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/TestFlow", "A");
        flow.Launch();
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        Assert.True(flow.TriggerAction("TO_STYLED"));
        // Waits for the view key as well as for idle, since the flow could still be idle with view
        // A just after the trigger.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "STYLED", 100));

        var view = (NUIView)flow.CurrentView!;
        Assert.Same(style, view.CurrentStyle);
        var button = SceneObject.Find("Button")!;
        Assert.Equal(style.ButtonColors, button.GetComponent<NUIButton>()!.BackgroundColors);
        Assert.Null(button.GetComponent<SoundButtonEffect>()!.PressedSoundEffect); // no sound bit
        var sounded = SceneObject.Find("SoundOnly")!;
        // The mask leaves the background out, so the colours must differ from those of the style.
        Assert.NotEqual(style.ButtonColors, sounded.GetComponent<NUIButton>()!.BackgroundColors);
        Assert.Same(style.ButtonPressedSoundEffect, sounded.GetComponent<SoundButtonEffect>()!.PressedSoundEffect);
        Assert.Same(style.ButtonReleasedSoundEffect, sounded.GetComponent<SoundButtonEffect>()!.ReleasedSoundEffect);
        // an unknown colour type takes the text colour
        Assert.Equal(style.TextColor, (Color32)EngineObject.FindObjectsOfType<GraphicColorStyler>(true).Single().m_Target!.Color);
    }

    /// <summary>
    /// The text colour is the inverse of the neutral colour: 255 - 200 = 55, 255 - 100 = 155 and
    /// 255 - 50 = 205, while the alpha of 128 is kept. The background takes the primary colour
    /// unchanged.
    /// </summary>
    [Fact]
    public void Regenerating_the_scheme_derives_the_text_colour_from_the_neutral_colour()
    {
        var style = Style("Scheme");
        style.m_NeutralColor = new Color32(200, 100, 50, 128);
        style.m_PrimaryColor = new Color32(100, 50, 200, 255);
        style.GenerateColorSchemeFromPrimaryColor();
        Assert.Equal(new Color32(55, 155, 205, 128), style.TextColor);
        Assert.Equal(style.PrimaryColor, style.BackgroundColor);
        Assert.Equal(style.NeutralColor, (Color32)style.ButtonColors.NormalColor);
        Assert.Equal(new Color32(255, 255, 255, 255), style.GrayscaleColors.HighlightColor);
        Assert.Equal(0.1f, ColorBlock.DefaultColorBlock.FadeDuration);
        // The fade duration still equals the default after the colours have been generated, so
        // timing set on a block survives a regeneration.
        Assert.Equal(ColorBlock.DefaultColorBlock.FadeDuration, style.ButtonColors.FadeDuration); // only colours change

        style.InitializeAppleTVColors();
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)style.ToggleButtonTextColors.NormalColor);
    }

    /// <summary>
    /// The rows with a single flag show that the three questions are answered independently.
    /// Default answers yes to all three, and a mask of zero to none.
    /// </summary>
    [Theory]
    [InlineData(NUIStyleResource.eStyleMask.Background, true, false, false)]
    [InlineData(NUIStyleResource.eStyleMask.SoundEffects, false, true, false)]
    [InlineData(NUIStyleResource.eStyleMask.Text, false, false, true)]
    [InlineData(NUIStyleResource.eStyleMask.Default, true, true, true)]
    [InlineData((NUIStyleResource.eStyleMask)0, false, false, false)]
    public void Style_mask_bits_select_background_sounds_and_text(NUIStyleResource.eStyleMask mask, bool background, bool sounds, bool text)
    {
        Assert.Equal(background, NUIStyleResource.ShouldStyleBackground(mask));
        Assert.Equal(sounds, NUIStyleResource.ShouldStyleSoundEffects(mask));
        Assert.Equal(text, NUIStyleResource.ShouldStyleText(mask));
    }

    /// <summary>
    /// The list can hold duplicates, a dictionary cannot. The second Android row is at index 2 of
    /// the list, so it is stored under the Android number plus 2. The offset is the row index, not
    /// the count of duplicates, which would be 1.
    /// </summary>
    [Fact]
    public void A_platform_listed_twice_keeps_both_rows_the_second_under_its_number_plus_its_index()
    {
        var table = new PlatformStyleMaskDictionary();
        table.m_KeyValuePairList.Add(new PlatformStyleMaskPair { Key = RuntimePlatform.Android, Value = NUIStyleResource.eStyleMask.Text });
        table.m_KeyValuePairList.Add(new PlatformStyleMaskPair { Key = RuntimePlatform.LinuxPlayer, Value = NUIStyleResource.eStyleMask.Background });
        table.m_KeyValuePairList.Add(new PlatformStyleMaskPair { Key = RuntimePlatform.Android, Value = NUIStyleResource.eStyleMask.SoundEffects });
        // Called by hand in place of the serializer; it fills the dictionary from the list of
        // pairs.
        table.OnAfterDeserialize();
        Assert.Equal(3, table.Count);
        Assert.Equal(NUIStyleResource.eStyleMask.Text, table[RuntimePlatform.Android]);
        Assert.Equal(NUIStyleResource.eStyleMask.SoundEffects, table[(RuntimePlatform)((int)RuntimePlatform.Android + 2)]);
    }

    /// <summary>
    /// Both targets are popups, so B covers the canvas view without unloading it, and CLOSE brings
    /// the same view object back. The reference taken once can thus be checked in all three phases.
    /// </summary>
    [Fact]
    public void A_canvas_view_can_be_touched_and_its_event_system_works_only_while_it_is_open_and_on_top()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B");
        SceneCatalog.Register("CANVAS_VIEW", _ =>
        {
            var root = new SceneObject("CANVAS_VIEW");
            var view = root.AddComponent<NUIView>();
            var canvas = SceneObject.CreateWithTransform<RectTransform>("Canvas", root.Transform);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasGroup>();
            // The view gets its canvas and event system through these fields, which it uses to
            // switch touch and events on and off.
            view.m_Canvas = canvas.AddComponent<NUICanvas>();
            view.m_EventSystem = SceneObject.CreateWithTransform<Transform>("Events", root.Transform).AddComponent<NUIEventSystem>();
        });
        Resources.Register(NUIView.DEFAULT_STYLE_RESOURCE_PATH, Style("Default"));
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", """
            <flow><action key="CLOSE"/><action key="TO_VIEW" view="CANVAS_VIEW" popup="true"/><action key="TO_B" view="B" popup="true"/>
            <view key="A" name="A"/><view key="B" name="B"/><view key="CANVAS_VIEW" name="CANVAS_VIEW"/></flow>
            """));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/TestFlow", "A");
        flow.Launch();
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        flow.TriggerAction("TO_VIEW");
        var loaded = m_Host.StepUntil(() => EngineObject.FindObjectOfType<NUIView>() is { State: View.eStateId.LOADED }, 100);
        // Inactive objects are included so that the view is found whatever its active state is at
        // this moment.
        var view = EngineObject.FindObjectOfType<NUIView>(includeInactive: true)!;
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        Assert.True(view.m_Canvas!.IsTouchable);
        Assert.True(view.m_EventSystem!.SceneObject.ActiveSelf);

        flow.TriggerAction("TO_B");
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "B", 100));
        // Being loaded is not enough: once B is on top, the covered view gives up touch, and its
        // event system object is switched off.
        Assert.False(view.m_Canvas.IsTouchable);
        Assert.False(view.m_EventSystem.SceneObject.ActiveSelf);

        flow.TriggerAction("CLOSE");
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "CANVAS_VIEW", 100));
        Assert.True(view.m_Canvas.IsTouchable);
        Assert.True(view.m_EventSystem.SceneObject.ActiveSelf);
        _ = loaded;
    }
}
