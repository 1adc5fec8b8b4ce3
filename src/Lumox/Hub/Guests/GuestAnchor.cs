using Lumox.Engine;

/// <summary>A spot of the mansion where one guest stands.</summary>
public class GuestAnchor : SceneComponent
{
    // Editor data.
    /// <summary>The spot is covered by the narrator window.</summary>
    public bool m_IsHiddenByDialogue;

    [NotCloned] bool m_HasGuest;

    public bool IsHiddenByDialogue => m_IsHiddenByDialogue;

    public bool HasGuest
    {
        get => m_HasGuest;
        set => m_HasGuest = value;
    }
}
