using System.Text.RegularExpressions;
using System.Xml;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>One thing the pipeline makes: a sheet (at its scale, or the screen's when 0) or a picture of a size.</summary>
readonly record struct sArtEntry(string Path, float Scale, (int Width, int Height)? Size, float PixelsPerUnit)
{
    public static sArtEntry Of(sArtTexture t) => new(t.Path, 1f, (t.Width, t.Height), t.PixelsPerUnit);
}

/// <summary>The SVG files under the resources' "Art" folder: where they are, how they are read, and what they are cached as.</summary>
static class ArtSource
{
    // a sheet's or picture's path as the caches know it
    public static string Clean(string? path) => (path ?? string.Empty).Trim().Trim('/');

    /// <summary>The file's text, or null and why not. Only paths that stay under the resources root are read.</summary>
    public static string? Read(string path, out string? why)
    {
        why = null;
        if (string.IsNullOrEmpty(path) || !Resources.IsSafePath(path))
        {
            why = "the path is not a resource path";
            return null;
        }
        string file = Path.Combine(Resources.Root, path + ArtPipeline.EXTENSION);
        try
        {
            if (!File.Exists(file))
            {
                why = "there is no file " + path + ArtPipeline.EXTENSION;
                return null;
            }
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = OneLine(e.Message);
            return null;
        }
    }

    // read from the root tag alone: a warm start doesn't parse the whole sheet
    public static float[] ScalesOf(string text)
    {
        var root = Regex.Match(text, "<svg\\b[^>]*>", RegexOptions.CultureInvariant);
        var attribute = root.Success ? Regex.Match(root.Value, "\\sdata-scales\\s*=\\s*[\"']([^\"']*)[\"']", RegexOptions.CultureInvariant) : null;
        return ArtRasterizer.Scales(attribute is { Success: true } ? attribute.Groups[1].Value : null);
    }

    /// <summary>The resource paths of every sheet (every SVG under "Art" outside "Art/Textures"), in name order.</summary>
    public static IReadOnlyList<string> SheetPaths()
    {
        string root = Path.Combine(Resources.Root, ArtPipeline.ART_FOLDER);
        if (!Directory.Exists(root)) return Array.Empty<string>();
        return Directory.EnumerateFiles(root, "*" + ArtPipeline.EXTENSION, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources.Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(f => f[..^ArtPipeline.EXTENSION.Length])
            .Where(p => !p.StartsWith(ArtPipeline.TEXTURE_FOLDER + "/", StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
    }

    // the name an entry is cached under (a picture's holds its size) and its key
    public static (string Name, string Key) NameAndKey(sArtEntry entry, string text, float scale)
    {
        string name = entry.Size is { } s ? TextureCacheName(entry.Path, s.Width, s.Height, entry.PixelsPerUnit) : entry.Path;
        return (name, ArtCache.Key(name, text, scale));
    }

    static string TextureCacheName(string path, int width, int height, float pixelsPerUnit) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{path}#{width}x{height}@{pixelsPerUnit:R}");

    // what a texture is made as: at least a pixel, at most 4096, on a clean path
    public static sArtTexture Checked(sArtTexture t) => new(
        Clean(t.Path), Math.Clamp(t.Width, 1, 4096), Math.Clamp(t.Height, 1, 4096),
        t.PixelsPerUnit > 0f && float.IsFinite(t.PixelsPerUnit) ? t.PixelsPerUnit : 1f);

    public static void CheckScale(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A scale must be a positive number.");
    }

    public static ArtSheet Empty(string path, float scale) =>
        new(path, scale, new[] { scale }, Array.Empty<Texture2D>(), Array.Empty<sArtSprite>(), fromCache: false, isValid: false);

    public static bool IsSvgFault(Exception e) => e is XmlException or FormatException or InvalidOperationException or ArgumentException
        or NullReferenceException or IndexOutOfRangeException or NotSupportedException or OverflowException or InvalidCastException
        or KeyNotFoundException or IOException or UnauthorizedAccessException;

    public static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');
}
