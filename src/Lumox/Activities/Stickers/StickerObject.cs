using Lumox.Engine;

/// <summary>A sticker kept by a sticker step component: its object and its item id.</summary>
public class StickerObject
{
    public SceneObject? m_StickerGameObject;
    public string m_StickerID = string.Empty;

    public StickerObject() { }

    public StickerObject(SceneObject? stickerGameObject, string stickerId)
    {
        m_StickerGameObject = stickerGameObject;
        m_StickerID = stickerId ?? string.Empty;
    }
}
