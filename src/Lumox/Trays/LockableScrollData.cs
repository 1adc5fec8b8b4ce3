/// <summary>A list holder whose items can be ordered by the order in which the player earned them in a character's room.</summary>
public class LockableScrollData : ScrollData
{
    public eCharacters m_Character;

    /// <summary>Earned items in earn order; an item not yet earned falls back to name order.</summary>
    public virtual int CompareItemsByEarned(ScrollDataItem? a, ScrollDataItem? b)
    {
        var order = RoomDataController.CharacterRoomData.TryGetValue(m_Character, out var room) ? room.m_TrayItemOrderList : null;
        if (a is not null && b is not null && order is { Count: > 0 })
        {
            int ia = order.IndexOf(a.ItemId), ib = order.IndexOf(b.ItemId);
            if (ia >= 0 && ib >= 0) return ia < ib ? -1 : ib < ia ? 1 : 0;
        }
        if (a is null || b is null) return 0;
        return TrayNameComparer.Instance.Compare(a.SceneObject.Name, b.SceneObject.Name);
    }
}
