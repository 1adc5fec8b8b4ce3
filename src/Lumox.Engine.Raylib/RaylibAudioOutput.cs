using Lumox.Engine;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The engine mixer's sound device: one Raylib audio stream of 32-bit float stereo whose callback pulls the mix
/// on the device's thread. When no device is ready (no sound card) <see cref="TryCreate"/> answers null and the
/// engine keeps its audio clock from frame time.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    const int SAMPLE_RATE = 48000;
    const int BUFFER_FRAMES = 1024;

    // the stream callback is a static native entry point; one output exists at a time
    [ProcessWide("the process's one sound device reads through this callback")]
    static volatile AudioReadCallback? s_Read;
    [ProcessWide("the process's one sound device")]
    static RaylibAudioOutput? s_Open;

    readonly bool m_OwnsDevice;
    AudioStream m_Stream;
    bool m_StreamLoaded;
    bool m_Disposed;

    RaylibAudioOutput(bool ownsDevice) => m_OwnsDevice = ownsDevice;

    /// <summary>Opens the default sound device; null (and a logged line) when there is none.</summary>
    public static IAudioOutput? TryCreate()
    {
        if (s_Open is not null)
        {
            EngineLog.Warning("The sound device is already in use by another output; audio runs silently.");
            return null;
        }
        try
        {
            bool owns = false;
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.InitAudioDevice();
                owns = true;
            }
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                EngineLog.Info("No sound device is ready; audio runs silently.");
                return null;
            }
            return s_Open = new RaylibAudioOutput(owns);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"The sound library couldn't be loaded ({e.Message}); audio runs silently.");
            return null;
        }
    }

    public int SampleRate => SAMPLE_RATE;

    public bool Start(AudioReadCallback read)
    {
        ArgumentNullException.ThrowIfNull(read);
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (m_StreamLoaded) return true;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BUFFER_FRAMES);
        m_Stream = Raylib_cs.Raylib.LoadAudioStream(SAMPLE_RATE, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(m_Stream))
        {
            EngineLog.Warning("The sound stream couldn't be opened; audio runs silently.");
            return false;
        }
        m_StreamLoaded = true;
        s_Read = read;
        Raylib_cs.Raylib.SetAudioStreamCallback(m_Stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(m_Stream);
        return true;
    }

    // Raylib's device thread asks for frames here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)Math.Min(frames, int.MaxValue / 2) * 2);
        var read = s_Read;
        if (read is null)
        {
            span.Clear();
            return;
        }
        try
        {
            read(span);
        }
        catch (Exception)
        {
            // nothing may escape into native code; a broken block plays as silence
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        s_Read = null;
        if (m_StreamLoaded)
        {
            // unloading waits for the device thread, so no callback runs after this
            Raylib_cs.Raylib.StopAudioStream(m_Stream);
            Raylib_cs.Raylib.UnloadAudioStream(m_Stream);
            m_StreamLoaded = false;
        }
        if (m_OwnsDevice) Raylib_cs.Raylib.CloseAudioDevice();
        if (ReferenceEquals(s_Open, this)) s_Open = null;
    }
}
