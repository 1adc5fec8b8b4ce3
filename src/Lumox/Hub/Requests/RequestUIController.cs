/*
 * Gives access to one controller, which in turn makes the request panel from a template. Reading
 * Instance builds the controller's object when none is alive, and reading RequestPanel builds the
 * panel as its child. Both getters test for life rather than null, so a destroyed object is
 * replaced on the next read.
 */
using Lumox.Engine;

/// <summary>Owns the request panel of the running scene; made on first use, gone with its scene.</summary>
public class RequestUIController : SceneComponent
{
    public const string OBJECT_NAME = "RequestUIController";
    public const string REQUEST_PANEL_PATH = "Prefabs/Requests/RequestPanel";

    sealed class State
    {
        public RequestUIController? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [NotCloned] RequestPanel? m_RequestPanel;
    [NotCloned] bool m_PanelLoaded;

    public static RequestUIController Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive())
            {
                var so = new SceneObject(OBJECT_NAME);
                // the running scene is the flow's current view's: a view opens before the scene it replaces unloads
                if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is { } view && view.IsAlive() && view.SceneObject.Scene is { } scene
                    && !ReferenceEquals(scene, so.Scene))
                    SceneManager.MoveObjectToScene(so, scene);
                S.m_Instance = so.AddComponent<RequestUIController>();
            }
            return S.m_Instance!;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    protected override void Awake()
    {
        // A controller that is already alive keeps the slot; a second one doesn't take it over.
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
    }

    /// <summary>The panel, made from its template on first use; none when the template is missing.</summary>
    public RequestPanel? RequestPanel
    {
        get
        {
            if (m_RequestPanel.IsAlive()) return m_RequestPanel;
            m_RequestPanel = null;
            if (m_PanelLoaded) return null;
            var template = Resources.Load<SceneObject>(REQUEST_PANEL_PATH);
            if (template is null)
            {
                // Despite its name, the flag is set only when the template is missing. It keeps
                // later reads from repeating the lookup and the warning.
                m_PanelLoaded = true;
                EngineLog.Warning("**** RequestUIController, RequestPanel: the template " + REQUEST_PANEL_PATH + " is missing.");
                return null;
            }
            var panel = EngineObject.Instantiate(template);
            panel.Transform.SetParent(Transform, false);
            m_RequestPanel = panel.GetComponent<RequestPanel>();
            return m_RequestPanel;
        }
    }

    public virtual void UnloadRequestPanel()
    {
        if (m_RequestPanel.IsAlive()) Destroy(m_RequestPanel!.SceneObject);
        m_RequestPanel = null;
        // Clearing the flag lets the next read of RequestPanel look for the template again.
        m_PanelLoaded = false;
    }

    protected override void OnDestroy()
    {
        // Only the registered controller empties the slot, so the end of another one can't
        // unregister it.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }
}
