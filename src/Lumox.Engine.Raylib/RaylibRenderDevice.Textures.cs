using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

// pictures uploaded to GL, taken ahead of their first draw, read back and let go when idle
internal sealed unsafe partial class RaylibRenderDevice
{
    // a picture whose copy here goes: one its source makes again lets go of it, any other gets its pixels back
    static void KeepPixels(Texture2D t)
    {
        if (!t.DropToSource(FactsOf(t.m_DeviceData as GlTexture, t))) t.RestorePixels();
    }

    // what the copy's upload found about the picture, while it is the texture's current one
    static PictureFacts? FactsOf(GlTexture? copy, Texture2D t) =>
        copy is { Id: not 0 } g && g.Version == t.Version ? PictureFacts.Known(g.Opaque, g.Coverage) : null;

    // pictures made again from their source once this many frames passed without a draw of them let go of their copy here
    const int IDLE_FRAMES = 240;
    // after a screen is taken off: pictures no draw used in these last frames
    const int KEPT_FRAMES_IDLE = 2;

    /// <summary>
    /// Frees the GPU copies of textures nobody references any more, and of pictures kept by someone (a template, a
    /// cache) that no draw used for a while when their source can make them again: they come back when drawn.
    /// </summary>
    void Sweep(int idleFrames = IDLE_FRAMES)
    {
        m_SweptAtCollections = GC.CollectionCount(2);
        if (m_CoverPicture is not null && m_Frame - m_CoverUsedIn >= IDLE_FRAMES) ForgetCover();
        if (m_PrefixPicture is not null && m_Frame - m_PrefixUsedIn >= IDLE_FRAMES) ForgetPrefix();
        ForgetHeld(idleOnly: true);
        for (int i = m_Tracked.Count - 1; i >= 0; i--)
        {
            var (owner, data) = m_Tracked[i];
            if (owner.TryGetTarget(out var texture))
            {
                if (data is not GlTexture { } g || m_Frame - g.UsedIn < idleFrames || g.SampledIn == m_WaitSerial) continue;
                // what a screen about to open readied waits for that screen, unless idle for long
                if (g.Ahead && idleFrames < IDLE_FRAMES) continue;
                if (texture is not Texture2D { HasSource: true, PixelsReleased: true } t || !t.IsAlive() || !t.DropToSource(FactsOf(g, t))) continue;
                t.m_DeviceData = null;
                t.m_DeviceOwner = null;
            }
            Free(data);
            m_Tracked.RemoveAt(i);
        }
    }


    /// <summary>
    /// The GL texture of a picture, uploaded or made when needed, with what stands for its content (the device's
    /// record of it and a stamp that changes with the content); <paramref name="forScreen"/> marks it as sampled by
    /// the screen's waiting draws.
    /// </summary>
    uint TextureId(Texture? texture, bool forScreen, out object? owner, out long stamp)
    {
        owner = null;
        stamp = 0;
        switch (texture)
        {
            case Texture2D t when t.IsAlive() && t.HasArea:
            {
                var g = Take(t, "uploads with scans");
                g.Ahead = false;
                if (forScreen) g.SampledIn = m_WaitSerial;
                owner = g;
                stamp = g.Version;
                return g.Id;
            }
            case RenderTexture rt when rt.IsAlive():
            {
                var target = TargetOf(rt);
                if (target is null) return Rlgl.GetTextureIdDefault();
                int sampling = (int)rt.FilterMode | (int)rt.WrapModeU << 4 | (int)rt.WrapModeV << 8;
                if (target.Sampling != sampling)
                {
                    Touch(target);
                    Flush();
                    SetSampling(target.Color, rt.FilterMode, rt.WrapModeU, rt.WrapModeV);
                    target.Sampling = sampling;
                }
                if (forScreen) target.SampledIn = m_WaitSerial;
                owner = target;
                stamp = target.Generation << 12 | (long)sampling;
                return target.Color;
            }
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    // the GL copy of a picture, uploaded when the picture changed since; counts as used in this frame
    GlTexture Take(Texture2D t, string cost)
    {
        if (t.m_DeviceOwner != this || t.m_DeviceData is not GlTexture g)
        {
            g = new GlTexture();
            t.m_DeviceData = g;
            t.m_DeviceOwner = this;
            m_Tracked.Add((new WeakReference<Texture>(t), g));
        }
        if (g.Version != t.Version)
        {
            Touch(g);
            Flush();
            // a picture its source writes goes up from memory of its own, freed at once: nothing for the collector
            var lent = t.LendPixels(out var lentFacts);
            if (lent is null) _ = t.AppliedPixels;
            long started = FrameSections.Now();
            if (lent is not null)
            {
                using (lent) Upload(g, t, lent.Span, lentFacts);
            }
            else
            {
                Upload(g, t, t.AppliedPixels, t.TakeFacts());
            }
            FrameSections.Cost(cost, started);
            SetSampling(g.Id, t.FilterMode, t.WrapModeU, t.WrapModeV);
            g.Version = t.Version;
            // the GL copy stands for the picture from now on; a read brings the pixels back from it
            var held = g;
            if (lent is not null) t.HoldLent(() => ReadBack(held));
            else if (t.ReleasePixels(() => ReadBack(held)))
            {
                m_ReleasedBytes += 4L * t.Width * t.Height;
                m_LastRelease = m_Frame;
                m_FullCollectionsAtRelease = GC.CollectionCount(2);
            }
        }
        g.UsedIn = m_Frame;
        return g;
    }

    // pictures asked for ahead of their first draw, taken at the start of frames once their pixels are made
    readonly List<WeakReference<Texture2D>> m_UploadsAhead = new();
    // a frame takes pictures ahead until this much of it went to them (one at least)
    const double AHEAD_UPLOAD_MS = 4;

    public void UploadAhead(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!m_Disposed) m_UploadsAhead.Add(new WeakReference<Texture2D>(texture));
    }

    bool m_ForgetKeptFrames;

    bool m_ForgetIdlePictures;

    public void ForgetKeptFrames(bool idlePictures = true)
    {
        // asked both ways before the frame starts: the idle pictures go
        m_ForgetIdlePictures = idlePictures || (m_ForgetKeptFrames && m_ForgetIdlePictures);
        m_ForgetKeptFrames = true;
    }

    void TakeAhead()
    {
        if (m_UploadsAhead.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < m_UploadsAhead.Count;)
        {
            if (!m_UploadsAhead[i].TryGetTarget(out var t) || !t.IsAlive() || !t.HasArea)
            {
                m_UploadsAhead.RemoveAt(i);
                continue;
            }
            if (t.IsMakingAhead)
            {
                i++;
                continue;
            }
            m_UploadsAhead.RemoveAt(i);
            // pixels still to make are made by the frame that draws the picture, as without this
            if (!t.PixelsAtHand) continue;
            Take(t, "uploads ahead").Ahead = true;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= AHEAD_UPLOAD_MS) break;
        }
    }

    // an alpha texture goes up as one byte a texel, swizzled to read as white with that alpha: a quarter of the memory
    void Upload(GlTexture g, Texture2D t, ReadOnlySpan<Color32> pixels, PictureFacts? facts)
    {
        bool alpha = t.Format == TextureFormat.Alpha8 && GlNative.Available;
        bool same = g.Id != 0 && g.Width == t.Width && g.Height == t.Height && g.Alpha == alpha;
        if (!same && g.Id != 0) Rlgl.UnloadTexture(g.Id);
        if (alpha)
        {
            // lent for the upload only, outside the managed heap: a glyph page's copy would stay otherwise
            byte* coverage = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, pixels.Length));
            try
            {
                for (int i = 0; i < pixels.Length; i++) coverage[i] = pixels[i].A;
                if (same) Rlgl.UpdateTexture(g.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedGrayscale, coverage);
                else g.Id = Rlgl.LoadTexture(coverage, t.Width, t.Height, PixelFormat.UncompressedGrayscale, 1);
            }
            finally
            {
                NativeMemory.Free(coverage);
            }
            if (!same)
            {
                int* swizzle = stackalloc int[] { GlNative.ONE, GlNative.ONE, GlNative.ONE, GlNative.RED };
                GlNative.BindTexture(GlNative.TEXTURE_2D, g.Id);
                GlNative.TexParameteriv(GlNative.TEXTURE_2D, GlNative.TEXTURE_SWIZZLE_RGBA, swizzle);
                GlNative.BindTexture(GlNative.TEXTURE_2D, 0);
            }
        }
        else
        {
            fixed (Color32* p = pixels)
            {
                if (same) Rlgl.UpdateTexture(g.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
                else g.Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        g.Width = t.Width;
        g.Height = t.Height;
        g.Alpha = alpha;
        long scan = FrameSections.Now();
        facts ??= PictureFacts.Of(pixels, t.Width, t.Height);
        g.Opaque = facts.Opaque;
        g.Coverage = facts.Coverage;
        FrameSections.Cost("coverage scans", scan);
    }

    /// <summary>The pixels of an uploaded picture, read back from GL (null when it is gone).</summary>
    Color32[]? ReadBack(GlTexture g)
    {
        if (m_Disposed || g.Id == 0) return null;
        Flush();
        var pixels = new Color32[g.Width * g.Height];
        if (g.Alpha)
        {
            var coverage = (byte*)Rlgl.ReadTexturePixels(g.Id, g.Width, g.Height, PixelFormat.UncompressedGrayscale);
            if (coverage is null) return null;
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(255, 255, 255, coverage[i]);
            Raylib_cs.Raylib.MemFree(coverage);
            return pixels;
        }
        var data = (Color32*)Rlgl.ReadTexturePixels(g.Id, g.Width, g.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) return null;
        new ReadOnlySpan<Color32>(data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.MemFree(data);
        return pixels;
    }

    static void SetSampling(uint id, FilterMode filter, TextureWrapMode u, TextureWrapMode v)
    {
        int f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Wrap(u));
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Wrap(v));
    }

    static int Wrap(TextureWrapMode m) => m switch
    {
        TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
        TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
        _ => Rlgl.TEXTURE_WRAP_REPEAT,
    };
}
