using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// Pixels kept outside the managed heap for one upload: a render device copies them and frees them at once, so a
/// big picture costs the collector nothing on its way to the device. Freed by the finalizer if nobody did.
/// </summary>
internal sealed unsafe class NativePixels : IDisposable
{
    nint m_Data;

    public NativePixels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        m_Data = (nint)NativeMemory.Alloc((nuint)Math.Max(1, length), (nuint)sizeof(Color32));
    }

    public int Length { get; }

    public Span<Color32> Span
    {
        get
        {
            nint data = Volatile.Read(ref m_Data);
            ObjectDisposedException.ThrowIf(data == 0, this);
            return new Span<Color32>((void*)data, Length);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    void Free()
    {
        nint data = Interlocked.Exchange(ref m_Data, 0);
        if (data != 0) NativeMemory.Free((void*)data);
    }
}
