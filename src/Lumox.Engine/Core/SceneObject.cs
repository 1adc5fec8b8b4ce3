using System.Reflection;

namespace Lumox.Engine;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform and components.
/// A template is a scene object outside every scene; it never runs and is cloned with Instantiate.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UNTAGGED = "Untagged";

    /// <summary>The draw band of what the platform lays over the whole game: movies, ad cards, native dialogs.</summary>
    public const int PLATFORM_DRAW_BAND = 1_000_000;

    [NotCloned] internal readonly List<Component> m_Components = new();
    [NotCloned] internal Scene? m_Scene;
    [NotCloned] internal bool m_IsTemplate;
    [NotCloned] internal bool m_ActiveInHierarchy;
    [NotCloned] internal bool m_SelfDestroyed;
    [NotCloned] internal bool m_DestroyQueued;
    internal bool m_ActiveSelf = true;
    int m_Layer;
    [NotCloned] int m_DrawBand;
    string m_Tag = UNTAGGED;
    Transform m_Transform;

    /// <summary>Creates an object in the scene being built, else the active scene.</summary>
    public SceneObject(string name = "New Object", params Type[] components) : this(name, typeof(Transform), null, components) { }

    internal SceneObject(string name, Type transformType, Scene? scene, Type[]? components, bool template = false)
    {
        Name = name;
        m_Transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        m_Transform.m_SceneObject = this;
        m_Components.Add(m_Transform);
        m_IsTemplate = template;
        Objects.Register(this, template ? null : scene ?? Objects.CreationScene);
        if (components is not null)
            foreach (var t in components) AddComponent(t);
    }

    /// <summary>Creates a template (outside every scene) to build stored hierarchies that are instantiated later.</summary>
    public static SceneObject CreateTemplate(string name, params Type[] components) => new(name, typeof(Transform), null, components, template: true);

    /// <summary>Creates a template whose transform is of the given type (a canvas element's template).</summary>
    public static SceneObject CreateTemplate<TTransform>(string name) where TTransform : Transform => new(name, typeof(TTransform), null, null, template: true);

    /// <summary>Creates an object whose transform is of the given type (for canvas rectangles).</summary>
    public static SceneObject CreateWithTransform<TTransform>(string name, Transform? parent = null) where TTransform : Transform
    {
        bool template = parent?.SceneObject.m_IsTemplate ?? false;
        var so = new SceneObject(name, typeof(TTransform), parent?.SceneObject.m_Scene, null, template);
        if (parent is not null) so.Transform.SetParent(parent, false);
        return so;
    }

    internal override bool DestroyedFlag
    {
        get => m_SelfDestroyed;
        set => m_SelfDestroyed = value;
    }

    public Transform Transform => m_Transform;

    /// <summary>The scene this object lives in; null for templates and destroyed objects.</summary>
    public Scene? Scene => m_Scene;

    public bool IsTemplate => m_IsTemplate;

    public string Tag
    {
        get => m_Tag;
        set => m_Tag = string.IsNullOrEmpty(value) ? UNTAGGED : value;
    }

    public bool CompareTag(string tag) => m_Tag == tag;

    /// <summary>Layer 0..31 (named with <see cref="LayerMask"/>).</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            m_Layer = value;
        }
    }

    /// <summary>
    /// The pass of the frame that draws this object and everything below it; 0 takes the parent's (a root's is 0).
    /// The screen's cameras draw band by band, lowest first, so whatever a higher band draws covers all of a lower
    /// band, whichever camera, layer or depth drew it. Cameras that draw into a texture take every band at once.
    /// </summary>
    public int DrawBand
    {
        get => m_DrawBand;
        set
        {
            m_DrawBand = RenderRegistry.CheckedBand(value);
            if (value != 0 && !m_IsTemplate) RenderRegistry.AddBanded(this);
        }
    }

    /// <summary>The band this object is drawn in: its own, else the nearest parent's, else its scene's.</summary>
    internal int ResolvedDrawBand
    {
        get
        {
            for (var t = m_Transform; t is not null; t = t.m_Parent)
            {
                int band = t.m_SceneObject!.m_DrawBand;
                if (band != 0) return band;
            }
            return m_Scene?.DrawBand ?? 0;
        }
    }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy => m_ActiveInHierarchy && !m_SelfDestroyed;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || m_SelfDestroyed) return;
        m_ActiveSelf = value;
        Objects.RefreshActive(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(m_Transform)) return m_Transform;
            throw new ArgumentException("A scene object has exactly one transform.", nameof(type));
        }
        if (type.GetCustomAttribute<DisallowMultipleAttribute>() is not null)
        {
            var existing = GetComponent(type);
            if (existing is not null)
            {
                EngineLog.Warning($"'{Name}' already has a {type.Name}; it allows only one.", this);
                return existing;
            }
        }
        foreach (var req in type.GetCustomAttributes<RequireComponentAttribute>())
            foreach (var rt in req.Types)
                if (GetComponent(rt) is null && !typeof(Transform).IsAssignableFrom(rt)) AddComponent(rt);

        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.m_SceneObject = this;
        m_Components.Add(c);
        Objects.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.DestroyedFlag) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c) && !c.DestroyedFlag) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c is T t && !c.DestroyedFlag) list.Add(t);
        return list.ToArray();
    }

    public Component[] GetComponents(Type type) => m_Components.Where(c => type.IsInstanceOfType(c) && !c.DestroyedFlag).ToArray();

    /// <summary>First match on this object or a descendant (depth first), active ones only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !m_IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in m_Transform.m_Children)
        {
            if (!includeInactive && !child.SceneObject.m_ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive, bool isStart) where T : class
    {
        if (!includeInactive && !m_ActiveSelf) return;
        if (isStart && !includeInactive && !ActiveInHierarchy && !m_IsTemplate) return;
        foreach (var c in m_Components)
            if (c is T t && !c.DestroyedFlag) list.Add(t);
        foreach (var child in m_Transform.m_Children) child.SceneObject.CollectInChildren(list, includeInactive, false);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = m_Transform; t is not null; t = t.m_Parent)
        {
            var so = t.SceneObject;
            if (!includeInactive && !so.ActiveInHierarchy && !so.m_IsTemplate) continue;
            var c = so.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = m_Transform; t is not null; t = t.m_Parent)
        {
            var so = t.SceneObject;
            if (!includeInactive && !so.ActiveInHierarchy && !so.m_IsTemplate) continue;
            list.AddRange(so.GetComponents<T>());
        }
        return list.ToArray();
    }

    // ---- messages ----

    /// <summary>Calls every method with this name (no parameter, or one) on this object's components.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, false);

    /// <summary>As <see cref="SendMessage"/>, on this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, true);

    // ---- lookup ----

    /// <summary>Finds an active object by name, or by a path "Root/Child" from a root, in every loaded scene.</summary>
    public static SceneObject? Find(string name) => Objects.Find(name);

    /// <summary>Active objects with this tag.</summary>
    public static SceneObject[] FindObjectsWithTag(string tag) => Objects.FindWithTag(tag);

    public static SceneObject? FindWithTag(string tag) => Objects.FindWithTag(tag).FirstOrDefault();
}
