using System.Globalization;
using NimboWorks.Voiceovers;
using NimboWorks.NimboUI;

/// <summary>One row of the debug tools' voice-over history: the voice-over's name and when it played.</summary>
public class HistoryElement : Lumox.Engine.SceneComponent
{
    public NUIText? m_VOName;
    public NUIText? m_TimeStamp;

    public void Setup(ManagedVoiceover voiceover)
    {
        ArgumentNullException.ThrowIfNull(voiceover);
        m_VOName?.SetValue(voiceover.Resource?.Name ?? string.Empty);
        m_TimeStamp?.SetValue(DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
