/*
 * Swaps the image's sprite on press and puts the first one back on release or deselection. Both
 * sprites are prepared once in Awake, and the handlers run only while the base class is subscribed
 * to the button.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Extensions;

namespace NimboWorks.NimboUI
{
    /// <summary>Shows another picture on its image while its button is pressed.</summary>
    public class PressedImageButtonEffect : NUIButtonEffect
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_Image;

        /// <summary>Editor data.</summary>
        public Texture2D? m_PressedImage;

        [NotCloned] Sprite? m_PressedSprite;
        [NotCloned] Sprite? m_OriginalSprite;

        protected override void Awake()
        {
            base.Awake();
            // Captured once, before any press can replace it; a sprite given to the image later is
            // overwritten by this one at the next release or deselection.
            if (m_Image.IsAlive()) m_OriginalSprite = m_Image.Sprite;
            if (m_PressedImage.IsAlive()) m_PressedSprite = m_PressedImage.ToSprite();
        }

        protected override void OnButtonPressed(INUIButton button)
        {
            if (m_Image.IsAlive()) m_Image.Sprite = m_PressedSprite;
        }

        protected override void OnButtonReleased(INUIButton button) => RestoreSprite();

        protected override void OnButtonDeselected(INUIButton button) => RestoreSprite();

        void RestoreSprite()
        {
            if (m_Image.IsAlive()) m_Image.Sprite = m_OriginalSprite;
        }
    }
}
