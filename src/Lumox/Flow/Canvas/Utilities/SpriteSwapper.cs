/*
 * Steps an index through a sprite list, wrapping at both ends, and shows the sprite it lands on.
 * Next and Previous move m_Index, then hand over to UpdateImage, which leaves the image unchanged
 * when the image, list, index or sprite can't be used.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>Cycles an image through a list of sprites.</summary>
    public class SpriteSwapper : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public Image? m_Image;
        public Sprite?[] m_Sprites = Array.Empty<Sprite?>();
        public int m_Index;

        public void Next()
        {
            // An empty list would make Modulo divide by zero.
            if (m_Sprites.Length == 0) return;
            m_Index = Modulo(m_Index + 1, m_Sprites.Length);
            UpdateImage();
        }

        public void Previous()
        {
            if (m_Sprites.Length == 0) return;
            // From index 0 of 4 sprites, (-1 % 4 + 4) % 4 gives 3, the last one.
            m_Index = Modulo(m_Index - 1, m_Sprites.Length);
            UpdateImage();
        }

        public void UpdateImage() => UpdateImage(m_Image, m_Sprites, m_Index);

        public static void UpdateImage(Image? image, Sprite?[]? sprites, int index)
        {
            if (!image.IsAlive() || sprites is null || index < 0 || index >= sprites.Length || !sprites[index].IsAlive()) return;
            image.Sprite = sprites[index];
        }

        /// <summary>The non-negative remainder.</summary>
        public static int Modulo(int x, int n) => (x % n + n) % n;
    }
}
