/*
 * Holds one shark's path and puts its fin at the starting anchor, facing the way it will go. It
 * does not move the fin over time itself: a caller runs Init and then reads SharkObject,
 * TargetPosition and MoveTime.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A shark fin that swims once between its two anchors and turns to face back.</summary>
public class Shark : SceneComponent
{
    public const float FLIP_MODIFIER = -1f;

    // Scene data.
    public SceneObject? m_Shark;
    public Transform? m_LeftAnchor;
    public Transform? m_RightAnchor;
    public bool m_StartLeft;
    public float m_MoveTime;

    /// <summary>
    /// The anchor opposite the start; zero when that anchor is missing.
    /// </summary>
    public Vector3 TargetPosition => (m_StartLeft ? m_RightAnchor : m_LeftAnchor).OrNull()?.LocalPosition ?? Vector3.Zero;
    public float MoveTime => m_MoveTime;
    public SceneObject? SharkObject => m_Shark.OrNull();

    public void Init()
    {
        var fin = SharkObject;
        if (fin is null) return;
        var start = (m_StartLeft ? m_LeftAnchor : m_RightAnchor).OrNull();
        if (start is not null) fin.Transform.LocalPosition = start.LocalPosition;
        if (!m_StartLeft) FlipShark();
    }

    public void FlipShark()
    {
        var fin = SharkObject;
        if (fin is null) return;
        var s = fin.Transform.LocalScale;
        // Each call toggles the side: X 2 becomes -2, then 2 again.
        fin.Transform.LocalScale = new Vector3(s.X * FLIP_MODIFIER, s.Y, s.Z);
    }
}
