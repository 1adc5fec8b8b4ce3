using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>
/// A running tween: a value driven from its start to its end over a duration, or a <see cref="Sequence"/> of tweens.
/// Tweens start by themselves in the frame they are made (start values are read then, after any delay) and are
/// advanced by the engine after Update and routines, in scaled time unless <c>SetUpdate(true)</c>. Configure them
/// with the fluent settings of <see cref="TweenSettingsExtensions"/>; make them with the static helpers here and
/// the transform shortcuts of <see cref="TransformTweenExtensions"/>.
/// A tween whose target (a scene object or component) is destroyed is killed silently, without callbacks.
/// </summary>
public abstract class Tween
{
    /// <summary>The easing of tweens that are not told otherwise (sequences default to linear).</summary>
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    const int MAX_LOOPS_PER_STEP = 10000;

    object? m_Target;
    object? m_Id;
    float m_Delay;
    int m_Loops = 1;
    LoopType m_LoopType;
    Ease m_Ease;
    bool m_IgnoreTimeScale;
    bool m_AutoKill = true;
    bool m_Relative;
    bool m_SpeedBased;
    Action? m_OnStart, m_OnUpdate, m_OnStepComplete, m_OnComplete, m_OnKill;

    internal Sequence? m_Parent;
    internal long m_CreatedFrame;
    float m_DurationSetting;
    float m_Duration;
    float m_DelayElapsed;
    float m_LoopTime;
    int m_CompletedLoops;
    int m_Version;
    bool m_StartedUp;
    bool m_Playing = true;
    bool m_Complete;
    internal bool m_Killed;

    private protected Tween(float duration, Ease ease)
    {
        m_DurationSetting = m_Duration = Sanitize(duration);
        m_Ease = ease;
        TweenSystem.Add(this);
    }

    static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    // ---- state ----

    public object? Target => m_Target;
    public object? Id => m_Id;
    public float Delay => m_Delay;

    /// <summary>Loops to play; −1 loops for ever.</summary>
    public int Loops => m_Loops;

    public LoopType LoopType => m_LoopType;
    public Ease Ease => m_Ease;
    public bool IgnoreTimeScale => m_IgnoreTimeScale;
    public bool AutoKill => m_AutoKill;
    public bool IsRelative => m_Relative;
    public bool IsSpeedBased => m_SpeedBased;

    /// <summary>Seconds of one loop (for a speed-based tween known once it has started).</summary>
    public float Duration => m_Duration;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => m_LoopTime;

    public int CompletedLoops => m_CompletedLoops;

    /// <summary>Not killed (a completed tween stays active until it is killed when auto-kill is off).</summary>
    public bool IsActive() => !m_Killed;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying() => !m_Killed && m_Playing && !m_Complete;

    public bool IsComplete() => m_Complete;

    /// <summary>True once the tween has read its start values.</summary>
    public bool IsStarted() => m_StartedUp;

    /// <summary>Whether the target (when it is an engine object) is still alive.</summary>
    internal bool TargetAlive => m_Target is not EngineObject eo || eo.IsAlive();

    float TotalDuration => m_Loops < 0 ? float.PositiveInfinity : m_Duration * m_Loops;

    /// <summary>Full length inside a sequence: delay plus every loop (endless loops count once).</summary>
    internal float SpanInSequence => m_Duration * (m_Loops < 0 ? 1 : m_Loops);

    // ---- settings (the fluent extensions call these) ----

    internal void SetTargetInternal(object? target) => m_Target = target;
    internal void SetIdInternal(object? id) => m_Id = id;
    internal void SetDelayInternal(float delay) => m_Delay = Sanitize(delay);

    internal void SetLoopsInternal(int loops, LoopType type)
    {
        m_Loops = loops < 0 ? -1 : Math.Max(1, loops);
        m_LoopType = type;
    }

    internal void SetEaseInternal(Ease ease) => m_Ease = ease;
    internal void SetIgnoreTimeScaleInternal(bool value) => m_IgnoreTimeScale = value;
    internal void SetAutoKillInternal(bool value) => m_AutoKill = value;
    internal void SetRelativeInternal(bool value) => m_Relative = value;

    internal void SetSpeedBasedInternal(bool value)
    {
        m_SpeedBased = value;
        if (!m_StartedUp) m_Duration = value ? 0f : m_DurationSetting;
    }

    internal void SetOnStart(Action? a) => m_OnStart = a;
    internal void SetOnUpdate(Action? a) => m_OnUpdate = a;
    internal void SetOnStepComplete(Action? a) => m_OnStepComplete = a;
    internal void SetOnComplete(Action? a) => m_OnComplete = a;
    internal void SetOnKill(Action? a) => m_OnKill = a;

    private protected void SetDuration(float seconds) => m_DurationSetting = m_Duration = Sanitize(seconds);

    // ---- what derived tweens supply ----

    /// <summary>Reads the start values (once, when the tween starts).</summary>
    private protected abstract void Startup();

    /// <summary>The distance a speed-based tween covers (its duration is distance / speed); null: not speed-based.</summary>
    private protected virtual float? SpeedDistance() => null;

    /// <summary>Puts the value at this time of one loop (0..Duration), eased by the derived tween.</summary>
    private protected abstract void ApplyAt(float loopTime);

    /// <summary>A new loop of a restarting tween begins (a sequence puts its tweens back to their starts).</summary>
    private protected virtual void OnRewind() { }

    /// <summary>True at the very end of a loop, where a tween puts its exact end value (eases may overshoot before).</summary>
    private protected bool IsLoopEnd(float loopTime) => loopTime >= m_Duration;

    private protected float EaseRatio(float loopTime) =>
        m_Duration > 0f ? Easing.Evaluate(m_Ease, loopTime / m_Duration) : 1f;

    // ---- running ----

    internal void Update(float dt)
    {
        if (m_Killed || !m_Playing || m_Complete) return;
        if (m_DelayElapsed < m_Delay)
        {
            m_DelayElapsed += dt;
            if (m_DelayElapsed < m_Delay) return;
            dt = m_DelayElapsed - m_Delay;
            m_DelayElapsed = m_Delay;
        }
        if (!EnsureStarted()) return;
        Advance(dt);
    }

    bool EnsureStarted()
    {
        if (m_StartedUp) return !m_Killed;
        m_StartedUp = true;
        try
        {
            Startup();
            if (m_SpeedBased)
            {
                float speed = m_DurationSetting;
                float? distance = SpeedDistance();
                m_Duration = distance is null ? speed : speed > 0f ? Sanitize(distance.Value / speed) : 0f;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, m_Target as EngineObject);
            KillSilently();
            return false;
        }
        Invoke(m_OnStart);
        return !m_Killed;
    }

    void Advance(float dt)
    {
        int version = m_Version;
        if (m_Duration <= 0f)
        {
            m_LoopTime = 0f;
            ApplyLoopPosition();
            Invoke(m_OnUpdate);
            if (Interrupted(version) || m_Loops < 0) return;
            FinishLoops(version);
            return;
        }
        for (int guard = 0; guard < MAX_LOOPS_PER_STEP; guard++)
        {
            float room = m_Duration - m_LoopTime;
            if (dt < room)
            {
                m_LoopTime += dt;
                ApplyLoopPosition();
                Invoke(m_OnUpdate);
                return;
            }
            dt -= room;
            m_LoopTime = m_Duration;
            ApplyLoopPosition();
            Invoke(m_OnUpdate);
            if (Interrupted(version)) return;
            if (m_Loops >= 0 && m_CompletedLoops + 1 >= m_Loops)
            {
                FinishLoops(version);
                return;
            }
            m_CompletedLoops++;
            Invoke(m_OnStepComplete);
            if (Interrupted(version)) return;
            m_LoopTime = 0f;
            if (m_LoopType == LoopType.Restart) SafeRewind();
        }
    }

    bool Interrupted(int version) => m_Killed || m_Complete || !m_Playing || version != m_Version;

    void FinishLoops(int version)
    {
        m_CompletedLoops = m_Loops;
        Invoke(m_OnStepComplete);
        if (m_Killed || version != m_Version) return;
        m_Complete = true;
        Invoke(m_OnComplete);
        if (m_AutoKill && !m_Killed && version == m_Version) Kill();
    }

    /// <summary>The time of the current loop as applied: a backward (odd) yoyo loop runs from the end.</summary>
    float AppliedLoopTime() =>
        m_LoopType == LoopType.Yoyo && (m_CompletedLoops & 1) == 1 ? m_Duration - m_LoopTime : m_LoopTime;

    void ApplyLoopPosition()
    {
        if (!TargetAlive)
        {
            KillSilently();
            return;
        }
        try
        {
            ApplyAt(AppliedLoopTime());
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, m_Target as EngineObject);
            KillSilently();
        }
    }

    void SafeRewind()
    {
        try { OnRewind(); }
        catch (Exception e) { EngineLog.Exception(e, m_Target as EngineObject); }
    }

    /// <summary>A sequence places a nested tween at a time of its own span (0..loops × duration).</summary>
    internal void SetPositionInSequence(float position)
    {
        if (m_Killed || !EnsureStarted()) return;
        if (!TargetAlive) return;
        int loops = m_Loops < 0 ? 1 : m_Loops;
        float total = m_Duration * loops;
        position = Math.Clamp(position, 0f, total);
        int before = m_CompletedLoops;
        bool atEnd = position >= total;
        if (m_Duration <= 0f)
        {
            m_CompletedLoops = atEnd ? loops - 1 : 0;
            m_LoopTime = 0f;
        }
        else if (atEnd)
        {
            m_CompletedLoops = loops - 1;
            m_LoopTime = m_Duration;
        }
        else
        {
            m_CompletedLoops = Math.Min(loops - 1, (int)(position / m_Duration));
            m_LoopTime = position - m_CompletedLoops * m_Duration;
        }
        try { ApplyAt(AppliedLoopTime()); }
        catch (Exception e) { EngineLog.Exception(e, m_Target as EngineObject); }
        Invoke(m_OnUpdate);
        for (int i = before; i < m_CompletedLoops; i++) Invoke(m_OnStepComplete);
        if (atEnd && !m_Complete)
        {
            m_Complete = true;
            Invoke(m_OnStepComplete);
            Invoke(m_OnComplete);
        }
        else if (!atEnd)
        {
            m_Complete = false;
        }
    }

    void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e, m_Target as EngineObject); }
    }

    // ---- control ----

    /// <summary>Stops the tween for good. With complete it first jumps to the end (and runs the completion).</summary>
    public void Kill(bool complete = false)
    {
        if (m_Killed) return;
        if (complete) Complete();
        if (m_Killed) return;
        m_Killed = true;
        m_Version++;
        Invoke(m_OnKill);
    }

    internal void KillSilently()
    {
        m_Killed = true;
        m_Version++;
    }

    public void Pause() => m_Playing = false;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => m_Playing = true;

    /// <summary>Jumps to the end and runs the completion (nothing for endless loops).</summary>
    public void Complete()
    {
        if (m_Killed || m_Complete || m_Loops < 0) return;
        m_DelayElapsed = m_Delay;
        if (!EnsureStarted()) return;
        m_Version++;
        int version = m_Version;
        m_CompletedLoops = m_Loops - 1;
        m_LoopTime = m_Duration;
        ApplyLoopPosition();
        Invoke(m_OnUpdate);
        if (m_Killed || version != m_Version) return;
        FinishLoops(version);
    }

    /// <summary>Goes back to the start (delay included) and plays again; start values are kept.</summary>
    public void Restart()
    {
        if (m_Killed) return;
        m_Version++;
        m_DelayElapsed = 0f;
        m_CompletedLoops = 0;
        m_LoopTime = 0f;
        m_Complete = false;
        m_Playing = true;
        if (m_StartedUp)
        {
            SafeRewind();
            ApplyLoopPosition();
        }
    }

    // ---- factories ----

    /// <summary>Tweens a float from its value (read when the tween starts) to the end.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new VectorTween(() => new Vector4(getter(), 0, 0, 0), v => setter(v.X), new Vector4(endValue, 0, 0, 0), duration);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new VectorTween(() => new Vector4(getter(), 0, 0), v => setter(new Vector2(v.X, v.Y)), new Vector4(endValue, 0, 0), duration);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new VectorTween(() => new Vector4(getter(), 0), v => setter(new Vector3(v.X, v.Y, v.Z)), new Vector4(endValue, 0), duration);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new VectorTween(() => getter().ToVector4(), v => setter(Color.FromVector4(v)), endValue.ToVector4(), duration);
    }

    /// <summary>Tweens only the alpha of a colour; red, green and blue are read again at every step.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>A number from one value to another, each step handed to the callback (nothing is read).</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new VectorTween(null, v => onUpdate(v.X), new Vector4(to, 0, 0, 0), duration, new Vector4(from, 0, 0, 0));
    }

    /// <summary>A new empty sequence: append, insert and join tweens, intervals and callbacks, then it plays.</summary>
    public static Sequence Sequence() => new();

    // ---- all tweens, by target or id ----

    /// <summary>Kills the tweens whose target or id is this object (a scene object also matches its components' tweens).</summary>
    public static int Kill(object targetOrId, bool complete = false) => ForEachMatch(targetOrId, t => t.Kill(complete));

    public static int Pause(object targetOrId) => ForEachMatch(targetOrId, static t => t.Pause());

    /// <summary>Resumes the paused tweens of a target or id.</summary>
    public static int Play(object targetOrId) => ForEachMatch(targetOrId, static t => t.Play());

    public static int Restart(object targetOrId) => ForEachMatch(targetOrId, static t => t.Restart());

    public static int Complete(object targetOrId) => ForEachMatch(targetOrId, static t => t.Complete());

    /// <summary>Whether a live tween has this target or id (and, when asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false)
    {
        if (targetOrId is null) return false;
        foreach (var t in TweenSystem.Roots())
            if (Matches(t, targetOrId) && (!onlyPlaying || t.IsPlaying())) return true;
        return false;
    }

    /// <summary>Pauses every tween.</summary>
    public static int PauseAll() => ForEachMatch(null, static t => t.Pause());

    /// <summary>Plays every paused tween, also those paused for another reason.</summary>
    public static int PlayAll() => ForEachMatch(null, static t => t.Play());

    public static int KillAll(bool complete = false) => ForEachMatch(null, t => t.Kill(complete));

    /// <summary>Tweens alive (not killed, not nested in a sequence).</summary>
    public static int ActiveCount => TweenSystem.Roots().Count();

    static int ForEachMatch(object? key, Action<Tween> action)
    {
        int n = 0;
        foreach (var t in TweenSystem.Roots().ToArray())
        {
            if (t.m_Killed || (key is not null && !Matches(t, key))) continue;
            action(t);
            n++;
        }
        return n;
    }

    static bool Matches(Tween t, object key)
    {
        if (ReferenceEquals(t, key) || Equals(t.m_Id, key) || Equals(t.m_Target, key)) return true;
        return key is SceneObject so && t.m_Target is Component c && !c.DestroyedFlag && c.SceneObject == so;
    }
}
