namespace Lumox.Engine.Raylib;

internal sealed partial class RaylibRenderDevice
{
    sealed class GlTexture
    {
        public uint Id;
        public int Version = -1;
        public int Width, Height;
        public long SampledIn;
        // the frame that last drew with it
        public int UsedIn;
        // taken ahead for a screen about to open, not drawn yet
        public bool Ahead;
        // one coverage byte a texel (an alpha texture), read as white with that alpha
        public bool Alpha;
        // every texel fully opaque
        public bool Opaque;
        // where its clear texels are, when it has enough of them
        public TexelCoverage? Coverage;
    }
}
