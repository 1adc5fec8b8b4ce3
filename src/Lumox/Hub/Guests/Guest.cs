using System.Collections;
using System.Globalization;
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using NimboWorks.Voiceovers;
using ResourceAssetLoader;

/// <summary>One of the star's friends: loads its puppet at a spot, floats down on its first visit and gives the gift.</summary>
public class Guest : SceneComponent
{
    public const string GIFT_ANCHOR_NAME = "NullGift";
    public const string INTRO_1_SUFFIX = "_INTRO_1";
    public const string INTRO_2_SUFFIX = "_INTRO_2";

    // Editor data.
    public eGuest m_GuestName;

    [NotCloned] bool m_HasArrived;
    [NotCloned] GuestAnchor? m_CurrentAnchor;
    [NotCloned] Loader? m_Loader;
    [NotCloned] SceneObject? m_GuestObject;
    [NotCloned] GuestBehaviour? m_GuestBehaviour;
    [NotCloned] Action? m_OnArriveSequenceCompleted;

    public new eGuest Name => m_GuestName;
    public string AssetName => NimboWorks.Extensions.EnumExtensions.EnumToAssetName(m_GuestName.ToString());

    public bool HasArrived
    {
        get => m_HasArrived;
        set => m_HasArrived = value;
    }

    public GuestAnchor? CurrentAnchor => m_CurrentAnchor;
    public SceneObject? GuestObject => m_GuestObject.IsAlive() ? m_GuestObject : null;
    public GuestBehaviour? Behaviour => m_GuestBehaviour.IsAlive() ? m_GuestBehaviour : null;

    public Action? OnArriveSequenceCompleted
    {
        get => m_OnArriveSequenceCompleted;
        set => m_OnArriveSequenceCompleted = value;
    }

    protected override void Awake() => m_Loader = GetComponent<Loader>();

    /// <summary>The start of a dress-up payoff: a free spot the narrator window leaves in view; an arrived guest moves there.</summary>
    public void InitArrivingSequence()
    {
        m_CurrentAnchor = GuestManager.Instance.GetRandomAvailableUnhiddenAnchor(null);
        if (m_HasArrived) LoadGuest(m_CurrentAnchor);
    }

    /// <summary>A new guest floats down while the narrators introduce it; an arrived one is simply there.</summary>
    public void PlayArrivingSequence()
    {
        if (m_HasArrived)
        {
            ShowShadow(true);
            m_OnArriveSequenceCompleted?.Invoke();
            return;
        }
        m_HasArrived = true;
        LoadGuest(m_CurrentAnchor);
        var behaviour = Behaviour;
        if (behaviour is null)
        {
            // not shown (no spot or no puppet): the payoff goes on rather than wait for a descent
            m_OnArriveSequenceCompleted?.Invoke();
            return;
        }
        ShowShadow(false);
        behaviour.PlayArrival(OnDescentCompleted);
        PlayIntroduction();
    }

    void OnDescentCompleted()
    {
        ShowShadow(true);
        m_OnArriveSequenceCompleted?.Invoke();
    }

    void PlayIntroduction()
    {
        var queue = new Queue<VOWindow.Dialogue>();
        queue.Enqueue(VOWindow.CreateDialogueItem(GenericFunctions.GetVoiceoverResource(m_GuestName + INTRO_1_SUFFIX), VOWindow.Narrators.VezevoRodi));
        queue.Enqueue(VOWindow.CreateDialogueItem(GenericFunctions.GetVoiceoverResource(m_GuestName + INTRO_2_SUFFIX), VOWindow.Narrators.Lumiva));
        VOWindow.Instance.PlayDialogue(queue, null);
    }

    void ShowShadow(bool show)
    {
        if (Behaviour?.Shadow is { } shadow && shadow.IsAlive()) shadow.SetActive(show);
    }

    public void PlayGiveGift() => Behaviour?.PlayGiveGift();

    public float GetGiftAnimLength() => Behaviour?.GiveGiftAnimationLength ?? GuestBehaviour.DEFAULT_GIVE_GIFT_LENGTH;

    /// <summary>The first transform under the puppet whose name holds "NullGift"; none without a puppet.</summary>
    public Transform? GetGiftAnchor()
    {
        return GuestObject is { } puppet ? FindDepthFirst(puppet.Transform) : null;
    }

    static Transform? FindDepthFirst(Transform transform)
    {
        if (transform.Name.Contains(GIFT_ANCHOR_NAME, StringComparison.Ordinal)) return transform;
        for (int i = 0; i < transform.ChildCount; i++)
            if (FindDepthFirst(transform.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>Puts the puppet (loaded on first need) on the spot; without a spot the guest is not shown.</summary>
    public void LoadGuest(GuestAnchor? anchor)
    {
        if (m_Loader is null) return;
        if (!anchor.IsAlive())
        {
            if (GuestObject is { } shown) shown.SetActive(false);
            m_CurrentAnchor = null;
            return;
        }
        if (GuestObject is null)
        {
            m_GuestObject = m_Loader.LoadAndAssignAssetAsChildren(AssetName, Transform);
            m_GuestBehaviour = m_GuestObject?.GetComponent<GuestBehaviour>();
            m_GuestBehaviour?.PlayIdle();
        }
        if (GuestObject is { } puppet)
        {
            puppet.SetActive(true);
            ShowShadow(true);
            puppet.Transform.Position = anchor!.Transform.Position;
            puppet.Transform.LocalEulerAngles = anchor.Transform.LocalEulerAngles;
            puppet.Transform.LocalScale = anchor.Transform.LocalScale;
        }
        m_CurrentAnchor = anchor;
    }

    public void Unload()
    {
        if (m_GuestObject.IsAlive()) Destroy(m_GuestObject!);
        m_GuestObject = null;
        m_GuestBehaviour = null;
    }

    /// <summary>[enumeration value, arrival flag].</summary>
    public string SaveToJSON() => NimboJson.jsonEncode(new ArrayList { (int)m_GuestName, m_HasArrived }) ?? "[]";

    /// <summary>Takes an array of exactly two: a number and a boolean; anything else changes nothing.</summary>
    public bool LoadFromJSON(ArrayList? record)
    {
        if (record is null || record.Count != 2 || record[0] is not double value || record[1] is not bool arrived) return false;
        double rounded = Math.Round(value);
        if (rounded < int.MinValue || rounded > int.MaxValue) return false;
        m_GuestName = (eGuest)(int)rounded;
        m_HasArrived = arrived;
        return true;
    }

    public void Reset() => m_HasArrived = false;

    public string SaveKey => string.Format(CultureInfo.InvariantCulture, GuestManager.SAVE_KEY, AssetName);
}
