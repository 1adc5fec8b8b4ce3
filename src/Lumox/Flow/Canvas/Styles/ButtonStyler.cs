using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Gives a button the style's button colours and sounds, as far as the button's style mask allows.</summary>
    public class ButtonStyler : SceneComponent, INUIStylable
    {
        /// <summary>Editor data.</summary>
        public NUIButton? m_Button;
        public bool m_IsBackgroundStyled = true;
        public bool m_IsForegroundStyled = true;

        public NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        public void SetStyle(NUIStyleResource? style)
        {
            if (!m_Button.IsAlive() || style is null) return;
            m_Button.SetActiveStyleMask();
            var mask = m_Button.ActiveStyleMask;
            if (NUIStyleResource.ShouldStyleBackground(mask))
            {
                if (m_IsBackgroundStyled) m_Button.BackgroundColors = style.ButtonColors;
                if (m_IsForegroundStyled)
                {
                    m_Button.m_TextColors = style.ButtonTextColors;
                    m_Button.SetNormalColors();
                }
            }
            if (NUIStyleResource.ShouldStyleSoundEffects(mask) && GetComponent<SoundButtonEffect>() is { } sound)
            {
                sound.m_PressedSoundEffect ??= style.ButtonPressedSoundEffect;
                sound.m_ReleasedSoundEffect ??= style.ButtonReleasedSoundEffect;
            }
        }

        /// <summary>What an editor reset does: the button of its own object.</summary>
        public void Reset() => m_Button = GetComponent<NUIButton>();
    }
}
