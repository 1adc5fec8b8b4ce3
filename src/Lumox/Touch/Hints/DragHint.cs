/*
 * Moves the hint's visual with a tween, whose completion takes the place of AnimatedHint's first
 * timer. Both PlayHint overloads with arguments pack them into a DragHintData and pass it to Play,
 * which stores it and calls the parameterless PlayHint. That one starts the clips, places the
 * visual and starts the tween; repeats enter there and reuse the stored record. When the tween
 * ends, the inherited OnAnimationComplete plays the finish clip, and StopHint follows.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The hand moves from one point to another (or along a path), then plays its finish clip.</summary>
public class DragHint : AnimatedHint
{
    public const int PATH_RESOLUTION = 10;

    DragHintData? DragData => m_Data as DragHintData;

    public void PlayHint(float delay, Vector3 start, Vector3 end, float duration, TweenParams? tweenSettings, Transform? parent,
        Action? update, Action? done, Action? played)
    {
        var data = new DragHintData(delay, update, done, played)
        {
            m_StartPosition = start,
            m_EndPosition = end,
            m_Duration = duration,
            m_TweenSettings = tweenSettings,
        };
        Play(data, parent);
    }

    public void PlayHint(float delay, Vector3 start, List<Vector3> nodes, float duration, TweenParams? tweenSettings, Transform? parent,
        Action? update, Action? done, Action? played)
    {
        var data = new DragHintData(delay, update, done, played)
        {
            m_StartPosition = start,
            m_Nodes = nodes ?? new List<Vector3>(),
            m_IsPath = true,
            m_Duration = duration,
            m_TweenSettings = tweenSettings,
        };
        Play(data, parent);
    }

    void Play(DragHintData data, Transform? parent)
    {
        SetData(data);
        // Holds for this play only: StopHint moves the visual back under the hint, and a repeat
        // doesn't pass through here.
        if (parent.IsAlive() && m_Visual.IsAlive()) m_Visual.Transform.SetParent(parent, true);
        PlayHint();
    }

    // the drag completes with its tween, not with a timer
    public override void SetOndoneCallback() { }

    public override void PlayHint()
    {
        base.PlayHint();
        var data = DragData;
        if (!m_Visual.IsAlive() || data is null) return;
        // Set before the tween is built, because PathTween takes the visual's position as the
        // start of its first segment.
        m_Visual.Transform.Position = data.m_StartPosition;
        Tween.Kill(m_Visual.Transform);
        StartTween(data);
    }

    protected virtual void StartTween(DragHintData data)
    {
        var visual = m_Visual!.Transform;
        var tween = data.m_IsPath
            ? PathTween(visual, data.m_Nodes, data.m_Duration)
            : visual.TweenMove(data.m_EndPosition, data.m_Duration);
        // Cloned because OnComplete is overwritten: the stored settings stay as given for repeats,
        // but a completion callback set in them is replaced.
        var settings = data.m_TweenSettings?.Clone() ?? new TweenParams();
        settings.OnComplete = OnAnimationComplete;
        tween.SetAs(settings);
    }

    /// <summary>A linear path through the nodes, sampled finely enough for a smooth hand.</summary>
    static Tween PathTween(Transform visual, List<Vector3> nodes, float duration)
    {
        var points = new List<Vector3>();
        var from = visual.Position;
        foreach (var node in nodes)
        {
            // Counting from 1 leaves out the segment's start, and i = 10 lands on the node itself,
            // so 3 nodes give 30 points.
            for (int i = 1; i <= PATH_RESOLUTION; i++) points.Add(Vector3.Lerp(from, node, i / (float)PATH_RESOLUTION));
            from = node;
        }
        return visual.TweenPath(points, duration);
    }

    public override void StopHint(bool resetCallBack)
    {
        if (m_Visual.IsAlive())
        {
            Tween.Kill(m_Visual.Transform);
            m_Visual.SetActive(false);
            m_Visual.Transform.SetParent(Transform, true);
        }
        base.StopHint(resetCallBack);
    }
}
