using Lumox.Engine;

/// <summary>
/// Calls for plain objects one frame later or after some scaled seconds, relayed by the update runner.
/// Timed calls have ids (1 to 65535, wrapping) and tags for cancelling; finished entries are reused.
/// </summary>
public static class DelayCall
{
    public const int DEFAULT_QUEUE_SIZE = 5;

    public delegate void DelayedDelegate();

    /// <summary>One timed call. The list holds copies: every change is read, made on the copy and written back.</summary>
    public struct TimeDelayedCall
    {
        const string NON_DEBUG_TARGET_NAME = "[Non-Debug Build]";

        public float SecondsRemaining;
        public bool IsComplete;
        public int ID;
        public string Tag;
        string m_TargetName;
        DelayedDelegate? m_Callback;

        public TimeDelayedCall(float seconds, DelayedDelegate? callback, string tag)
        {
            SecondsRemaining = seconds;
            m_Callback = callback;
            IsComplete = false;
            m_TargetName = NON_DEBUG_TARGET_NAME;
            ID = GetNextID();
            Tag = tag ?? string.Empty;
        }

        /// <summary>Replaces the callback only when one is given.</summary>
        public void SetCallback(DelayedDelegate? callback)
        {
            if (callback is not null) m_Callback = callback;
        }

        internal void ReplaceCallback(DelayedDelegate? callback) => m_Callback = callback;

        public void UpdateID() => ID = GetNextID();

        public void Tick(float delta)
        {
            if (IsComplete) return;
            SecondsRemaining -= delta;
            if (SecondsRemaining > 0f) return;
            try
            {
                if (m_Callback is null) throw new InvalidOperationException("The delayed call has no callback.");
                m_Callback();
            }
            catch (Exception e)
            {
                EngineLog.Error("Unable to invoke delayed call '" + m_TargetName + "' as an exception was thrown");
                EngineLog.Exception(e);
            }
            m_Callback = null;
            IsComplete = true;
        }

        /// <summary>The next id: 1, 2, … 65535, then 1 again.</summary>
        public static int GetNextID()
        {
            var state = S;
            unchecked { state.m_NextID++; }
            if (state.m_NextID == 0) state.m_NextID = 1;
            return state.m_NextID;
        }
    }

    sealed class State
    {
        public bool m_DelayedSubscribed;
        public DelayedDelegate? m_QueuedDelayedInvoke;
        public DelayedDelegate? m_DelayedInvoke;
        public readonly List<TimeDelayedCall> m_TimeDelayedCalls = new(DEFAULT_QUEUE_SIZE);
        public bool m_TimedCallsUpdateSubscribed;
        public ushort m_NextID;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The timed calls, fired and cancelled ones included.</summary>
    internal static IReadOnlyList<TimeDelayedCall> TimeDelayedCalls => S.m_TimeDelayedCalls;

    /// <summary>
    /// Runs the callback at the runner's tick of the next frame when queued before this frame's tick, else one frame
    /// later. A callback queued twice runs twice.
    /// </summary>
    public static void ByOneFrame(DelayedDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        S.m_QueuedDelayedInvoke += callback;
        if (S.m_DelayedSubscribed) return;
        UpdateRunner.UpdateCallback += InvokeDelayedCalls;
        S.m_DelayedSubscribed = true;
    }

    /// <summary>Runs the callback after this many scaled seconds; returns the call's id.</summary>
    public static int BySeconds(float length, DelayedDelegate callback, string tag = "")
    {
        tag ??= string.Empty;
        var calls = S.m_TimeDelayedCalls;
        int id = -1;
        for (int i = 0; i < calls.Count; i++)
        {
            var entry = calls[i];
            if (!entry.IsComplete) continue;
            entry.SecondsRemaining = length;
            entry.IsComplete = false;
            entry.UpdateID();
            entry.Tag = tag;
            // a reused entry must never call a cancelled call's old callback
            entry.ReplaceCallback(callback);
            calls[i] = entry;
            id = entry.ID;
            break;
        }
        if (id < 0)
        {
            var entry = new TimeDelayedCall(length, callback, tag);
            calls.Add(entry);
            id = entry.ID;
        }
        if (!S.m_TimedCallsUpdateSubscribed)
        {
            UpdateRunner.UpdateCallback += TimedCallsUpdate;
            S.m_TimedCallsUpdateSubscribed = true;
        }
        return id;
    }

    /// <summary>Cancels the first active call with this id.</summary>
    public static bool CancelWithID(int callID)
    {
        var calls = S.m_TimeDelayedCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            var entry = calls[i];
            if (entry.IsComplete || entry.ID != callID) continue;
            entry.IsComplete = true;
            calls[i] = entry;
            return true;
        }
        return false;
    }

    /// <summary>Cancels every active call with exactly this tag; an empty tag cancels nothing.</summary>
    public static bool CancelWithTag(string callTag)
    {
        if (string.IsNullOrEmpty(callTag)) return false;
        var calls = S.m_TimeDelayedCalls;
        bool any = false;
        for (int i = 0; i < calls.Count; i++)
        {
            var entry = calls[i];
            if (entry.IsComplete || !string.Equals(entry.Tag, callTag, StringComparison.Ordinal)) continue;
            entry.IsComplete = true;
            calls[i] = entry;
            any = true;
        }
        return any;
    }

    static void InvokeDelayedCalls()
    {
        var state = S;
        var batch = state.m_DelayedInvoke;
        if (batch is not null) InvokeCallback(batch);
        state.m_DelayedInvoke = state.m_QueuedDelayedInvoke;
        state.m_QueuedDelayedInvoke = null;
        if (state.m_DelayedInvoke is not null) return;
        UpdateRunner.UpdateCallback -= InvokeDelayedCalls;
        state.m_DelayedSubscribed = false;
    }

    // A failure drops the rest of the batch.
    static void InvokeCallback(DelayedDelegate batch)
    {
        foreach (var d in batch.GetInvocationList())
        {
            var callback = (DelayedDelegate)d;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                if (callback.Target is EngineObject target && !target.IsAlive())
                {
                    var type = callback.Method.DeclaringType;
                    if (type is not null)
                        EngineLog.Error("The Vexel Object assigned to the callback'" + type.Name + ":" + callback.Method.Name + "' Delayed call has been destroyed. Make sure you cancel any requests that you don't need before cleaning up");
                    else
                        EngineLog.Error("The Vexel Object assigned to the callback has been destroyed. Make sure you cancel any requests that you don't need before cleaning up. " + e.Message);
                }
                else
                {
                    EngineLog.Exception(e);
                }
                return;
            }
        }
    }

    static void TimedCallsUpdate()
    {
        var calls = S.m_TimeDelayedCalls;
        bool active = false;
        float delta = Time.DeltaTime;
        for (int i = 0; i < calls.Count; i++)
        {
            var entry = calls[i];
            if (!entry.IsComplete)
            {
                active = true;
                entry.Tick(delta);
            }
            if (i < calls.Count) calls[i] = entry;
        }
        if (active) return;
        UpdateRunner.UpdateCallback -= TimedCallsUpdate;
        S.m_TimedCallsUpdateSubscribed = false;
    }
}
