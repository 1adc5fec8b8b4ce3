/*
 * Covers three helpers around sprites: the string-keyed record table, the setters that recolour a
 * renderer's material, and the animation event that notifies observers. The table lives in a
 * dictionary but is stored as two parallel lists, so its serialization callbacks must run to carry
 * data from one form to the other. The setter tests keep the material they assigned and compare it
 * with the renderer's current one, to see whether a copy was made. Setters that act at start need
 * a host step after their fields are filled.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

public class SpriteDictionaryAndSetterTests : SpriteFixture
{
    [Fact]
    public void Stored_lists_of_unequal_length_fail_to_load_naming_both_counts()
    {
        var table = new DictionaryStringSpriteData();
        // The lists are filled directly, as a loader would do, with one value too few; the
        // callback must refuse to pair them and report 3 and 2.
        table.Keys.AddRange(new[] { "a", "b", "c" });
        table.Values.AddRange(new[] { new SpriteData(), new SpriteData() });
        var e = Assert.Throws<InvalidOperationException>(table.OnAfterDeserialize);
        Assert.Equal("There are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
    }

    [Fact]
    public void Keys_follow_the_live_table_only_after_serialization()
    {
        var table = new DictionaryStringSpriteData();
        var star = new SpriteData { name = "Star" };
        // `Add` reaches only the live table, so the record can be looked up at once while `Keys`
        // stays empty until `OnBeforeSerialize` copies the entries out.
        table.Add("Star", star);
        Assert.Empty(table.Keys);
        Assert.Same(star, table["Star"]);
        table.OnBeforeSerialize();
        Assert.Equal(new[] { "Star" }, table.Keys);
        Assert.Equal(new[] { star }, table.Values);
        Assert.Throws<ArgumentException>(() => table.Add("Star", new SpriteData()));

        // Repeats a load by hand: the stored lists go into a new table, and the callback rebuilds
        // the lookup from them. An unknown key then throws, with no default record returned.
        var loaded = new DictionaryStringSpriteData();
        loaded.Keys.AddRange(table.Keys);
        loaded.Values.AddRange(table.Values);
        loaded.OnAfterDeserialize();
        Assert.Same(star, loaded["Star"]);
        Assert.Throws<KeyNotFoundException>(() => loaded["Moon"]);
    }

    /// <summary>
    /// Returns the assigned material beside the renderer, because a setter may replace the
    /// renderer's material and the caller needs the first one for comparison.
    /// </summary>
    static (MeshRenderer Renderer, Material Shared) Rendered(string shader)
    {
        var so = new SceneObject("Painted");
        so.AddComponent<MeshFilter>();
        var renderer = so.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Find(shader));
        renderer.SharedMaterial = shared;
        return (renderer, shared);
    }

    [Fact]
    public void A_grey_scale_material_gets_the_base_colour_a_lighter_highlight_and_a_darker_outline()
    {
        var (renderer, shared) = Rendered(GrayScaleTintShader.NAME);
        var setter = renderer.SceneObject.AddComponent<GrayScaleColorSetter>();
        // Set before `MainColor`, since assigning the colour applies all three tones immediately.
        setter.m_Intensity = 0.3f;
        var red = new Color(1f, 0f, 0f, 1f);
        setter.MainColor = red;

        var material = renderer.SharedMaterial!;
        Assert.NotSame(shared, material);
        Assert.Equal(red, material.GetColor(GrayScaleColorSetter.BASE_COLOR));
        // Pure red has lightness 0.5. An intensity of 0.3 shifts it by 0.15 each way, to 0.65 for
        // the highlight and 0.35 for the outline.
        Assert.Equal(0.65f, HSLColor.FromRGBA(material.GetColor(GrayScaleColorSetter.HIGHLIGHT_COLOR)).l, 3);
        Assert.Equal(0.35f, HSLColor.FromRGBA(material.GetColor(GrayScaleColorSetter.OUTLINE_COLOR)).l, 3);
        // The assigned material still has its white base colour, so other renderers that use it
        // keep their look.
        Assert.Equal(Color.White, shared.GetColor(GrayScaleColorSetter.BASE_COLOR));
    }

    [Fact]
    public void Without_a_base_colour_the_main_colour_is_tinted_and_without_either_nothing_changes()
    {
        // This shader has no base colour property, so the setter falls back to the material's main
        // colour.
        var (tinted, _) = Rendered("Sprites/Default");
        var setter = tinted.SceneObject.AddComponent<GrayScaleColorSetter>();
        setter.MainColor = new Color(0f, 0f, 1f, 1f);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), tinted.SharedMaterial!.Color);

        // With neither property there is nothing to write, and the renderer keeps the very same
        // material; no copy is made. Reading an absent colour gives the default value.
        var (plain, shared) = Rendered("Unlit/Texture");
        plain.SceneObject.AddComponent<GrayScaleColorSetter>().MainColor = new Color(0f, 1f, 0f, 1f);
        Assert.Same(shared, plain.SharedMaterial);
        Assert.Equal(default, shared.GetColor(Lumox.Engine.Material.MAIN_COLOR));
        Assert.Equal(default, shared.GetColor(GrayScaleColorSetter.BASE_COLOR));
    }

    [Fact]
    public void The_grey_scale_setter_can_put_its_shader_on_at_start()
    {
        var (renderer, _) = Rendered("Sprites/Default");
        var setter = renderer.SceneObject.AddComponent<GrayScaleColorSetter>();
        // The fields are filled before the first host step, which is when the setter swaps the
        // shader and applies the colour.
        setter.m_ApplyShader = true;
        setter.m_ShaderName = GrayScaleTintShader.NAME;
        setter.m_MainColor = new Color(0.2f, 0.6f, 0.4f, 1f);
        Host.Step();
        Assert.Equal(GrayScaleTintShader.NAME, renderer.SharedMaterial!.Shader.Name);
        Assert.Equal(setter.m_MainColor, renderer.SharedMaterial.GetColor(GrayScaleColorSetter.BASE_COLOR));
    }

    [Fact]
    public void The_colour_ramp_setter_puts_the_ramp_shader_and_texture_on_the_renderers_own_material()
    {
        var (renderer, shared) = Rendered("Sprites/Default");
        var ramp = new Texture2D(8, 1) { Name = "Ramp" };
        var setter = renderer.SceneObject.AddComponent<ColorRampSetter>();
        // The texture has to be in place before the step that puts the shader and ramp on the
        // material.
        setter.m_ColorRampTexture = ramp;
        Host.Step();
        Assert.Equal(ColorRampSetter.DEFAULT_COLOR_RAMP_NAME, renderer.SharedMaterial!.Shader.Name);
        Assert.Same(ramp, renderer.SharedMaterial.GetTexture(ColorRampSetter.RAMP_TEXTURE));
        // The assigned material keeps its shader, so the change was made on the renderer's own
        // copy.
        Assert.Equal("Sprites/Default", shared.Shader.Name);
        Assert.Same(Shader.Find(ColorRampShader.NAME), Resources.Load<Shader>(ColorRampShader.RESOURCE_PATH));
    }

    sealed class Listener : IObserver
    {
        /// <summary>
        /// Keeps sender and argument together in order of arrival, so a test can check both and
        /// also that no second call came.
        /// </summary>
        public readonly List<(ISubject, object?)> Heard = new();

        public void OnNotify(ISubject subject, object? args) => Heard.Add((subject, args));
    }

    [Fact]
    public void An_animation_event_notifies_its_observers_with_its_argument()
    {
        var subject = new SceneObject("Trampoline").AddComponent<GenericAnimationEvent>();
        subject.m_Args = "Bounce";
        var listener = new Listener();
        subject.RegisterObserver(listener);
        // Called directly in place of an animation; the observer receives the component itself as
        // the subject, and `m_Args` as the argument.
        subject.OnEventFired();
        var (who, args) = Assert.Single(listener.Heard);
        Assert.Same(subject, who);
        Assert.Equal("Bounce", args);
    }
}
