/// <summary>What a tray tells the activity that owns it, always with the tray's id.</summary>
public interface ITrayListener
{
    void OnItemTouchTap(string trayId, ItemContainer container);

    void OnItemTouchDrag(string trayId, ItemContainer container);

    void OnItemTouchDrop(string trayId, ItemContainer container);

    void OnTrayItemSelected(string trayId, ScrollDataItem item);
}
