/*
 * Colours a toggle's background graphic and its label together from two colour blocks. The input,
 * value and state overrides run the inherited behaviour first, then choose the normal, highlighted
 * or pressed set, and Apply fades both parts to it. SetStyle supplies the blocks and must pass
 * through the base first, since m_ActiveStyleMask decides which of the two parts may be coloured
 * at all. When several overrides run for one input, the last set applied is the one the fades head
 * for.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>A toggle drawn as a labelled button: while on it shows its pressed colours, while off the colours of its state.</summary>
    public class NUIToggleButton : NUIToggle
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;
        /// <summary>
        /// Holds the background's three colours and its fade time. Awake replaces it with Colors,
        /// and each later non-null style replaces it again.
        /// </summary>
        public ColorBlock m_BackgroundColors = ColorBlock.DefaultColorBlock;
        public ColorBlock m_TextColors = ColorBlock.DefaultColorBlock;

        public string Text
        {
            get => m_Text.IsAlive() ? m_Text.Value : string.Empty;
            set
            {
                if (m_Text.IsAlive()) m_Text.SetValue(value);
            }
        }

        public Font? Font
        {
            get => m_Text.IsAlive() ? m_Text.Font : null;
            set
            {
                if (m_Text.IsAlive()) m_Text.Font = value;
            }
        }

        public FontStyle FontStyle
        {
            get => m_Text.IsAlive() ? m_Text.FontStyle : FontStyle.Normal;
            set
            {
                // SetStyle also records a changed style as the text's own, so NUIText can bring it
                // back after a Chinese, Japanese or Korean locale has forced the normal style.
                if (m_Text.IsAlive()) m_Text.SetStyle(value);
            }
        }

        protected override void Awake()
        {
            // Must stay first: it calls SetStyle, which writes m_BackgroundColors and would undo
            // the assignment below if it ran afterwards. The label colours are not reassigned, so
            // they remain the style's.
            base.Awake();
            // the scene's block wins over the style's at creation
            m_BackgroundColors = Colors;
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            // Value changes are not heard while the toggle is disabled, so the colours are brought
            // in line with IsOn here.
            ApplyStateColors(true);
        }

        public override void OnDeselect(BaseEventData eventData)
        {
            base.OnDeselect(eventData);
            // Deselecting switches the colours at once; the pointer handlers fade them.
            ApplyStateColors(false);
        }

        public override void OnSubmit(BaseEventData eventData)
        {
            base.OnSubmit(eventData);
            ApplyPressed(true);
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            ApplyPressed(true);
        }

        public override void OnPointerEnter(PointerEventData eventData)
        {
            base.OnPointerEnter(eventData);
            // Hovering shows the highlighted set even while the toggle is on; OnPointerExit then
            // returns to the pressed or the normal set.
            ApplyHighlighted(true);
        }

        public override void OnPointerExit(PointerEventData eventData)
        {
            base.OnPointerExit(eventData);
            ApplyStateColors(true);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            ApplyStateColors(true);
        }

        public override void OnSelect(BaseEventData eventData)
        {
            base.OnSelect(eventData);
            ApplyHighlighted(true);
        }

        public override void OnValueChanged(bool value)
        {
            base.OnValueChanged(value);
            ApplyStateColors(true);
        }

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            // IsOn is tested before the state, so a toggle that is on keeps the pressed set
            // through every engine transition. While off, any state other than highlighted or
            // pressed falls to the normal set. The engine's instant flag is the opposite of fade,
            // hence the negation.
            if (IsOn) ApplyPressed(!instant);
            else if (state == SelectionState.Highlighted) ApplyHighlighted(!instant);
            else if (state == SelectionState.Pressed) ApplyPressed(!instant);
            else ApplyNormal(!instant);
        }

        public override void SetStyle(NUIStyleResource? style)
        {
            base.SetStyle(style);
            // A null style has already updated the stored style and the mask at this point, but
            // the colours stay as they are.
            if (style is null) return;
            // With the background masked out the block goes back to the default, though Apply
            // tests the same mask and does not paint it.
            m_BackgroundColors = NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask) ? style.ToggleButtonColors : ColorBlock.DefaultColorBlock;
            if (NUIStyleResource.ShouldStyleText(m_ActiveStyleMask))
            {
                m_TextColors = style.ToggleButtonTextColors;
                // Puts the label on its normal colour without a fade, so the ApplyStateColors call
                // below starts from the new style's colour: a toggle that is on then fades from
                // normal to pressed.
                ApplyLabel(m_TextColors.NormalColor, false);
            }
            FillSoundEffects(style);
            ApplyStateColors(true);
        }

        // ---- colour sets ----

        /// <summary>On: the pressed set; off: the normal set.</summary>
        void ApplyStateColors(bool fade)
        {
            if (IsOn) ApplyPressed(fade);
            else ApplyNormal(fade);
        }

        void ApplyNormal(bool fade) => Apply(m_BackgroundColors.NormalColor, m_TextColors.NormalColor, fade);

        void ApplyHighlighted(bool fade) => Apply(m_BackgroundColors.HighlightedColor, m_TextColors.HighlightedColor, fade);

        void ApplyPressed(bool fade) => Apply(m_BackgroundColors.PressedColor, m_TextColors.PressedColor, fade);

        void Apply(Color background, Color label, bool fade)
        {
            var target = TargetGraphic;
            // A missing graphic or a masked background skips only the background; the label is
            // still handled below.
            if (target is not null && NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask))
                target.CrossFadeColor(background, fade ? m_BackgroundColors.FadeDuration : 0f, true, true);
            ApplyLabel(label, fade);
        }

        void ApplyLabel(Color color, bool fade)
        {
            if (!m_Text.IsAlive() || !NUIStyleResource.ShouldStyleText(m_ActiveStyleMask)) return;
            m_Text.Color = Color.White;
            // The label takes its fade time from its own block, so it can finish earlier or later
            // than the background.
            m_Text.CrossFadeColor(color, fade ? m_TextColors.FadeDuration : 0f, true, true);
        }
    }
}
