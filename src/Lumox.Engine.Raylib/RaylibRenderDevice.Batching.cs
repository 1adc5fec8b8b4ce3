/*
 * Turns draw items into GL draws through rlgl's vertex batch. Draw clips an item, settles its
 * material and pictures and copies its vertices into a pooled GlDraw; one for the screen is put in
 * m_Waiting, one for another target runs at once. Run compares the draw's state with the last
 * applied, Apply flushes and sets GL where they differ, and Emit sends the vertices. When a
 * picture the waiting draws sample is about to change, Touch has RunWaitingNow run them first, and
 * from then on m_Immediate sends the screen's draws out at once too.
 */
using System.Numerics;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

// draws kept for the screen or run at once through rlgl's batches, and the GL state each one sets
internal sealed unsafe partial class RaylibRenderDevice
{
    /// <summary>
    /// Most indices sent between one Begin and End. It divides by both 2 and 3, so a full chunk
    /// ends on a whole line or triangle.
    /// </summary>
    const int CHUNK_VERTICES = 6000;

    /// <summary>
    /// The state that decides whether two draws can share a batch: Run calls Apply only when this
    /// differs from the last key. A new setting that Apply takes from a draw belongs here too, or a
    /// change in it alone would go unnoticed.
    /// </summary>
    readonly record struct StateKey(
        GlLook Look, uint Texture, BlendState Blend, bool Blending, RectInt Clip, StencilState Stencil, bool ColorOff, float AlphaClip,
        Matrix4x4 ViewProjection, RectInt Viewport, MeshTopology Topology);

    /// <summary>
    /// Used commands are kept for reuse with their arrays, so a steady frame need not allocate them
    /// again.
    /// </summary>
    readonly Stack<GlDraw> m_FreeDraws = new();
    readonly Stack<ScreenClear> m_FreeClears = new();
    // what waits for the screen this frame, and what was drawn there last (kept by the damage planner)
    List<object> m_Waiting = new();
    readonly ScreenDamage m_Damage = new(GlScreenCommands.ForDamage);
    readonly List<RectInt> m_Areas = new();
    readonly List<RectInt> m_Passes = new();
    readonly Action<object> m_Recycle;
    // the screen's draws of this frame went to it at once (something had to see them before the frame ended)
    bool m_Immediate;
    // numbers the waiting lists: a picture sampled by the one now waiting carries its number
    long m_WaitSerial = 1;
    bool m_ScreenNew = true;

    /// <summary>Pixels of the screen drawn by the last present (0 when nothing changed).</summary>
    public long DrawnPixels { get; private set; }

    /// <summary>Times the screen's draws had to run before the frame ended (a read of the screen, a sampled picture changed).</summary>
    public long EarlyRuns { get; private set; }

    public void Draw(in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport)
    {
        // The checks that drop an item come before a GlDraw is taken from the pool, so a dropped
        // item leaves nothing to give back.
        if (!item.IsValid || item.IndexCount == 0 || item.VertexCount == 0) return;
        // What may be painted is the overlap of viewport, target and scissor. On an 800 by 600
        // target with a full viewport, a scissor at 700, 500 sized 200 by 200 leaves 100 by 100.
        var clip = viewport.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (item.Scissor is RectInt scissor) clip = clip.Intersect(scissor);
        if (clip.IsEmpty || viewport.IsEmpty) return;

        // A missing or destroyed material draws with the shared error material, made on first
        // need. The item's own texture goes before the material's; having none at all is allowed,
        // but one without area drops the draw.
        var material = item.Material.IsAlive() ? item.Material! : (m_ErrorMaterial ??= new Material(Engine.Shader.Error));
        var texture = item.Texture.IsAlive() ? item.Texture : material.MainTexture;
        if (texture is not null && !texture.HasArea) return;

        bool screen = m_Current == m_Screen;
        if (!screen)
        {
            // Waiting draws that sample this target must run before it is painted on, so this
            // comes ahead of the new generation and the draw itself.
            Touch(m_Current);
            m_Current.Generation++;
        }
        var look = LookOf(material);
        var draw = m_FreeDraws.Count > 0 ? m_FreeDraws.Pop() : new GlDraw();
        // pictures are uploaded before the draw is kept: an upload never changes what a waiting draw samples
        draw.Samplers.Clear();
        foreach (var (name, extra, _) in look.Extras)
        {
            uint id = TextureId(extra, screen, out var owner, out long stamp);
            draw.Samplers.Add((look.Program.Location(name), id, owner, stamp));
        }
        draw.Texture = TextureId(texture, screen, out draw.TextureOwner, out draw.TextureStamp);
        // Without an owner, only rlgl's default texture, a single white pixel, counts as opaque. A
        // render target used as the texture does not.
        draw.TextureOpaque = draw.TextureOwner is GlTexture { Opaque: true } || (draw.TextureOwner is null && draw.Texture == Rlgl.GetTextureIdDefault());
        draw.Look = look;
        draw.Blend = item.Blend ?? material.Shader.BlendFor(material);
        draw.Clip = clip;
        draw.Stencil = item.Stencil;
        draw.ColorOff = item.ColorWriteDisabled;
        draw.AlphaClip = item.AlphaClip;
        draw.ViewProjection = viewProjection;
        draw.Viewport = viewport;
        draw.Topology = item.Topology;
        // Fill reads the view projection, viewport and clip from the draw, so they are set before
        // it; the opaque test follows once the geometry is in.
        Fill(draw, item);
        if (!screen) NoteChange(m_Current, draw.Area.Intersect(draw.Clip));
        draw.PaintsOpaque = draw.FindPaintsOpaque();
        if (screen && !m_Immediate)
        {
            // The list now holds the draw, which goes back to the pool only after it has run.
            m_Waiting.Add(draw);
            return;
        }
        Run(draw, draw.Clip);
        Recycle(draw);
    }

    // copies the vertices in world space and the indices, and finds the screen area they reach
    static void Fill(GlDraw draw, in DrawItem item)
    {
        // Everything is copied because the draw may run long after Draw has returned, when the
        // caller could have changed its arrays.
        int n = item.VertexCount;
        if (draw.Positions.Length < n)
        {
            // The three arrays grow together, so the length of one speaks for all. With room for
            // 100, a need of 120 gives 200 and a need of 300 gives 300. Old contents are dropped,
            // as the loop below writes every vertex used.
            int size = Math.Max(n, draw.Positions.Length * 2);
            draw.Positions = new Vector3[size];
            draw.Uvs = new Vector2[size];
            draw.Colors = new Color32[size];
        }
        var world = item.World;
        var positions = item.Positions;
        var uvs = item.Uvs;
        var colors = item.Colors;
        var bounds = ClipBounds.Empty;
        var vp = draw.ViewProjection;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(positions[i], world);
            draw.Positions[i] = w;
            bounds.Add(Vector4.Transform(new Vector4(w, 1f), vp), draw.Viewport);
            // Missing or short arrays are filled in: zero for the texture position, opaque white
            // for the colour.
            draw.Uvs[i] = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero;
            draw.Colors[i] = colors is not null && i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
        }
        int count = item.IndexCount;
        if (draw.Indices.Length < count) draw.Indices = new int[Math.Max(count, draw.Indices.Length * 2)];
        // Indices are moved to start at 0 but not checked against the vertex count; Emit does
        // that.
        item.Indices.AsSpan(item.IndexStart, count).CopyTo(draw.Indices);
        draw.VertexCount = n;
        draw.IndexCount = count;
        draw.Area = bounds.Area(draw.Clip);
    }

    void Recycle(object command)
    {
        switch (command)
        {
            case GlDraw d:
                // a free draw holds no pictures
                d.Release();
                m_FreeDraws.Push(d);
                break;
            case ScreenClear c:
                m_FreeClears.Push(c);
                break;
        }
    }

    /// <summary>A picture sampled by the screen's waiting draws is about to change: those draws run first, with the picture as it was.</summary>
    void Touch(GlTarget t)
    {
        // Equal numbers mean a draw in the present waiting list samples this picture.
        if (t.SampledIn == m_WaitSerial) RunWaitingNow();
    }

    void Touch(GlTexture g)
    {
        if (g.SampledIn == m_WaitSerial) RunWaitingNow();
    }

    /// <summary>Runs the screen's waiting draws now, over the whole screen; the rest of the frame draws to it at once.</summary>
    void RunWaitingNow()
    {
        if (m_Immediate) return;
        EarlyRuns++;
        // Touch can come while another target is bound, so that one is bound again at the end.
        var keep = m_Current;
        CatchUpScreen();
        Bind(m_Screen);
        foreach (var command in m_Waiting) RunCommand(command, new RectInt(0, 0, m_Screen.Width, m_Screen.Height));
        // Given back only after the whole list has run, since recycling releases a draw's
        // pictures.
        foreach (var command in m_Waiting) Recycle(command);
        m_Waiting.Clear();
        m_Damage.Forget(m_Recycle);
        m_Immediate = true;
        // One step up unmarks all sampled pictures at once: those carrying 4 no longer match when
        // the number is 5.
        m_WaitSerial++;
        Bind(keep);
    }

    /// <summary>
    /// Replays a kept command inside limit only. With colourShows false a clear leaves colour alone
    /// but still clears stencil; draws are not affected by it.
    /// </summary>
    void RunCommand(object command, RectInt limit, bool colourShows = true)
    {
        if (command is ScreenClear clear)
        {
            var area = clear.Area.Intersect(limit);
            if (!area.IsEmpty) ClearTarget(area, clear.ClearColor && colourShows, (Engine.Color)clear.Value, clear.ClearStencil);
            return;
        }
        var draw = (GlDraw)command;
        var clip = draw.Clip.Intersect(limit);
        // Clip is where the draw may paint and Area where its vertices reach; if either misses the
        // limit, nothing is sent.
        if (!clip.IsEmpty && !draw.Area.Intersect(limit).IsEmpty) Run(draw, clip);
    }

    void Run(GlDraw draw, RectInt clip)
    {
        var key = new StateKey(draw.Look, draw.Texture, draw.Blend, !draw.PaintsOpaque, clip, draw.Stencil, draw.ColorOff, draw.AlphaClip,
            draw.ViewProjection, draw.Viewport, draw.Topology);
        if (m_State != key) Apply(key, draw);
        Emit(draw);
    }

    void Apply(in StateKey key, GlDraw draw)
    {
        m_Samplers.Clear();
        foreach (var (loc, tex, _, _) in draw.Samplers)
            if (loc >= 0) m_Samplers.Add((loc, tex));
        // Vertices already batched belong to the old state, so they are drawn before any of it
        // changes.
        Flush();
        m_State = key;
        Rlgl.Viewport(key.Viewport.X, key.Viewport.Y, key.Viewport.Width, key.Viewport.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(key.Clip.X, key.Clip.Y, key.Clip.Width, key.Clip.Height);
        // System.Numerics multiplies row vectors and raylib's matrix is laid out the other way
        // round, hence the transpose. The model view stays identity because Fill has already moved
        // the vertices to world space.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(key.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var b = key.Blend;
        // rlgl only stores these factors; setting the custom mode next hands them to GL.
        Rlgl.SetBlendFactorsSeparate(Factor(b.SrcColor), Factor(b.DstColor), Factor(b.SrcAlpha), Factor(b.DstAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // a draw that hides what is under it needs no reading of it
        Blending(key.Blending);
        bool write = !key.ColorOff;
        Rlgl.ColorMask(write, write, write, write);
        ApplyStencil(key.Stencil);

        var look = key.Look;
        var program = look.Program;
        // SetShader picks the program the batch is drawn with; EnableShader makes it GL's current
        // one, ready for the uniforms below.
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        SetVector(program, "_MainTex_ST", look.MainST);
        SetFloat(program, "lumox_AlphaClip", key.AlphaClip);
        foreach (var (name, type, value, matrix) in look.Uniforms)
        {
            switch (type)
            {
                case ShaderPropertyType.Color:
                case ShaderPropertyType.Vector: SetVector(program, name, value); break;
                case ShaderPropertyType.Float: SetFloat(program, name, value.X); break;
                case ShaderPropertyType.Matrix: SetMatrix(program, name, matrix); break;
            }
        }
        foreach (var (name, _, st) in look.Extras) SetVector(program, name + "_ST", st);
        BindSamplers();
        Rlgl.SetTexture(key.Texture);
    }

    // rlgl keeps its own idea of the blend mode, so the switch is set each time
    static void Blending(bool on)
    {
        if (!GlNative.Available) return;
        if (on) GlNative.Enable(GlNative.BLEND);
        else GlNative.Disable(GlNative.BLEND);
    }

    void BindSamplers()
    {
        // rlgl forgets the extra samplers each time it draws a batch, so they are registered again
        // after every flush.
        foreach (var (loc, tex) in m_Samplers) Rlgl.SetUniformSampler(loc, tex);
    }

    void ApplyStencil(StencilState st)
    {
        if (!m_Stencil) return;
        // A target without stencil bits draws with the test off, as if no stencil had been asked
        // for.
        if (!st.Enabled || m_Current.Stencil == 0)
        {
            GlNative.Disable(GlNative.STENCIL_TEST);
            return;
        }
        GlNative.Enable(GlNative.STENCIL_TEST);
        GlNative.StencilFunc(Compare(st.Compare), st.Reference, st.ReadMask);
        // Only a pixel that passes changes the stencil; failing leaves it as it was.
        GlNative.StencilOp(GlNative.KEEP, GlNative.KEEP, Op(st.PassOp));
        GlNative.StencilMask(st.WriteMask);
    }

    /// <summary>
    /// GL puts the reference on the left: with Less, reference 1 passes where 2 is stored. A value
    /// not listed takes the last arm.
    /// </summary>
    static uint Compare(StencilCompare c) => c switch
    {
        StencilCompare.Never => 0x0200,
        StencilCompare.Less => 0x0201,
        StencilCompare.Equal => 0x0202,
        StencilCompare.LessEqual => 0x0203,
        StencilCompare.Greater => 0x0204,
        StencilCompare.NotEqual => 0x0205,
        StencilCompare.GreaterEqual => 0x0206,
        _ => 0x0207,
    };

    static uint Op(StencilOp o) => o switch
    {
        StencilOp.Zero => 0,
        StencilOp.Replace => 0x1E01,
        StencilOp.IncrementSaturate => 0x1E02,
        StencilOp.DecrementSaturate => 0x1E03,
        StencilOp.Invert => 0x150A,
        _ => 0x1E00,
    };

    static int Factor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => Rlgl.ZERO,
        BlendFactor.One => Rlgl.ONE,
        BlendFactor.DstColor => Rlgl.DST_COLOR,
        BlendFactor.SrcColor => Rlgl.SRC_COLOR,
        BlendFactor.OneMinusDstColor => Rlgl.ONE_MINUS_DST_COLOR,
        BlendFactor.SrcAlpha => Rlgl.SRC_ALPHA,
        BlendFactor.OneMinusSrcColor => Rlgl.ONE_MINUS_SRC_COLOR,
        BlendFactor.DstAlpha => Rlgl.DST_ALPHA,
        BlendFactor.OneMinusDstAlpha => Rlgl.ONE_MINUS_DST_ALPHA,
        BlendFactor.SrcAlphaSaturate => Rlgl.SRC_ALPHA_SATURATE,
        _ => Rlgl.ONE_MINUS_SRC_ALPHA,
    };

    void Emit(GlDraw draw)
    {
        if (TrimsClear(draw, out var coverage))
        {
            EmitTrimmed(draw, coverage);
            return;
        }
        Emit(draw.Positions, draw.Uvs, draw.Colors, draw.Indices, draw.VertexCount, draw.IndexCount, draw.Topology == MeshTopology.Lines, draw.Texture);
    }

    void Emit(Vector3[] positions, Vector2[] uvs, Color32[] colors, int[] indices, int n, int end, bool lines, uint texture)
    {
        int group = lines ? 2 : 3;
        int i = 0;
        while (i + group - 1 < end)
        {
            // 15000 triangle indices go out as 6000, 6000 and 3000. Indices left over at the end
            // are not drawn: of 7, the seventh is skipped.
            int chunkEnd = Math.Min(end, i + CHUNK_VERTICES / group * group);
            // Room is made before Begin, so the batch is not drawn halfway through a chunk. True
            // means it was drawn just now and the samplers are gone.
            if (Rlgl.CheckRenderBatchLimit(chunkEnd - i)) BindSamplers();
            Rlgl.Begin(lines ? DrawMode.Lines : DrawMode.Triangles);
            // rlBegin resets the draw's texture when the primitive kind changes, so the texture comes after it
            Rlgl.SetTexture(texture);
            for (; i + group - 1 < chunkEnd; i += group)
            {
                bool ok = true;
                // One bad index drops its whole line or triangle. The cast turns negatives into
                // huge numbers, so one comparison catches both ends; n is used, not the array
                // length, because pooled arrays can hold an earlier draw's vertices beyond it.
                for (int k = 0; k < group; k++)
                    if ((uint)indices[i + k] >= (uint)n) ok = false;
                if (!ok) continue;
                for (int k = 0; k < group; k++)
                {
                    int v = indices[i + k];
                    var c = colors[v];
                    var uv = uvs[v];
                    var p = positions[v];
                    // Colour and texture position come first, as rlgl stores the current ones with
                    // each vertex when Vertex3f is called.
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            i = Math.Max(i, chunkEnd);
        }
    }

    void Flush()
    {
        if (m_Disposed) return;
        Rlgl.DrawRenderBatchActive();
    }
}
