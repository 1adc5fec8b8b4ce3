using Lumox.Engine;

/// <summary>An item placed in a room; its id names the item in room telemetry and in the room's tray.</summary>
public class RoomSticker : SceneComponent
{
    public const string ITEM_IN_SFX = "LUMOX_HM_RoomItemIn";
    public const float PULSE_LENGTH = 0.1f;

    /// <summary>Scene data: the item id.</summary>
    public string m_ItemId = string.Empty;
    public SceneObject? m_Highlight;
    public bool m_IsDefaultItem;

    [NotCloned] protected PulseHint? m_PulseHint;

    /// <summary>Runs whenever the placed item is used (moved, tapped or taken away).</summary>
    public Action? OnStickerAction { get; set; }

    public virtual bool IsBackground => false;

    public PulseHint? Pulse => m_PulseHint.OrNull();

    /// <summary>The room takes the item in; one the player just placed says so.</summary>
    public virtual void Initialize(bool roomIsLoaded)
    {
        m_PulseHint = SceneObject.GetComponent<PulseHint>() ?? SceneObject.AddComponent<PulseHint>();
        m_PulseHint.m_IsLooping = false;
        m_PulseHint.m_PulseDuration = PULSE_LENGTH;
        m_PulseHint.m_NbPulse = 1;
        m_PulseHint.m_DelayBetweenLoop = 0f;
        if (roomIsLoaded) PlayStickerPlacedVO();
    }

    public virtual void OnStickerTouchBegin() => Pulse?.StartPulsing(true, false);

    public virtual void OnStickerTouchMoved() => OnStickerAction?.Invoke();

    public virtual void OnStickerTapped() => OnStickerAction?.Invoke();

    public virtual void OnStickerRemoved() => OnStickerAction?.Invoke();

    public virtual void OnStickerTouchEnded() => AudioManager.Instance?.PlaySFX(ITEM_IN_SFX, false, 0f, 1f);

    public virtual void PlayStickerPlacedVO() { }

    protected override void OnDestroy()
    {
        OnStickerAction = null;
        base.OnDestroy();
    }
}
