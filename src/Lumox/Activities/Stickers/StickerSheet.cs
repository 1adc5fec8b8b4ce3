/// <summary>A named group of stickers, newest (or last touched) first.</summary>
public class StickerSheet
{
    protected string m_SheetName;
    protected readonly List<Sticker> m_Stickers = new();

    public StickerSheet(string sheetName) => m_SheetName = sheetName ?? string.Empty;

    public string SheetName => m_SheetName;

    public List<Sticker> Stickers => m_Stickers;

    public void AddSticker(Sticker sticker)
    {
        sticker.SheetName = m_SheetName;
        m_Stickers.Insert(0, sticker);
    }

    /// <summary>Adds a sticker as the oldest (a restore that comes newest first).</summary>
    public void AddStickerBehind(Sticker sticker)
    {
        sticker.SheetName = m_SheetName;
        m_Stickers.Add(sticker);
    }

    public void RemoveSticker(Sticker sticker)
    {
        sticker.SheetName = string.Empty;
        m_Stickers.Remove(sticker);
    }
}
