using System.Numerics;

namespace Lumox.Engine.Raylib;

internal sealed partial class RaylibRenderDevice
{
    /// <summary>
    /// A draw ready to run: world-space vertices, the look and the pictures it samples (each with the stamp of its
    /// content), and the state it sets. The screen's draws wait as these until the frame is presented.
    /// </summary>
    internal sealed class GlDraw
    {
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector2[] Uvs = Array.Empty<Vector2>();
        public Color32[] Colors = Array.Empty<Color32>();
        public int[] Indices = Array.Empty<int>();
        public int VertexCount;
        public int IndexCount;
        public GlLook Look = null!;
        public uint Texture;
        public object? TextureOwner;
        public long TextureStamp;
        // the main picture is opaque all over (the plain white of no picture too)
        public bool TextureOpaque;
        public readonly List<(int Location, uint Texture, object? Owner, long Stamp)> Samplers = new();
        public BlendState Blend;
        public RectInt Clip;
        public StencilState Stencil;
        public bool ColorOff;
        public float AlphaClip;
        public Matrix4x4 ViewProjection;
        public RectInt Viewport;
        public MeshTopology Topology;
        // the screen pixels it can reach
        public RectInt Area;

        /// <summary>Becomes a copy of <paramref name="other"/>, with arrays of its own.</summary>
        public void CopyFrom(GlDraw other)
        {
            int n = other.VertexCount;
            if (Positions.Length < n)
            {
                Positions = new Vector3[n];
                Uvs = new Vector2[n];
                Colors = new Color32[n];
            }
            if (Indices.Length < other.IndexCount) Indices = new int[other.IndexCount];
            other.Positions.AsSpan(0, n).CopyTo(Positions);
            other.Uvs.AsSpan(0, n).CopyTo(Uvs);
            other.Colors.AsSpan(0, n).CopyTo(Colors);
            other.Indices.AsSpan(0, other.IndexCount).CopyTo(Indices);
            VertexCount = n;
            IndexCount = other.IndexCount;
            Look = other.Look;
            Texture = other.Texture;
            TextureOwner = other.TextureOwner;
            TextureStamp = other.TextureStamp;
            TextureOpaque = other.TextureOpaque;
            Samplers.Clear();
            Samplers.AddRange(other.Samplers);
            Blend = other.Blend;
            Clip = other.Clip;
            Stencil = other.Stencil;
            ColorOff = other.ColorOff;
            AlphaClip = other.AlphaClip;
            ViewProjection = other.ViewProjection;
            Viewport = other.Viewport;
            Topology = other.Topology;
            Area = other.Area;
            PaintsOpaque = other.PaintsOpaque;
        }

        /// <summary>Lets go of the pictures and look it holds.</summary>
        public void Release()
        {
            Look = null!;
            TextureOwner = null;
            Samplers.Clear();
        }

        /// <summary>Its colour takes nothing from what is under it: blending it changes nothing (set once it is filled).</summary>
        public bool PaintsOpaque;

        public bool FindPaintsOpaque()
        {
            if (Blend.IsOpaque && AlphaClip <= 0f) return true;
            if ((Blend != BlendState.Alpha && Blend != BlendState.Premultiplied) || AlphaClip > 1f || !Look.OpaqueWhenInputsOpaque || !TextureOpaque) return false;
            for (int i = 0; i < VertexCount; i++)
                if (Colors[i].A != 255) return false;
            return true;
        }
    }
}
