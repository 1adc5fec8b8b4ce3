/*
 * Keeps a background image in step with a style and with this component's enabled state. Awake
 * finds the image and paints it from the scene's style; later styles arrive through SetStyle,
 * which remembers and paints them.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Paints its image with the style's background colour; the image is shown exactly while this component is enabled.</summary>
    public class NUIBackground : SceneComponent, INUIElement, INUIStylable<NUIStyleResource>
    {
        /// <summary>Editor data.</summary>
        public NUIStyleResource? m_Style;

        [NotCloned] NUIImage? m_Image;

        public virtual NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        protected override void Awake()
        {
            // The image must be found before painting, because LoadColorFromStyle does nothing
            // without it.
            m_Image = GetComponent<NUIImage>();
            LoadColorFromStyle(m_Style);
        }

        protected override void OnEnable() => SetImageEnabled(true);

        protected override void OnDisable() => SetImageEnabled(false);

        public void SetStyle(NUIStyleResource? style)
        {
            if (style is null) return;
            // Stored even when no image is known yet, so a style set before Awake is painted by
            // Awake.
            m_Style = style;
            LoadColorFromStyle(style);
        }

        public void LoadColorFromStyle(NUIStyleResource? style)
        {
            if (m_Image.IsAlive() && style is not null) m_Image.Color = style.BackgroundColor;
        }

        public void SetImageEnabled(bool isEnabled)
        {
            // Outside play mode the image's own enabled state is left untouched.
            if (Application.IsPlaying && m_Image.IsAlive()) m_Image.Enabled = isEnabled;
        }
    }
}
