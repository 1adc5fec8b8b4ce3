using System.Numerics;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

// pictures of the screen's size that stand for draws which come the same frame after frame
internal sealed unsafe partial class RaylibRenderDevice
{
    // ---- the cover's picture ----
    // The draw that gives the whole screen its colour (a backdrop) is shaded again in every area each frame draws.
    // Once the same one comes twice in a row it is drawn a last time into a picture of the screen's size, and from
    // then on copied from there texel for texel: the same pixels, with no sampling or filtering of its own picture.

    GlTarget? m_CoverPicture;
    // the draw the picture holds, and the last frame's cover not in it yet (copies of theirs)
    GlDraw? m_CoverDrawn;
    GlDraw? m_CoverSeen;
    int m_CoverUsedIn;
    // the last areas run copied the cover from its picture
    bool m_CoverCopied;

    /// <summary>True when the cover picture holds <paramref name="cover"/> (drawn there now when it came the frame before too).</summary>
    bool CoverPictureHolds(GlDraw cover)
    {
        var commands = GlScreenCommands.Instance;
        if (m_CoverDrawn is not null && commands.Same(m_CoverDrawn, cover))
        {
            m_CoverUsedIn = m_Frame;
            return true;
        }
        if (m_CoverSeen is null || !commands.Same(m_CoverSeen, cover))
        {
            (m_CoverSeen ??= new GlDraw()).CopyFrom(cover);
            return false;
        }
        var current = m_Current;
        Bind(m_CoverPicture ??= ScreenPicture());
        Run(cover, cover.Clip);
        Bind(current);
        (m_CoverDrawn, m_CoverSeen) = (m_CoverSeen, m_CoverDrawn);
        m_CoverSeen?.Release();
        m_CoverUsedIn = m_Frame;
        return true;
    }

    // a picture of the screen's size in the window's channel order, read texel for texel
    GlTarget ScreenPicture()
    {
        var picture = MakeTarget(m_Screen.Width, m_Screen.Height, stencil: false, windowOrder: true);
        SetSampling(picture.Color, FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp);
        // making it unbound the target in use: bound again before anything is flushed into it
        Bind(m_Current);
        return picture;
    }

    void CopyCover(RectInt clip)
    {
        if (m_CoverPicture is { } picture) CopyPicture(picture, clip, null);
    }

    /// <summary>
    /// Copies a picture of the screen's size into the bound target inside <paramref name="clip"/>, pixel for pixel,
    /// blended by <paramref name="blend"/> (replacing what is there when null).
    /// </summary>
    void CopyPicture(GlTarget picture, RectInt clip, BlendState? blend)
    {
        if (clip.IsEmpty) return;
        Flush();
        m_State = null;
        Rlgl.Viewport(0, 0, picture.Width, picture.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        Rlgl.ColorMask(true, true, true, true);
        ApplyStencil(default);
        if (blend is { } b)
        {
            Rlgl.SetBlendFactorsSeparate(Factor(b.SrcColor), Factor(b.DstColor), Factor(b.SrcAlpha), Factor(b.DstAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        Blending(blend is not null);
        CopyWhole(picture.Color);
        Flush();
    }

    /// <summary>Sends a picture of the viewport's size over all of it, texel for texel (the bound state decides where it shows).</summary>
    void CopyWhole(uint texture)
    {
        var program = PlainCopy();
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        ReadOnlySpan<(float X, float Y)> corners = stackalloc (float, float)[] { (-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1) };
        foreach (var (x, y) in corners)
        {
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(x * 0.5f + 0.5f, y * 0.5f + 0.5f);
            Rlgl.Vertex3f(x, y, 0);
        }
        Rlgl.End();
    }

    // ---- pictures of large blended draws that stay ----
    // A large blended draw that comes the same as the frame before (a glow over a lane) is shaded once, unblended,
    // into its area of a picture of the screen's size that such draws share (where their areas don't meet: draws that
    // meet take a picture each, up to a few); from then on that area is blended there texel for texel: the same
    // colours go into the same blend, with no sampling or filtering of the draw's own picture.

    sealed class Held
    {
        public readonly GlDraw Draw = new();
        // its area of the shared picture holds what it shades
        public bool Drawn;
        public RectInt Area;
        // the picture it is drawn in
        public int Layer;
        public int UsedIn;
    }

    // pictures for draws whose areas meet: a draw that meets one drawn in each goes unheld
    const int HELD_LAYERS = 3;
    readonly GlTarget?[] m_HeldPictures = new GlTarget?[HELD_LAYERS];
    // the areas held this frame, a list a picture
    readonly List<RectInt>[] m_HeldAreas = Enumerable.Range(0, HELD_LAYERS).Select(_ => new List<RectInt>()).ToArray();
    readonly Dictionary<int, Held> m_Held = new();
    Held?[] m_HeldFor = Array.Empty<Held?>();
    int m_HeldCount;
    readonly GlDraw m_HeldOpaque = new();
    // smaller blended draws are shaded as they are
    const long HELD_MIN_PIXELS = 32 * 1024;

    /// <summary>Finds the waiting draws from <paramref name="first"/> on that a held picture stands for (made now for one that came the frame before too).</summary>
    void FindHeld(int first)
    {
        if (m_HeldFor.Length < m_Waiting.Count) m_HeldFor = new Held?[Math.Max(m_Waiting.Count, m_HeldFor.Length * 2)];
        Array.Clear(m_HeldFor, 0, m_Waiting.Count);
        m_HeldCount = 0;
        foreach (var areas in m_HeldAreas) areas.Clear();
        var commands = GlScreenCommands.Instance;
        for (int i = first; i < m_Waiting.Count; i++)
        {
            if (m_Waiting[i] is not GlDraw d || d.Blend != BlendState.Alpha || d.PaintsOpaque || d.Stencil.Enabled || d.ColorOff || d.AlphaClip > 0f ||
                d.Topology != MeshTopology.Triangles)
                continue;
            var area = d.Area.Intersect(d.Clip);
            if ((long)area.Width * area.Height < HELD_MIN_PIXELS) continue;
            int key = commands.KeyOf(d);
            if (!m_Held.TryGetValue(key, out var held)) m_Held[key] = held = new Held();
            else if (held.UsedIn != m_Frame && commands.Same(held.Draw, d))
            {
                held.UsedIn = m_Frame;
                if (!held.Drawn && FreeLayer(area) is int layer) DrawHeld(held, d, area, layer);
                if (!held.Drawn || Meets(m_HeldAreas[held.Layer], area)) continue;
                m_HeldAreas[held.Layer].Add(area);
                m_HeldFor[i] = held;
                m_HeldCount++;
                continue;
            }
            if (held.UsedIn == m_Frame) continue;
            // new, or not as it was: kept to compare with the next frame's
            held.Drawn = false;
            held.Draw.CopyFrom(d);
            held.UsedIn = m_Frame;
        }
    }

    static bool Meets(List<RectInt> areas, RectInt area)
    {
        foreach (var a in areas)
            if (!a.Intersect(area).IsEmpty) return true;
        return false;
    }

    // the first picture where no draw drawn there meets the area
    int? FreeLayer(RectInt area)
    {
        for (int layer = 0; layer < HELD_LAYERS; layer++)
        {
            bool meets = false;
            foreach (var held in m_Held.Values)
                meets |= held.Drawn && held.Layer == layer && !held.Area.Intersect(area).IsEmpty;
            if (!meets) return layer;
        }
        return null;
    }

    void DrawHeld(Held held, GlDraw d, RectInt area, int layer)
    {
        var keep = m_Current;
        Bind(m_HeldPictures[layer] ??= ScreenPicture());
        ClearTarget(area, true, Engine.Color.Clear, false);
        // the same draw (cut to the same parts, at the same place) writing what it shades as it is: blending off
        var opaque = m_HeldOpaque;
        opaque.CopyFrom(d);
        opaque.PaintsOpaque = true;
        Run(opaque, d.Clip.Intersect(area));
        opaque.Release();
        Bind(keep);
        held.Drawn = true;
        held.Area = area;
        held.Layer = layer;
    }

    void ForgetHeld(bool idleOnly)
    {
        List<int>? gone = null;
        foreach (var (key, held) in m_Held)
        {
            if (idleOnly && m_Frame - held.UsedIn < IDLE_FRAMES) continue;
            held.Draw.Release();
            (gone ??= new()).Add(key);
        }
        if (gone is not null) foreach (int key in gone) m_Held.Remove(key);
        for (int layer = 0; layer < HELD_LAYERS; layer++)
        {
            if (m_HeldPictures[layer] is not { } picture) continue;
            bool used = false;
            foreach (var held in m_Held.Values) used |= held.Layer == layer && held.Drawn;
            if (used) continue;
            FreeTarget(picture);
            m_HeldPictures[layer] = null;
        }
    }

    // the cover's, the first draws' and the held draws' pictures, at the screen's size: gone with it
    void ForgetScreenPictures()
    {
        ForgetHeld(idleOnly: false);
        ForgetCover();
        ForgetPrefix();
    }

    void ForgetCover()
    {
        if (m_CoverPicture is { } picture) FreeTarget(picture);
        m_CoverPicture = null;
        m_CoverDrawn?.Release();
        m_CoverSeen?.Release();
        m_CoverDrawn = m_CoverSeen = null;
    }
}
