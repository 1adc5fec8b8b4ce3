/*
 * Pairs a shader with its uniform locations, looked up by name on first request.
 */
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Lumox.Engine.Raylib;

internal sealed partial class RaylibRenderDevice
{
    internal sealed class GlProgram
    {
        public RlShader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);

        public int Location(string name)
        {
            // A missing uniform's -1 is kept too, so raylib is asked once a name; locations kept
            // here would be stale for another Shader.
            if (!Locations.TryGetValue(name, out int loc)) Locations[name] = loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            return loc;
        }
    }
}
