/*
 * Holds a world's scenes and object lists and drives the component lifecycle over them.
 * RefreshActive works out which objects are active and wakes or sleeps them; Wake runs Awake once,
 * Enable enters a component in the step lists and start queue, and Disable takes it out of the
 * step lists. In a batch the active flags change at once, but waking waits for the outermost
 * EndBatch. Within a frame, Destroy and scene requests only queue work, which FlushDestroyQueue
 * and RunSceneOps carry out. Lifecycle steps go through Call, which logs an exception so that the
 * remaining components still run.
 */
namespace Lumox.Engine;

/// <summary>
/// The engine's object registry and lifecycle rules: scenes and their roots, activation, component steps,
/// destruction and scene operations, each world's own. The world's thread only.
/// </summary>
internal static class Objects
{
    /// <summary>
    /// A load carries Name and an unload carries Scene; the other one is null. The operation waits
    /// until Time.FrameCount reaches NotBeforeFrame.
    /// </summary>
    sealed record SceneOp(bool IsLoad, string? Name, Scene? Scene, LoadSceneMode Mode, AsyncOperation? Op, long NotBeforeFrame);

    sealed class State
    {
        public readonly List<Scene> m_Loaded = new();
        public Scene? m_Active;
        /// <summary>
        /// Stays out of m_Loaded, so a Single load, which unloads that list, leaves these objects
        /// alone.
        /// </summary>
        public readonly Scene m_Kept = new("KeepAcrossSceneLoads", -1) { IsLoaded = true };
        /// <summary>
        /// The scene whose builder is running. It takes precedence over the active scene as the
        /// home of new objects.
        /// </summary>
        public Scene? m_Building;
        public int m_BatchDepth;
        public readonly List<SceneObject> m_PendingWake = new();
        /// <summary>
        /// The positions must match the numeric values of StepKind, because Enable casts the index
        /// to it when it asks which steps a type has.
        /// </summary>
        public readonly StepList[] m_Steps = { new(StepKind.Update), new(StepKind.LateUpdate), new(StepKind.FixedUpdate) };
        /// <summary>
        /// Disable blanks a slot instead of removing it, and Broadcast drops the blanks after its
        /// pass, so readers must expect null entries.
        /// </summary>
        public readonly List<SceneComponent?> m_EnabledSet = new();
        public readonly List<SceneComponent> m_StartQueue = new();
        public readonly List<EngineObject> m_DestroyQueue = new();
        public readonly List<(EngineObject Obj, float At)> m_DelayedDestroy = new();
        public readonly List<SceneOp> m_SceneOps = new();
        public long m_Sequence;
        public bool m_InFrame;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>True while the host runs a frame; scene loads then wait for the frame's scene-operation step.</summary>
    internal static bool InFrame
    {
        get => S.m_InFrame;
        set => S.m_InFrame = value;
    }

    internal static IReadOnlyList<Scene> LoadedScenes => S.m_Loaded;
    internal static Scene? ActiveScene => S.m_Active;
    internal static Scene KeptScene => S.m_Kept;

    /// <summary>
    /// Reading this can change state: with no scene being built and none active, it creates
    /// "Untitled", which CreateScene also makes active.
    /// </summary>
    internal static Scene CreationScene
    {
        get
        {
            if (S.m_Building is not null) return S.m_Building;
            if (S.m_Active is not null) return S.m_Active;
            return CreateScene("Untitled", -1);
        }
    }

    internal static int EnabledCount => S.m_EnabledSet.Count;

    // ---- end ----

    /// <summary>Destroys every scene of the world: its host has ended.</summary>
    internal static void DestroyAll()
    {
        var state = S;
        // Uses DestroyScene and not DoUnload, so components get their OnDestroy but no unloaded
        // event is raised and no other scene is made active.
        foreach (var scene in state.m_Loaded.ToArray()) DestroyScene(scene);
        DestroyScene(state.m_Kept);
        state.m_Loaded.Clear();
        state.m_Active = null;
        state.m_InFrame = false;
    }

    // ---- registration and hierarchy ----

    internal static void Register(SceneObject so, Scene? scene)
    {
        so.m_Scene = scene;
        if (scene is not null)
        {
            scene.m_Roots.Add(so.Transform);
            so.m_ActiveInHierarchy = so.m_ActiveSelf;
            // Only a batch needs the object recorded here. Outside one, OnComponentAdded wakes
            // each component as it arrives.
            if (S.m_BatchDepth > 0) S.m_PendingWake.Add(so);
        }
        else
        {
            so.m_ActiveInHierarchy = false;
        }
    }

    /// <summary>
    /// Null for a child and for a root without a scene; RootIndex then answers 0.
    /// </summary>
    internal static List<Transform>? RootList(Transform t) => t.m_Parent is null ? t.SceneObject.m_Scene?.m_Roots : null;

    internal static int RootIndex(Transform t) => RootList(t)?.IndexOf(t) ?? 0;

    /// <summary>
    /// The transform leaves its old list before it joins the new one. The scene and template flag
    /// are passed down the subtree before RefreshActive runs, because that method reads both to
    /// decide whether the object is active.
    /// </summary>
    internal static void Reparent(Transform t, Transform? parent)
    {
        var so = t.SceneObject;
        if (t.m_Parent is not null)
        {
            var old = t.m_Parent;
            old.m_Children.Remove(t);
            old.OnChildrenChanged();
        }
        else
        {
            so.m_Scene?.m_Roots.Remove(t);
        }
        t.m_Parent = parent;
        if (parent is not null)
        {
            parent.m_Children.Add(t);
            parent.Unmark();
            SetSceneRecursive(so, parent.SceneObject.m_Scene, parent.SceneObject.m_IsTemplate);
            parent.OnChildrenChanged();
        }
        else if (so.m_IsTemplate)
        {
            // a template root stays outside every scene
        }
        else
        {
            // A detached child becomes a root of the scene it was already in. CreationScene serves
            // only an object that had none.
            var scene = so.m_Scene ?? CreationScene;
            SetSceneRecursive(so, scene, false);
            scene.m_Roots.Add(t);
        }
        RefreshActive(so);
    }

    static void SetSceneRecursive(SceneObject so, Scene? scene, bool template)
    {
        so.m_Scene = scene;
        // Components are told only when the flag really flips, so a move between two ordinary
        // scenes passes without a call.
        if (so.m_IsTemplate != template)
        {
            so.m_IsTemplate = template;
            foreach (var c in so.m_Components.ToArray()) c.OnTemplateChanged(template);
        }
        foreach (var c in so.Transform.m_Children) SetSceneRecursive(c.SceneObject, scene, template);
    }

    internal static void MoveToScene(SceneObject so, Scene scene)
    {
        if (!so.IsAlive() || !scene.IsLoaded) return;
        if (so.Transform.m_Parent is not null)
        {
            EngineLog.Error($"'{so.Name}' is not a root object and can't move to another scene.", so);
            return;
        }
        so.m_Scene?.m_Roots.Remove(so.Transform);
        SetSceneRecursive(so, scene, false);
        scene.m_Roots.Add(so.Transform);
        RefreshActive(so);
    }

    internal static void KeepAcrossSceneLoads(EngineObject? obj)
    {
        SceneObject? so = obj switch
        {
            SceneObject s => s,
            Component c when c.m_SceneObject is not null => c.m_SceneObject,
            _ => null,
        };
        if (!so.IsAlive() || so.m_IsTemplate) return;
        // The whole hierarchy moves, even when a child or a component was passed in, because
        // MoveToScene accepts only roots.
        var root = so.Transform.Root.SceneObject;
        if (root.m_Scene == S.m_Kept) return;
        MoveToScene(root, S.m_Kept);
    }

    // ---- activation ----

    internal static void RefreshActive(SceneObject so)
    {
        // A root needs a scene and must not be a template; a child follows its parent's effective
        // flag. So a child whose own flag is on stays inactive under an inactive parent.
        bool parentActive = so.Transform.m_Parent is null
            ? so.m_Scene is not null && !so.m_IsTemplate
            : so.Transform.m_Parent.SceneObject.m_ActiveInHierarchy;
        bool now = parentActive && so.m_ActiveSelf && !so.m_SelfDestroyed;
        // An unchanged state ends the walk, as children depend on this object only through that
        // flag. In a batch an active object is queued anyway, since it may have components that
        // haven't woken yet.
        if (now == so.m_ActiveInHierarchy)
        {
            if (now && S.m_BatchDepth > 0) S.m_PendingWake.Add(so);
            return;
        }
        so.m_ActiveInHierarchy = now;
        if (now)
        {
            if (S.m_BatchDepth > 0) S.m_PendingWake.Add(so);
            else WakeObject(so);
        }
        else
        {
            SleepObject(so);
        }
        // Children come after the object's own flag and callbacks, because each child reads its
        // parent's flag. The copy lets those callbacks reorder or remove children during the walk.
        var children = Snapshot(so.Transform.m_Children, out int count);
        try
        {
            for (int i = 0; i < count; i++) RefreshActive(children[i].SceneObject);
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // A pooled copy of a list that callbacks may change while it is walked.
    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        // The rented array can be longer than the list, so callers must stop at count. They return
        // it cleared, so that the pool doesn't keep scene objects reachable.
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    static void WakeObject(SceneObject so)
    {
        var components = Snapshot(so.m_Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Awake or OnEnable of an earlier component may have deactivated the object, so
                // this is asked again before each one. The early return still gives the array back
                // through finally.
                if (!so.ActiveInHierarchy) return;
                if (components[i] is SceneComponent sc) Wake(sc);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    static void SleepObject(SceneObject so)
    {
        var components = Snapshot(so.m_Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (components[i] is SceneComponent sc)
                {
                    Disable(sc);
                    // Called apart from Disable, which returns early for a component that isn't
                    // enabled; its routines have to end with the object too.
                    // OnComponentEnabledChanged makes no such call.
                    Routines.StopAll(sc);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    static void Wake(SceneComponent c)
    {
        if (c.DestroyedFlag) return;
        if (!c.m_Awoken)
        {
            // Set before the call, so that a re-entrant wake can't run Awake twice. A component
            // that is switched off gets its Awake as well; only Enable depends on m_Enabled.
            c.m_Awoken = true;
            c.m_Sequence = ++S.m_Sequence;
            Call(c, "Awake", static x => x.RunAwake());
        }
        // Asked after Awake, which may have destroyed the component, switched it off or
        // deactivated its object.
        if (!c.DestroyedFlag && c.m_Enabled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    static void Enable(SceneComponent c)
    {
        if (c.m_EnableCalled) return;
        // This flag pairs OnEnable with OnDisable. It is set and the lists are filled before
        // OnEnable runs, so if OnEnable switches the component off again, Disable finds everything
        // it has to undo.
        c.m_EnableCalled = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        for (int k = 0; k < 3; k++)
            if (info.Has((StepKind)k)) S.m_Steps[k].Add(c, info.Order);
        if (!c.m_InEnabledSet)
        {
            c.m_InEnabledSet = true;
            S.m_EnabledSet.Add(c);
        }
        if (!c.m_Started && !c.m_StartQueued)
        {
            c.m_StartQueued = true;
            S.m_StartQueue.Add(c);
        }
        if (c is IGuiHandler) GuiPass.Register(c);
        Call(c, "OnEnable", static x => x.RunOnEnable());
    }

    /// <summary>
    /// Leaves the start queue alone: RunStarts passes over a component that is inactive by then,
    /// and a later Enable queues it again.
    /// </summary>
    static void Disable(SceneComponent c)
    {
        if (!c.m_EnableCalled) return;
        c.m_EnableCalled = false;
        for (int k = 0; k < 3; k++) S.m_Steps[k].Remove(c);
        if (c.m_InEnabledSet)
        {
            c.m_InEnabledSet = false;
            int i = S.m_EnabledSet.IndexOf(c);
            if (i >= 0) S.m_EnabledSet[i] = null;
        }
        if (c is IGuiHandler) GuiPass.Unregister(c);
        Call(c, "OnDisable", static x => x.RunOnDisable());
    }

    internal static void OnComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is not SceneComponent sc) return;
        var so = c.SceneObject;
        if (!so.ActiveInHierarchy) return;
        // Queues the object, not the component; EndBatch then wakes it once per round, however
        // many components were added.
        if (S.m_BatchDepth > 0) S.m_PendingWake.Add(so);
        else Wake(sc);
    }

    internal static void OnComponentEnabledChanged(SceneComponent c)
    {
        // A component that hasn't woken needs nothing here, because Wake reads m_Enabled itself
        // when its object becomes active.
        if (c.DestroyedFlag || !c.m_Awoken || !c.SceneObject.ActiveInHierarchy) return;
        if (c.m_Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Creates objects without waking them until the outermost batch ends.</summary>
    internal static void BeginBatch() => S.m_BatchDepth++;

    internal static void EndBatch()
    {
        // Only the outermost end wakes anything: going from depth 2 to 1 returns, and going from 1
        // to 0 carries on.
        if (--S.m_BatchDepth > 0) return;
        S.m_BatchDepth = 0;
        while (S.m_PendingWake.Count > 0)
        {
            var pending = S.m_PendingWake.ToArray();
            // Cleared before waking, so a batch opened inside an Awake can queue and drain its own
            // objects without repeating these.
            S.m_PendingWake.Clear();
            var seen = new HashSet<SceneObject>();
            foreach (var so in pending)
                if (seen.Add(so) && so.IsAlive() && so.ActiveInHierarchy) WakeObject(so);
        }
    }

    // ---- frame steps ----

    internal static void RunStarts()
    {
        if (S.m_StartQueue.Count == 0) return;
        // Components enabled by a Start go into the emptied queue and wait for the next call.
        var queue = S.m_StartQueue.ToArray();
        S.m_StartQueue.Clear();
        foreach (var c in queue)
        {
            // Cleared ahead of the checks, so a component skipped for being inactive can be queued
            // again when it is next enabled.
            c.m_StartQueued = false;
            if (c.m_Started || c.DestroyedFlag) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.m_Started = true;
            Call(c, "Start", static x => x.RunStart());
        }
    }

    internal static void RunStep(StepKind kind)
    {
        switch (kind)
        {
            case StepKind.Update: S.m_Steps[0].ForEach(static c => Call(c, "Update", static x => x.RunUpdate())); break;
            case StepKind.LateUpdate: S.m_Steps[1].ForEach(static c => Call(c, "LateUpdate", static x => x.RunLateUpdate())); break;
            default: S.m_Steps[2].ForEach(static c => Call(c, "FixedUpdate", static x => x.RunFixedUpdate())); break;
        }
    }

    /// <summary>Sends application pause, focus or quit to every enabled component that handles it.</summary>
    internal static void Broadcast(Func<ComponentTypeInfo, bool> filter, Action<SceneComponent> call, string step)
    {
        foreach (var c in S.m_EnabledSet.ToArray())
        {
            // The copy can hold components that an earlier handler has since disabled or
            // destroyed, so both are checked again just before the call.
            if (c is null || c.DestroyedFlag || !c.m_EnableCalled) continue;
            if (!filter(ComponentTypeInfo.Of(c.GetType()))) continue;
            Call(c, step, call);
        }
        S.m_EnabledSet.RemoveAll(static c => c is null);
    }

    internal static void Call(SceneComponent c, string step, Action<SceneComponent> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            EngineLog.Write(LogLevel.Exception, $"{e.GetType().Name} in {c.GetType().Name}.{step} on '{SafeName(c)}': {e.Message}", e.ToString(), c);
        }
    }

    /// <summary>
    /// Reads the field because the SceneObject property throws on an unattached component, and this
    /// runs while an exception is being logged.
    /// </summary>
    static string SafeName(Component c) => c.m_SceneObject?.Name ?? "?";

    // ---- destruction ----

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.DestroyedFlag) return;
        // A delay leaves the object unmarked, so it can still be destroyed sooner, and DestroyNow
        // then ignores the late entry. With a delay of 2 at time 10, it falls due at the first
        // flush at or after 12.
        if (delay > 0f)
        {
            S.m_DelayedDestroy.Add((obj, Time.CurrentTime + delay));
            return;
        }
        if (obj is SceneObject so)
        {
            if (so.m_DestroyQueued) return;
            so.m_DestroyQueued = true;
        }
        if (!InFrame) DestroyNow(obj);
        else if (!S.m_DestroyQueue.Contains(obj)) S.m_DestroyQueue.Add(obj);
    }

    internal static void FlushDestroyQueue()
    {
        if (S.m_DelayedDestroy.Count > 0)
        {
            float now = Time.CurrentTime;
            // Runs backwards because RemoveAt shifts the entries behind the index, which have
            // already been handled.
            for (int i = S.m_DelayedDestroy.Count - 1; i >= 0; i--)
            {
                if (S.m_DelayedDestroy[i].At > now) continue;
                var obj = S.m_DelayedDestroy[i].Obj;
                S.m_DelayedDestroy.RemoveAt(i);
                if (!S.m_DestroyQueue.Contains(obj)) S.m_DestroyQueue.Add(obj);
            }
        }
        // Repeats until the queue is empty, because an OnDestroy in one batch may queue more
        // objects during the frame.
        while (S.m_DestroyQueue.Count > 0)
        {
            var batch = S.m_DestroyQueue.ToArray();
            S.m_DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.DestroyedFlag) return;
        switch (obj)
        {
            case SceneObject so:
                DestroyObject(so, true);
                break;
            case Transform t:
                EngineLog.Error($"A transform can't be destroyed on its own; destroy '{t.Name}' instead.", t);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Marked first, so a destroy call made from within OnObjectDestroyed returns at
                // once.
                obj.DestroyedFlag = true;
                try { obj.OnObjectDestroyed(); }
                catch (Exception e) { EngineLog.Exception(e, obj); }
                break;
        }
    }

    /// <summary>
    /// Works in a fixed order: the active part of the tree goes to sleep, this object's components
    /// get OnDestroy, the children are destroyed, and only then is the object unlinked and marked.
    /// OnDestroy can therefore still reach its object, parent and children. Only the top call
    /// passes detach as true; the links below it last until Sever.
    /// </summary>
    static void DestroyObject(SceneObject so, bool detach)
    {
        if (so.m_SelfDestroyed) return;
        if (so.m_ActiveInHierarchy)
        {
            so.m_ActiveInHierarchy = false;
            SleepObject(so);
            foreach (var child in so.Transform.m_Children.ToArray()) DeactivateForDestroy(child.SceneObject);
        }
        foreach (var c in so.m_Components.ToArray())
        {
            if (c is SceneComponent sc)
            {
                Routines.StopAll(sc);
                Invokes.Cancel(sc, null);
                // A component that never woke gets no OnDestroy, which keeps it paired with Awake.
                if (sc.m_Awoken) Call(sc, "OnDestroy", static x => x.RunOnDestroy());
            }
        }
        foreach (var child in so.Transform.m_Children.ToArray()) DestroyObject(child.SceneObject, false);
        if (detach)
        {
            var t = so.Transform;
            if (t.m_Parent is not null)
            {
                t.m_Parent.m_Children.Remove(t);
                t.m_Parent.OnChildrenChanged();
            }
            else so.m_Scene?.m_Roots.Remove(t);
        }
        so.m_SelfDestroyed = true;
        foreach (var c in so.m_Components.ToArray())
        {
            // Each failure is caught by itself, so one component can't keep the others from
            // releasing what they hold.
            try { c.OnDetached(); }
            catch (Exception e) { EngineLog.Exception(e, so); }
        }
        so.m_Scene = null;
        // Only the top call severs, once each object below has had its OnDetached with the links
        // still in place.
        if (detach) Sever(so);
    }

    // a destroyed hierarchy lets go of its links: whatever still holds one of its parts (a static left pointing at a
    // destroyed component) keeps that part alone, not the whole screen around it with its pictures
    static void Sever(SceneObject so)
    {
        var t = so.Transform;
        foreach (var child in t.m_Children) Sever(child.SceneObject);
        t.m_Children.Clear();
        t.m_Parent = null;
        so.m_Components.RemoveAll(c => !ReferenceEquals(c, t));
    }

    /// <summary>
    /// Puts the active descendants to sleep before the first OnDestroy in the tree. It stops at an
    /// inactive object, since nothing beneath one is active.
    /// </summary>
    static void DeactivateForDestroy(SceneObject so)
    {
        if (!so.m_ActiveInHierarchy) return;
        so.m_ActiveInHierarchy = false;
        SleepObject(so);
        foreach (var child in so.Transform.m_Children.ToArray()) DeactivateForDestroy(child.SceneObject);
    }

    static void DestroyComponent(Component c)
    {
        if (c is SceneComponent sc)
        {
            Disable(sc);
            Routines.StopAll(sc);
            Invokes.Cancel(sc, null);
            if (sc.m_Awoken) Call(sc, "OnDestroy", static x => x.RunOnDestroy());
        }
        c.m_SceneObject?.m_Components.Remove(c);
        try { c.OnDetached(); }
        catch (Exception e) { EngineLog.Exception(e, c); }
        // Set last, so the component doesn't yet read as destroyed during its OnDisable, OnDestroy
        // and OnDetached.
        c.DestroyedFlag = true;
    }

    // ---- lookup ----

    internal static IEnumerable<Scene> AllScenes()
    {
        foreach (var s in S.m_Loaded) yield return s;
        yield return S.m_Kept;
    }

    internal static IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        // The lists are copied and results are yielded one by one, so a caller may destroy or move
        // objects between them. Parents come before their children, and the kept scene comes last.
        foreach (var scene in AllScenes().ToArray())
            foreach (var root in scene.m_Roots.ToArray())
                foreach (var so in Walk(root.SceneObject, includeInactive))
                    yield return so;
    }

    static IEnumerable<SceneObject> Walk(SceneObject so, bool includeInactive)
    {
        if (so.m_SelfDestroyed) yield break;
        if (!includeInactive && !so.m_ActiveInHierarchy) yield break;
        yield return so;
        foreach (var c in so.Transform.m_Children.ToArray())
            foreach (var x in Walk(c.SceneObject, includeInactive))
                yield return x;
    }

    internal static SceneObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            // With a slash the search starts at the roots: "/UI/Menu/Play" gives the root name
            // "UI" and the rest "Menu/Play". If one "UI" root has no active match, the next root
            // of that name is tried.
            string path = name.TrimStart('/');
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            string rest = slash < 0 ? string.Empty : path[(slash + 1)..];
            foreach (var scene in AllScenes())
                foreach (var root in scene.m_Roots)
                {
                    if (root.Name != rootName || !root.SceneObject.ActiveInHierarchy) continue;
                    var t = rest.Length == 0 ? root : root.Find(rest);
                    if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var so in AllObjects(false))
            if (so.Name == name) return so;
        return null;
    }

    internal static SceneObject[] FindWithTag(string tag) => AllObjects(false).Where(o => o.Tag == tag).ToArray();

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var so in AllObjects(includeInactive))
            foreach (var c in so.m_Components)
                if (c is T t && !c.DestroyedFlag) return t;
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var so in AllObjects(includeInactive))
            foreach (var c in so.m_Components)
                if (c is T t && !c.DestroyedFlag) list.Add(t);
        return list.ToArray();
    }

    // ---- scenes ----

    internal static Scene CreateScene(string name, int buildIndex)
    {
        var s = new Scene(name, buildIndex) { IsLoaded = true };
        S.m_Loaded.Add(s);
        if (S.m_Active is null) SetActiveScene(s);
        return s;
    }

    internal static bool SetActiveScene(Scene scene)
    {
        // The kept scene can't become active. Choosing the scene that is already active succeeds
        // without raising the event.
        if (scene is null || !scene.IsLoaded || scene == S.m_Kept) return false;
        if (scene == S.m_Active) return true;
        var old = S.m_Active;
        S.m_Active = scene;
        try { SceneManager.RaiseActiveChanged(old, scene); }
        catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }

    internal static bool RequestLoad(string name, LoadSceneMode mode, AsyncOperation? op)
    {
        if (!SceneCatalog.Contains(name))
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded: it is not in the scene catalog.");
            return false;
        }
        // Only a plain load outside a frame runs at once. In frame 100, a plain load is queued for
        // frame 100 and one with an AsyncOperation for frame 101.
        if (op is null && !InFrame)
        {
            DoLoad(name, mode);
            return true;
        }
        long frame = Time.FrameCount + (op is null ? 0 : 1);
        S.m_SceneOps.Add(new SceneOp(true, name, null, mode, op, frame));
        return true;
    }

    internal static void RequestUnload(Scene scene, AsyncOperation op) =>
        S.m_SceneOps.Add(new SceneOp(false, null, scene, LoadSceneMode.Additive, op, Time.FrameCount + 1));

    internal static bool HasPendingSceneOps => S.m_SceneOps.Count > 0;

    internal static void RunSceneOps()
    {
        int i = 0;
        while (i < S.m_SceneOps.Count)
        {
            var op = S.m_SceneOps[i];
            // An operation that isn't due is stepped over, so a later one that is due may run
            // ahead of it.
            if (op.NotBeforeFrame > Time.FrameCount) { i++; continue; }
            if (op.IsLoad && op.Op is not null && !op.Op.AllowSceneActivation)
            {
                op.Op.Progress = 0.9f;
                // A load held back by AllowSceneActivation also holds up the operations queued
                // behind it, until a later run finds it released.
                break;
            }
            // Removed before it runs, so a nested run can't repeat it. The index stays put because
            // the next operation slides into this place.
            S.m_SceneOps.RemoveAt(i);
            if (op.IsLoad) DoLoad(op.Name!, op.Mode);
            else DoUnload(op.Scene!);
            op.Op?.Complete();
        }
    }

    static void DoLoad(string name, LoadSceneMode mode)
    {
        var build = SceneCatalog.BuilderOf(name);
        if (build is null)
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded: it is not in the scene catalog.");
            return;
        }
        if (mode == LoadSceneMode.Single)
        {
            // Passing false stops each unload from making a remaining scene active, which would
            // raise events for scenes about to go.
            foreach (var s in S.m_Loaded.ToArray()) DoUnload(s, false);
            S.m_Active = null;
        }
        var scene = new Scene(name, SceneCatalog.IndexOf(name)) { IsLoaded = true };
        S.m_Loaded.Add(scene);
        // Read after a Single load has cleared m_Active, so handlers then receive null as the old
        // scene.
        var oldActive = S.m_Active;
        if (mode == LoadSceneMode.Single || S.m_Active is null) S.m_Active = scene;
        // Saved because a builder may itself load a scene; the outer one must get its place back
        // afterwards.
        var previousBuilding = S.m_Building;
        BeginBatch();
        S.m_Building = scene;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // A failed build isn't rolled back: what was made so far still wakes, and the loaded
            // event is still raised.
            EngineLog.Write(LogLevel.Exception, $"Building scene '{name}' failed: {e.Message}", e.ToString());
        }
        finally
        {
            // Restored before EndBatch, so objects made in an Awake go to the outer scene being
            // built or the active one, not automatically to this scene.
            S.m_Building = previousBuilding;
            EndBatch();
            FrameSections.SceneBuilt(name, System.Diagnostics.Stopwatch.GetTimestamp() - started);
        }
        // An Awake may have chosen another active scene by now, and in that case this change is no
        // longer announced.
        if (S.m_Active == scene && oldActive != scene)
        {
            try { SceneManager.RaiseActiveChanged(oldActive, scene); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        try { SceneManager.RaiseLoaded(scene, mode); }
        catch (Exception e) { EngineLog.Exception(e); }
        if (mode == LoadSceneMode.Single) Resources.UnloadUnusedAssets();
    }

    static void DoUnload(Scene scene, bool pickActive = true)
    {
        // Makes a second unload of the same scene do nothing, for instance when a Single load
        // removed it before its queued unload came up.
        if (!scene.IsLoaded) return;
        DestroyScene(scene);
        S.m_Loaded.Remove(scene);
        if (S.m_Active == scene)
        {
            S.m_Active = null;
            if (pickActive && S.m_Loaded.Count > 0) SetActiveScene(S.m_Loaded[0]);
        }
        try { SceneManager.RaiseUnloaded(scene); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    static void DestroyScene(Scene scene)
    {
        // Walks a copy because DestroyObject takes each root out of this list.
        foreach (var root in scene.m_Roots.ToArray()) DestroyObject(root.SceneObject, true);
        scene.m_Roots.Clear();
        scene.IsLoaded = false;
    }
}
