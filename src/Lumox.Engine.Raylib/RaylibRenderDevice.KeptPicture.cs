namespace Lumox.Engine.Raylib;

internal sealed unsafe partial class RaylibRenderDevice
{
    /// <summary>
    /// The window's picture as the frame just presented left it (before the swap), rows from the bottom up; null
    /// without GL or when the screen is not the window's size.
    /// </summary>
    public Color32[]? ReadWindowPicture(int w, int h)
    {
        if (!GlNative.Available || w != m_Screen.Width || h != m_Screen.Height) return null;
        var pixels = new Color32[w * h];
        var keep = m_Current;
        m_Window.Width = w;
        m_Window.Height = h;
        Bind(m_Window);
        Flush();
        GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
        fixed (Color32* p = pixels) GlNative.ReadPixels(0, 0, w, h, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
        Bind(keep);
        return pixels;
    }
}
