/// <summary>A sprite button that can be shown highlighted (with its down picture) without being pressed.</summary>
public class HighlightableButton : UIButton
{
    public void SetHighlight(bool highlight) => SwitchSprite(highlight ? m_ButtonDownSpriteName : m_ButtonUpSpriteName);
}
