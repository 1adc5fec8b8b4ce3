/*
 * Plays named clips on an object and writes their blended values into component members. Play,
 * CrossFade and the queue calls change only the states and the queue; while enabled, the component
 * is registered with AnimationSystem, and Evaluate does one step. Evaluate moves fades and time,
 * fires events, blends through BlendPlaying and Write, then stops clips that ended and starts a
 * queued one. Event handlers can call back into the component in the middle of a step, so loops
 * run over copies, and the destroyed flag, the enabled flag and m_Version are checked again after
 * events. States are built from m_Clips on first use, and both lists must be kept in step.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lumox.Engine;

/// <summary>
/// The clip animation component: named clips, each with an <see cref="AnimationState"/>, played, cross-faded and
/// queued, sampled onto the object and its descendants each frame after Update and routines (scaled time).
/// Clips in one layer blend by weight; higher layers blend over lower ones, and what weight is left keeps the
/// value the member already had. An unqueued play or cross-fade drops the clips still queued in the layers it
/// stops. While the component is disabled or its object inactive the clips stand still where they are.
/// </summary>
public sealed class Animation : SceneComponent, IEnumerable<AnimationState>
{
    /// <summary>
    /// Limits both the repeats gathered for one event and the events sent for one state in a step.
    /// </summary>
    const int MAX_EVENTS_PER_STEP = 256;

    [Serializable]
    internal sealed class ClipEntry
    {
        public string Name = string.Empty;
        public AnimationClip? Clip;
    }

    /// <summary>
    /// A clip waiting its turn. Fade 0 means a plain play, and Mode is applied when the clip
    /// starts, not when it is queued.
    /// </summary>
    sealed class Queued
    {
        public required AnimationState State;
        public float Fade;
        public PlayMode Mode;
    }

    /// <summary>
    /// Adds up one float across layers; the caller must add higher layers first. With value 10 at
    /// weight 0.25 on layer 1, value 4 at weight 0.5 on layer 0 and a current value of 2: the upper
    /// layer gives 2.5 and leaves 0.75, the lower adds 0.75 × 2 = 1.5 and leaves 0.375, and the
    /// result is 4 + 0.375 × 2 = 4.75.
    /// </summary>
    struct ChannelBlend
    {
        public bool Used;
        int m_Layer;
        float m_LayerWeight, m_LayerValue, m_Sum, m_Remaining;

        public void Add(int layer, float weight, float value)
        {
            // A cleared struct has m_Remaining at 0, so the first value must set it to 1 or
            // nothing would get through.
            if (!Used)
            {
                Used = true;
                m_Layer = layer;
                m_Remaining = 1f;
                m_Sum = m_LayerWeight = m_LayerValue = 0f;
            }
            else if (layer != m_Layer)
            {
                Flush();
                m_Layer = layer;
            }
            m_LayerWeight += weight;
            m_LayerValue += weight * value;
        }

        /// <summary>
        /// Folds the finished layer into the sum and zeroes its totals. A second call therefore
        /// adds nothing, which lets NeedsCurrent and Result both call it.
        /// </summary>
        void Flush()
        {
            if (m_LayerWeight <= 0f) return;
            if (m_LayerWeight >= 1f)
            {
                // A layer whose weights add up to more than 1 is normalised and hides the layers below.
                m_Sum += m_Remaining * m_LayerValue / m_LayerWeight;
                m_Remaining = 0f;
            }
            else
            {
                m_Sum += m_Remaining * m_LayerValue;
                m_Remaining *= 1f - m_LayerWeight;
            }
            m_LayerWeight = m_LayerValue = 0f;
        }

        /// <summary>
        /// Call it only after the last Add. The small threshold keeps rounding in the weights from
        /// counting as weight left over.
        /// </summary>
        public bool NeedsCurrent()
        {
            Flush();
            return m_Remaining > 1e-6f;
        }

        public float Result(float current, bool angle)
        {
            Flush();
            if (!(m_Remaining > 1e-6f)) return m_Sum;
            // With angle 10 at weight 0.5 and a current 350, m_Sum is 5 and animated is 10; 350
            // becomes −10 and the result is 0 rather than 180. The test for less than 1 avoids
            // dividing by zero when no weight was added.
            if (angle && m_Remaining < 1f)
            {
                // Read angles come back as 0..360; take the turn nearest the animated angle before blending.
                float animated = m_Sum / (1f - m_Remaining);
                current = animated + Mathf.DeltaAngle(animated, current);
            }
            return m_Sum + m_Remaining * current;
        }
    }

    sealed class Group
    {
        public Component Target = null!;
        public AnimatedMember Member = null!;
        /// <summary>
        /// Four slots whatever the member's dimension; plain numbers use slot 0.
        /// </summary>
        public readonly ChannelBlend[] Channels = new ChannelBlend[4];

        public void Reset(Component target, AnimatedMember member)
        {
            Target = target;
            Member = member;
            Array.Clear(Channels);
        }
    }

    /// <summary>
    /// What the states are built from. AddClip and RemoveClip change it together with m_States; an
    /// entry may have a null clip, which gets no state.
    /// </summary>
    List<ClipEntry> m_Clips = new();
    AnimationClip? m_Clip;
    bool m_PlayAutomatically = true;
    WrapMode m_WrapMode = WrapMode.Default;

    /// <summary>
    /// Null until the States property builds it, so use that property rather than the field.
    /// </summary>
    [NotCloned] List<AnimationState>? m_States;
    [NotCloned] readonly List<Queued> m_Queue = new();
    /// <summary>
    /// Filled and emptied within one BlendPlaying call; the Group objects themselves stay in
    /// m_GroupPool for reuse.
    /// </summary>
    [NotCloned] readonly Dictionary<(Component, AnimatedMember), Group> m_Groups = new();
    [NotCloned] readonly List<Group> m_GroupPool = new();
    /// <summary>
    /// The value a member had when its clips began to cover it only partly. An entry goes when the
    /// member is fully covered or no longer animated.
    /// </summary>
    [NotCloned] readonly Dictionary<(Component, AnimatedMember), Vector4> m_Rest = new();
    [NotCloned] readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the first OnEnable from playing the default clip, which is left to Start; later
    /// enables may play it.
    /// </summary>
    [NotCloned] bool m_StartedOnce;

    // ---- clips ----

    /// <summary>The default clip, played by <see cref="Play()"/> and automatically; setting it adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get => m_Clip;
        set
        {
            m_Clip = value;
            // m_Clip is set before States is read: if the list is built here, it already takes the
            // new clip in and nothing is added twice. A clip present under another name isn't
            // added again.
            if (value is not null && !States.Any(s => s.Clip == value)) AddClip(value, value.Name);
        }
    }

    /// <summary>Play the default clip when the component starts (and when it is enabled again with nothing playing).</summary>
    public bool PlayAutomatically
    {
        get => m_PlayAutomatically;
        set => m_PlayAutomatically = value;
    }

    /// <summary>The wrap mode of clips whose own is Default; setting it also sets it on every state.</summary>
    public WrapMode WrapMode
    {
        get => m_WrapMode;
        set
        {
            m_WrapMode = value;
            foreach (var s in States) s.WrapMode = value;
        }
    }

    List<AnimationState> States
    {
        get
        {
            if (m_States is null)
            {
                m_States = new List<AnimationState>();
                // The first entry of a name wins. A default clip missing from the entries is added
                // to both lists, so they agree from the start.
                foreach (var e in m_Clips)
                    if (e.Clip is not null && m_States.All(s => s.Name != e.Name)) m_States.Add(new AnimationState(this, e.Name, e.Clip));
                if (m_Clip is not null && m_States.All(s => s.Clip != m_Clip))
                {
                    m_Clips.Add(new ClipEntry { Name = m_Clip.Name, Clip = m_Clip });
                    m_States.Add(new AnimationState(this, m_Clip.Name, m_Clip));
                }
            }
            return m_States;
        }
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            if (name is null) return null;
            foreach (var s in States)
                if (s.Name == name) return s;
            return null;
        }
    }

    public int GetClipCount() => States.Count;

    /// <summary>Adds a clip under a name; a clip already under that name is stopped and replaced.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        var states = States;
        int i = states.FindIndex(s => s.Name == newName);
        var state = new AnimationState(this, newName, clip);
        // The component's mode only replaces Default; a clip with a wrap mode of its own keeps it.
        if (m_WrapMode != WrapMode.Default && clip.WrapMode == WrapMode.Default) state.WrapMode = m_WrapMode;
        if (i >= 0)
        {
            var old = states[i];
            old.StopAndRewind();
            // Queue entries point at state objects, so those of the replaced state would never
            // find it in the list again.
            m_Queue.RemoveAll(q => q.State == old);
            states[i] = state;
            foreach (var e in m_Clips)
                if (e.Name == newName) e.Clip = clip;
        }
        else
        {
            states.Add(state);
            m_Clips.Add(new ClipEntry { Name = newName, Clip = clip });
        }
    }

    public void RemoveClip(string name)
    {
        if (name is null) return;
        // The array copy is needed because RemoveState changes the list being searched. m_Clip
        // isn't cleared here, so a removed default clip can still be played by Play().
        foreach (var s in States.Where(s => s.Name == name).ToArray()) RemoveState(s);
        m_Clips.RemoveAll(e => e.Name == name);
    }

    public void RemoveClip(AnimationClip clip)
    {
        if (clip is null) return;
        foreach (var s in States.Where(s => s.Clip == clip).ToArray()) RemoveState(s);
        m_Clips.RemoveAll(e => e.Clip == clip);
    }

    void RemoveState(AnimationState s)
    {
        s.StopAndRewind();
        m_Queue.RemoveAll(q => q.State == s);
        States.Remove(s);
    }

    /// <summary>
    /// Enumerates a copy, so a caller may add or remove clips inside its loop.
    /// </summary>
    public IEnumerator<AnimationState> GetEnumerator() => States.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- playing ----

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        // Counts enabled states whatever their weight, so a clip at weight 0 still holds back the
        // queue.
        foreach (var s in States)
            if (s.m_Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.m_Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Play(PlayMode.StopSameLayer);

    public bool Play(PlayMode mode)
    {
        if (m_Clip is null) return false;
        var state = States.FirstOrDefault(s => s.Clip == m_Clip);
        // The default clip has no state after RemoveClip; it is then added again under its own
        // name.
        if (state is null)
        {
            AddClip(m_Clip, m_Clip.Name);
            state = this[m_Clip.Name]!;
        }
        DropQueued(state, mode);
        PlayState(state, mode);
        return true;
    }

    /// <summary>
    /// Plays a clip at full weight and stops the others of its layer (or all). A clip already playing goes on
    /// from where it is; a stopped one starts from its time (0 unless set).
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Require(name, "played");
        if (state is null) return false;
        DropQueued(state, mode);
        PlayState(state, mode);
        return true;
    }

    /// <summary>Fades the clip in and the others of its layer (or all) out over the fade length, linearly; faded-out clips stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Require(name, "cross-faded");
        if (state is null) return;
        DropQueued(state, mode);
        CrossFadeState(state, fadeLength, mode);
    }

    /// <summary>Plays the clip once every other clip has stopped (in the frame the last one ends), or now.</summary>
    public AnimationState? PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, 0f, queue, mode);

    /// <summary>Cross-fades the clip in once every other clip has stopped, or now.</summary>
    public AnimationState? CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, Math.Max(0f, fadeLength), queue, mode);

    AnimationState? Enqueue(string name, float fade, QueueMode queue, PlayMode mode)
    {
        var state = Require(name, "queued");
        if (state is null) return null;
        // PlayNow starts the clip without calling DropQueued, so clips queued earlier go on
        // waiting.
        if (queue == QueueMode.PlayNow)
        {
            if (fade > 0f) CrossFadeState(state, fade, mode);
            else PlayState(state, mode);
        }
        else
        {
            // Even with nothing playing, the clip starts at the next Evaluate, not here. The same
            // state can be queued several times.
            m_Queue.Add(new Queued { State = state, Fade = fade, Mode = mode });
        }
        return state;
    }

    /// <summary>Stops and rewinds every clip and forgets the queue.</summary>
    public void Stop()
    {
        m_Queue.Clear();
        foreach (var s in States) s.StopAndRewind();
    }

    /// <summary>Stops and rewinds one clip and takes it out of the queue.</summary>
    public void Stop(string name)
    {
        var state = this[name];
        if (state is null) return;
        m_Queue.RemoveAll(q => q.State == state);
        state.StopAndRewind();
    }

    /// <summary>Writes the playing clips at their current times onto the objects now (no time passes, no events).</summary>
    public void Sample() => BlendPlaying();

    AnimationState? Require(string name, string what)
    {
        var state = this[name];
        if (state is null)
            EngineLog.Warning($"The animation '{name}' couldn't be {what}: '{SafeName()}' has no clip of that name.", this);
        return state;
    }

    string SafeName() => m_SceneObject?.Name ?? "?";

    /// <summary>
    /// StopAll empties the whole queue, as the test is then true for each entry. Otherwise the
    /// state's own entries and those of its layer go.
    /// </summary>
    void DropQueued(AnimationState state, PlayMode mode) =>
        m_Queue.RemoveAll(q => q.State == state || mode == PlayMode.StopAll || q.State.Layer == state.Layer);

    void PlayState(AnimationState state, PlayMode mode)
    {
        foreach (var other in States)
            if (other != state && other.m_Enabled && (mode == PlayMode.StopAll || other.Layer == state.Layer)) other.StopAndRewind();
        // A state that already plays isn't enabled again, so it keeps its time.
        if (!state.m_Enabled) state.Enabled = true;
        state.Weight = 1f;
        // Makes the next blend look up the targets again, so children and components added since
        // the last lookup are found.
        state.m_BindingsClipVersion = -1;
    }

    void CrossFadeState(AnimationState state, float fadeLength, PlayMode mode)
    {
        // Written as a negation so that NaN, like zero and negative lengths, becomes a plain play.
        if (!(fadeLength > 0f))
        {
            PlayState(state, mode);
            return;
        }
        foreach (var other in States)
            if (other != state && other.m_Enabled && (mode == PlayMode.StopAll || other.Layer == state.Layer)) other.StartFade(0f, fadeLength, true);
        // Only a stopped clip is set to weight 0; one that already plays, perhaps halfway through
        // fading out, isn't dropped to 0 first.
        if (!state.m_Enabled)
        {
            state.Weight = 0f;
            state.Enabled = true;
        }
        state.StartFade(1f, fadeLength, false);
        state.m_BindingsClipVersion = -1;
    }

    // ---- life cycle ----

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        // OnDisable leaves the states enabled, so clips that were playing carry on and IsPlaying
        // keeps the default clip from cutting in.
        if (m_StartedOnce && m_PlayAutomatically && m_Clip is not null && !IsPlaying()) Play();
    }

    protected override void Start()
    {
        m_StartedOnce = true;
        if (m_PlayAutomatically && m_Clip is not null && !IsPlaying()) Play();
    }

    protected override void OnDisable() => AnimationSystem.Unregister(this);

    protected override void OnDestroy()
    {
        AnimationSystem.Unregister(this);
        m_Queue.Clear();
    }

    // ---- the frame step ----

    /// <summary>One step: fades, time, events, the end of clips, the queue, then the blended values.</summary>
    internal void Evaluate(float dt)
    {
        var states = States;
        if (states.Count == 0) return;
        List<(AnimationState State, float Leftover, int Version)>? ended = null;
        // Handlers run inside Advance and may add, remove or stop clips, hence the copy and the
        // fresh check of each state.
        foreach (var s in states.ToArray())
        {
            if (!s.m_Enabled || !states.Contains(s)) continue;
            // A faded-out clip stops before the blend and isn't noted in ended, so it doesn't
            // shorten the time a queued clip gets.
            if (s.StepFade(dt))
            {
                s.StopAndRewind();
                continue;
            }
            if (Advance(s, dt, out float leftover)) (ended ??= new()).Add((s, leftover, s.m_Version));
            if (DestroyedFlag) return;
        }
        // Must come before the ended clips are stopped: a stopped state isn't sampled, and the
        // last pose of a Once clip would be lost.
        BlendPlaying();
        float rest = dt;
        if (ended is not null)
        {
            foreach (var (s, leftover, version) in ended)
            {
                // The smallest leftover belongs to the clip that ended last. With dt 0.1 and
                // leftovers 0.06 and 0.02, the queued clip gets 0.02.
                rest = MathF.Min(rest, leftover);
                // A changed version means the state was acted on after it ended, for example by
                // another clip's event, so it is left alone.
                if (s.m_Enabled && s.m_Version == version) s.StopAndRewind();
            }
        }
        if (m_Queue.Count > 0 && !IsPlaying()) StartQueued(rest);
    }

    void StartQueued(float rest)
    {
        while (m_Queue.Count > 0)
        {
            var q = m_Queue[0];
            m_Queue.RemoveAt(0);
            var s = q.State;
            // Entries whose state was removed are skipped; the first valid one is started and the
            // rest wait.
            if (!States.Contains(s)) continue;
            if (q.Fade > 0f) CrossFadeState(s, q.Fade, q.Mode);
            else PlayState(s, q.Mode);
            // The queued clip takes the rest of the frame after the clip that ended, so it starts exactly at that end.
            bool ended = false;
            int version = 0;
            if (rest > 0f)
            {
                s.StepFade(rest);
                ended = Advance(s, rest, out _);
                version = s.m_Version;
            }
            if (DestroyedFlag) return;
            // Blends a second time in this step, so the queued clip's pose is shown without
            // waiting a frame. If the clip also ends within the rest, it stops after this blend
            // and the next entry waits for the next Evaluate.
            BlendPlaying();
            if (ended && s.m_Enabled && s.m_Version == version) s.StopAndRewind();
            return;
        }
    }

    /// <summary>Moves a playing state's time; true when a Once clip reached its end (it stops after sampling).</summary>
    bool Advance(AnimationState s, float dt, out float leftover)
    {
        leftover = 0f;
        float length = s.Length;
        var mode = s.EffectiveWrapMode;
        float speed = s.Speed;
        float next = s.Time + dt * speed;
        bool ended = false;
        // Only Once ends by itself. With length 1, time 0.95, speed 2 and dt 0.1, next is 1.15;
        // the leftover is 0.15 / 2 = 0.075 seconds of frame time and the clip rests at 1. In the
        // other modes next runs on past the length, which FireEvents relies on to count repeats.
        if (mode == WrapMode.Once)
        {
            if (speed > 0f && next >= length)
            {
                leftover = (next - length) / speed;
                next = length;
                ended = true;
            }
            else if (speed < 0f && next <= 0f)
            {
                leftover = next / speed;
                next = 0f;
                ended = true;
            }
        }
        s.SetTimeFromStep(next);
        // Taken after the time is set and before events, so only changes made by handlers count.
        // Such a change cancels the end.
        int version = s.m_Version;
        FireEvents(s, next, mode);
        return ended && s.m_Enabled && s.m_Version == version && !DestroyedFlag;
    }

    void FireEvents(AnimationState s, float to, WrapMode mode)
    {
        float from = s.m_EventCursor;
        bool inclusive = s.m_CursorInclusive;
        // The cursor moves on before any handler runs and even when the clip has no events, so the
        // next step begins where this one ended.
        s.m_EventCursor = to;
        s.m_CursorInclusive = false;
        var events = s.Clip.Events;
        if (events.Count == 0) return;

        float length = s.Length;
        var due = new List<(float Time, AnimationEvent Event)>();
        // The step covers its end but not its start, so an event on the border of two steps fires
        // once: at 0.4 it belongs to 0.2–0.4, not to 0.4–0.6. The start counts only while the
        // inclusive flag was set.
        bool InRange(float o)
        {
            if (to > from) return (o > from || (inclusive && o == from)) && o <= to;
            if (to < from) return (o < from || (inclusive && o == from)) && o >= to;
            return inclusive && o == from;
        }
        void AddPeriodic(float start, float period, AnimationEvent e)
        {
            float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
            // Finds which repeats can fall in the step. With period 1, event time 0.25 and a step
            // from 1.9 to 2.3, k runs from 1 to 3, giving 1.25, 2.25 and 3.25, and InRange keeps
            // 2.25.
            double kMin = Math.Floor((lo - start) / period), kMax = Math.Ceiling((hi - start) / period);
            // On a huge step only the repeats with the highest times are looked at, which bounds
            // the loop.
            if (kMax - kMin > MAX_EVENTS_PER_STEP) kMin = kMax - MAX_EVENTS_PER_STEP;
            for (double k = kMin; k <= kMax; k++)
            {
                float o = (float)(start + k * period);
                if (InRange(o)) due.Add((o, e));
            }
        }
        foreach (var e in events)
        {
            // An event set beyond the clip's end fires at the end.
            float te = Math.Clamp(e.Time, 0f, length);
            if (mode == WrapMode.Loop && length > 0f)
            {
                AddPeriodic(te, length, e);
            }
            else if (mode == WrapMode.PingPong && length > 0f)
            {
                // A round trip takes two lengths and passes an inner event twice: with length 2
                // and time 0.5, at 0.5 and 3.5, then 4.5 and 7.5. Events at either end are passed
                // once per trip, hence the test below.
                AddPeriodic(te, 2f * length, e);
                if (te > 0f && te < length) AddPeriodic(2f * length - te, 2f * length, e);
            }
            else if (InRange(te))
            {
                due.Add((te, e));
            }
        }
        if (due.Count == 0) return;
        // Events go out in the order the time passes them, latest first when playing backwards.
        // The sort is stable, so events at one time keep the clip's order.
        var ordered = to >= from ? due.OrderBy(d => d.Time) : due.OrderByDescending(d => d.Time);

        int version = s.m_Version;
        float speed = s.Speed;
        int fired = 0;
        foreach (var (time, e) in ordered.ToArray())
        {
            if (fired++ >= MAX_EVENTS_PER_STEP) break;
            Dispatch(e);
            // Once a handler has destroyed the component, stopped the clip or changed its version,
            // the remaining events belong to a run that is over and are dropped.
            if (DestroyedFlag || !s.m_Enabled || s.m_Version != version) return;
            if (speed != 0f && s.Speed != 0f && MathF.Sign(s.Speed) != MathF.Sign(speed))
            {
                // The handler turned the clip round: it plays back from this event, which doesn't fire again.
                s.m_EventCursor = time;
                s.m_CursorInclusive = false;
                return;
            }
        }
    }

    void Dispatch(AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.FunctionName)) return;
        var so = m_SceneObject;
        // An earlier handler may have destroyed the object.
        if (so is null || !so.IsAlive()) return;
        so.SendMessage(e.FunctionName, EventArgument(so, e), requireReceiver: true);
    }

    /// <summary>
    /// A null is cached too, meaning that the type has no one-parameter method of that name.
    /// </summary>
    [ProcessWide("a thread-safe cache of event parameters found by reflection")]
    static readonly ConcurrentDictionary<(Type, string), Type?> s_EventParameter = new();

    /// <summary>The argument the receivers want: the event itself, its float, int, string or object parameter.</summary>
    static object? EventArgument(SceneObject so, AnimationEvent e)
    {
        // The first live component with a one-parameter method of that name decides the argument
        // for the whole message.
        foreach (var c in so.m_Components)
        {
            if (c is not SceneComponent || c.DestroyedFlag) continue;
            var p = s_EventParameter.GetOrAdd((c.GetType(), e.FunctionName), static key =>
            {
                // Searches from the most derived class up and stops before SceneComponent, so the
                // engine's own methods aren't matched.
                for (Type? t = key.Item1; t is not null && t != typeof(SceneComponent); t = t.BaseType)
                    foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (m.Name == key.Item2 && m.GetParameters().Length == 1 && !m.IsGenericMethodDefinition) return m.GetParameters()[0].ParameterType;
                return null;
            });
            if (p is null) continue;
            if (p == typeof(AnimationEvent)) return e;
            if (p == typeof(float)) return e.FloatParameter;
            if (p == typeof(int)) return e.IntParameter;
            if (p == typeof(string)) return e.StringParameter;
            // Parameter types other than the four above get the object reference.
            return e.ObjectReferenceParameter;
        }
        return null;
    }

    // ---- sampling ----

    void BlendPlaying()
    {
        var states = States;
        if (states.Count == 0) return;
        m_Groups.Clear();
        int used = 0;
        // Highest layer first, as ChannelBlend needs: it closes a layer as soon as another number
        // arrives.
        foreach (var s in states.Where(static s => s.m_Enabled && s.Weight > 0f).OrderByDescending(static s => s.Layer).ToArray())
        {
            var bindings = BindingsOf(s);
            if (bindings.Length == 0) continue;
            float t = s.SampleTime;
            float w = s.Weight;
            foreach (var b in bindings)
            {
                if (b.Target.DestroyedFlag)
                {
                    // The target is gone; the bindings are looked up again at the next blend, when
                    // a replacement may be found.
                    s.m_BindingsClipVersion = -1;
                    continue;
                }
                var key = (b.Target, b.Member);
                if (!m_Groups.TryGetValue(key, out var g))
                {
                    if (used == m_GroupPool.Count) m_GroupPool.Add(new Group());
                    g = m_GroupPool[used++];
                    g.Reset(b.Target, b.Member);
                    m_Groups[key] = g;
                }
                // Channel is −1 for plain numbers, which use slot 0.
                g.Channels[Math.Max(0, b.Channel)].Add(s.Layer, w, b.Curve.Evaluate(t));
            }
        }
        foreach (var g in m_Groups.Values) Write(g);
        // Forgets start values of members that nothing animated this time, so a later fade begins
        // from the value found then.
        if (m_Rest.Count > 0)
            foreach (var key in m_Rest.Keys.ToArray())
                if (!m_Groups.ContainsKey(key)) m_Rest.Remove(key);
        m_Groups.Clear();
    }

    void Write(Group g)
    {
        var member = g.Member;
        int dim = member.Dimension;
        Span<float> values = stackalloc float[4];
        try
        {
            bool unused = false, partial = false;
            for (int i = 0; i < dim; i++)
            {
                if (!g.Channels[i].Used) unused = true;
                else if (g.Channels[i].NeedsCurrent()) partial = true;
            }
            // The member is written whole, so channels without a curve must be read first to keep
            // their values; partly covered ones need something to blend with.
            if (unused || partial) member.ToChannels(member.Get(g.Target), values);
            // Weight left over blends with the value the member had when the partial blend began (a fade in
            // goes linearly from that pose), not with last frame's result.
            var key = (g.Target, member);
            Vector4 rest = default;
            // Without the stored value a steady weight would creep: at weight 0.5 towards 10 from
            // 0, the first frame gives 5 and the next would give 7.5. Blending with the stored 0
            // stays at 5.
            if (partial && !m_Rest.TryGetValue(key, out rest))
            {
                rest = new Vector4(values[0], values[1], values[2], values[3]);
                m_Rest[key] = rest;
            }
            else if (!partial)
            {
                m_Rest.Remove(key);
            }
            for (int i = 0; i < dim; i++)
                if (g.Channels[i].Used) values[i] = g.Channels[i].Result(partial ? Channel(rest, i) : values[i], member.IsAngles);
            member.Set(g.Target, member.FromChannels(values));
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidCastException or ArgumentException or NullReferenceException or InvalidOperationException)
        {
            var inner = (e as TargetInvocationException)?.InnerException ?? e;
            WarnOnce($"write:{g.Target.GetType().Name}.{member}", $"Animating {g.Target.GetType().Name}.{member} on '{g.Target.Name}' failed: {inner.Message}");
        }
    }

    static float Channel(Vector4 v, int i) => i switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };

    AnimationBinding[] BindingsOf(AnimationState s)
    {
        // Bindings are kept until the clip's version changes or something sets the stored version
        // to −1.
        if (s.m_Bindings is not null && s.m_BindingsClipVersion == s.Clip.Version) return s.m_Bindings;
        var list = new List<AnimationBinding>();
        foreach (var b in s.Clip.Curves)
        {
            // An empty path means this object. A missing child or component is skipped without a
            // warning, while a member that can't be resolved is reported.
            var t = b.Path.Length == 0 ? Transform : Transform.Find(b.Path);
            if (t is null) continue;
            var c = FindComponent(t.SceneObject, b.ComponentType);
            if (c is null) continue;
            // Looks on the component's actual type, so members of a derived class are found when
            // the clip names its base.
            var member = AnimatedMember.Find(c.GetType(), b.PropertyName, out int channel, out string? error);
            if (member is null)
            {
                WarnOnce($"bind:{s.Clip.Name}:{b.ComponentType}:{b.PropertyName}", $"Clip '{s.Clip.Name}' can't drive {b.ComponentType}.{b.PropertyName} on '{t.Name}': {error}");
                continue;
            }
            list.Add(new AnimationBinding(b.Curve, c, member, channel));
        }
        s.m_Bindings = list.ToArray();
        s.m_BindingsClipVersion = s.Clip.Version;
        return s.m_Bindings;
    }

    static Component? FindComponent(SceneObject so, string typeName)
    {
        foreach (var c in so.m_Components)
        {
            if (c.DestroyedFlag) continue;
            // Base class names match too, short or full; the first live component that fits is
            // taken.
            for (Type? t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    void WarnOnce(string key, string message)
    {
        // Add returns false for a key already seen, so a problem that comes back every frame is
        // logged once per component.
        if (m_Warned.Add(key)) EngineLog.Warning(message, this);
    }
}
