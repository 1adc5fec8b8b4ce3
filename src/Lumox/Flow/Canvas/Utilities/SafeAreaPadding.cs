using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>Pulls its rectangle's anchors in by the screen's safe-area insets, once, at creation.</summary>
    public class SafeAreaPadding : SceneComponent
    {
        [NotCloned] RectTransform? m_RectangleTransform;

        protected override void Awake()
        {
            m_RectangleTransform = Transform as RectTransform;
            ApplyPadding(m_RectangleTransform);
        }

        public static void ApplyPadding(RectTransform? rectangle)
        {
            if (rectangle is null) return;
            var padding = GetSafePaddingRatio();
            rectangle.AnchorMax -= padding;
            rectangle.AnchorMin += padding;
        }

        /// <summary>Per axis the larger inset of the two sides as a fraction of the screen size.</summary>
        public static Vector2 GetSafePaddingRatio()
        {
            float width = Screen.Width, height = Screen.Height;
            if (width <= 0f || height <= 0f) return Vector2.Zero;
            var safe = Screen.SafeArea;
            float x = MathF.Max(safe.XMin, width - safe.XMax) / width;
            float y = MathF.Max(safe.YMin, height - safe.YMax) / height;
            return new Vector2(MathF.Max(0f, x), MathF.Max(0f, y));
        }
    }
}
