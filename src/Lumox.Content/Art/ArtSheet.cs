using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A sheet of sprites rasterized at one scale: its atlas pages and a record per sprite. A sprite it lacks is
/// logged once and drawn as the checker.
/// </summary>
public sealed class ArtSheet
{
    public const string DEBUG_TAG = "Art";

    readonly Dictionary<string, int> m_Index = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> m_EngineSprites = new(StringComparer.Ordinal);
    readonly HashSet<string> m_ReportedMissing = new(StringComparer.Ordinal);
    readonly Dictionary<(int, int), Texture2D> m_Checkers = new();
    readonly Dictionary<Texture2D, Sprite> m_CheckerSprites = new();

    internal ArtSheet(string path, float scale, IReadOnlyList<float> scales, IReadOnlyList<Texture2D> pages, IReadOnlyList<sArtSprite> sprites, bool fromCache, bool isValid)
    {
        Path = path;
        Scale = scale;
        Scales = scales;
        Pages = pages;
        Sprites = sprites;
        FromCache = fromCache;
        IsValid = isValid;
        for (int i = 0; i < sprites.Count; i++) m_Index.TryAdd(sprites[i].Name, i);
    }

    /// <summary>The sheet's resource path ("Art/Flow/Interface").</summary>
    public string Path { get; }

    /// <summary>Pixels per design pixel of the pages.</summary>
    public float Scale { get; }

    /// <summary>The resolutions the sheet offers, largest first.</summary>
    public IReadOnlyList<float> Scales { get; }

    public IReadOnlyList<Texture2D> Pages { get; }

    /// <summary>The sprites in the sheet's order.</summary>
    public IReadOnlyList<sArtSprite> Sprites { get; }

    /// <summary>True when the pages were read from the cache rather than rasterized.</summary>
    public bool FromCache { get; }

    /// <summary>False when the sheet was missing or couldn't be read: every sprite then draws as the checker.</summary>
    public bool IsValid { get; }

    public bool Contains(string name) => name is not null && m_Index.ContainsKey(name);

    public bool TryGetRecord(string name, out sArtSprite record)
    {
        if (name is not null && m_Index.TryGetValue(name, out int i))
        {
            record = Sprites[i];
            return true;
        }
        record = default;
        return false;
    }

    /// <summary>
    /// Readies the pages holding these sprites for a screen about to draw them: their pixels are made on workers and
    /// the window takes them over the next frames, so the screen's first frame finds them there.
    /// </summary>
    public void UploadAhead(IEnumerable<string> spriteNames)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        foreach (int page in spriteNames.Select(n => TryGetRecord(n, out var r) ? r.Page : -1).Where(p => p >= 0 && p < Pages.Count).Distinct())
        {
            if (!Pages[page].IsAlive()) continue;
            ArtCache.InflateAheadOf(Pages[page]);
            // a page the window let go of since it was first drawn is made again on a worker too
            if (ArtCache.InflateAhead) Pages[page].MakeAhead();
            Graphics.UploadAhead(Pages[page]);
        }
    }

    /// <summary>
    /// The sprite as a canvas sprite over its atlas page (one pixel per design unit at scale 1). A missing one logs
    /// once and gives the checker at <paramref name="expectedSize"/> design pixels (64 when not given).
    /// </summary>
    public Sprite GetSprite(string name, Vector2? expectedSize = null)
    {
        if (TryGetRecord(name, out var r) && r.Page >= 0 && r.Page < Pages.Count && Pages[r.Page].IsAlive() && !r.PixelRect.IsEmpty)
        {
            if (m_EngineSprites.TryGetValue(name, out var kept) && kept.IsAlive()) return kept;
            var local = r.LocalRect;
            var pivot = new Vector2(local.Width > 0 ? -local.X / local.Width : 0.5f, local.Height > 0 ? -local.Y / local.Height : 0.5f);
            ArtCache.InflateAheadOf(Pages[r.Page]);
            var sprite = Sprite.Create(Pages[r.Page], r.PixelRect.ToRect(), pivot, Scale);
            sprite.Name = name;
            m_EngineSprites[name] = sprite;
            return sprite;
        }
        var checker = Checker(name, expectedSize);
        if (!m_CheckerSprites.TryGetValue(checker, out var stand) || !stand.IsAlive())
        {
            stand = Sprite.Create(checker, new Rect(0, 0, checker.Width, checker.Height), new Vector2(0.5f), Scale);
            m_CheckerSprites[checker] = stand;
        }
        return stand;
    }

    /// <summary>The sprite's pixels copied into a texture of their own (for things that take one whole texture).</summary>
    public Texture2D GetTexture(string name, Vector2? expectedSize = null)
    {
        if (TryGetRecord(name, out var r) && r.Page >= 0 && r.Page < Pages.Count && Pages[r.Page].IsAlive() && !r.PixelRect.IsEmpty)
        {
            var page = Pages[r.Page];
            var texture = new Texture2D(r.PixelRect.Width, r.PixelRect.Height) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
            texture.SetPixels32(page.GetPixels32(r.PixelRect.X, r.PixelRect.Y, r.PixelRect.Width, r.PixelRect.Height));
            texture.Apply();
            return texture;
        }
        return Checker(name, expectedSize);
    }

    /// <summary>
    /// A scene object drawing the sprite as a mesh in design units (world units), pivot at its position, tinted.
    /// With <paramref name="boxSize"/> the sprite's design box is scaled to that size. A missing sprite draws the
    /// checker over the box (64 design pixels when not given).
    /// </summary>
    public SceneObject CreateObject(string objectName, Transform? parent, string spriteName, Vector3 localPosition, Color? tint = null, Vector2? boxSize = null)
    {
        Rect local;
        Rect uv = new(0, 0, 1, 1);
        Texture2D texture;
        if (TryGetRecord(spriteName, out var r) && r.Page >= 0 && r.Page < Pages.Count && Pages[r.Page].IsAlive() && !r.PixelRect.IsEmpty)
        {
            texture = Pages[r.Page];
            ArtCache.InflateAheadOf(texture);
            local = r.LocalRect;
            if (boxSize is { } box && r.DesignSize.X > 0 && r.DesignSize.Y > 0)
            {
                var k = box / r.DesignSize;
                local = new Rect(local.X * k.X, local.Y * k.Y, local.Width * k.X, local.Height * k.Y);
            }
            uv = r.Uv(texture.Width, texture.Height);
        }
        else
        {
            texture = Checker(spriteName, boxSize);
            var size = boxSize ?? new Vector2(texture.Width, texture.Height) / Scale;
            local = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }
        return Paint.TexturedQuad(objectName, parent, local, uv, texture, tint ?? Color.White, localPosition);
    }

    Texture2D Checker(string name, Vector2? expectedSize)
    {
        if (m_ReportedMissing.Add(name ?? string.Empty) && IsValid)
            Denimbo.LogError(DEBUG_TAG, $"Art sheet \"{Path}\" has no sprite \"{name}\"; it draws as a checker.");
        var size = expectedSize ?? (TryGetRecord(name ?? string.Empty, out var r) ? r.DesignSize : new Vector2(64f));
        int w = Math.Max(1, (int)MathF.Round(size.X * Scale)), h = Math.Max(1, (int)MathF.Round(size.Y * Scale));
        if (!m_Checkers.TryGetValue((w, h), out var texture) || !texture.IsAlive())
        {
            texture = ArtChecker.Texture(w, h);
            m_Checkers[(w, h)] = texture;
        }
        return texture;
    }
}
