using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The window's render device: every target (the screen too) is a framebuffer with a colour texture and a
/// stencil buffer; draws go through rlgl's vertex batches with the GLSL form of each named shader, state
/// changes flush the batch. <see cref="Present"/> copies the screen target to the window.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    sealed class GlTarget
    {
        public uint Fbo;
        public uint Color;
        public uint Stencil;
        public int Width, Height;
        public int Sampling = -1;
    }

    sealed class GlTexture
    {
        public uint Id;
        public int Version = -1;
        public int Width, Height;
    }

    sealed class GlProgram
    {
        public RlShader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);

        public int Location(string name)
        {
            if (!Locations.TryGetValue(name, out int loc)) Locations[name] = loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            return loc;
        }
    }

    readonly record struct StateKey(
        GlProgram Program, Material Material, int MaterialVersion, uint Texture, BlendState Blend, RectInt Clip,
        StencilState Stencil, bool ColorOff, float AlphaClip, Matrix4x4 ViewProjection, RectInt Viewport, MeshTopology Topology);

    const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorldPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FRAGMENT_HEADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorldPos;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_ST;
        uniform float lumox_AlphaClip;
        out vec4 finalColor;

        """;

    const string FRAGMENT_MAIN = """

        void main()
        {
            vec4 c = shade();
            if (c.a < lumox_AlphaClip) discard;
            finalColor = c;
        }
        """;

    const int CHUNK_VERTICES = 6000;

    readonly Dictionary<(Engine.Shader, int, string), GlProgram> m_Programs = new();
    readonly List<(WeakReference<Texture> Owner, object Data)> m_Tracked = new();
    readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    readonly bool m_Stencil;
    GlTarget m_Screen;
    GlTarget m_Current;
    StateKey? m_State;
    Material? m_ErrorMaterial;
    readonly List<(int Location, uint Texture)> m_Samplers = new();
    int m_Frame;
    bool m_Disposed;

    public RaylibRenderDevice(int width, int height)
    {
        m_Stencil = GlNative.Load();
        if (!m_Stencil) EngineLog.Warning("The GL stencil calls were not found; stencil masks are not drawn in the window.");
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        m_Screen = MakeTarget(Math.Max(1, width), Math.Max(1, height));
        m_Current = m_Screen;
        Bind(m_Screen);
        ClearTarget(new RectInt(0, 0, m_Screen.Width, m_Screen.Height), true, Engine.Color.Black, true);
        SystemInfo.GraphicsDeviceName = "OpenGL " + Rlgl.GetVersion();
    }

    public string Name => "OpenGL";

    public int ScreenWidth => m_Screen.Width;

    public int ScreenHeight => m_Screen.Height;

    // ---- targets ----

    GlTarget MakeTarget(int w, int h)
    {
        var t = new GlTarget { Width = w, Height = h, Fbo = Rlgl.LoadFramebuffer() };
        t.Color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        SetSampling(t.Color, FilterMode.Bilinear, TextureWrapMode.Clamp, TextureWrapMode.Clamp);
        Rlgl.FramebufferAttach(t.Fbo, t.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (m_Stencil)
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
        if (m_Current != t) Flush();
        m_Current = t;
        Rlgl.EnableFramebuffer(t.Fbo);
        m_State = null;
    }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        m_State = null;
        if (++m_Frame % 120 == 0) Sweep();
        if (screenWidth == m_Screen.Width && screenHeight == m_Screen.Height)
        {
            Bind(m_Current);
            return;
        }
        bool current = m_Current == m_Screen;
        var old = m_Screen;
        m_Screen = MakeTarget(screenWidth, screenHeight);
        FreeTarget(old);
        Bind(current ? m_Screen : m_Current);
        var keep = m_Current;
        Bind(m_Screen);
        ClearTarget(new RectInt(0, 0, screenWidth, screenHeight), true, Engine.Color.Black, true);
        Bind(keep);
    }

    public void SetTarget(RenderTexture? target)
    {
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
        var previous = m_Current;
        var t = MakeTarget(texture.Width, texture.Height);
        texture.m_DeviceData = t;
        texture.m_DeviceOwner = this;
        m_Tracked.Add((new WeakReference<Texture>(texture), t));
        Bind(t);
        ClearTarget(new RectInt(0, 0, t.Width, t.Height), true, Engine.Color.Clear, true);
        Bind(previous);
    }

    public void ReleaseData(Texture texture)
    {
        if (texture.m_DeviceOwner != this || m_Disposed) return;
        Free(texture.m_DeviceData);
        m_Tracked.RemoveAll(x => ReferenceEquals(x.Data, texture.m_DeviceData));
        texture.m_DeviceData = null;
        texture.m_DeviceOwner = null;
    }

    void Free(object? data)
    {
        switch (data)
        {
            case GlTarget t:
                FreeTarget(t);
                break;
            case GlTexture g:
                Flush();
                Rlgl.UnloadTexture(g.Id);
                break;
        }
    }

    /// <summary>Frees the GPU copies of textures nobody references any more.</summary>
    void Sweep()
    {
        for (int i = m_Tracked.Count - 1; i >= 0; i--)
        {
            if (m_Tracked[i].Owner.TryGetTarget(out _)) continue;
            Free(m_Tracked[i].Data);
            m_Tracked.RemoveAt(i);
        }
    }

    // ---- clears and reads ----

    public void Clear(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        area = area.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (area.IsEmpty || (!clearColor && !clearStencil)) return;
        ClearTarget(area, clearColor, color, clearStencil);
    }

    void ClearTarget(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        Flush();
        m_State = null;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        Rlgl.ColorMask(true, true, true, true);
        if (GlNative.Available)
        {
            GlNative.ClearColor(Math.Clamp(color.R, 0, 1), Math.Clamp(color.G, 0, 1), Math.Clamp(color.B, 0, 1), Math.Clamp(color.A, 0, 1));
            GlNative.StencilMask(0xFF);
            GlNative.ClearStencil(0);
            uint bits = (clearColor ? GlNative.COLOR_BUFFER_BIT : 0) | (clearStencil && m_Current.Stencil != 0 ? GlNative.STENCIL_BUFFER_BIT : 0);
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
        if (area.Intersect(new RectInt(0, 0, t.Width, t.Height)) != area) throw new ArgumentOutOfRangeException(nameof(area), "The rectangle reaches outside the target.");
        if (destination.Length < area.Width * area.Height) throw new ArgumentException("The destination is too small.", nameof(destination));
        if (area.IsEmpty) return;
        Flush();
        if (GlNative.Available)
        {
            GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
            fixed (Color32* p = destination) GlNative.ReadPixels(area.X, area.Y, area.Width, area.Height, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
            return;
        }
        var all = (Color32*)Rlgl.ReadTexturePixels(t.Color, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
        if (all is null) return;
        for (int j = 0; j < area.Height; j++)
            for (int i = 0; i < area.Width; i++) destination[j * area.Width + i] = all[(area.Y + j) * t.Width + area.X + i];
        Raylib_cs.Raylib.MemFree(all);
    }

    // ---- textures ----

    uint TextureId(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when t.IsAlive() && t.HasArea:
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
                    Flush();
                    var pixels = t.AppliedPixels;
                    fixed (Color32* p = pixels)
                    {
                        if (g.Id != 0 && g.Width == t.Width && g.Height == t.Height)
                        {
                            Rlgl.UpdateTexture(g.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
                        }
                        else
                        {
                            if (g.Id != 0) Rlgl.UnloadTexture(g.Id);
                            g.Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                            g.Width = t.Width;
                            g.Height = t.Height;
                        }
                    }
                    SetSampling(g.Id, t.FilterMode, t.WrapModeU, t.WrapModeV);
                    g.Version = t.Version;
                }
                return g.Id;
            }
            case RenderTexture rt when rt.IsAlive():
            {
                var target = TargetOf(rt);
                if (target is null) return Rlgl.GetTextureIdDefault();
                int sampling = (int)rt.FilterMode | (int)rt.WrapModeU << 4 | (int)rt.WrapModeV << 8;
                if (target.Sampling != sampling)
                {
                    Flush();
                    SetSampling(target.Color, rt.FilterMode, rt.WrapModeU, rt.WrapModeV);
                    target.Sampling = sampling;
                }
                return target.Color;
            }
            default:
                return Rlgl.GetTextureIdDefault();
        }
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

    // ---- programs ----

    GlProgram ProgramFor(Material material)
    {
        var shader = material.Shader;
        var def = shader.Definition;
        string variant = string.Join(" ", def.Keywords.Where(material.IsKeywordEnabled).OrderBy(k => k, StringComparer.Ordinal));
        var key = (shader, shader.Version, variant);
        if (m_Programs.TryGetValue(key, out var program)) return program.Valid ? program : ErrorProgram();
        program = new GlProgram();
        m_Programs[key] = program;
        if (def.Glsl is null)
        {
            if (m_Reported.Add(shader.Name)) EngineLog.Warning($"Shader '{shader.Name}' has no GLSL form; it draws in the error colour.");
            return ErrorProgram();
        }
        var defines = string.Concat(variant.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => "#define " + k + "\n"));
        program.Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_HEADER + defines + def.Glsl + FRAGMENT_MAIN);
        program.Valid = program.Shader.Id != 0 && program.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!program.Valid)
        {
            if (m_Reported.Add(shader.Name)) EngineLog.Error($"The GLSL form of shader '{shader.Name}' did not compile; it draws in the error colour.");
            return ErrorProgram();
        }
        return program;
    }

    GlProgram ErrorProgram()
    {
        var error = Engine.Shader.Error;
        var key = (error, error.Version, string.Empty);
        if (m_Programs.TryGetValue(key, out var p)) return p;
        p = new GlProgram
        {
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_HEADER + error.Definition.Glsl + FRAGMENT_MAIN),
        };
        p.Valid = true;
        m_Programs[key] = p;
        return p;
    }

    // ---- drawing ----

    public void Draw(in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport)
    {
        if (!item.IsValid || item.IndexCount == 0 || item.VertexCount == 0) return;
        var clip = viewport.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (item.Scissor is RectInt scissor) clip = clip.Intersect(scissor);
        if (clip.IsEmpty || viewport.IsEmpty) return;

        var material = item.Material.IsAlive() ? item.Material! : (m_ErrorMaterial ??= new Material(Engine.Shader.Error));
        var texture = item.Texture.IsAlive() ? item.Texture : material.MainTexture;
        if (texture is not null && !texture.HasArea) return;

        var program = ProgramFor(material);
        uint textureId = TextureId(texture);
        var key = new StateKey(program, material, material.Version, textureId, item.Blend ?? material.Shader.BlendFor(material), clip,
            item.Stencil, item.ColorWriteDisabled, item.AlphaClip, viewProjection, viewport, item.Topology);
        if (m_State != key) Apply(key, material);
        Emit(item, textureId);
    }

    void Apply(in StateKey key, Material material)
    {
        // extra textures are uploaded first: an upload flushes the batch and would drop the state set below
        m_Samplers.Clear();
        foreach (var name in material.AllTextureNames)
        {
            if (name == Material.MAIN_TEXTURE) continue;
            int loc = key.Program.Location(name);
            if (loc >= 0) m_Samplers.Add((loc, TextureId(material.GetTexture(name))));
        }
        Flush();
        m_State = key;
        Rlgl.Viewport(key.Viewport.X, key.Viewport.Y, key.Viewport.Width, key.Viewport.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(key.Clip.X, key.Clip.Y, key.Clip.Width, key.Clip.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(key.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var b = key.Blend;
        Rlgl.SetBlendFactorsSeparate(Factor(b.SrcColor), Factor(b.DstColor), Factor(b.SrcAlpha), Factor(b.DstAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        bool write = !key.ColorOff;
        Rlgl.ColorMask(write, write, write, write);
        ApplyStencil(key.Stencil);

        var program = key.Program;
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        SetVector(program, "_MainTex_ST", new Vector4(s.X, s.Y, o.X, o.Y));
        SetFloat(program, "lumox_AlphaClip", key.AlphaClip);
        foreach (var p in material.Shader.Properties)
        {
            switch (p.Type)
            {
                case ShaderPropertyType.Color: SetVector(program, p.Name, material.GetColor(p.Name).ToVector4()); break;
                case ShaderPropertyType.Vector: SetVector(program, p.Name, material.GetVector(p.Name)); break;
                case ShaderPropertyType.Float: SetFloat(program, p.Name, material.GetFloat(p.Name)); break;
                case ShaderPropertyType.Matrix: SetMatrix(program, p.Name, material.GetMatrix(p.Name)); break;
            }
        }
        foreach (var (name, value) in material.Colors) SetVector(program, name, value.ToVector4());
        foreach (var (name, value) in material.Vectors) SetVector(program, name, value);
        foreach (var (name, value) in material.Floats) SetFloat(program, name, value);
        foreach (var (name, value) in material.Matrices) SetMatrix(program, name, value);
        foreach (var name in material.AllTextureNames)
        {
            if (name == Material.MAIN_TEXTURE || program.Location(name) < 0) continue;
            var ts = material.GetTextureScale(name);
            var to = material.GetTextureOffset(name);
            SetVector(program, name + "_ST", new Vector4(ts.X, ts.Y, to.X, to.Y));
        }
        BindSamplers();
        Rlgl.SetTexture(key.Texture);
    }

    void BindSamplers()
    {
        foreach (var (loc, tex) in m_Samplers) Rlgl.SetUniformSampler(loc, tex);
    }

    void ApplyStencil(StencilState st)
    {
        if (!m_Stencil) return;
        if (!st.Enabled || m_Current.Stencil == 0)
        {
            GlNative.Disable(GlNative.STENCIL_TEST);
            return;
        }
        GlNative.Enable(GlNative.STENCIL_TEST);
        GlNative.StencilFunc(Compare(st.Compare), st.Reference, st.ReadMask);
        GlNative.StencilOp(GlNative.KEEP, GlNative.KEEP, Op(st.PassOp));
        GlNative.StencilMask(st.WriteMask);
    }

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

    static void SetFloat(GlProgram p, string name, float v)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    static void SetVector(GlProgram p, string name, Vector4 v)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    // the engine's row-vector matrix arrives so that GLSL's v * m equals the engine's transform
    static void SetMatrix(GlProgram p, string name, Matrix4x4 m)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    void Emit(in DrawItem item, uint texture)
    {
        var positions = item.Positions;
        var uvs = item.Uvs;
        var colors = item.Colors;
        var indices = item.Indices;
        var world = item.World;
        bool lines = item.Topology == MeshTopology.Lines;
        int group = lines ? 2 : 3;
        int n = item.VertexCount;
        int end = item.IndexStart + item.IndexCount;
        int i = item.IndexStart;
        while (i + group - 1 < end)
        {
            int chunkEnd = Math.Min(end, i + CHUNK_VERTICES / group * group);
            if (Rlgl.CheckRenderBatchLimit(chunkEnd - i)) BindSamplers();
            Rlgl.Begin(lines ? DrawMode.Lines : DrawMode.Triangles);
            // rlBegin resets the draw's texture when the primitive kind changes, so the texture comes after it
            Rlgl.SetTexture(texture);
            for (; i + group - 1 < chunkEnd; i += group)
            {
                bool ok = true;
                for (int k = 0; k < group; k++)
                    if ((uint)indices[i + k] >= (uint)n) ok = false;
                if (!ok) continue;
                for (int k = 0; k < group; k++)
                {
                    int v = indices[i + k];
                    var c = colors is not null && v < colors.Length ? colors[v] : new Color32(255, 255, 255, 255);
                    var uv = uvs is not null && v < uvs.Length ? uvs[v] : Vector2.Zero;
                    var p = Vector3.Transform(positions[v], world);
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

    /// <summary>Copies the screen target to the window's back buffer (before raylib swaps it).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Flush();
        m_State = null;
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.DisableScissorTest();
        if (m_Stencil) GlNative.Disable(GlNative.STENCIL_TEST);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var program = ProgramFor(CopyMaterial);
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(m_Screen.Color);
        ReadOnlySpan<(float X, float Y)> corners = stackalloc (float, float)[] { (-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1) };
        foreach (var (x, y) in corners)
        {
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(x * 0.5f + 0.5f, y * 0.5f + 0.5f);
            Rlgl.Vertex3f(x, y, 0);
        }
        Rlgl.End();
        Flush();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableFramebuffer(m_Current.Fbo);
    }

    Material? m_Copy;

    Material CopyMaterial => m_Copy ??= new Material(Engine.Shader.Find("Hidden/BlitCopy"));

    public void Dispose()
    {
        if (m_Disposed) return;
        Flush();
        foreach (var (_, data) in m_Tracked) Free(data);
        m_Tracked.Clear();
        foreach (var p in m_Programs.Values)
            if (p.Valid && p.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib_cs.Raylib.UnloadShader(p.Shader);
        m_Programs.Clear();
        FreeTarget(m_Screen);
        m_Disposed = true;
    }
}
