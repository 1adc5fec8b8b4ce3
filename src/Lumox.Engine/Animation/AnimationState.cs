namespace Lumox.Engine;

/// <summary>
/// One clip of an <see cref="Animation"/> component and how it plays: speed (negative plays backwards), time,
/// wrap mode, layer, blend weight and whether it is playing (<see cref="Enabled"/>). The time is not wrapped:
/// a looping clip's time goes on growing and its normalised time passes 1.
/// </summary>
public sealed class AnimationState
{
    internal readonly Animation m_Owner;
    float m_Time;
    float m_Speed = 1f;
    float m_Weight;
    int m_Layer;

    internal bool m_Enabled;
    internal bool m_Fading;
    internal float m_FadeTarget;
    internal float m_FadeSpeed;
    internal bool m_StopWhenFaded;
    internal float m_EventCursor;
    internal bool m_CursorInclusive = true;
    internal int m_Version;
    internal AnimationBinding[]? m_Bindings;
    internal int m_BindingsClipVersion = -1;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        m_Owner = owner;
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed factor; negative plays backwards.</summary>
    public float Speed
    {
        get => m_Speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The speed must be a finite number.");
            m_Speed = value;
        }
    }

    /// <summary>Seconds into the clip. Setting it moves the clip there; events at that time fire on the next step.</summary>
    public float Time
    {
        get => m_Time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time must be a finite number.");
            m_Time = value;
            m_EventCursor = value;
            m_CursorInclusive = true;
            m_Version++;
        }
    }

    /// <summary>The time as a share of the length (1 = the end of the first pass).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = Length;
            return length > 0f ? m_Time / length : 0f;
        }
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>This clip's wrap mode (Default: the clip's, then the component's, then Once).</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Higher layers blend over lower ones.</summary>
    public int Layer
    {
        get => m_Layer;
        set => m_Layer = value;
    }

    /// <summary>Blend weight 0..1; setting it ends a running fade.</summary>
    public float Weight
    {
        get => m_Weight;
        set
        {
            m_Weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            m_Fading = false;
        }
    }

    /// <summary>Whether the clip plays. Turning it on continues from the current time with the current weight.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (value)
            {
                m_EventCursor = m_Time;
                m_CursorInclusive = true;
            }
            else
            {
                m_Fading = false;
            }
            m_Version++;
        }
    }

    /// <summary>The wrap mode that applies: this state's, the clip's, the component's, else Once.</summary>
    internal WrapMode EffectiveWrapMode
    {
        get
        {
            if (WrapMode != WrapMode.Default) return WrapMode;
            if (Clip.WrapMode != WrapMode.Default) return Clip.WrapMode;
            return m_Owner.WrapMode != WrapMode.Default ? m_Owner.WrapMode : WrapMode.Once;
        }
    }

    /// <summary>The clip time sampled for the current time under the wrap mode.</summary>
    internal float SampleTime
    {
        get
        {
            float length = Length;
            switch (EffectiveWrapMode)
            {
                case WrapMode.Loop:
                    return length > 0f ? Mathf.Repeat(m_Time, length) : 0f;
                case WrapMode.PingPong:
                    return length > 0f ? Mathf.PingPong(m_Time, length) : 0f;
                default:
                    return Math.Clamp(m_Time, 0f, length);
            }
        }
    }

    /// <summary>Stops and rewinds (weight and fades are cleared).</summary>
    internal void StopAndRewind()
    {
        m_Enabled = false;
        m_Fading = false;
        m_Weight = 0f;
        m_Time = 0f;
        m_EventCursor = 0f;
        m_CursorInclusive = true;
        m_Version++;
    }

    /// <summary>Moves the time by the step without touching the event cursor (the component fires events after).</summary>
    internal void SetTimeFromStep(float time) => m_Time = time;

    internal void StartFade(float target, float seconds, bool stopWhenFaded)
    {
        m_FadeTarget = target;
        m_StopWhenFaded = stopWhenFaded;
        float distance = MathF.Abs(target - m_Weight);
        if (seconds <= 0f || distance <= 0f)
        {
            m_Weight = target;
            m_Fading = false;
            return;
        }
        m_FadeSpeed = distance / seconds;
        m_Fading = true;
    }

    /// <summary>Moves the weight toward its fade target; true when a fade to nothing has finished and the clip should stop.</summary>
    internal bool StepFade(float dt)
    {
        if (!m_Fading) return false;
        float step = m_FadeSpeed * dt;
        // A little slack so a fade lands on its target in the frame its length runs out despite rounding.
        if (MathF.Abs(m_FadeTarget - m_Weight) <= step + 1e-5f)
        {
            m_Weight = m_FadeTarget;
            m_Fading = false;
            return m_StopWhenFaded && m_FadeTarget <= 0f;
        }
        m_Weight += MathF.Sign(m_FadeTarget - m_Weight) * step;
        return false;
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Name} ({(m_Enabled ? "playing" : "stopped")}, {m_Time:0.###} s)");
}
