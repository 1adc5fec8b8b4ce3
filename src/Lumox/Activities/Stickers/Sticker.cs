using Lumox.Engine;

/// <summary>Marks a placed sticker object and remembers the sheet it belongs to.</summary>
public class Sticker : SceneComponent
{
    public string? m_SheetName;

    public string SheetName
    {
        get => string.IsNullOrEmpty(m_SheetName) ? StickerOnStageManager.DEFAULT_SHEET_NAME : m_SheetName;
        set => m_SheetName = value;
    }
}
