namespace Lumox.Engine;

/// <summary>
/// A keyframe clip played by the <see cref="Animation"/> component: curves bound to members of the animated
/// object and its descendants (see <see cref="AnimationCurveBinding"/>), events, a wrap mode and a length.
/// Clips load as resources from ".anim" files (the text format of <see cref="FromText"/>) or are registered in code.
/// A clip is shared by every component that plays it; events added at run time are seen by all of them.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    List<AnimationCurveBinding> m_Curves = new();
    List<AnimationEvent> m_Events = new();
    float m_Length = -1f;
    float m_FrameRate = 60f;

    public AnimationClip() { }

    public AnimationClip(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>Changes whenever curves are added or removed (playing components bind again).</summary>
    internal int Version { get; private set; }

    /// <summary>Seconds; the time of the last key unless set explicitly (setting a negative value goes back to that).</summary>
    public float Length
    {
        get
        {
            if (m_Length >= 0f) return m_Length;
            float end = 0f;
            foreach (var c in m_Curves) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
        set => m_Length = float.IsFinite(value) && value >= 0f ? value : -1f;
    }

    /// <summary>True when the length was set rather than taken from the keys.</summary>
    public bool HasExplicitLength => m_Length >= 0f;

    /// <summary>Frames per second the clip was keyed at (informative; playback evaluates the curves continuously).</summary>
    public float FrameRate
    {
        get => m_FrameRate;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A frame rate must be positive.");
            m_FrameRate = value;
        }
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public IReadOnlyList<AnimationCurveBinding> Curves => m_Curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    /// <summary>Sets (or with a null curve removes) the curve driving a member of a component at a path.</summary>
    public void SetCurve(string relativePath, Type componentType, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        SetCurve(relativePath, componentType.Name, propertyName, curve);
    }

    public void SetCurve(string relativePath, string componentType, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentException.ThrowIfNullOrEmpty(componentType);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        int i = m_Curves.FindIndex(b => b.SameTarget(relativePath, componentType, propertyName));
        if (curve is null)
        {
            if (i >= 0) m_Curves.RemoveAt(i);
        }
        else
        {
            var binding = new AnimationCurveBinding(relativePath, componentType, propertyName, curve);
            if (i >= 0) m_Curves[i] = binding;
            else m_Curves.Add(binding);
        }
        Version++;
    }

    public void ClearCurves()
    {
        m_Curves.Clear();
        Version++;
    }

    /// <summary>Adds a copy of the event, in time order (after events at the same time).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!float.IsFinite(animationEvent.Time)) throw new ArgumentException("An event needs a finite time.", nameof(animationEvent));
        var copy = animationEvent.Clone();
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > copy.Time) i--;
        m_Events.Insert(i, copy);
    }

    public void ClearEvents() => m_Events.Clear();

    // ---- text form ----

    /// <summary>
    /// Reads a clip from its text form, a JSON object (numbers in the invariant culture):
    /// <code>
    /// { "name": "Wave", "frameRate": 30, "length": 1.0, "wrapMode": "Loop",
    ///   "curves": [ { "path": "Arm", "type": "Transform", "property": "LocalEulerAngles.z",
    ///                 "interpolation": "Smooth", "keys": [[0, 0], [0.5, 30], [1, 0, 0, 0]] } ],
    ///   "events": [ { "time": 0.5, "function": "OnWave", "string": "", "float": 0, "int": 0 } ] }
    /// </code>
    /// Every member is optional but the curves' "type", "property" and "keys". A key is [time, value] (tangents made
    /// by the curve's "interpolation": "Constant", "Linear" or "Smooth", the default) or [time, value, in, out], an
    /// infinite tangent written "inf" or "-inf". "wrapMode" takes the wrap mode names. Without "length" the clip
    /// lasts until its last key. Object parameters of events have no text form.
    /// </summary>
    /// <exception cref="FormatException">The text is not a clip.</exception>
    public static AnimationClip FromText(string text, string? name = null) => AnimationClipFormat.Read(text, name);

    /// <summary>The text form (see <see cref="FromText"/>), which reads back into an equal clip.</summary>
    public string ToText() => AnimationClipFormat.Write(this);

    protected internal override EngineObject CloneAsset()
    {
        var copy = (AnimationClip)base.CloneAsset();
        copy.m_Curves = m_Curves.Select(b => new AnimationCurveBinding(b.Path, b.ComponentType, b.PropertyName, b.Curve.Clone())).ToList();
        copy.m_Events = m_Events.Select(e => e.Clone()).ToList();
        return copy;
    }
}
