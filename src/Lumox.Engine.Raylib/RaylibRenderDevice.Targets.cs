/*
 * Creates, binds, clears, reads and frees the framebuffers the device draws into, for the screen
 * and for render textures alike. A render texture gets its target on first use, and the device
 * keeps that target in the texture's own device data as well as in its tracked list. Drawing,
 * clearing and reading work on the current target, so a caller selects one first. Clears of the
 * screen normally wait in the same queue as its draws, while those of render textures run at once.
 * Batched draws are flushed before a clear, a read or a free, which keeps them in order with it.
 */
using Raylib_cs;

namespace Lumox.Engine.Raylib;

// the device's targets: framebuffers with a colour texture and a stencil buffer, their clears and reads
internal sealed unsafe partial class RaylibRenderDevice
{
    /// <summary>
    /// Leaves no framebuffer bound and the current target unchanged, so callers bind one
    /// afterwards. The new contents are undefined until cleared, as no pixels are passed in.
    /// </summary>
    GlTarget MakeTarget(int w, int h, bool stencil = true, bool windowOrder = false)
    {
        var t = new GlTarget { Width = w, Height = h, Fbo = Rlgl.LoadFramebuffer() };
        t.Color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (windowOrder && GlNative.Available)
        {
            // the channels in the window's own order: a copy there moves the bytes as they are
            GlNative.BindTexture(GlNative.TEXTURE_2D, t.Color);
            GlNative.TexImage2D(GlNative.TEXTURE_2D, 0, GlNative.RGBA8, w, h, 0, GlNative.BGRA, GlNative.UNSIGNED_BYTE, null);
            GlNative.BindTexture(GlNative.TEXTURE_2D, 0);
        }
        SetSampling(t.Color, FilterMode.Bilinear, TextureWrapMode.Clamp, TextureWrapMode.Clamp);
        Rlgl.FramebufferAttach(t.Fbo, t.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // Without the renderbuffer, Stencil stays 0, which ClearTarget and FreeTarget take to mean
        // there is none.
        if (m_Stencil && stencil)
        {
            uint rb;
            GlNative.GenRenderbuffers(1, &rb);
            GlNative.BindRenderbuffer(GlNative.RENDERBUFFER, rb);
            GlNative.RenderbufferStorage(GlNative.RENDERBUFFER, GlNative.DEPTH24_STENCIL8, w, h);
            GlNative.BindRenderbuffer(GlNative.RENDERBUFFER, 0);
            Rlgl.EnableFramebuffer(t.Fbo);
            GlNative.FramebufferRenderbuffer(GlNative.FRAMEBUFFER, GlNative.DEPTH_STENCIL_ATTACHMENT, GlNative.RENDERBUFFER, rb);
            Rlgl.DisableFramebuffer();
            t.Stencil = rb;
        }
        if (!Rlgl.FramebufferComplete(t.Fbo)) EngineLog.Error($"A {w}×{h} render target could not be completed by the GL driver.");
        return t;
    }

    void FreeTarget(GlTarget t)
    {
        Flush();
        // Freeing the current target falls back to the screen, so BeginFrame replaces m_Screen
        // before it frees the old one.
        if (m_Current == t) Bind(m_Screen);
        Rlgl.UnloadFramebuffer(t.Fbo);
        Rlgl.UnloadTexture(t.Color);
        if (t.Stencil != 0)
        {
            uint rb = t.Stencil;
            GlNative.DeleteRenderbuffers(1, &rb);
        }
    }

    void Bind(GlTarget t)
    {
        // Only a change of target flushes, but the framebuffer is bound again even for the current
        // one, since MakeTarget unbinds it.
        if (m_Current != t) Flush();
        m_Current = t;
        Rlgl.EnableFramebuffer(t.Fbo);
        m_State = null;
    }

    public void SetTarget(RenderTexture? target)
    {
        // Null, a destroyed texture and one without area all select the screen.
        var t = target is null ? m_Screen : TargetOf(target) ?? m_Screen;
        if (t != m_Current) Bind(t);
    }

    GlTarget? TargetOf(RenderTexture rt)
    {
        if (rt.IsDestroyed || !rt.HasArea) return null;
        if (rt.m_DeviceOwner != this || rt.m_DeviceData is not GlTarget) CreateTarget(rt);
        return rt.m_DeviceData as GlTarget;
    }

    public void CreateTarget(RenderTexture texture)
    {
        if (!texture.HasArea) return;
        if (texture.m_DeviceOwner == this && texture.m_DeviceData is GlTarget g && g.Width == texture.Width && g.Height == texture.Height) return;
        // Making and clearing the new target moves the binding, so the caller's target is put back
        // at the end.
        var previous = m_Current;
        var t = MakeTarget(texture.Width, texture.Height);
        texture.m_DeviceData = t;
        texture.m_DeviceOwner = this;
        // The weak reference lets an abandoned texture be collected; Sweep then frees the target
        // through this entry.
        m_Tracked.Add((new WeakReference<Texture>(texture), t));
        Bind(t);
        ClearTarget(new RectInt(0, 0, t.Width, t.Height), true, Engine.Color.Clear, true);
        Bind(previous);
    }

    public void ReleaseData(Texture texture)
    {
        // Dispose has already freed the tracked data, so a later release has nothing to do.
        if (texture.m_DeviceOwner != this || m_Disposed) return;
        // This has to come before Free, because the pixels may have to be read back from the GL
        // copy.
        if (texture is Texture2D { PixelsReleased: true } t && t.IsAlive()) KeepPixels(t);
        Free(texture.m_DeviceData);
        // Entries are matched by the data object, so this runs before the field is set to null.
        m_Tracked.RemoveAll(x => ReferenceEquals(x.Data, texture.m_DeviceData));
        texture.m_DeviceData = null;
        texture.m_DeviceOwner = null;
    }

    /// <summary>
    /// Frees the GL objects only; callers drop the m_Tracked entry themselves. Null matches no case
    /// and does nothing.
    /// </summary>
    void Free(object? data)
    {
        switch (data)
        {
            case GlTarget t:
                Touch(t);
                FreeTarget(t);
                break;
            case GlTexture g:
                Touch(g);
                Flush();
                Rlgl.UnloadTexture(g.Id);
                break;
        }
    }

    /// <summary>Bytes of the pictures and render targets the device holds in GL.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var (_, data) in m_Tracked)
            {
                // A 256×256 picture counts 65,536 bytes as alpha and 262,144 otherwise; a target
                // that size counts 524,288, four bytes a texel for colour and four for depth and
                // stencil.
                if (data is GlTexture g) bytes += (g.Alpha ? 1L : 4L) * g.Width * g.Height;
                else if (data is GlTarget t) bytes += 8L * t.Width * t.Height;
            }
            if (m_CoverPicture is { } c) bytes += 4L * c.Width * c.Height;
            if (m_PrefixPicture is { } f) bytes += 4L * f.Width * f.Height;
            foreach (var h in m_HeldPictures)
                if (h is not null) bytes += 4L * h.Width * h.Height;
            // The screen target is never put in m_Tracked, so it is added here.
            return bytes + 8L * m_Screen.Width * m_Screen.Height;
        }
    }

    // ---- clears and reads ----

    public void Clear(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        area = area.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (area.IsEmpty || (!clearColor && !clearStencil)) return;
        if (m_Current == m_Screen && !m_Immediate)
        {
            // A reused object still holds an earlier clear's values, so the fields are all written
            // again.
            var clear = m_FreeClears.Count > 0 ? m_FreeClears.Pop() : new ScreenClear();
            clear.Area = area;
            clear.ClearColor = clearColor;
            clear.Value = color;
            clear.ClearStencil = clearStencil;
            m_Waiting.Add(clear);
            return;
        }
        if (m_Current != m_Screen)
        {
            Touch(m_Current);
            // TextureId builds its stamp from Generation, so raising it marks the content as
            // changed for draws that sample this target.
            m_Current.Generation++;
            NoteChange(m_Current, area);
        }
        ClearTarget(area, clearColor, color, clearStencil);
    }

    /// <summary>
    /// Acts on m_Current, which must already be bound, and expects an area inside it.
    /// </summary>
    void ClearTarget(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        Flush();
        // The masks and scissor set below bypass the remembered state, so it is dropped.
        m_State = null;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        // GL clears obey the colour and stencil masks, so a mask left by an earlier draw would
        // keep old values in place.
        Rlgl.ColorMask(true, true, true, true);
        if (GlNative.Available)
        {
            GlNative.ClearColor(Math.Clamp(color.R, 0, 1), Math.Clamp(color.G, 0, 1), Math.Clamp(color.B, 0, 1), Math.Clamp(color.A, 0, 1));
            GlNative.StencilMask(0xFF);
            GlNative.ClearStencil(0);
            // depth goes with the stencil (nothing tests it): one plain fill instead of a masked one
            uint bits = (clearColor ? GlNative.COLOR_BUFFER_BIT : 0) |
                        (clearStencil && m_Current.Stencil != 0 ? GlNative.STENCIL_BUFFER_BIT | GlNative.DEPTH_BUFFER_BIT : 0);
            // Bits are 0 when only the stencil was asked for and the target has none.
            if (bits != 0) GlNative.Clear(bits);
        }
        else if (clearColor)
        {
            Color32 c = color;
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    public void ReadPixels(RectInt area, Color32[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = m_Current;
        // Unlike Clear, which clips, a read must lie wholly inside the target.
        if (area.Intersect(new RectInt(0, 0, t.Width, t.Height)) != area) throw new ArgumentOutOfRangeException(nameof(area), "The rectangle reaches outside the target.");
        if (destination.Length < area.Width * area.Height) throw new ArgumentException("The destination is too small.", nameof(destination));
        if (area.IsEmpty) return;
        // Screen draws are held back until the frame ends, so they are run now for the read to see
        // them.
        if (t == m_Screen)
        {
            CatchUpScreen();
            RunWaitingNow();
        }
        Flush();
        if (GlNative.Available)
        {
            GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
            fixed (Color32* p = destination) GlNative.ReadPixels(area.X, area.Y, area.Width, area.Height, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
            return;
        }
        // Without the native calls the whole texture is read and the rectangle copied out. For an
        // area at (2, 3), 4 wide, in a target 10 wide, i = 1 and j = 1 copy all[43] to
        // destination[5].
        var all = (Color32*)Rlgl.ReadTexturePixels(t.Color, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
        if (all is null) return;
        for (int j = 0; j < area.Height; j++)
            for (int i = 0; i < area.Width; i++) destination[j * area.Width + i] = all[(area.Y + j) * t.Width + area.X + i];
        // The buffer is raylib's native memory, which the collector does not free.
        Raylib_cs.Raylib.MemFree(all);
    }
}
