using Lumox.Engine;

/// <summary>A replay button in the room tray: never dragged; a tap replays its minigame as a movie premiere.</summary>
public class ReplayButtonStickerDraggableScrollDataItem : RoomStickerDraggableScrollDataItem
{
    public const int REPLAY_ACTIVITY_INDEX = 100;

    // Scene data.
    public eMinigames m_ReplayMinigame;
    public SceneObject? m_Icon;

    public eMinigames ReplayMinigame => m_ReplayMinigame;

    public override SceneObject? IconToPunch => m_Icon.OrNull();

    public override void Initialize(eCharacters character, int indexInTray)
    {
        m_Character = character;
        IndexForActivity = REPLAY_ACTIVITY_INDEX;
        m_Minigame = m_ReplayMinigame;
        if (m_Sticker.IsAlive()) m_Sticker.SetActive(false);
        if (m_Gift.IsAlive()) EngineObject.Destroy(m_Gift);
        m_Gift = null;
        m_IsGift = true;
        m_IsDraggable = false;
    }
}
