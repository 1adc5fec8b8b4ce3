namespace Lumox.Engine;

/// <summary>How an image shows its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>A part of the sprite given by <see cref="Image.FillAmount"/>, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
