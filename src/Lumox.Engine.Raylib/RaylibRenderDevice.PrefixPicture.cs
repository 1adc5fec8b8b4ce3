namespace Lumox.Engine.Raylib;

// ---- the picture of the frame's first draws ----
// A screen whose first draws stay while later ones move (a page scrolled over its panels) shades those first draws
// again in every area each frame draws. Once the same first draws came three frames in a row they are drawn a last
// time, whole, into a picture of the screen's size, and from then on each area starts as a texel for texel copy of
// it: the pixels the screen holds after those draws, with the later draws blended over them as before. A render
// texture among them painted in places (a colouring page) has the picture drawn again in those places only.
internal sealed unsafe partial class RaylibRenderDevice
{
    GlTarget? m_PrefixPicture;
    // copies of the commands the picture holds, in order
    readonly List<object> m_PrefixDrawn = new();
    int m_PrefixUsedIn;
    // how many first commands were the same as the frame before's, last frame
    int m_PrefixSeen;
    // the first commands must shade at least this share of the screen (in %) beyond the cover to be worth a picture
    const int PREFIX_MIN_SHARE = 50;

    /// <summary>
    /// How many of the waiting commands the prefix picture stands for (made now when the same first commands came
    /// three frames in a row), or 0 when none: all before <paramref name="cover"/> and the cover itself too.
    /// </summary>
    int PrefixPictureHolds(int cover)
    {
        var commands = GlScreenCommands.ForPictures;
        // the picture's commands still come first (a render texture among them changed in places is drawn again there)
        int held = m_PrefixDrawn.Count;
        if (held > cover + 1 && held < m_Waiting.Count && MatchPrefix(held))
        {
            PatchPrefix(held);
            m_PrefixUsedIn = m_Frame;
            m_PrefixSeen = held;
            return held;
        }
        // the first commands that are the same as the frame before's and draw without the stencil
        var kept = m_Damage.Kept;
        int n = 0;
        int limit = Math.Min(m_Waiting.Count - 1, kept.Count);
        while (n < limit && Plain(m_Waiting[n]) && commands.Same(m_Waiting[n], kept[n])) n++;
        int seen = m_PrefixSeen;
        m_PrefixSeen = n;
        if (n <= cover + 1 || n != seen || PrefixWork(n, cover) * 100 < (long)m_Screen.Width * m_Screen.Height * PREFIX_MIN_SHARE) return 0;
        DrawPrefix(n);
        return n;
    }

    // the picture's areas where render textures its draws show changed since it was drawn
    readonly List<RectInt> m_PrefixPatches = new();

    bool MatchPrefix(int count)
    {
        m_PrefixPatches.Clear();
        var strict = GlScreenCommands.Instance;
        var changed = GlScreenCommands.ForPictures;
        for (int i = 0; i < count; i++)
        {
            var now = m_Waiting[i];
            if (strict.Same(m_PrefixDrawn[i], now)) continue;
            if (!changed.Same(m_PrefixDrawn[i], now)) return false;
            var d = (GlDraw)now;
            var t = (GlTarget)d.TextureOwner!;
            if (t.SeenChanged.IsEmpty) continue;
            var area = ShownArea(d, t, t.SeenChanged);
            if (!area.IsEmpty) AddDisjoint(m_PrefixPatches, area);
        }
        return true;
    }

    // draws the picture again in its changed areas, from nothing, and keeps the draws as they are now
    void PatchPrefix(int count)
    {
        if (m_PrefixPatches.Count > 0)
        {
            var keep = m_Current;
            Bind(m_PrefixPicture!);
            foreach (var patch in m_PrefixPatches)
            {
                ClearTarget(patch, true, Engine.Color.Clear, false);
                for (int i = 0; i < count; i++) RunCommand(m_Waiting[i], patch);
            }
            Bind(keep);
        }
        for (int i = 0; i < count; i++)
            if (m_PrefixDrawn[i] is GlDraw drawn && m_Waiting[i] is GlDraw now && drawn.TextureStamp != now.TextureStamp) drawn.CopyFrom(now);
    }

    // a command the picture can hold: a clear, or a draw that neither tests nor writes the stencil
    static bool Plain(object command) => command is ScreenClear || command is GlDraw { Stencil.Enabled: false };

    // the pixels the first commands shade after the cover (the cover's own are a copy already)
    long PrefixWork(int count, int cover)
    {
        long pixels = 0;
        for (int i = Math.Max(cover + 1, 0); i < count; i++)
        {
            if (m_Waiting[i] is not GlDraw d) continue;
            var area = d.Area.Intersect(d.Clip);
            pixels += (long)area.Width * area.Height;
        }
        return pixels;
    }

    void DrawPrefix(int count)
    {
        ForgetPrefixDrawn();
        var keep = m_Current;
        Bind(m_PrefixPicture ??= ScreenPicture());
        var whole = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        ClearTarget(whole, true, Engine.Color.Clear, false);
        for (int i = 0; i < count; i++)
        {
            var command = m_Waiting[i];
            RunCommand(command, whole);
            if (command is GlDraw d)
            {
                var copy = m_FreeDraws.Count > 0 ? m_FreeDraws.Pop() : new GlDraw();
                copy.CopyFrom(d);
                m_PrefixDrawn.Add(copy);
            }
            else
            {
                var c = (ScreenClear)command;
                m_PrefixDrawn.Add(new ScreenClear { Area = c.Area, ClearColor = c.ClearColor, Value = c.Value, ClearStencil = c.ClearStencil });
            }
        }
        Bind(keep);
        m_PrefixUsedIn = m_Frame;
    }

    void ForgetPrefixDrawn()
    {
        foreach (var command in m_PrefixDrawn) Recycle(command);
        m_PrefixDrawn.Clear();
    }

    void ForgetPrefix()
    {
        if (m_PrefixPicture is { } picture) FreeTarget(picture);
        m_PrefixPicture = null;
        ForgetPrefixDrawn();
        m_PrefixSeen = 0;
    }
}
