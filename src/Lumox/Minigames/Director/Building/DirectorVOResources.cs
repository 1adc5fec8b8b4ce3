using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>The voice-overs of a director step, copied as a whole.</summary>
public struct DirectorVOResources
{
    public VoiceoverResource? m_IntroVO;
    public VoiceoverResource? m_HintVO;
    public VoiceoverResource? m_JudgeIdleVOs;
    public VoiceoverResource? m_JudgeConfirmationVOs;
    public VoiceoverResource? m_CheerVO;
    public VoiceoverResource? m_EmotionVO;
}
