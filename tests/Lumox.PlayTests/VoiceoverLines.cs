using NimboWorks.Voiceovers;

namespace Lumox.PlayTests;

/// <summary>
/// The names of the voice-over lines started while it is open, in the order they started. A new host drops the
/// voice-over listeners, so make one after each host is created.
/// </summary>
public sealed class VoiceoverLines : List<string>, IDisposable
{
    public VoiceoverLines() => VoiceoverManager.VoiceoverStarted += OnLine;

    void OnLine(ManagedVoiceover voiceover) => Add(voiceover.Resource?.ObjectName ?? string.Empty);

    public void Dispose() => VoiceoverManager.VoiceoverStarted -= OnLine;
}
