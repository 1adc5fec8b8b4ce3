/*
 * Draws textured quads on a headless host and watches how many bindings the software device keeps,
 * and whether the garbage collector can free a picture. DrawPicture sets up a quad and hands back
 * only a weak reference; DestroyPicture finds that quad by name and destroys its parts. Tests step
 * frames between these calls, because bindings are made by drawing and let go as frames pass.
 */
using System.Runtime.CompilerServices;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>The headless device's cache of per-pixel functions must not keep the pictures of destroyed screens alive.</summary>
public class BindingCacheTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    SoftwareRenderDevice Device => ((HeadlessBackend)m_Host.Backend).RenderDevice;

    // one textured quad drawn by a camera each frame; answers a weak handle on its picture
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference DrawPicture(string name = "Picture")
    {
        var picture = new Texture2D(256, 256);
        picture.SetPixels32(Enumerable.Repeat(new Color32(10, 200, 30, 255), 256 * 256).ToArray());
        picture.Apply();
        var material = new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture };
        RenderScene.Quad(name, new Rect(-4, -4, 8, 8), 0, material);
        return new WeakReference(picture);
    }

    /// <summary>
    /// Kept out of line, so that none of its locals can hold the picture on the test's stack frame
    /// during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DestroyPicture()
    {
        // Works only for a quad drawn under the default name of DrawPicture.
        var renderer = SceneObject.Find("Picture")!.GetComponent<MeshRenderer>()!;
        EngineObject.Destroy(renderer.SharedMaterial!.MainTexture);
        EngineObject.Destroy(renderer.SharedMaterial);
        EngineObject.Destroy(renderer.SceneObject);
    }

    [Fact]
    public void A_destroyed_picture_is_let_go_within_seconds_and_a_picture_still_drawn_keeps_its_binding()
    {
        RenderScene.TargetCamera(16, out _, Color.Black);
        var kept = RenderScene.Quad("Kept", new Rect(-8, -8, 4, 4), 1, RenderScene.Solid(Color.Blue));
        var picture = DrawPicture();
        m_Host.Step(3);
        Assert.True(Device.BindingCount >= 2);

        DestroyPicture();
        var other = DrawPicture("Other"); // the next screen's draws take the reused draw jobs
        m_Host.Step(120);
        // The second collection frees what was only held until its finalizer had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.IsAlive);
        // Guards against a false pass: a picture still drawn must survive the same collection.
        Assert.True(other.IsAlive);
        Assert.Equal(2, Device.BindingCount); // the quads still drawn
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void A_picture_no_longer_drawn_is_let_go_after_ten_idle_seconds()
    {
        RenderScene.TargetCamera(16, out _, Color.Black);
        DrawPicture();
        var quad = SceneObject.Find("Picture")!;
        m_Host.Step(3);
        Assert.Equal(1, Device.BindingCount);
        quad.SetActive(false);
        // 300 steps fall short of the idle limit, so the binding stays; the 400 that follow take
        // the total past it.
        m_Host.Step(300);
        Assert.Equal(1, Device.BindingCount);
        m_Host.Step(400);
        Assert.Equal(0, Device.BindingCount);
        // Drawing the quad again has to build a fresh binding, since the old one is gone.
        quad.SetActive(true);
        m_Host.Step(2);
        Assert.Equal(1, Device.BindingCount);
    }
}
