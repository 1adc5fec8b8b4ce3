using Lumox.Engine;

/// <summary>
/// Owns the permanent world camera "MainCamera" and interface camera "GUICamera" (made from templates when the
/// manager wakes and kept across scene loads) and any camera a scene registers by name, and fits them all to the
/// screen.
/// </summary>
public class CameraManager : SceneComponent
{
    public const string MAIN_CAMERA_PATH = "Prefabs/Cameras/MainCamera";
    public const string GUI_CAMERA_PATH = "Prefabs/Cameras/GUICamera";
    public const string MAIN_CAMERA_KEY = "MainCamera";
    public const string GUI_CAMERA_KEY = "GUICamera";

    sealed class State
    {
        public CameraManager? m_Instance;
        public Action? m_OnOrthographicSizeChanged;
        public Color m_ClearColor = new(0f, 0f, 0f, 1f);
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    readonly Dictionary<string, Camera?> m_Cameras = new(StringComparer.Ordinal);

    /// <summary>The world camera.</summary>
    public Camera? m_MainCamera;

    readonly CameraSizeCalculator m_CameraResizer = new();
    SceneCameraSetup? m_CameraSetup;

    /// <summary>Clear colour shared by the camera code; opaque black at start.</summary>
    public static Color CLEAR_COLOR
    {
        get => S.m_ClearColor;
        set => S.m_ClearColor = value;
    }

    /// <summary>Raised after <see cref="ChangeOrthographicSize"/>.</summary>
    public static event Action OnOrthograpicCameraSizeChanged
    {
        add => S.m_OnOrthographicSizeChanged += value;
        remove => S.m_OnOrthographicSizeChanged -= value;
    }

    /// <summary>Creates the manager when none exists: a scene object "CameraManager" kept across scene loads.</summary>
    public static void Init()
    {
        if (S.m_Instance.IsAlive()) return;
        var so = new SceneObject(nameof(CameraManager));
        EngineObject.KeepAcrossSceneLoads(so);
        so.AddComponent<CameraManager>();
    }

    public static CameraManager Instance
    {
        get
        {
            Init();
            return S.m_Instance!;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public Camera? MainCamera => m_MainCamera.OrNull();

    public Camera? GUICamera => this[GUI_CAMERA_KEY];

    public Camera? this[string key]
    {
        get
        {
            if (key is not null && m_Cameras.TryGetValue(key, out var camera) && camera.IsAlive()) return camera;
            EngineLog.Error("Camera is not registered", this);
            return null;
        }
    }

    public List<string> RegisteredKeys => m_Cameras.Keys.ToList();

    public SceneCameraSetup? CameraSetup
    {
        get => m_CameraSetup.OrNull();
        set => m_CameraSetup = value;
    }

    /// <summary>The screen fit every registered camera gets.</summary>
    public CameraSizeCalculator Fit => m_CameraResizer;

    protected override void Awake()
    {
        if (S.m_Instance.IsAlive())
        {
            EngineLog.Warning("CameraManager has already been initialized.", this);
            return;
        }
        S.m_Instance = this;
        m_CameraSetup = SceneCameraSetup.GetCameraSetup();
        m_CameraResizer.CalculateAspect();
        m_MainCamera = CreatePermanentCamera(MAIN_CAMERA_PATH, MAIN_CAMERA_KEY);
        CreatePermanentCamera(GUI_CAMERA_PATH, GUI_CAMERA_KEY);
        RecalculateAspect();
        Screen.SizeChanged += OnScreenSizeChanged;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(S.m_Instance, this)) return;
        S.m_Instance = null;
        Screen.SizeChanged -= OnScreenSizeChanged;
    }

    // A resized window gets the same fit as a screen of that size at start; the screen-fitting components hear it
    // through the size-changed event, as after a change of the orthographic size.
    void OnScreenSizeChanged()
    {
        RecalculateAspect();
        S.m_OnOrthographicSizeChanged?.Invoke();
    }

    Camera? CreatePermanentCamera(string path, string key)
    {
        var template = Resources.Load<SceneObject>(path);
        if (!template.IsAlive())
        {
            EngineLog.Error("The camera template \"" + path + "\" was not found.", this);
            return null;
        }
        var t = template.Transform;
        var place = new System.Numerics.Vector3(t.Position.X, t.Position.Y, t.LocalPosition.Z);
        var clone = Instantiate(template);
        var camera = clone.GetComponent<Camera>();
        clone.Transform.LocalPosition = place;
        if (camera is not null) RegisterCamera(key, camera, false);
        KeepAcrossSceneLoads(clone);
        return camera;
    }

    public void RegisterCamera(string cameraName, Camera camera, bool applyAspect)
    {
        ArgumentNullException.ThrowIfNull(cameraName);
        if (m_Cameras.ContainsKey(cameraName))
        {
            EngineLog.Error("Camera with this name already exists!", this);
            return;
        }
        if (applyAspect) ApplyAspect(camera);
        m_Cameras[cameraName] = camera;
    }

    public void UnregisterCamera(string cameraName)
    {
        if (cameraName is null || !m_Cameras.Remove(cameraName)) EngineLog.Warning("Camera already removed!", this);
    }

    public void ApplyAspect(Camera camera) => m_CameraResizer.ApplyAspect(camera);

    public void RecalculateAspect()
    {
        m_CameraResizer.CalculateAspect();
        foreach (var camera in m_Cameras.Values)
            if (camera.IsAlive()) ApplyAspect(camera);
    }

    /// <summary>Sets the orthographic size of the main and the interface camera, then tells the screen-fitting components.</summary>
    public void ChangeOrthographicSize(float size)
    {
        if (m_MainCamera.IsAlive()) m_MainCamera.OrthographicSize = size;
        if (m_Cameras.TryGetValue(GUI_CAMERA_KEY, out var gui) && gui.IsAlive()) gui.OrthographicSize = size;
        S.m_OnOrthographicSizeChanged?.Invoke();
    }

    public void SetAllCamerasEnabled(bool enabled, IList<string>? excludedKeys)
    {
        foreach (var (key, camera) in m_Cameras)
        {
            if (!camera.IsAlive() || (excludedKeys is not null && excludedKeys.Contains(key))) continue;
            camera.Enabled = enabled;
        }
    }
}
