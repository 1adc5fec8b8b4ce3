/*
 * Checks how a chosen colour or colour ramp reaches the renderers and particle systems of a prop,
 * and how a tinting component passes its colour on. Tests build parts from small registered
 * shaders whose declared properties decide what the selection may write, then read the values back
 * from each part's material. No frame is stepped, so colours must be applied during the call
 * itself.
 */
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class ColorableSelectionTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Tests share shader names, so one that is already registered is reused; the properties passed
    /// in count only when the name is first registered.
    /// </summary>
    static Shader Tinted(string name, params ShaderProperty[] properties) =>
        Shader.Find(name) ?? Shader.Register(new ShaderDefinition(name) { Properties = properties });

    /// <summary>
    /// A null shader leaves the renderer without a material, a case the selection has to pass over.
    /// </summary>
    static MeshRenderer Part(SceneObject parent, Shader? shader)
    {
        var so = new SceneObject("Part");
        so.Transform.SetParent(parent.Transform, false);
        var renderer = so.AddComponent<MeshRenderer>();
        if (shader is not null) renderer.SharedMaterial = new Material(shader);
        return renderer;
    }

    static readonly Color Pink = new(1f, 0.4f, 0.6f, 1f);

    [Fact]
    public void Split_materials_get_base_highlight_and_outline_plain_ones_their_colour_and_particles_follow()
    {
        var root = new SceneObject("Prop");
        // This shader offers _Color beside the three split properties, so the test can show that
        // _Color is left alone when _BaseColor exists.
        var split = Part(root, Tinted("Test/Split", ShaderProperty.Color("_BaseColor", Color.White), ShaderProperty.Color("_HighlightColor", Color.White),
            ShaderProperty.Color("_OutlineColor", Color.White), ShaderProperty.Color("_Color", Color.White)));
        var plain = Part(root, Tinted("Test/Plain", ShaderProperty.Color("_Color", Color.White)));
        var bare = Part(root, null);
        var particles = new SceneObject("Sparkles").AddComponent<ParticleSystem>();
        var selection = root.AddComponent<ColorableSelection>();
        selection.m_ColorableObjects = new() { split, plain, bare };
        selection.m_ParticleSystems = new() { particles };

        // With null as the list, the selection colours its own m_ColorableObjects.
        selection.SetColor(Pink, null);

        Assert.Equal(Pink, split.Material!.GetColor("_BaseColor"));
        // The highlight and outline are derived from the chosen colour, 0.3 lighter and 0.3
        // darker, and are not passed in.
        Assert.Equal(Pink.Lighten(0.3f), split.Material.GetColor("_HighlightColor"));
        Assert.Equal(Pink.Darken(0.3f), split.Material.GetColor("_OutlineColor"));
        Assert.Equal(Color.White, split.Material.GetColor("_Color"));
        Assert.Equal(Pink, plain.Material!.GetColor("_Color"));
        Assert.Equal(new MinMaxColor(Pink), particles.StartColor);
        Assert.Equal(Pink, selection.SelectedColor);
    }

    [Fact]
    public void A_given_list_replaces_the_own_one_and_the_ramp_goes_only_where_it_is_offered()
    {
        var root = new SceneObject("Prop");
        var ramped = Part(root, Tinted("Test/Ramp", ShaderProperty.Texture("_RampTex"), ShaderProperty.Color("_Color", Color.White)));
        var plain = Part(root, Tinted("Test/Plain", ShaderProperty.Color("_Color", Color.White)));
        var selection = root.AddComponent<ColorableSelection>();
        selection.m_ColorableObjects = new() { ramped };

        // Only the list passed in is coloured: ramped belongs to the selection's own list and
        // still stays white.
        selection.SetColor(Pink, new List<Renderer> { plain });
        Assert.Equal(Pink, plain.Material!.GetColor("_Color"));
        Assert.Equal(Color.White, ramped.Material!.GetColor("_Color"));

        var ramp = new Texture2D(4, 1);
        selection.SetColor(ramp, new List<Renderer> { ramped, plain });
        Assert.Same(ramp, ramped.Material.GetTexture("_RampTex"));
        // The plain shader has no _RampTex, so it gets no ramp and reading the property gives
        // null.
        Assert.Null(plain.Material.GetTexture("_RampTex"));
        Assert.Same(ramp, selection.TextureColorRamp);
    }

    [Fact]
    public void A_tinting_component_colours_its_selection_and_without_one_only_stores_the_colour()
    {
        var root = new SceneObject("Anchor");
        var tint = root.AddComponent<TintingStepComponent>();
        // There is no ColorableSelection below the anchor yet, so the setter can only store the
        // value.
        tint.SelectedColor = Pink;
        Assert.Equal(Pink, tint.SelectedColor);

        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        // The part sits under an inactive object, so the lookup has to include inactive children.
        hidden.SetActive(false);
        var plain = Part(hidden, Tinted("Test/Plain", ShaderProperty.Color("_Color", Color.White)));
        var selection = hidden.AddComponent<ColorableSelection>();
        selection.m_ColorableObjects = new() { plain };
        // The selection was added after the tinting component, so it must be looked up when the
        // colour is set and not just once at creation.
        tint.SelectedColor = Color.Blue;
        Assert.Equal(Color.Blue, plain.Material!.GetColor("_Color"));
    }
}
