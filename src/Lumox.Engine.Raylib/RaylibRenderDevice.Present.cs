using Raylib_cs;

namespace Lumox.Engine.Raylib;

// the end of the frame: what the damage plan found drawn into the screen target or the window, and shown
internal sealed unsafe partial class RaylibRenderDevice
{
    /// <summary>
    /// Ends the frame: the screen's draws run where they differ from those of the frame drawn before (nowhere when
    /// they are the same), and the screen target is copied to the window's back buffer (before raylib swaps it)
    /// when anything was drawn, the screen is new or <paramref name="always"/> asks. False when the window keeps
    /// the picture it has: nothing was drawn or copied.
    /// </summary>
    public bool Present(int windowWidth, int windowHeight, bool always = false)
    {
        var whole = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        long all = (long)whole.Width * whole.Height;
        bool fits = windowWidth == m_Screen.Width && windowHeight == m_Screen.Height;
        var state = new PresentState
        {
            DrawnEarly = m_Immediate,
            Waiting = m_Waiting.Count > 0,
            ScreenPixels = all,
            WindowFits = fits,
            WindowHolds = m_WindowHolds,
            ScreenBehind = m_ScreenBehind,
            ScreenNew = m_ScreenNew,
            Always = always,
            Llvmpipe = GlNative.Llvmpipe,
        };
        bool planned = !m_Immediate && m_Waiting.Count > 0;
        long targetPixels = 0;
        if (planned)
        {
            m_Damage.Plan(m_Waiting, m_Screen.Width, m_Screen.Height, m_Areas);
            // where render textures the draws show changed in places
            targetPixels = AddTargetChanges(m_Areas);
            bool changed = m_Areas.Count > 0;
            // the draws' blends and the back buffer's age are looked at only where they can count
            bool ageKnown = changed && fits && m_WindowHolds && !always && GlNative.TellsBackBufferAge();
            state = state with
            {
                ChangedAreas = m_Areas.Count,
                ChangedPixels = m_Damage.DrawnPixels + targetPixels,
                Complete = m_Damage.CanCompare(m_Waiting, whole.Width, whole.Height),
                DrawsStraight = changed && DrawsStraight(),
                BufferAgeKnown = ageKnown,
                BufferAge = ageKnown && !GlNative.Llvmpipe ? GlNative.BackBufferAge() : 0,
            };
        }
        var plan = PresentPlan.For(state);
        DrawnPixels = plan.Work switch
        {
            PresentWork.AlreadyRun or PresentWork.WholeToWindow or PresentWork.WholeToScreen => all,
            _ => planned ? m_Damage.DrawnPixels + targetPixels : 0,
        };
        switch (plan.Work)
        {
            case PresentWork.WholeToWindow:
            case PresentWork.AreasToWindow:
                if (plan.Work == PresentWork.WholeToWindow)
                {
                    m_Areas.Clear();
                    m_Areas.Add(whole);
                }
                m_Window.Width = windowWidth;
                m_Window.Height = windowHeight;
                RunAreas(m_Window);
                break;
            case PresentWork.WholeToScreen:
            case PresentWork.AreasToScreen:
                if (plan.Work == PresentWork.WholeToScreen)
                {
                    // the frame drawn whole needs nothing of the last one, which the screen target lacks
                    m_ScreenBehind = false;
                    m_Areas.Clear();
                    m_Areas.Add(whole);
                }
                CatchUpScreen();
                RunAreas(m_Screen);
                break;
        }
        if (planned) m_Damage.Keep(ref m_Waiting, m_Screen.Width, m_Screen.Height, m_Recycle);
        m_Immediate = false;
        m_WaitSerial++;
        if (!plan.Shows) return false;
        m_ScreenNew = false;
        // what the window shows from now on is the frame just planned, pixel for pixel, unless it is scaled into it
        m_WindowHolds = fits;
        Flush();
        m_State = null;
        if (plan.Straight)
        {
            m_ScreenBehind = true;
            EndPresent();
            bool inPlaces = plan.Work == PresentWork.AreasToWindow;
            if (s_VerifyDamage && (inPlaces || m_CoverCopied)) VerifyWindow(inPlaces);
            return true;
        }
        // the copy shows the screen target: it must hold the frame first
        CatchUpScreen();
        m_ScreenBehind = false;
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.DisableScissorTest();
        if (m_Stencil) GlNative.Disable(GlNative.STENCIL_TEST);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Blending(false);
        CopyWhole(m_Screen.Color);
        EndPresent();
        return true;
    }

    void EndPresent()
    {
        Flush();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Blending(true);
        Rlgl.EnableFramebuffer(m_Current.Fbo);
    }

    // the window's own picture as a target: it has no stencil, and what it keeps of alpha is not known
    readonly GlTarget m_Window = new() { Fbo = 0 };
    // the screen target lacks the last frame shown, which was drawn straight to the window
    bool m_ScreenBehind;
    // the window's picture is the last frame shown, at the screen's size (a frame that changed in places can be drawn there in those places only)
    bool m_WindowHolds;

    // LUMOX_VERIFY_DAMAGE=1: a frame drawn into the window in places, or with the cover copied from its picture, is
    // compared with the same frame drawn whole
    static readonly bool s_VerifyDamage = Environment.GetEnvironmentVariable("LUMOX_VERIFY_DAMAGE") == "1";
    // the window's picture and the screen target's may differ this much in a channel (their pixel formats round
    // apart), and a frame in a few pixels more: on the edge of a moving shape, where the two rasterize the edge apart,
    // and, on a machine busy with a dozen games, in clusters of 5 to 15 pixels over a picture's copy now and then (seen
    // in the space flight and the parents' scroll, cause not found); a missed area leaves a whole shape behind
    const int WINDOW_TOLERANCE = 3;
    const int WINDOW_STRAY_PIXELS = 16;
    // how the last areas run drew each command and where, for a mismatch's report
    readonly List<(RectInt Area, string What)> m_Planned = new();
    int m_PlannedCover, m_PlannedPrefix;
    string m_PlannedPasses = "";

    /// <summary>Ends the process when the window's picture is not the frame just planned, drawn whole into the screen target.</summary>
    void VerifyWindow(bool inPlaces)
    {
        if (!GlNative.Available) return;
        int w = m_Screen.Width, h = m_Screen.Height;
        var shown = new Color32[w * h];
        var whole = new Color32[w * h];
        var keep = m_Current;
        Bind(m_Window);
        Flush();
        GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
        fixed (Color32* p = shown) GlNative.ReadPixels(0, 0, w, h, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
        CatchUpScreen();
        Bind(m_Screen);
        Flush();
        fixed (Color32* p = whole) GlNative.ReadPixels(0, 0, w, h, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
        Bind(keep);
        int apart = 0, firstAt = 0;
        string first = "";
        for (int i = 0; i < shown.Length; i++)
        {
            var (a, b) = (shown[i], whole[i]);
            if (Math.Abs(a.R - b.R) <= WINDOW_TOLERANCE && Math.Abs(a.G - b.G) <= WINDOW_TOLERANCE && Math.Abs(a.B - b.B) <= WINDOW_TOLERANCE) continue;
            if (apart++ == 0) (first, firstAt) = ($"({i % w}, {h - 1 - i / w}): {a} instead of {b}", i);
        }
        if (apart <= WINDOW_STRAY_PIXELS) return;
        string how = inPlaces ? "drawn in changed areas" : "with the cover copied from its picture";
        string mismatch = $"The window {how} differs from the frame drawn whole in {apart} pixels, first at {first}; {DrawsAt(firstAt % w, firstAt / w)}.";
        Console.Error.WriteLine(mismatch);
        Environment.FailFast(mismatch);
    }

    // how the last areas run drew each waiting command, and where
    void Plan(int cover, int prefix, bool copy)
    {
        var areas = m_Damage.Areas;
        m_Planned.Clear();
        for (int i = 0; i < m_Waiting.Count && i < areas.Length; i++)
        {
            string how = i < prefix ? "in the prefix picture" : i == cover && copy ? "the cover copied"
                : m_HeldCount > 0 && m_HeldFor[i] is not null ? "held" : i < cover ? "hidden by the cover" : "drawn";
            string what = m_Waiting[i] is GlDraw d ? $"draw of texture {d.Texture} stamp {d.TextureStamp}, blend {d.Blend}" : m_Waiting[i].GetType().Name;
            m_Planned.Add((areas[i], $"{i} {what}: {how}"));
        }
        m_PlannedCover = cover;
        m_PlannedPrefix = prefix;
        m_PlannedPasses = string.Join(" ", m_Passes.Select(p => $"[{p.X},{p.Y} {p.Width}x{p.Height}]"));
    }

    // the commands of the last areas run whose areas hold a pixel (in the target's rows)
    string DrawsAt(int x, int y) =>
        $"{m_Planned.Count} commands, cover {m_PlannedCover}, prefix {m_PlannedPrefix}, passes {m_PlannedPasses}; there: " +
        string.Join("; ", m_Planned.Where(p => !p.Area.IsEmpty && x >= p.Area.X && x < p.Area.XMax && y >= p.Area.Y && y < p.Area.YMax).Select(p => p.What));

    /// <summary>
    /// Gives the screen target the frame last drawn straight to the window (the same draws again, the whole screen):
    /// before a frame draws only its changes there, or anything reads it.
    /// </summary>
    void CatchUpScreen()
    {
        if (!m_ScreenBehind) return;
        m_ScreenBehind = false;
        var keep = m_Current;
        Bind(m_Screen);
        var whole = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        foreach (var command in m_Damage.Kept) RunCommand(command, whole);
        Bind(keep);
    }

    /// <summary>The waiting draws give the same picture drawn straight to the window: none uses the stencil or reads the alpha under it.</summary>
    bool DrawsStraight()
    {
        foreach (var command in m_Waiting)
        {
            if (command is not GlDraw d) continue;
            if (d.Stencil.Enabled || ReadsTargetAlpha(d.Blend.SrcColor) || ReadsTargetAlpha(d.Blend.DstColor) ||
                ReadsTargetAlpha(d.Blend.SrcAlpha) || ReadsTargetAlpha(d.Blend.DstAlpha))
                return false;
        }
        return true;
    }

    static bool ReadsTargetAlpha(BlendFactor f) => f is BlendFactor.DstAlpha or BlendFactor.OneMinusDstAlpha or BlendFactor.SrcAlphaSaturate;

    // each pass sends its draws again: rectangles are joined into fewer, larger ones while a join adds fewer pixels
    // than this, and always down to MAX_PASSES (changes far apart, as the hub's characters in their rooms, stay apart)
    const int MAX_PASSES = 16;
    const int JOIN_PIXELS = 2048;

    /// <summary>Runs the waiting draws into <paramref name="target"/> inside the areas the damage plan found, a pass a group of areas.</summary>
    void RunAreas(GlTarget target)
    {
        m_Passes.Clear();
        m_Passes.AddRange(m_Areas);
        JoinPasses(m_Passes, MAX_PASSES, JOIN_PIXELS);
        var keep = m_Current;
        Bind(target);
        var areas = m_Damage.Areas;
        // what the last full-screen cover hides needs no drawing, unless it writes the stencil later draws test
        int cover = m_Damage.Cover;
        // the frame's first commands, the cover among them, may stand in a picture of their own
        int prefix = PrefixPictureHolds(cover);
        bool copy = prefix == 0 && cover >= 0 && m_Waiting[cover] is GlDraw d && CoverPictureHolds(d);
        FindHeld(Math.Max(Math.Max(cover + 1, 0), prefix));
        m_CoverCopied = copy || m_HeldCount > 0 || prefix > 0;
        if (s_VerifyDamage) Plan(cover, prefix, copy);
        foreach (var pass in m_Passes)
        {
            // what a later opaque draw hides in all of this pass needs no drawing there either
            int hide = Math.Max(cover, PassCover(pass, Math.Max(cover + 1, prefix)));
            if (prefix > 0 && hide < prefix) CopyPicture(m_PrefixPicture!, pass, null);
            for (int i = 0; i < m_Waiting.Count; i++)
            {
                var a = areas[i];
                if (a.IsEmpty || a.X >= pass.XMax || a.XMax <= pass.X || a.Y >= pass.YMax || a.YMax <= pass.Y) continue;
                if (i < prefix)
                {
                    // the picture holds its colour; a clear still clears the stencil
                    if (m_Waiting[i] is ScreenClear) RunCommand(m_Waiting[i], pass, colourShows: false);
                    continue;
                }
                if (i < hide && !GlScreenCommands.Instance.WritesStencil(m_Waiting[i])) continue;
                if (i == cover && copy)
                {
                    CopyCover(((GlDraw)m_Waiting[i]).Clip.Intersect(pass));
                    continue;
                }
                if (m_HeldCount > 0 && m_HeldFor[i] is { } held && m_HeldPictures[held.Layer] is { } picture)
                {
                    CopyPicture(picture, held.Area.Intersect(pass), ((GlDraw)m_Waiting[i]).Blend);
                    continue;
                }
                // a clear the cover hides still clears the stencil, not the colour
                RunCommand(m_Waiting[i], pass, colourShows: i >= hide);
            }
        }
        Bind(keep);
    }

    /// <summary>The last waiting command from <paramref name="from"/> on that colours every pixel of <paramref name="pass"/> (-1: none).</summary>
    int PassCover(RectInt pass, int from)
    {
        var areas = m_Damage.Areas;
        for (int i = m_Waiting.Count - 1; i >= from; i--)
        {
            // the area holds what the draw can reach: a cheap test before its corners are worked out
            if (areas[i].Contains(pass) && GlScreenCommands.Instance.ColouredRect(m_Waiting[i]).Contains(pass)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Joins the pair of rectangles whose bounding box adds the fewest pixels while it adds fewer than
    /// <paramref name="joinPixels"/>, and until at most <paramref name="max"/> are left.
    /// </summary>
    internal static void JoinPasses(List<RectInt> passes, int max, int joinPixels)
    {
        while (passes.Count > 1)
        {
            int bestA = 0, bestB = 1;
            long best = long.MaxValue;
            for (int a = 0; a < passes.Count; a++)
                for (int b = a + 1; b < passes.Count; b++)
                {
                    var u = Union(passes[a], passes[b]);
                    long added = (long)u.Width * u.Height - (long)passes[a].Width * passes[a].Height - (long)passes[b].Width * passes[b].Height;
                    if (added < best)
                    {
                        best = added;
                        bestA = a;
                        bestB = b;
                    }
                }
            if (passes.Count <= max && best >= joinPixels) break;
            passes[bestA] = Union(passes[bestA], passes[bestB]);
            passes.RemoveAt(bestB);
        }
    }

    static RectInt Union(RectInt a, RectInt b)
    {
        int x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new RectInt(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }
}
