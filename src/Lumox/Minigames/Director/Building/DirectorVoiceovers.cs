using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>Builds a director step's voice-over set from the step's custom voice-overs.</summary>
public static class DirectorVoiceovers
{
    public const string FTUX_VO_KEY = "FTUX";
    public const string CHEER_VO_KEY = "CHEER";
    public const string EMOTION_VO_KEY = "EMOTION";

    /// <summary>
    /// Intro "FTUX", hint kept unless the step has "SECOND_STEP", judge idle, confirmation, cheer and emotion; a
    /// missing required one is logged and left unset.
    /// </summary>
    public static DirectorVOResources Build(Step step, DirectorVOResources current)
    {
        ArgumentNullException.ThrowIfNull(step);
        var resources = current;
        resources.m_IntroVO = Required(step, FTUX_VO_KEY);
        if (step.CustomVOs.TryGetValue(DirectorGameConstants.DIRECTOR_SECOND_STEP_CUSTOM_VO_KEY, out var second)) resources.m_HintVO = second;
        resources.m_JudgeIdleVOs = Required(step, DirectorGameConstants.DIRECTOR_JUDGE_IDLE_CUSTOM_VO_KEY);
        resources.m_JudgeConfirmationVOs = Required(step, DirectorGameConstants.DIRECTOR_JUDGE_CONFIRM_CUSTOM_VO_KEY);
        resources.m_CheerVO = Required(step, CHEER_VO_KEY);
        resources.m_EmotionVO = Required(step, EMOTION_VO_KEY);
        return resources;
    }

    static VoiceoverResource? Required(Step step, string key)
    {
        if (step.CustomVOs.TryGetValue(key, out var resource)) return resource;
        EngineLog.Error("The director step " + step.StepName + " has no custom voice-over \"" + key + "\"");
        return null;
    }
}
