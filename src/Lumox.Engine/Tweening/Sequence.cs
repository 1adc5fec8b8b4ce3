namespace Lumox.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. A nested tween is placed at its insertion time plus its own
/// delay and spans all its loops (endless loops count once); it reads its start values when the timeline first
/// reaches it. The sequence itself loops, eases (linear by default), pauses and is killed like any tween; nested
/// tweens are driven only by it. A sequence can't change once it has started.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public float Span;
    }

    readonly List<Item> m_Items = new();
    float m_LastAppendAt;
    float m_Cursor = -1f;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        float at = Duration;
        Insert(at, tween);
        m_LastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween at the start time of the last appended one, so both play together.</summary>
    public Sequence Join(Tween tween) => Insert(m_LastAppendAt, tween);

    /// <summary>Adds a tween at a time of the timeline (seconds from its start).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (ReferenceEquals(tween, this) || tween.m_Parent is not null || tween.m_Killed || tween.IsStarted())
            throw new ArgumentException("Only a new tween that is not in another sequence can be nested.", nameof(tween));
        tween.m_Parent = this;
        var item = new Item { At = Math.Max(0f, atTime) + tween.Delay, Tween = tween, Span = tween.SpanInSequence };
        Add(item);
        SetDuration(Math.Max(Duration, item.At + item.Span));
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (float.IsFinite(seconds) && seconds > 0f) SetDuration(Duration + seconds);
        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls back when the timeline passes this time (in either direction).</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        var item = new Item { At = Math.Max(0f, atTime), Callback = callback };
        Add(item);
        SetDuration(Math.Max(Duration, item.At));
        return this;
    }

    void CheckOpen()
    {
        if (IsStarted() || m_Killed) throw new InvalidOperationException("A sequence can't change once it has started or was killed.");
    }

    void Add(Item item)
    {
        int i = m_Items.Count;
        while (i > 0 && m_Items[i - 1].At > item.At) i--;
        m_Items.Insert(i, item);
    }

    private protected override void Startup() { }

    private protected override void ApplyAt(float loopTime)
    {
        float d = Duration;
        float to = d > 0f ? d * Easing.Evaluate(Ease, loopTime / d) : 0f;
        float from = m_Cursor;
        m_Cursor = to;
        if (to >= from)
        {
            foreach (var item in m_Items.ToArray())
            {
                if (m_Killed) return;
                if (item.Callback is not null)
                {
                    if (item.At > from && item.At <= to) Call(item.Callback);
                    continue;
                }
                var t = item.Tween!;
                if (to < item.At || (from >= item.At + item.Span && t.IsComplete())) continue;
                t.SetPositionInSequence(Math.Min(to - item.At, item.Span));
            }
        }
        else
        {
            for (int i = m_Items.Count - 1; i >= 0; i--)
            {
                if (m_Killed) return;
                var item = m_Items[i];
                if (item.Callback is not null)
                {
                    if (item.At >= to && item.At < from) Call(item.Callback);
                    continue;
                }
                var t = item.Tween!;
                if (from <= item.At || to >= item.At + item.Span || !t.IsStarted()) continue;
                t.SetPositionInSequence(Math.Max(to - item.At, 0f));
            }
        }
    }

    private protected override void OnRewind()
    {
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            var t = m_Items[i].Tween;
            if (t is not null && t.IsStarted()) t.SetPositionInSequence(0f);
        }
        m_Cursor = -1f;
    }

    void Call(Action callback)
    {
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e, Target as EngineObject); }
    }
}
