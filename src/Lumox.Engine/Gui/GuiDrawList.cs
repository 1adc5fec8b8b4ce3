using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The quads of one immediate-mode pass in drawing order, in screen pixels from the bottom-left corner: filled
/// rectangles, textures and glyphs. A slot can be reserved and filled later, so a layout group's background goes under
/// its controls although its size is known only once they are placed. Runs of quads with the same texture
/// become one draw item.
/// </summary>
internal sealed class GuiDrawList
{
    struct Quad
    {
        public Rect Position;
        public Rect Uv;
        public Color32 Color;
        public GlyphAtlasPage? Page;
        public Texture? Image;
        public bool Used;
    }

    readonly List<Quad> m_Quads = new();

    public int Count => m_Quads.Count;

    public void Clear() => m_Quads.Clear();

    /// <summary>A place for a rectangle drawn under everything added after it.</summary>
    public int Reserve()
    {
        m_Quads.Add(default);
        return m_Quads.Count - 1;
    }

    public void FillRect(int slot, Rect screen, Color color)
    {
        if (!(screen.Width > 0) || !(screen.Height > 0) || !(color.A > 0)) return;
        m_Quads[slot] = new Quad { Position = screen, Uv = new Rect(0, 0, 1, 1), Color = color, Used = true };
    }

    public void AddRect(Rect screen, Color color) => FillRect(Reserve(), screen, color);

    /// <summary>A texture stretched over a rectangle.</summary>
    public void AddTexture(Rect screen, Texture image)
    {
        if (!(screen.Width > 0) || !(screen.Height > 0)) return;
        m_Quads.Add(new Quad { Position = screen, Uv = new Rect(0, 0, 1, 1), Color = Color.White, Image = image, Used = true });
    }

    /// <summary>The glyphs of a layout whose layout space starts at <paramref name="origin"/>, tinted.</summary>
    public void AddText(TextLayout layout, Vector2 origin, Color tint)
    {
        foreach (var g in layout.Glyphs)
        {
            var p = g.Position;
            if (!(p.Width > 0) || !(p.Height > 0)) continue;
            m_Quads.Add(new Quad
            {
                Position = new Rect(p.X + origin.X, p.Y + origin.Y, p.Width, p.Height),
                Uv = GlyphTextures.TextureUv(g.Uv),
                Color = g.Color * tint,
                Page = g.Page,
                Used = true,
            });
        }
    }

    /// <summary>Draws every quad over the screen target, one pixel per unit.</summary>
    public void Draw(IRenderDevice device, int width, int height)
    {
        int n = 0;
        foreach (var q in m_Quads) if (q.Used) n++;
        if (n == 0) return;
        var positions = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colors = new Color32[n * 4];
        var indices = new int[n * 6];
        var batches = new List<(GlyphAtlasPage? Page, Texture? Image, int Start, int Count)>();
        int v = 0, i = 0;
        foreach (var q in m_Quads)
        {
            if (!q.Used) continue;
            var p = q.Position;
            var u = q.Uv;
            positions[v] = new Vector3(p.XMin, p.YMin, 0);
            positions[v + 1] = new Vector3(p.XMin, p.YMax, 0);
            positions[v + 2] = new Vector3(p.XMax, p.YMax, 0);
            positions[v + 3] = new Vector3(p.XMax, p.YMin, 0);
            uvs[v] = new Vector2(u.XMin, u.YMin);
            uvs[v + 1] = new Vector2(u.XMin, u.YMax);
            uvs[v + 2] = new Vector2(u.XMax, u.YMax);
            uvs[v + 3] = new Vector2(u.XMax, u.YMin);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = q.Color;
            // counter-clockwise on screen, as back-face culling expects
            indices[i] = v;
            indices[i + 1] = v + 3;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 1;
            if (batches.Count > 0 && ReferenceEquals(batches[^1].Page, q.Page) && ReferenceEquals(batches[^1].Image, q.Image))
                batches[^1] = (q.Page, q.Image, batches[^1].Start, batches[^1].Count + 6);
            else batches.Add((q.Page, q.Image, i, 6));
            v += 4;
            i += 6;
        }

        int w = Math.Max(1, width), h = Math.Max(1, height);
        var viewport = new RectInt(0, 0, w, h);
        // pixels from the bottom-left corner; z only needs to stay inside the clip volume
        var projection = new Matrix4x4(
            2f / w, 0, 0, 0,
            0, 2f / h, 0, 0,
            0, 0, 1e-5f, 0,
            -1, -1, 0, 1);
        foreach (var (page, image, start, count) in batches)
        {
            var item = new DrawItem
            {
                Positions = positions,
                Uvs = uvs,
                Colors = colors,
                VertexCount = positions.Length,
                Indices = indices,
                IndexStart = start,
                IndexCount = count,
                Topology = MeshTopology.Triangles,
                World = Matrix4x4.Identity,
                Material = page is null ? CanvasShaders.DefaultMaterial : CanvasShaders.TextMaterial,
                Texture = page is null ? image : GlyphTextures.Get(page),
            };
            device.Draw(item, projection, viewport);
        }
    }
}
