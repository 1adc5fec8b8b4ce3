/*
 * Pairs a density name and layer size with two textures, which stay null until a caller assigns
 * them.
 */
using Lumox.Engine;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>The two launcher-icon layers of one screen density.</summary>
public class AdaptiveIcon
{
    public AdaptiveIcon(string name, Vector2Int size)
    {
        Name = name;
        Size = size;
    }

    public string Name { get; set; }
    public Texture2D? Background { get; set; }
    public Texture2D? Foreground { get; set; }
    public Vector2Int Size { get; set; }
}
