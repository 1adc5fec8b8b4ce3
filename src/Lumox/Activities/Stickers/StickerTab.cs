/// <summary>A tab of the sticker tray: the list the tray shows while it is chosen.</summary>
public class StickerTab : UIButton
{
    // Scene data.
    public ScrollData? m_ScrollData;
}
