/*
 * Splits a parent's width between two columns and gives both the height that the image's aspect
 * yields for the left one. RecalculateContainerSize caches the two sizes when dimensions change
 * and at each vertical input pass; UpdateTransformSizes applies them after each base layout pass,
 * or works out others when some listed child is not active. Awake must have read the aspect ratio
 * first, since every height is a multiple of it. The width ratio is shared state: a pass in which
 * one side has no active child may rewrite it, and later passes start from that value.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI.Layouts.Extensions;

namespace NimboWorks.NimboUI.Layouts
{
    /// <summary>
    /// Two columns across the parent's width: the left one a share of it with the height of an image's aspect,
    /// the right one the rest. When a column's children are all inactive the other column takes the whole width.
    /// </summary>
    public class SplitLayoutGroup : HorizontalLayoutGroup
    {
        /// <summary>Editor data.</summary>
        public Image? m_Image;
        public RectTransform? m_ParentRectangleTransform;
        public RectTransform? m_LeftTransform;
        public RectTransform? m_RightTransform;
        public List<RectTransform?> m_LeftChildren = new();
        public List<RectTransform?> m_RightChildren = new();
        public float m_WidthRatio = 0.75f;
        public float m_DefaultInverseRatio = 1f;

        [NotCloned] LayoutElement? m_LayoutElement;
        [NotCloned] Vector2 m_ImageSize;
        [NotCloned] Vector2 m_RemainderSize;
        [NotCloned] float m_ImageAspectRatio;

        protected override void Awake()
        {
            base.Awake();
            // Read once here, so a sprite swapped later does not change the heights.
            m_ImageAspectRatio = GetNativeImageInverseAspectRatio(m_Image, m_DefaultInverseRatio);
            m_LayoutElement = GetComponent<LayoutElement>();
        }

        /// <summary>The sprite's height ÷ width, or the default without a sprite (or with a sprite of width 0).</summary>
        public static float GetNativeImageInverseAspectRatio(Image? image, float defaultRatio)
        {
            var sprite = image.IsAlive() ? image.Sprite : null;
            // The negated test also rejects a NaN width, which a plain check for zero or less
            // would let through.
            if (sprite is null || !(sprite.TextureRect.Width > 0f)) return defaultRatio;
            return sprite.TextureRect.Height / sprite.TextureRect.Width;
        }

        protected override void OnRectTransformDimensionsChange()
        {
            base.OnRectTransformDimensionsChange();
            RecalculateContainerSize();
        }

        public void RecalculateContainerSize()
        {
            if (m_ParentRectangleTransform is null) return;
            float available = m_ParentRectangleTransform.Rect.Width - Spacing;
            // With a parent width of 1020, spacing 20, ratio 0.75 and aspect 0.5, the available
            // width is 1000, the left column is 750 by 375 and the right one 250 by 375.
            float w = available * m_WidthRatio;
            m_ImageSize = new Vector2(w, w * m_ImageAspectRatio);
            m_RemainderSize = new Vector2(available - w, w * m_ImageAspectRatio);
        }

        public override void CalculateLayoutInputVertical()
        {
            RecalculateContainerSize();
            // The recalculation above must come first, or the preferred height would follow an
            // outdated parent width.
            if (m_LayoutElement.IsAlive()) m_LayoutElement.PreferredHeight = m_ImageSize.Y;
            base.CalculateLayoutInputVertical();
        }

        public override void SetLayoutHorizontal()
        {
            base.SetLayoutHorizontal();
            // Sizes are applied after the base pass so that they are the last ones written to the
            // columns.
            UpdateTransformSizes();
        }

        public override void SetLayoutVertical()
        {
            base.SetLayoutVertical();
            UpdateTransformSizes();
        }

        public void UpdateTransformSizes()
        {
            int left = GetActiveChildrenCount(m_LeftChildren);
            int right = GetActiveChildrenCount(m_RightChildren);
            Vector2 leftSize, rightSize;
            // Count includes dead entries, which are not counted as active, so one destroyed child
            // is enough to leave this branch. Two empty lists stay in it.
            if (left == m_LeftChildren.Count && right == m_RightChildren.Count)
            {
                leftSize = m_ImageSize;
                rightSize = m_RemainderSize;
            }
            else
            {
                // the ratio stays changed for later passes; empty lists leave it as it is
                if (left == 0 && m_RightChildren.Count > 0) m_WidthRatio = 1f / m_RightChildren.Count * right / m_RightChildren.Count;
                else if (right == 0 && m_LeftChildren.Count > 0) m_WidthRatio = 1f / m_LeftChildren.Count * left / m_LeftChildren.Count;
                float full = m_ParentRectangleTransform?.Rect.Width ?? 0f;
                float available = full - Spacing;
                float w = available * m_WidthRatio;
                float height = w * m_ImageAspectRatio;
                if (left > 0 && right > 0)
                {
                    leftSize = new Vector2(w, height);
                    rightSize = new Vector2(available - w, height);
                }
                else if (left > 0)
                {
                    // With one of two left children active and none on the right, the ratio
                    // becomes 1/2 × 1/2 = 0.25, so a parent of 1020 with spacing 20 and aspect 0.5
                    // gives 1020 by 125.
                    leftSize = new Vector2(full, height);
                    rightSize = new Vector2(0f, height);
                }
                else if (right > 0)
                {
                    leftSize = new Vector2(0f, height);
                    rightSize = new Vector2(full, height);
                }
                else
                {
                    leftSize = new Vector2(0f, height);
                    rightSize = new Vector2(0f, height);
                }
            }
            m_LeftTransform.SetSize(leftSize);
            m_RightTransform.SetSize(rightSize);
        }

        public static int GetActiveChildrenCount(IEnumerable<RectTransform?>? children) =>
            children?.Count(c => c.IsAlive() && c.SceneObject.ActiveInHierarchy) ?? 0;
    }
}
