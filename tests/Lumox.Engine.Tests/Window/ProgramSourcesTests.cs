using Lumox.Engine.Raylib;

namespace Lumox.Engine.Tests.Window;

/// <summary>
/// A window program hands from its vertex shader only what its fragment shader reads, and the main texture's scale
/// and offset are made per vertex only when the texture coordinate is read through them alone.
/// </summary>
public class ProgramSourcesTests
{
    const string MAIN = "vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor; }";

    [Theory]
    [InlineData(MAIN, false, true)]
    [InlineData("vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * (fragTexCoord.x > 0.5 ? 1.0 : 0.5); }", false, false)]
    [InlineData("vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * step(0.0, fragWorldPos.x); }", true, true)]
    [InlineData("uniform vec4 _Color;\nvec4 shade() { return _Color; }", false, false)]
    public void A_program_hands_on_only_what_its_fragment_shader_reads(string glsl, bool worldPosition, bool scaledPerVertex)
    {
        var (vertex, fragment) = RaylibRenderDevice.Sources(glsl, "#define LUMOX_KEYWORD\n");

        Assert.Equal(worldPosition, vertex.Contains("fragWorldPos = vertexPosition;"));
        Assert.Equal(worldPosition, fragment.Contains("in vec3 fragWorldPos;"));
        Assert.Equal(scaledPerVertex, vertex.Contains("fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;"));
        Assert.Equal(scaledPerVertex || !glsl.Contains("_MainTex_ST.xy"), !fragment.Contains("_MainTex_ST.xy"));
        Assert.Contains("#define LUMOX_KEYWORD", fragment);
        Assert.Contains("void main()", fragment);
    }
}
