using Lumox.Engine;

/// <summary>The screen of one character's room ("ROOM_CUSTOMIZATION").</summary>
public class RoomCustomizationView : View
{
    public const string REPLAY_BUTTON_FTUX_KEY = "ReplayButton_HasFTUXHappened_{0}";

    /// <summary>The game reset's entry: every minigame's replay-button flag saved false.</summary>
    public static void ResetFTUX()
    {
        foreach (var minigame in Enum.GetValues<eMinigames>())
            SaveManager.Instance.Save(string.Format(System.Globalization.CultureInfo.InvariantCulture, REPLAY_BUTTON_FTUX_KEY, minigame.ToString()), false);
    }

    /// <summary>Editor data: the dress-up and home buttons.</summary>
    public UIButton? m_DressUpButton;
    public UIButton? m_HomeButton;

    /// <summary>Editor data: parent of the character puppet.</summary>
    public Transform? m_CharacterAnchor;

    protected Character? m_Character;
    protected eCharacters m_CurrentCharacterType;
    protected bool m_RoomHasBeenInitialized;

    public Character? Character => m_Character;

    public eCharacters CurrentCharacterType => m_CurrentCharacterType;

    public bool IsRoomInitialized => m_RoomHasBeenInitialized;

    public bool IsRoomUnlocked => true;

    /// <summary>The dress-up and home buttons go at once (a gift's minigame is about to start).</summary>
    public void HideUIImmediate()
    {
        if (m_DressUpButton.IsAlive()) m_DressUpButton.SceneObject.SetActive(false);
        if (m_HomeButton.IsAlive()) m_HomeButton.SceneObject.SetActive(false);
    }
}
