using System.Numerics;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

// the GLSL programs of the named shaders, and the looks that bake a material's values into their uniforms
internal sealed unsafe partial class RaylibRenderDevice
{
    // the software rasterizer sets up and steps every value a vertex hands on for each pixel: a program is built with
    // only those its fragment shader reads, and the main texture's scale and offset move to the vertex shader when
    // the texture coordinate is read only through them (an affine map is the same whether made per vertex or per pixel)
    const string WORLD_POSITION = "fragWorldPos";
    const string MAIN_UV = "fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw";

    static string VertexShader(bool worldPosition, bool mainUv) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        {{(mainUv ? "uniform vec4 _MainTex_ST;" : "")}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        {{(worldPosition ? "out vec3 fragWorldPos;" : "")}}
        void main()
        {
            fragTexCoord = {{(mainUv ? "vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw" : "vertexTexCoord")}};
            fragColor = vertexColor;
            {{(worldPosition ? "fragWorldPos = vertexPosition;" : "")}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex and fragment shaders of a program whose own part is <paramref name="glsl"/>.</summary>
    internal static (string Vertex, string Fragment) Sources(string glsl, string defines)
    {
        bool worldPosition = glsl.Contains(WORLD_POSITION, StringComparison.Ordinal);
        bool mainUv = glsl.Contains(MAIN_UV, StringComparison.Ordinal) &&
                      !glsl.Replace(MAIN_UV, "", StringComparison.Ordinal).Contains("fragTexCoord", StringComparison.Ordinal);
        var header = worldPosition ? FRAGMENT_HEADER : FRAGMENT_HEADER.Replace("in vec3 fragWorldPos;\n", "", StringComparison.Ordinal);
        var own = mainUv ? glsl.Replace(MAIN_UV, "fragTexCoord", StringComparison.Ordinal) : glsl;
        return (VertexShader(worldPosition, mainUv), header + defines + own + FRAGMENT_MAIN);
    }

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
        long started = FrameSections.Now();
        var (vertex, fragment) = Sources(def.Glsl, defines);
        program.Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        FrameSections.Cost("shaders compiled", started);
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
        var (vertex, fragment) = Sources(error.Definition.Glsl!, "");
        p = new GlProgram { Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment) };
        p.Valid = true;
        m_Programs[key] = p;
        return p;
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, GlLook> m_Looks = new();

    GlLook LookOf(Material material)
    {
        if (m_Looks.TryGetValue(material, out var look) && look.ShaderVersion == material.Shader.Version)
        {
            if (look.Version == material.Version) return look;
            // values set and set back since, or set where the program reads none of them (a mask's centre on a plain
            // sprite's material): the same look, so the screen's draws of it still compare the same
            if (look.Values is not null && material.Matches(look.Values, look.Unread))
            {
                look.Version = material.Version;
                return look;
            }
        }
        look = new GlLook { Version = material.Version, ShaderVersion = material.Shader.Version, Program = ProgramFor(material) };
        material.Save(ref look.Values);
        look.OpaqueWhenInputsOpaque = material.Shader.Definition.OpaqueWhenInputsOpaque && (!material.Shader.HasProperty("_Color") || material.GetColor("_Color").A >= 1f);
        look.ClearWhereTextureClear = material.Shader.Definition.ClearWhereTextureClear;
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        look.MainST = new Vector4(s.X, s.Y, o.X, o.Y);
        foreach (var p in material.Shader.Properties)
        {
            switch (p.Type)
            {
                case ShaderPropertyType.Color: look.Uniforms.Add((p.Name, p.Type, material.GetColor(p.Name).ToVector4(), default)); break;
                case ShaderPropertyType.Vector: look.Uniforms.Add((p.Name, p.Type, material.GetVector(p.Name), default)); break;
                case ShaderPropertyType.Float: look.Uniforms.Add((p.Name, p.Type, new Vector4(material.GetFloat(p.Name), 0, 0, 0), default)); break;
                case ShaderPropertyType.Matrix: look.Uniforms.Add((p.Name, p.Type, default, material.GetMatrix(p.Name))); break;
            }
        }
        foreach (var (name, value) in material.Colors) look.Uniforms.Add((name, ShaderPropertyType.Vector, value.ToVector4(), default));
        foreach (var (name, value) in material.Vectors) look.Uniforms.Add((name, ShaderPropertyType.Vector, value, default));
        foreach (var (name, value) in material.Floats) look.Uniforms.Add((name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0), default));
        foreach (var (name, value) in material.Matrices) look.Uniforms.Add((name, ShaderPropertyType.Matrix, default, value));
        foreach (var name in material.AllTextureNames)
        {
            if (name == Material.MAIN_TEXTURE || look.Program.Location(name) < 0) continue;
            var ts = material.GetTextureScale(name);
            var to = material.GetTextureOffset(name);
            look.Extras.Add((name, material.GetTexture(name), new Vector4(ts.X, ts.Y, to.X, to.Y)));
        }
        m_Looks.AddOrUpdate(material, look);
        return look;
    }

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

    Material? m_Copy;
    GlProgram? m_PlainCopy;

    // the texel as it is, with nothing after it (no alpha test): the driver can take a draw of it for a plain copy
    const string PLAIN_COPY = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    GlProgram PlainCopy()
    {
        if (m_PlainCopy is null)
        {
            m_PlainCopy = new GlProgram { Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexShader(worldPosition: false, mainUv: false), PLAIN_COPY) };
            m_PlainCopy.Valid = m_PlainCopy.Shader.Id != 0 && m_PlainCopy.Shader.Id != Rlgl.GetShaderIdDefault();
        }
        return m_PlainCopy.Valid ? m_PlainCopy : ProgramFor(CopyMaterial);
    }

    Material CopyMaterial => m_Copy ??= new Material(Engine.Shader.Find("Hidden/BlitCopy"));
}
