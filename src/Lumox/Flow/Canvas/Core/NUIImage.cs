using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's image.</summary>
    public class NUIImage : Image, INUIElement
    {
        /// <summary>Shows a whole 2D texture as the sprite (centred pivot, one pixel per unit); none changes nothing.</summary>
        public void SetTexture(Texture? texture)
        {
            if (texture is null) return;
            var texture2D = (Texture2D)texture;
            Sprite = Sprite.Create(texture2D, new Rect(0, 0, texture2D.Width, texture2D.Height), new Vector2(0.5f), 1f);
        }
    }
}
