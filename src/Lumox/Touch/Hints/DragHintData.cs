using System.Numerics;
using Lumox.Engine.Tweening;

/// <summary>The play of a drag hint: a straight move from start to end, or a path through nodes.</summary>
public class DragHintData : HintData
{
    public Vector3 m_StartPosition;
    public Vector3 m_EndPosition;
    public List<Vector3> m_Nodes = new();
    public bool m_IsPath;
    public float m_Duration;
    public TweenParams? m_TweenSettings;

    public DragHintData(float delay, Action? update, Action? done, Action? played) : base(delay, update, done, played) { }
}
