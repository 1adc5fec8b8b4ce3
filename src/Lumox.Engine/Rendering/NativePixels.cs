using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// Pixels kept outside the managed heap for one upload: a render device copies them and frees them at once, so a
/// big picture costs the collector nothing on its way to the device. Freed by the finalizer if nobody did.
/// </summary>
internal sealed unsafe class NativePixels : IDisposable
{
    nint m_Data;
    // bytes of the ahead budget these pixels hold, given back to it when they are freed
    readonly long m_Reserved;
    readonly AheadPixels.Budget? m_Budget;

    public NativePixels(int length, long reserved = 0, AheadPixels.Budget? budget = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        m_Reserved = reserved;
        m_Budget = budget;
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
        if (data == 0) return;
        NativeMemory.Free((void*)data);
        if (m_Reserved > 0 && m_Budget is not null) AheadPixels.Release(m_Budget, m_Reserved);
    }
}

/// <summary>
/// Bounds the pixels made ahead and not yet taken by an upload or a read: a screen that asks for many pages at once
/// would otherwise hold all of them beside their copies on the device. Beyond <see cref="BUDGET_BYTES"/> the next
/// picture waits on its worker until earlier ones are taken, unless something waits for it; one picture always goes.
/// </summary>
internal static class AheadPixels
{
    /// <summary>Bytes of pixels made ahead held at once (two of the largest pages).</summary>
    public const long BUDGET_BYTES = 32L << 20;

    /// <summary>A host's budget: its workers wait on it, and the pixels they made give their bytes back to it.</summary>
    public sealed class Budget
    {
        internal readonly object m_Gate = new();
        internal long m_Held;
    }

    // each host's pictures made ahead are bounded by a budget of its own
    static readonly HostLocal<Budget> s_Budget = new(static () => new Budget());

    /// <summary>What a picture being made ahead is to its worker: waiting its turn, wanted now, or given up.</summary>
    public sealed class Work
    {
        internal int State;
        internal readonly Budget Budget = s_Budget.Value;
    }

    const int WAITING = 0, WANTED = 1, GIVEN_UP = 2;

    /// <summary>Bytes held now.</summary>
    public static long Held
    {
        get
        {
            var budget = s_Budget.Value;
            lock (budget.m_Gate) return budget.m_Held;
        }
    }

    /// <summary>Waits until the bytes fit (or the picture is wanted) and takes them; false when it was given up meanwhile.</summary>
    public static bool Reserve(long bytes, Work work)
    {
        var budget = work.Budget;
        lock (budget.m_Gate)
        {
            while (work.State == WAITING && budget.m_Held > 0 && budget.m_Held + bytes > BUDGET_BYTES) Monitor.Wait(budget.m_Gate);
            if (work.State == GIVEN_UP) return false;
            budget.m_Held += bytes;
            return true;
        }
    }

    /// <summary>Something waits for the picture: its worker goes on at once.</summary>
    public static void Want(Work? work) => Set(work, WANTED);

    /// <summary>Nothing will take the picture: a worker still waiting leaves it unmade.</summary>
    public static void GiveUp(Work? work) => Set(work, GIVEN_UP);

    public static void Release(Budget budget, long bytes)
    {
        lock (budget.m_Gate)
        {
            budget.m_Held -= bytes;
            Monitor.PulseAll(budget.m_Gate);
        }
    }

    static void Set(Work? work, int state)
    {
        if (work is null) return;
        var budget = work.Budget;
        lock (budget.m_Gate)
        {
            if (work.State == WAITING) work.State = state;
            Monitor.PulseAll(budget.m_Gate);
        }
    }
}
