/// <summary>A named run of sprite frames played at a frame rate with a wrap behaviour.</summary>
[Serializable]
public class NimboSpriteAnimationClip
{
    public enum eWrapMode
    {
        LOOP = 0,
        ONCE = 1,
        PING_PONG = 2,
        PING_PONG_ONCE = 3,
        SINGLE = 4,
    }

    public const float DEFAULT_FPS = 24.0f;

    public List<NimboSpriteAnimationFrame> m_ClipFrames = new();
    public string m_ClipName = string.Empty;
    public float m_FPS = DEFAULT_FPS;

    // Stored with the clip; the play behaviours don't use them.
    public int m_LoopIndexStart;
    public int m_NumberOfFrameToIncrementBy = 1;

    public eWrapMode m_WrapMode = eWrapMode.LOOP;

    /// <summary>Seconds: frames over frame rate.</summary>
    public float ClipLength => m_ClipFrames.Count / m_FPS;
}
