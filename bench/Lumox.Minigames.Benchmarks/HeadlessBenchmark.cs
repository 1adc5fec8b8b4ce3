using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Minigames.Benchmarks;

/// <summary>A benchmark on one headless host with a data folder of its own, both let go after the run.</summary>
public abstract class HeadlessBenchmark
{
    protected EngineHost m_Host = null!;
    protected readonly string m_Data;

    protected HeadlessBenchmark(string dataName) => m_Data = Directory.CreateTempSubdirectory("lumox-" + dataName).FullName;

    [GlobalCleanup]
    public void CleanUp()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }
}
