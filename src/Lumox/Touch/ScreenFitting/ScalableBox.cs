/*
 * Start measures the end pieces and the middle piece from their renderers, and UpdateBoxSize uses
 * those sizes to turn a content size into a scale for the middle piece. It then moves the end
 * piece on the growing side to the anchor. Call UpdateBoxSize after Start: before it the measured
 * sizes are zero and the middle collapses to zero.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A three-piece box whose middle piece grows (whole tiles unless stretched) to fit its content.</summary>
public class ScalableBox : SceneComponent
{
    // Scene data.
    public float m_ExtraPct = 0.2f;
    public float m_DefaultSize;
    public SceneObject? m_LeftPiece;
    public SceneObject? m_MiddlePiece;
    public SceneObject? m_RightPiece;
    public Transform? m_ExpendAnchor;
    public bool m_IsExpendingRight = true;
    public bool m_StretchTexture;
    public bool m_ExpandVertically;

    [NotCloned] protected float m_InitialSize;
    [NotCloned] protected float m_MiddleSize;

    public float InitialSize => m_InitialSize;

    public float MiddleSize => m_MiddleSize;

    protected override void Start()
    {
        m_InitialSize = 2f * (Extent(m_LeftPiece) + Extent(m_RightPiece));
        m_MiddleSize = 2f * Extent(m_MiddlePiece);
        if (m_DefaultSize > 0f) UpdateBoxSize(m_DefaultSize);
    }

    /// <summary>
    /// Half the piece's world size along the growing axis; a missing piece or renderer counts as
    /// zero.
    /// </summary>
    float Extent(SceneObject? piece)
    {
        if (!piece.IsAlive()) return 0f;
        var renderer = piece.GetComponentInChildren<Renderer>(true);
        if (renderer is null) return 0f;
        var e = renderer.Bounds.Extents;
        return m_ExpandVertically ? e.Y : e.X;
    }

    public void UpdateBoxSize(float contentSize)
    {
        // The margin is a fraction of the content. With end pieces of 40, a middle of 10 and
        // content of 60, 72 is needed, which gives 3.2 middles, or 4 whole tiles. Content that
        // fits in the end pieces leaves m at zero and so hides the middle.
        float needed = contentSize * (1f + m_ExtraPct);
        float m = 0f;
        if (needed > m_InitialSize && m_MiddleSize > 0f)
        {
            m = (needed - m_InitialSize) / m_MiddleSize;
            if (!m_StretchTexture)
            {
                m = MathF.Ceiling(m);
                var material = m_MiddlePiece.IsAlive() ? m_MiddlePiece.GetComponentInChildren<Renderer>(true)?.Material : null;
                // The texture repeats as often as the piece is widened, so each tile keeps its
                // proportions.
                if (material is not null) material.MainTextureScale = new Vector2(m, material.MainTextureScale.Y);
            }
        }
        if (m_MiddlePiece.IsAlive())
        {
            var s = m_MiddlePiece.Transform.LocalScale;
            m_MiddlePiece.Transform.LocalScale = new Vector3(m, s.Y, s.Z);
        }
        var moved = m_IsExpendingRight ? m_RightPiece : m_LeftPiece;
        // Read after the middle piece is scaled, so an anchor placed under that piece has already
        // moved with it.
        if (moved.IsAlive() && m_ExpendAnchor.IsAlive()) moved.Transform.Position = m_ExpendAnchor.Position;
    }
}
