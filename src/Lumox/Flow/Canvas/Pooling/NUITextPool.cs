/*
 * Supplies text objects through the base pool and styles each one at creation. Awake hooks
 * OnSceneObjectCreated to ActionOnCreate and may start a gradual fill; the handler then names the
 * instance, makes sure it has a NUIText and copies the font data, colour and raycast setting onto
 * it. OnDestroy unhooks the handler.
 */
using Lumox.Engine;
using NimboWorks.Patterns.Pooling;

namespace NimboWorks.NimboUI.Utilities.Pooling
{
    /// <summary>A pool of text lines; each new one is named and gets a text with the pool's font settings and colour.</summary>
    public class NUITextPool : SceneObjectPool
    {
        public const string DEFAULT_INSTANCE_NAME = "Text";

        /// <summary>Editor data.</summary>
        public FontData m_FontData = FontData.DefaultFontData;
        public Color m_Color = Color.White;
        public bool m_RaycastTarget;
        public float m_FillInterval = 0.1f;
        public int m_FillCount;
        public string m_InstanceName = DEFAULT_INSTANCE_NAME;

        public FontData FontData
        {
            get => m_FontData;
            // Null falls back to the default font data, since OnSceneObjectCreated reads
            // m_FontData without a null check.
            set => m_FontData = value ?? FontData.DefaultFontData;
        }

        protected override void Awake()
        {
            base.Awake();
            ContainerName = nameof(NUITextPool);
            // Hooked before the fill starts, so that prefilled instances are styled too.
            ActionOnCreate += OnSceneObjectCreated;
            // A count of zero or less starts no fill.
            if (m_FillCount > 0) TemporalFill(m_FillCount, m_FillInterval);
        }

        protected override void OnDestroy() => ActionOnCreate -= OnSceneObjectCreated;

        // pooled lines live under canvases: they need rectangle transforms
        protected override SceneObject CreateInstance() =>
            m_Template.IsAlive() ? base.CreateInstance() : SceneObject.CreateWithTransform<RectTransform>(m_InstanceName);

        /// <summary>
        /// Settings are applied only here, so later changes to the pool's font data or colour reach
        /// instances created afterwards, not existing ones. A template that already has a NUIText
        /// keeps that component, but its values are overwritten.
        /// </summary>
        void OnSceneObjectCreated(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.Name = m_InstanceName;
            var text = instance.GetComponent<NUIText>() ?? instance.AddComponent<NUIText>();
            var f = m_FontData;
            text.AlignByGeometry = f.AlignByGeometry;
            text.Alignment = f.Alignment;
            text.Font = f.Font;
            text.FontSize = f.FontSize;
            text.SetStyle(f.FontStyle);
            text.HorizontalOverflow = f.HorizontalOverflow;
            text.LineSpacing = f.LineSpacing;
            text.RaycastTarget = m_RaycastTarget;
            text.ResizeTextForBestFit = f.BestFit;
            text.ResizeTextMaxSize = f.MaxSize;
            text.ResizeTextMinSize = f.MinSize;
            text.SupportRichText = f.RichText;
            text.VerticalOverflow = f.VerticalOverflow;
            text.Color = m_Color;
        }
    }
}
