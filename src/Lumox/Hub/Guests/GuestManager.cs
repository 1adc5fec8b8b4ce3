using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

/// <summary>
/// Keeps the guests and their spots on the mansion: which guests have arrived (saved per guest), who comes with the
/// next dress-up reward, and where each one stands.
/// </summary>
public class GuestManager : SceneComponent
{
    public const string SAVE_KEY = "{0}GuestData";
    public const string OBJECT_NAME = "GuestManager";
    public const string TEMPLATE_PATH = "Prefabs/Guests/GuestManager";

    sealed class State
    {
        public GuestManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // Editor data.
    public Guest[] m_GuestList = Array.Empty<Guest>();
    public List<GuestAnchor> m_GuestAnchors = new();

    [NotCloned] List<Guest>? m_AvailableGuests = new();
    [NotCloned] List<Guest>? m_ArrivedGuests = new();
    [NotCloned] List<GuestAnchor>? m_AvailableAnchors = new();

    public static GuestManager Instance
    {
        get
        {
            if (S.m_Instance.IsAlive()) return S.m_Instance!;
            var so = SceneObject.Find(OBJECT_NAME);
            if (so is null && Resources.Load<SceneObject>(TEMPLATE_PATH) is { } template)
            {
                so = EngineObject.Instantiate(template);
                so.Name = OBJECT_NAME;
            }
            so ??= new SceneObject(OBJECT_NAME);
            S.m_Instance = so.GetComponent<GuestManager>() ?? so.AddComponent<GuestManager>();
            return S.m_Instance;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public Guest[] GuestList => m_GuestList;
    public IReadOnlyList<Guest> ArrivedGuests => (IReadOnlyList<Guest>?)m_ArrivedGuests ?? Array.Empty<Guest>();
    public IReadOnlyList<Guest> AvailableGuests => (IReadOnlyList<Guest>?)m_AvailableGuests ?? Array.Empty<Guest>();
    public IReadOnlyList<GuestAnchor> AvailableAnchors => (IReadOnlyList<GuestAnchor>?)m_AvailableAnchors ?? Array.Empty<GuestAnchor>();

    protected override void Awake()
    {
        // a new manager takes the place of the one before
        S.m_Instance = this;
        ReloadAnchors();
    }

    /// <summary>The hub has loaded: the saved guests are read and the spots freed.</summary>
    public void Init()
    {
        Transform.Position = Vector3.Zero;
        LoadGuests();
        ReloadAnchors();
        m_ArrivedGuests ??= new List<Guest>();
        m_AvailableGuests ??= new List<Guest>();
        m_ArrivedGuests.Clear();
        m_AvailableGuests.Clear();
        foreach (var guest in Configured)
        {
            m_AvailableGuests.Add(guest);
            if (guest.HasArrived) m_ArrivedGuests.Add(guest);
        }
    }

    IEnumerable<Guest> Configured => m_GuestList.Where(g => g.IsAlive());

    public void SpawnAvailableGuests()
    {
        foreach (var guest in ArrivedGuests.ToList()) guest.LoadGuest(GetRandomAvailableAnchor());
    }

    /// <summary>The first guest who has not come yet; once all have, a random one of them. None without guests.</summary>
    public Guest? GetNextGuest()
    {
        m_ArrivedGuests ??= new List<Guest>();
        var next = AvailableGuests.FirstOrDefault(g => !g.HasArrived) ?? GetRandomGuest();
        if (next is not null && !m_ArrivedGuests.Contains(next)) m_ArrivedGuests.Add(next);
        return next;
    }

    public Guest? GetRandomGuest() => m_ArrivedGuests is { Count: > 0 } arrived ? arrived[EngineRandom.Range(0, arrived.Count)] : null;

    /// <summary>A random free spot, taken; none when every spot is taken.</summary>
    public GuestAnchor? GetRandomAvailableAnchor()
    {
        if (m_AvailableAnchors is not { Count: > 0 } free) return null;
        var anchor = free[EngineRandom.Range(0, free.Count)];
        Take(anchor);
        return anchor;
    }

    /// <summary>
    /// A random free spot the narrator window leaves in view, taken. When there is none, the first arrived guest on
    /// such a spot makes room by moving to another free spot. None when no spot can be had.
    /// </summary>
    public GuestAnchor? GetRandomAvailableUnhiddenAnchor(GuestAnchor? currentAnchor)
    {
        m_AvailableAnchors ??= new List<GuestAnchor>();
        if (currentAnchor.IsAlive())
        {
            currentAnchor!.HasGuest = false;
            if (!m_AvailableAnchors.Contains(currentAnchor)) m_AvailableAnchors.Add(currentAnchor);
        }
        var candidates = m_AvailableAnchors.Where(a => a.IsAlive() && !a.IsHiddenByDialogue).ToList();
        if (candidates.Count == 0)
        {
            var standing = ArrivedGuests.FirstOrDefault(g => g.CurrentAnchor.IsAlive() && !g.CurrentAnchor!.IsHiddenByDialogue);
            if (standing is null) return null;
            var freed = standing.CurrentAnchor!;
            freed.HasGuest = false;
            candidates.Add(freed);
            standing.LoadGuest(GetRandomAvailableAnchor());
        }
        var anchor = candidates[EngineRandom.Range(0, candidates.Count)];
        Take(anchor);
        return anchor;
    }

    void Take(GuestAnchor anchor)
    {
        anchor.HasGuest = true;
        m_AvailableAnchors?.Remove(anchor);
    }

    /// <summary>The free spots, in configured order.</summary>
    public void ReloadAnchors()
    {
        m_AvailableAnchors ??= new List<GuestAnchor>();
        m_AvailableAnchors.Clear();
        foreach (var anchor in m_GuestAnchors)
            if (anchor.IsAlive() && !anchor.HasGuest) m_AvailableAnchors.Add(anchor);
    }

    /// <summary>Each guest's saved record; a first launch writes them all; a record that is not [number, boolean] is ignored.</summary>
    public void LoadGuests()
    {
        foreach (var guest in Configured)
        {
            string text = SaveManager.Instance.Load(guest.SaveKey, string.Empty);
            if (string.IsNullOrEmpty(text))
            {
                SaveGuests();
                continue;
            }
            if (!guest.LoadFromJSON(NimboJson.jsonDecode(text) as ArrayList))
                EngineLog.Warning("**** GuestManager, LoadGuests: the record of " + guest.AssetName + " cannot be read; it is ignored.");
        }
    }

    public void SaveGuests()
    {
        foreach (var guest in Configured) SaveManager.Instance.Save(guest.SaveKey, guest.SaveToJSON());
    }

    /// <summary>The hub closes: the puppets go and every spot is free.</summary>
    public void UnloadGuests()
    {
        foreach (var guest in Configured) guest.Unload();
        foreach (var anchor in m_GuestAnchors)
            if (anchor.IsAlive()) anchor.HasGuest = false;
    }

    /// <summary>The game reset: nobody has come yet, and that is saved.</summary>
    public void ResetGuests()
    {
        foreach (var guest in Configured) guest.Reset();
        m_ArrivedGuests?.Clear();
        UnloadGuests();
        SaveGuests();
    }

    protected override void OnDestroy()
    {
        m_AvailableAnchors?.Clear();
        m_AvailableAnchors = null;
        m_ArrivedGuests?.Clear();
        m_ArrivedGuests = null;
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }
}
