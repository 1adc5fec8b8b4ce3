/// <summary>One line of the rolling credits: a text of a kind, or a picture by index.</summary>
public struct CreditsInfo
{
    public string m_Text;
    public int m_ImageIndex;
    public Credits.TextType m_TextType;

    public void AddText(string text, Credits.TextType type)
    {
        m_Text = text;
        m_TextType = type;
    }

    public void AddImage(int index)
    {
        m_ImageIndex = index;
        m_TextType = Credits.TextType.Image;
    }
}
