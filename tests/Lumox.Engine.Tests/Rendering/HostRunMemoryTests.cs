using System.Runtime.CompilerServices;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>One process runs many hosts (the play tests do): what a host drew must not outlive it.</summary>
public class HostRunMemoryTests
{
    // a template (outside every scene) with a textured renderer, and a drawn copy of it; answers a weak handle on the picture
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference RunHostWithTemplate()
    {
        using var host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);
        var picture = new Texture2D(64, 64);
        var material = new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture };
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new System.Numerics.Vector3(-1, -1, 0), new System.Numerics.Vector3(1, -1, 0), new System.Numerics.Vector3(0, 1, 0) },
            new[] { 0, 1, 2 },
            new[] { System.Numerics.Vector2.Zero, System.Numerics.Vector2.UnitX, System.Numerics.Vector2.One });
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        SceneObject.CreateTemplate("Sparkles").AddComponent<ParticleSystem>();
        RenderScene.TargetCamera(16, out _, Color.Black);
        EngineObject.Instantiate(template);
        host.Step(3);
        return new WeakReference(picture);
    }

    [Fact]
    public void A_picture_a_template_drew_in_an_ended_host_is_let_go()
    {
        var picture = RunHostWithTemplate();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.IsAlive);
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Empty(RenderRegistry.Cameras);
        Assert.Empty(ParticleSimulation.Systems);
    }

    [Fact]
    public void A_new_host_draws_a_template_copy_made_in_it()
    {
        using var host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new System.Numerics.Vector3(-8, -8, 0), new System.Numerics.Vector3(8, -8, 0), new System.Numerics.Vector3(8, 8, 0), new System.Numerics.Vector3(-8, 8, 0) },
            new[] { 0, 1, 2, 0, 2, 3 });
        template.AddComponent<MeshRenderer>().SharedMaterial = RenderScene.Solid(Color.Red);
        RenderScene.TargetCamera(16, out var target, Color.Black);
        EngineObject.Instantiate(template);
        host.Step(2);
        RenderScene.AssertColor(new Color32(255, 0, 0, 255), RenderScene.ReadBack(target).GetPixel32(8, 8));
    }
}
