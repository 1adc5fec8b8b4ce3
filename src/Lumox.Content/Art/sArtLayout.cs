namespace Lumox.Content.Art;

/// <summary>What a sheet at one scale holds apart from its pixels: the scales it offers, its sprites and its page sizes.</summary>
public readonly record struct sArtLayout(IReadOnlyList<float> Scales, IReadOnlyList<sArtSprite> Sprites, IReadOnlyList<(int Width, int Height)> PageSizes);
