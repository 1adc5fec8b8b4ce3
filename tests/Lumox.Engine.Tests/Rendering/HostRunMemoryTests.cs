/*
 * Checks that hosts and templates leave nothing behind in process-wide state, and that templates
 * themselves stay out of rendering. The lifetime tests build their objects in a helper that hands
 * back only weak references, force a garbage collection, then check both those references and the
 * static registries of renderers, cameras and particle systems. The other tests watch the
 * registries and read back a pixel while an object moves between template and scene, or is copied
 * from a template. The registries are shared by the whole process, so a host left undisposed here
 * would upset the counts of the next test.
 */
using System.Runtime.CompilerServices;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>One process runs many hosts (the play tests do): what a host drew must not outlive it.</summary>
public class HostRunMemoryTests
{
    // a template (outside every scene) with a textured renderer, and a drawn copy of it; answers a weak handle on the picture
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference RunHostWithTemplate()
    {
        // Disposed when this method returns, so the caller collects only after the host has ended.
        // The method is kept from inlining so that its locals cannot live on in the caller's frame
        // and hold the picture.
        using var host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);
        var picture = new Texture2D(64, 64);
        var material = new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture };
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new System.Numerics.Vector3(-1, -1, 0), new System.Numerics.Vector3(1, -1, 0), new System.Numerics.Vector3(0, 1, 0) },
            new[] { 0, 1, 2 },
            new[] { System.Numerics.Vector2.Zero, System.Numerics.Vector2.UnitX, System.Numerics.Vector2.One });
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        // Never instantiated: it puts a particle system on a template, so the caller's check for
        // an empty simulation list covers that case too.
        SceneObject.CreateTemplate("Sparkles").AddComponent<ParticleSystem>();
        RenderScene.TargetCamera(16, out _, Color.Black);
        EngineObject.Instantiate(template);
        host.Step(3);
        // Only the weak handle leaves; returning the picture, the material or the template would
        // keep the picture alive and fail the test.
        return new WeakReference(picture);
    }

    [Fact]
    public void A_picture_a_template_drew_in_an_ended_host_is_let_go()
    {
        var picture = RunHostWithTemplate();
        // The first collection may only queue objects that have finalizers; once those have run,
        // the second can free them and what they referred to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.IsAlive);
        // The registries are checked besides the weak handle, since a leftover entry could hold
        // other objects of the ended host without holding this picture.
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Empty(RenderRegistry.Cameras);
        Assert.Empty(ParticleSimulation.Systems);
    }

    /// <summary>
    /// Builds a template whose renderer sits on a child, so registration has to follow the
    /// hierarchy and not just the template's root. Each child is parented before its components are
    /// added, which means they are added to an object already inside the template.
    /// </summary>
    static SceneObject TexturedTemplate(string name, Texture2D picture, bool particles, bool camera = false)
    {
        var template = SceneObject.CreateTemplate(name);
        var child = new SceneObject("Quad");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new System.Numerics.Vector3(-8, -8, 0), new System.Numerics.Vector3(8, -8, 0), new System.Numerics.Vector3(8, 8, 0), new System.Numerics.Vector3(-8, 8, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { System.Numerics.Vector2.Zero, System.Numerics.Vector2.UnitX, System.Numerics.Vector2.One, System.Numerics.Vector2.UnitY });
        child.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture };
        if (particles) template.AddComponent<ParticleSystem>();
        // a set that films itself (the director's) carries its own camera
        if (camera)
        {
            var viewer = new SceneObject("Viewer");
            viewer.Transform.SetParent(template.Transform, false);
            viewer.AddComponent<Camera>();
        }
        return template;
    }

    // a screen's template, built, copied into the scene and drawn; the copy is destroyed and the template dropped
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference Template, WeakReference Picture) DrawAndDropTemplate(EngineHost host)
    {
        var picture = new Texture2D(64, 64);
        var template = TexturedTemplate("Template", picture, particles: true, camera: true);
        // The one camera is the caller's target camera; the viewer inside the template is not
        // registered.
        Assert.Single(RenderRegistry.Cameras);
        var copy = EngineObject.Instantiate(template);
        // the copy's camera films, the template's doesn't
        Assert.Equal(2, RenderRegistry.Cameras.Count);
        host.Step(2);
        // The copy is destroyed while the host still runs, so the steps that follow, and not the
        // host's disposal, have to let go of it.
        EngineObject.Destroy(copy);
        // past the time the device keeps the per-pixel functions of pictures it stopped drawing
        host.Step(700);
        return (new WeakReference(template), new WeakReference(picture));
    }

    [Fact]
    public void A_template_nothing_holds_any_more_is_let_go_with_its_picture_while_the_host_runs()
    {
        using var host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);
        RenderScene.TargetCamera(16, out _, Color.Black);
        // The tuple holds weak handles only, and the helper's frame is gone by now, so nothing in
        // this method keeps the template or its picture alive.
        var (template, picture) = DrawAndDropTemplate(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(template.IsAlive);
        Assert.False(picture.IsAlive);
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Empty(ParticleSimulation.Systems);
        // The copy's camera has left the registry and the target camera made above remains.
        Assert.Single(RenderRegistry.Cameras);
    }

    /// <summary>
    /// Registration follows the parent: re-parenting alone must add or remove the renderer and the
    /// camera, with no component added again or enabled.
    /// </summary>
    [Fact]
    public void An_object_moved_out_of_a_template_into_a_scene_is_drawn_and_one_moved_into_a_template_is_not()
    {
        using var host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);
        var picture = new Texture2D(2, 2);
        picture.SetPixels32(Enumerable.Repeat(new Color32(0, 255, 0, 255), 4).ToArray());
        picture.Apply();
        var template = TexturedTemplate("Template", picture, particles: false);
        var quad = template.Transform.Find("Quad")!.SceneObject;
        var renderer = quad.GetComponent<MeshRenderer>()!;
        var camera = quad.AddComponent<Camera>();
        // The camera is disabled so that it films nothing itself, yet the check after the move
        // still expects it in the registry: being listed depends on the scene, not on being
        // enabled.
        camera.Enabled = false;
        Assert.DoesNotContain(renderer, RenderRegistry.Renderers);
        Assert.DoesNotContain(camera, RenderRegistry.Cameras);
        RenderScene.TargetCamera(16, out var target, Color.Black);
        var holder = new SceneObject("Holder");
        quad.Transform.SetParent(holder.Transform, false);
        Assert.Contains(renderer, RenderRegistry.Renderers);
        Assert.Contains(camera, RenderRegistry.Cameras);
        host.Step(2);
        // The quad spans -8 to 8 around the origin and all four texels are green, so the middle
        // pixel of the 16-pixel target is green whatever the filtering.
        RenderScene.AssertColor(new Color32(0, 255, 0, 255), RenderScene.ReadBack(target).GetPixel32(8, 8));

        // The quad is moved indirectly, as a child of the holder, so the whole subtree has to be
        // unregistered, not just the object whose parent changed.
        holder.Transform.SetParent(template.Transform, false);
        Assert.DoesNotContain(renderer, RenderRegistry.Renderers);
        Assert.DoesNotContain(camera, RenderRegistry.Cameras);
        host.Step(2);
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), RenderScene.ReadBack(target).GetPixel32(8, 8));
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
        // The template itself is not drawn, so the red pixel read below can come only from this
        // copy.
        EngineObject.Instantiate(template);
        host.Step(2);
        RenderScene.AssertColor(new Color32(255, 0, 0, 255), RenderScene.ReadBack(target).GetPixel32(8, 8));
    }
}
