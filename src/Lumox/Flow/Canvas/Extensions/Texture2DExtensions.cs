using Lumox.Engine;

namespace NimboWorks.NimboUI.Extensions
{
    public static class Texture2DExtensions
    {
        /// <summary>A sprite over the whole texture with a centred pivot, named like the texture; none for none.</summary>
        public static Sprite? ToSprite(this Texture2D? texture)
        {
            if (texture is null) return null;
            var sprite = Sprite.Create(texture);
            sprite.Name = texture.Name;
            return sprite;
        }
    }
}
