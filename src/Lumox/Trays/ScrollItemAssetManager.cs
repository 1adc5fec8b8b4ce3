using Lumox.Engine;

/// <summary>The scene's source of the objects that list items become when they are placed in the scene.</summary>
public class ScrollItemAssetManager : SceneComponent
{
    // Scene data.
    public string m_PrefabPath = string.Empty;
    public bool m_UseDefaultLoadDropItem = true;

    sealed class State
    {
        public ScrollItemAssetManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The last one created, or none; never creates one.</summary>
    public static ScrollItemAssetManager? Instance => S.m_Instance.OrNull();

    protected override void Awake() => S.m_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }

    /// <summary>A new instance of the folder's template named after the item, or none. The resource loader refuses ids that would leave the resource root.</summary>
    public virtual SceneObject? LoadDropItem(string itemId)
    {
        if (!m_UseDefaultLoadDropItem || string.IsNullOrEmpty(m_PrefabPath) || string.IsNullOrEmpty(itemId)) return null;
        var template = Resources.Load(m_PrefabPath + "/" + itemId) as SceneObject;
        return template is null ? null : EngineObject.Instantiate(template);
    }
}
