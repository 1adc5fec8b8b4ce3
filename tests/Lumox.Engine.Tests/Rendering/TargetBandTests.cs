/*
 * Draws one picture into a render texture and again onto the screen, then compares the two pixel
 * by pixel without tolerance. Paint sends its drawing to whichever target is active, so the test
 * sets the target before each call and reads it back before switching.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>Large render texture draws are rasterized in row bands side by side: the picture must be a single pass's.</summary>
public class TargetBandTests : IDisposable
{
    const int SIZE = 256;

    readonly EngineHost m_Host = EngineHost.CreateHeadless(SIZE, SIZE, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>Overlapping half-transparent fans in draw order, then a line strip, in target pixels.</summary>
    static void Paint()
    {
        var material = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1f, 1f, 1f, 0.6f) };
        GL.Clear(true, true, new Color(0.1f, 0.1f, 0.1f, 1f));
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        material.SetPass(0);
        GL.Begin(GL.TRIANGLES);
        // Seeded anew in each call, so both paintings get the same triangles.
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            GL.Color(new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f));
            // Coordinates run from -20 to 280, so triangles also cross the edges of the 256 pixel
            // target.
            for (int k = 0; k < 3; k++) GL.Vertex3((float)random.NextDouble() * 300f - 20f, (float)random.NextDouble() * 300f - 20f, 0f);
        }
        GL.End();
        GL.Begin(GL.LINE_STRIP);
        GL.Color(Color.White);
        // x goes from 0 to 253 while y jumps between 8 and 248, so each segment crosses nearly all
        // rows.
        for (int k = 0; k < 12; k++) GL.Vertex3(k * 23f, (k % 2) * 240f + 8f, 0f);
        GL.End();
        GL.PopMatrix();
    }

    [Fact]
    public void A_render_texture_draw_gives_the_same_pixels_as_the_screen()
    {
        var rt = new RenderTexture(SIZE, SIZE, 0);
        RenderTexture.Active = rt;
        Paint();
        var target = new Color32[SIZE * SIZE];
        Graphics.Device.ReadPixels(new RectInt(0, 0, SIZE, SIZE), target);
        RenderTexture.Active = null;
        Paint();
        var screen = new Color32[SIZE * SIZE];
        Graphics.Device.ReadPixels(new RectInt(0, 0, SIZE, SIZE), screen);
        // Two blank pictures would also match, so at least one pixel has to differ from the first.
        Assert.Contains(target, c => c != target[0]);
        for (int i = 0; i < target.Length; i++)
            if (target[i] != screen[i]) Assert.Fail($"pixel ({i % SIZE}, {i / SIZE}) is {target[i]} in the texture and {screen[i]} on the screen");
    }
}
