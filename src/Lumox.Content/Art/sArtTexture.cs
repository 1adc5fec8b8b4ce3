namespace Lumox.Content.Art;

/// <summary>One SVG file as a texture of a pixel size, as <see cref="ArtPipeline.LoadTexture"/> makes it.</summary>
/// <param name="Path">The file's resource path, without its extension ("Art/Textures/Panel").</param>
/// <param name="Width">The texture's width in pixels.</param>
/// <param name="Height">The texture's height in pixels.</param>
/// <param name="PixelsPerUnit">Pixels per design pixel of the corners a sliced file keeps unstretched.</param>
public readonly record struct sArtTexture(string Path, int Width, int Height, float PixelsPerUnit)
{
    public Lumox.Engine.Texture2D Load() => ArtPipeline.LoadTexture(Path, Width, Height, PixelsPerUnit);

    /// <summary>The picture as a screen record names it.</summary>
    public static implicit operator ScreenPicture(sArtTexture t) => new(t.Path, t.Width, t.Height, t.PixelsPerUnit);
}
