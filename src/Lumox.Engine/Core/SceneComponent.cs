using System.Collections;

namespace Lumox.Engine;

/// <summary>
/// A component that runs code. Override the steps you need; the engine calls only the steps a type overrides.
/// </summary>
public abstract class SceneComponent : Component
{
    [NotCloned] internal bool m_Awoken;
    [NotCloned] internal bool m_EnableCalled;
    [NotCloned] internal bool m_Started;
    [NotCloned] internal bool m_StartQueued;
    [NotCloned] internal long m_Sequence;
    internal bool m_Enabled = true;
    [NotCloned] internal readonly int[] m_Slots = { -1, -1, -1 };
    [NotCloned] internal readonly int[] m_SlotOrder = { 0, 0, 0 };
    [NotCloned] internal bool m_InEnabledSet;
    [NotCloned] internal List<Routine>? m_Routines;

    /// <summary>Whether the component's steps run. Switching calls <see cref="OnEnable"/> / <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Objects.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_Enabled && m_EnableCalled && !DestroyedFlag;

    /// <summary>Once, when the object is first active (even if the component is disabled).</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first <see cref="Update"/>, if enabled.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    /// <summary>Each fixed step, before the physics integrator.</summary>
    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }


    // The engine calls the steps through these.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    // ---- routines ----

    /// <summary>Starts a per-frame routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (DestroyedFlag || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine couldn't be started because the object '{Name}' is inactive.", this);
            return null;
        }
        return Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is not null) Routines.StopByEnumerator(this, routine);
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>Calls one of this component's methods by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Invokes.IsInvoking(this, methodName);
}
