/// <summary>One frame of a sprite clip: a sprite of some atlas, and an optional event with its payload.</summary>
[Serializable]
public class NimboSpriteAnimationFrame
{
    public NimboSpriteAtlasData? m_SpriteAtlas;
    public string m_SpriteName = string.Empty;
    public bool m_TriggerEvent;
    public string m_EventInfo = string.Empty;
    public int m_EventInt;
    public float m_EventFloat;

    public NimboSpriteAnimationFrame() { }

    public NimboSpriteAnimationFrame(NimboSpriteAtlasData? atlas, int spriteId)
    {
        m_SpriteAtlas = atlas;
        SpriteId = spriteId;
    }

    public NimboSpriteAnimationFrame(NimboSpriteAnimationFrame frame) => CopyFrom(frame);

    /// <summary>The index of the frame's sprite in its atlas, at least 0; an index outside the atlas is not taken.</summary>
    public int SpriteId
    {
        get => m_SpriteAtlas is null ? 0 : Math.Max(0, m_SpriteAtlas.m_Sprites.IndexOf(m_SpriteName));
        set
        {
            if (m_SpriteAtlas is not null && value >= 0 && value < m_SpriteAtlas.m_Sprites.Count) m_SpriteName = m_SpriteAtlas.m_Sprites[value];
        }
    }

    public void CopyFrom(NimboSpriteAnimationFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        m_SpriteAtlas = frame.m_SpriteAtlas;
        m_SpriteName = frame.m_SpriteName;
        m_TriggerEvent = frame.m_TriggerEvent;
        m_EventInfo = frame.m_EventInfo;
        m_EventInt = frame.m_EventInt;
        m_EventFloat = frame.m_EventFloat;
    }
}
