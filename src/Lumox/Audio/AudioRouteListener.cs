/*
 * Keeps one registered listener in host-local state that remembers the current audio route and
 * tells subscribers when it changes. Reading Instance creates a scene object with the component if
 * no live one exists; Awake registers it in the shared state, and OnDestroy clears that slot.
 * Route reports then enter through AudioRouteChangedCallback.
 */
using Lumox.Engine;

/// <summary>
/// Where the sound goes (speaker, headphones). The platform layer reports changes through
/// <see cref="AudioRouteChangedCallback"/>; the desktop reports none, so the route stays "Unknown".
/// </summary>
public class AudioRouteListener : SceneComponent
{
    public const string SPEAKER_ROUTE = "Speaker";
    public const string HEADPHONES_ROUTE = "Headphones";
    public const string AIRPLAY_ROUTE = "Airplay";
    public const string UNKNOWN_ROUTE = "Unknown";

    public delegate void OnAudioRouteChanged(string newAudioRoute);

    public OnAudioRouteChanged? m_OnAudioRouteChanged;

    sealed class State
    {
        public AudioRouteListener? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public string CurrentAudioRoute { get; set; } = UNKNOWN_ROUTE;

    public static AudioRouteListener Instance
    {
        get
        {
            // The getter relies on AddComponent running Awake, which fills the slot returned
            // below.
            if (!S.m_Instance.IsAlive()) new SceneObject(nameof(AudioRouteListener)).AddComponent<AudioRouteListener>();
            return S.m_Instance!;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    protected override void Awake()
    {
        var state = S;
        if (!state.m_Instance.IsAlive()) state.m_Instance = this;
        KeepAcrossSceneLoads(state.m_Instance.SceneObject);
        CurrentAudioRoute = UNKNOWN_ROUTE;
    }

    public void Initialize() { }

    public void AudioRouteChangedCallback(string newAudioRoute)
    {
        // A repeated route raises no event. The property is set before the event, so subscribers
        // that read it see the new route.
        if (string.Equals(newAudioRoute, CurrentAudioRoute, StringComparison.Ordinal)) return;
        CurrentAudioRoute = newAudioRoute;
        m_OnAudioRouteChanged?.Invoke(newAudioRoute);
    }

    protected override void OnDestroy()
    {
        // A duplicate's end must not unregister the live listener.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }
}
