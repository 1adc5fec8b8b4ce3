using Lumox.Engine;

/// <summary>
/// Widens a mono-ish sound by delaying the second channel of interleaved stereo by one audio block. Runs on the
/// audio thread; touches only its own buffers and its flag.
/// </summary>
public class SimulatedStereoAudio : SceneComponent, IAudioFilter
{
    float[]? m_Buffer;
    float[]? m_TempBuffer;
    volatile bool m_IsEnabled = true;

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public void OnAudioFilterRead(float[] data, int channels)
    {
        if (!m_IsEnabled || data is null) return;
        // the first block, or a block of another length, only fills the buffers
        if (m_Buffer is null || m_TempBuffer is null || m_Buffer.Length != data.Length)
        {
            m_Buffer = (float[])data.Clone();
            m_TempBuffer = new float[data.Length];
            return;
        }
        Array.Copy(data, m_TempBuffer, data.Length);
        for (int i = 1; i < data.Length; i += 2) data[i] = m_Buffer[i];
        (m_Buffer, m_TempBuffer) = (m_TempBuffer, m_Buffer);
    }
}
