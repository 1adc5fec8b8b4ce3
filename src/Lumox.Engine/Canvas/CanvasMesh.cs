/*
 * Collects quads and turns them into vertex and index arrays sorted by texture. Callers run Begin,
 * then AddQuad as often as needed, then End; only End publishes the arrays, batches and new
 * version, so until then readers see the previous geometry. Each quad takes four vertices and six
 * indices.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The quads a graphic draws, in its rectangle's local space, grouped into one batch per texture (first use
/// decides the batch order). Rebuilt when the graphic's geometry changes.
/// </summary>
internal sealed class CanvasMesh
{
    readonly struct Quad
    {
        public Quad(Rect position, Rect uv, Color32 color, int batch)
        {
            Position = position;
            Uv = uv;
            Color = color;
            Batch = batch;
        }

        public readonly Rect Position;
        public readonly Rect Uv;
        public readonly Color32 Color;
        public readonly int Batch;
    }

    internal readonly struct Batch
    {
        public Batch(Texture? texture, int indexStart, int indexCount)
        {
            Texture = texture;
            IndexStart = indexStart;
            IndexCount = indexCount;
        }

        public readonly Texture? Texture;
        public readonly int IndexStart;
        public readonly int IndexCount;
    }

    readonly List<Quad> m_Quads = new();
    readonly List<Texture?> m_Textures = new();

    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    public Color32[] Colors { get; private set; } = Array.Empty<Color32>();
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public List<Batch> Batches { get; } = new();

    /// <summary>Grows whenever the quads are rebuilt (draw colours follow it).</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public void Begin()
    {
        m_Quads.Clear();
        m_Textures.Clear();
    }

    /// <summary>A quad; texture coordinates run from the uv rectangle's bottom-left corner at the position's bottom-left.</summary>
    public void AddQuad(Rect position, Rect uv, Color32 color, Texture? texture)
    {
        // Skips empty, negative and NaN sizes, so a texture seen only on such quads gets no batch.
        if (!(position.Width > 0) || !(position.Height > 0)) return;
        // Null is a valid key here: quads without a texture share a batch of their own.
        int batch = m_Textures.IndexOf(texture);
        if (batch < 0)
        {
            batch = m_Textures.Count;
            m_Textures.Add(texture);
        }
        m_Quads.Add(new Quad(position, uv, color, batch));
    }

    public void End()
    {
        int n = m_Quads.Count;
        var positions = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colors = new Color32[n * 4];
        var indices = new int[n * 6];
        // The batch list is reused in place, while the arrays are new on each build, so an array
        // fetched earlier keeps its old contents.
        Batches.Clear();
        int q = 0;
        // One sweep over the quads per texture. Order is kept within a texture but not across
        // them: quads added as A, B, A come out as A, A, B, so the second A is drawn beneath B
        // where they overlap.
        for (int b = 0; b < m_Textures.Count; b++)
        {
            // q counts quads written so far across batches; after two quads the next batch starts
            // at index 12 and its first vertex is 8.
            int start = q * 6;
            foreach (var quad in m_Quads)
            {
                if (quad.Batch != b) continue;
                int v = q * 4;
                var p = quad.Position;
                var u = quad.Uv;
                positions[v] = new Vector3(p.XMin, p.YMin, 0);
                positions[v + 1] = new Vector3(p.XMin, p.YMax, 0);
                positions[v + 2] = new Vector3(p.XMax, p.YMax, 0);
                positions[v + 3] = new Vector3(p.XMax, p.YMin, 0);
                uvs[v] = new Vector2(u.XMin, u.YMin);
                uvs[v + 1] = new Vector2(u.XMin, u.YMax);
                uvs[v + 2] = new Vector2(u.XMax, u.YMax);
                uvs[v + 3] = new Vector2(u.XMax, u.YMin);
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = quad.Color;
                int i = q * 6;
                // counter-clockwise on screen, as back-face culling expects
                indices[i] = v;
                // Corners run bottom-left, top-left, top-right, bottom-right from v, so the
                // triangles are (0, 3, 2) and (0, 2, 1), sharing the diagonal.
                indices[i + 1] = v + 3;
                indices[i + 2] = v + 2;
                indices[i + 3] = v;
                indices[i + 4] = v + 2;
                indices[i + 5] = v + 1;
                q++;
            }
            int count = q * 6 - start;
            if (count > 0) Batches.Add(new Batch(m_Textures[b], start, count));
        }
        Positions = positions;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        m_Quads.Clear();
        m_Textures.Clear();
        // Raised last, after the new arrays are in place, and also for an empty rebuild, so
        // anything comparing versions notices a Clear.
        Version++;
    }

    public void Clear()
    {
        // An empty build replaces the arrays with zero-length ones and removes the batches.
        Begin();
        End();
    }
}
