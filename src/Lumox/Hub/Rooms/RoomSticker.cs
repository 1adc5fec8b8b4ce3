using Lumox.Engine;

/// <summary>An item placed in a room; its id names the item in room telemetry.</summary>
public class RoomSticker : SceneComponent
{
    /// <summary>Scene data: the item id.</summary>
    public string m_ItemId = string.Empty;
}
