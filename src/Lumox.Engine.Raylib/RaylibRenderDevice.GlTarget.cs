namespace Lumox.Engine.Raylib;

internal sealed partial class RaylibRenderDevice
{
    sealed class GlTarget
    {
        public uint Fbo;
        public uint Color;
        public uint Stencil;
        public int Width, Height;
        public int Sampling = -1;
        // bumped by every draw and clear into it: what a sampler of it reads
        public long Generation;
        public long SampledIn;
        // the generation the screen's last planned frame saw, and the texels drawn into since (none seen yet: -1)
        public long MarkedGeneration = -1;
        public RectInt Changed;
        // the mark before, and the texels the last planned frame found drawn into since it
        public long SeenFrom = -1;
        public RectInt SeenChanged;
        public int MarkedIn = -1;
    }
}
