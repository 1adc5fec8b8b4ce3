using NimboWorks.Initialization.Modules;

/// <summary>Settings of the audio start-up module.</summary>
public class AudioManagerSettings : ModuleSettings
{
    public bool m_IsVoiceoverLocalized = true;

    public bool IsVoiceoverLocalized => m_IsVoiceoverLocalized;
}
