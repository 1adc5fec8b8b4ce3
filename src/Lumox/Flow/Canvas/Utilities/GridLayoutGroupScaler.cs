/*
 * Keeps a grid's cell size and spacing in step with the width of a chosen parent rectangle. Awake
 * finds the grid, OnEnable records its starting sizes, and OnDisable writes them back. In between,
 * a change of dimensions runs UpdateCellSize, which uses the recorded sizes as the reference for
 * scaling the spacing.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>Sizes the square cells of a fixed-column grid to fill its parent's width, scaling the spacing with them.</summary>
    public class GridLayoutGroupScaler : CanvasBehaviour
    {
        /// <summary>Editor data.</summary>
        public RectTransform? m_ParentRectangleTransform;
        public Vector2 m_InitialCellSize;
        public Vector2 m_InitialSpacing;

        [NotCloned] GridLayoutGroup? m_LayoutGroup;

        protected override void Awake() => m_LayoutGroup = GetComponent<GridLayoutGroup>();

        protected override void OnEnable() => BackupInitialValues();

        protected override void OnDisable() => RestoreInitialValues();

        protected override void OnRectTransformDimensionsChange() => UpdateCellSize();

        public void UpdateCellSize()
        {
            if (!m_LayoutGroup.IsAlive() || m_ParentRectangleTransform is null) return;
            // Other constraints leave the grid as it is, and a count below 1 would break the
            // division by columns.
            if (m_LayoutGroup.Constraint != GridConstraint.FixedColumnCount || m_LayoutGroup.ConstraintCount < 1) return;
            int columns = m_LayoutGroup.ConstraintCount;
            // With a width of 300, 3 columns and a current spacing of 10, the edge is 300 / 3 -
            // 0.5 * 3 * 10 = 85.
            float edge = m_ParentRectangleTransform.Rect.Width / columns - 0.5f * columns * m_LayoutGroup.Spacing.X;
            m_LayoutGroup.CellSize = new Vector2(edge, edge);
            // An initial cell width of 100 and an edge of 85 scale the initial spacing by 0.85.
            // The test keeps a zero width out of the division.
            if (m_InitialCellSize.X > 0f) m_LayoutGroup.Spacing = m_InitialSpacing * (edge / m_InitialCellSize.X);
        }

        public void BackupInitialValues()
        {
            if (!m_LayoutGroup.IsAlive()) return;
            // Zero means not recorded yet, so a size set in the editor or by an earlier enable is
            // kept.
            if (m_InitialCellSize == Vector2.Zero) m_InitialCellSize = m_LayoutGroup.CellSize;
            if (m_InitialSpacing == Vector2.Zero) m_InitialSpacing = m_LayoutGroup.Spacing;
        }

        public void RestoreInitialValues()
        {
            if (!m_LayoutGroup.IsAlive()) return;
            m_LayoutGroup.CellSize = m_InitialCellSize;
            m_LayoutGroup.Spacing = m_InitialSpacing;
        }
    }
}
