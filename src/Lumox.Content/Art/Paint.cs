using System.Numerics;
using Lumox.Content.Audio.Localization;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Content.Art;

/// <summary>Builds drawn shapes and text for content: flat-coloured meshes and text painted into textures.</summary>
public static class Paint
{
    /// <summary>Texture times vertex colour times tint, alpha blended.</summary>
    public const string SPRITE_SHADER = "Sprites/Default";

    /// <summary>An object drawing a centred rectangle of the size, in the colour.</summary>
    public static SceneObject Quad(string name, Transform? parent, Vector2 size, Color color, Vector3 localPosition, Texture? texture = null)
    {
        var h = size * 0.5f;
        var mesh = new Mesh(
            new[] { new Vector3(-h.X, -h.Y, 0), new Vector3(h.X, -h.Y, 0), new Vector3(h.X, h.Y, 0), new Vector3(-h.X, h.Y, 0) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        return Shape(name, parent, mesh, color, localPosition, texture);
    }

    /// <summary>An object drawing a rectangle of a texture (uv, 0..1) over a local rectangle, tinted.</summary>
    public static SceneObject TexturedQuad(string name, Transform? parent, Rect local, Rect uv, Texture texture, Color color, Vector3 localPosition)
    {
        var mesh = new Mesh(
            new[] { new Vector3(local.XMin, local.YMin, 0), new Vector3(local.XMax, local.YMin, 0), new Vector3(local.XMax, local.YMax, 0), new Vector3(local.XMin, local.YMax, 0) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMin, uv.YMax) });
        return Shape(name, parent, mesh, color, localPosition, texture);
    }

    /// <summary>An object drawing a disc, or the part of it from 12 o'clock clockwise over <paramref name="fill"/> (0..1).</summary>
    public static SceneObject Disc(string name, Transform? parent, float radius, Color color, Vector3 localPosition, float fill = 1f, int segments = 48)
        => Shape(name, parent, DiscMesh(radius, fill, segments), color, localPosition, null);

    public static Mesh DiscMesh(float radius, float fill, int segments = 48)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        var vertices = new Vector3[steps + 2];
        var triangles = new int[steps * 3];
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= steps; i++)
        {
            float angle = MathF.PI / 2f - fill * MathF.Tau * i / steps;
            vertices[i + 1] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
        }
        for (int i = 0; i < steps; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }
        return new Mesh(vertices, triangles);
    }

    static SceneObject Shape(string name, Transform? parent, Mesh mesh, Color color, Vector3 localPosition, Texture? texture)
    {
        var so = parent is null ? new SceneObject(name) : SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = localPosition;
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material(Shader.Find(SPRITE_SHADER)) { Color = color };
        if (texture is not null) material.MainTexture = texture;
        so.AddComponent<MeshRenderer>().SharedMaterial = material;
        return so;
    }

    /// <summary>
    /// An object showing one line of text, one world unit per texture pixel, centred on its position; in the given
    /// font, else the default one.
    /// </summary>
    public static SceneObject Label(string name, Transform? parent, string text, float size, Color color, Vector3 localPosition, Font? font = null)
    {
        var texture = TextTexture(text, size, font);
        return Quad(name, parent, new Vector2(texture.Width, texture.Height), color, localPosition, texture);
    }

    /// <summary>
    /// A one-line label of a string-table key, painted once in the player's language with that language's font
    /// (for pictures built when they are shown, such as the movies); a label wider than the width it may take is
    /// shrunk to it.
    /// </summary>
    public static SceneObject LocalizedLabel(string name, Transform? parent, string key, float size, Color color, Vector3 localPosition, float maxWidth = float.PositiveInfinity)
    {
        var label = Label(name, parent, NUIText.GetLocalizedText(key, null) ?? string.Empty, size, color, localPosition, LocalizationFonts.ForCurrentLocale());
        float width = label.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Size.X;
        if (width > maxWidth) label.Transform.LocalScale = new Vector3(maxWidth / width, maxWidth / width, 1f);
        return label;
    }

    /// <summary>
    /// A world text showing a string-table key in the player's language and its font, centred on its position and
    /// fitted into a box (shrunk to its width; a multi-line text wraps, then shrinks to its height). It follows
    /// every change of language.
    /// </summary>
    public static TextMesh LocalizedText(string name, Transform? parent, string key, float size, Color color, Vector3 localPosition, Vector2 box,
        bool multiline = false, FontStyle style = FontStyle.Normal)
    {
        var so = parent is null ? new SceneObject(name) : SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = localPosition;
        var mesh = so.AddComponent<TextMesh>();
        mesh.CharacterSize = size;
        mesh.FontStyle = style;
        mesh.Anchor = TextAnchor.MiddleCenter;
        mesh.Alignment = TextAlignment.Center;
        mesh.Color = color;
        var collider = so.AddComponent<BoxCollider>();
        collider.Center = Vector3.Zero;
        collider.Size = new Vector3(box.X, box.Y, 1f);
        var text = so.AddComponent<LocalizedText>();
        text.m_LocalizedKey = key;
        // shown only for a key no table has; while no localization runs it is the English text
        text.m_DefaultText = NUIText.GetLocalizedText(key, null) ?? string.Empty;
        text.m_IgnoreTextColor = true;
        text.m_IsMultiline = multiline;
        text.m_MultilineCharacterSizeStep = MathF.Max(1f, size / 16f);
        text.m_CharacterSizeMin = size * 0.5f;
        so.AddComponent<LocalizedFontText>();
        return mesh;
    }

    /// <summary>White text on a clear texture, as wide and high as the laid-out line; in the given font, else the default one.</summary>
    public static Texture2D TextTexture(string text, float size, Font? font = null)
    {
        var layout = TextLayout.Build(text, new TextLayoutSettings
        {
            Font = font ?? Font.Default,
            FontSize = size,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            RichText = false,
        });
        var bounds = layout.Bounds;
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Width));
        int height = Math.Max(1, (int)MathF.Ceiling(bounds.Height));
        var pixels = new Color32[width * height];
        foreach (var glyph in layout.Glyphs)
        {
            var page = glyph.Page;
            var p = glyph.Position;
            for (int y = 0; y < height; y++)
            {
                float ly = bounds.Y + y + 0.5f;
                if (ly < p.Y || ly >= p.Y + p.Height) continue;
                // page rows run from the top of the glyph down
                float v = 1f - (ly - p.Y) / p.Height;
                int row = Math.Clamp((int)((glyph.Uv.Y + v * glyph.Uv.Height) * page.Height), 0, page.Height - 1);
                for (int x = 0; x < width; x++)
                {
                    float lx = bounds.X + x + 0.5f;
                    if (lx < p.X || lx >= p.X + p.Width) continue;
                    float u = (lx - p.X) / p.Width;
                    int col = Math.Clamp((int)((glyph.Uv.X + u * glyph.Uv.Width) * page.Width), 0, page.Width - 1);
                    byte coverage = page.Pixels[row * page.Width + col];
                    ref var target = ref pixels[y * width + x];
                    if (coverage > target.A) target = new Color32(255, 255, 255, coverage);
                }
            }
        }
        var texture = new Texture2D(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
