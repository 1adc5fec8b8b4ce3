using Lumox.Engine;

/// <summary>A room background: it repaints the room and, once placed, cannot be touched, moved or removed.</summary>
public class BackgroundRoomSticker : RoomSticker
{
    // Scene data.
    public Material? m_BackgroundMaterial;
    public BoxCollider? m_BoxCollider;

    public override bool IsBackground => true;

    public override void Initialize(bool roomIsLoaded)
    {
        base.Initialize(roomIsLoaded);
        if (m_BoxCollider.IsAlive()) m_BoxCollider.Enabled = false;
        var parent = Transform.Parent;
        if (parent is not null && parent.GetComponent<BoxCollider>() is { } parentBox) parentBox.Enabled = false;
    }

    public override void PlayStickerPlacedVO() { }
}
