using Lumox.Engine;

/// <summary>The clips of a frame-animated sprite; a clip id is an index into them.</summary>
public class NimboSpriteAnimationData : SceneComponent
{
    public List<NimboSpriteAnimationClip> m_AnimationClips = new();

    public List<NimboSpriteAnimationClip> AnimationClips => m_AnimationClips;

    /// <summary>The first clip named exactly so, else −1.</summary>
    public int GetClipIdByName(string name) => m_AnimationClips.FindIndex(c => c is not null && c.m_ClipName == name);
}
