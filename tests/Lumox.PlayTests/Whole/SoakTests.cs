using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lumox.Content;
using Lumox.Engine;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// Ten minutes of game time of random play on the real game, from the first launch on: whatever the player does,
/// nothing throws, no flow stays busy or behind a loading screen, touches come back, and memory stays level.
/// The seed comes from LUMOX_SOAK_SEED when set (to replay a failure), else a fixed one.
/// </summary>
public abstract class SoakRoad : IDisposable
{
    protected const float GAME_SECONDS = 600f;
    const float FIRST_MINUTE = 60f;
    const float STUCK_SECONDS = 10f;
    const float MEMORY_GROWTH = 1.5f;
    const int DEFAULT_SEED = 20261228;
    protected const float REPLAY_SECONDS = 60f;

    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-soak").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly ITestOutputHelper m_Output;
    EngineHost? m_Host;

    protected SoakRoad(ITestOutputHelper output)
    {
        m_Output = output;
        LumoxContent.Install();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected static int SeedFromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable("LUMOX_SOAK_SEED");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : DEFAULT_SEED;
    }

    static long FullHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>What a run did: each move's line with, when asked, what the world held after it.</summary>
    protected sealed record sRun(List<string> Moves, long HeapAfterFirstMinute, long HeapAtEnd);

    /// <summary>
    /// Random play from a first launch on the data folder for the game time, the game seeded from the player's seed;
    /// fails at the first frame a check fails. With <paramref name="record"/> each move is kept with a summary of the
    /// objects alive after it.
    /// </summary>
    protected sRun Play(int seed, string data, float seconds, bool record)
    {
        var player = new RandomPlayer(seed);
        var wall = Stopwatch.StartNew();
        float frame = 1f / 60f;
        float played = 0f, busy = 0f, loading = 0f, locked = 0f;
        long heapAfterFirstMinute = 0;
        int launches = 0;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var moves = new List<string>();
        EngineRandom.SeedRun(seed);

        void Launch()
        {
            m_Host?.Dispose();
            m_Host = EngineHost.CreateHeadless(512, 384, data);
            m_Host.Boot();
            launches++;
            player.Note($"launch {launches}");
            if (launches == 1) Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
        }

        void Fail(string what)
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"Soak seed {seed} (replay with LUMOX_SOAK_SEED={seed}): {what} after {played:F1} s of play, launch {launches}.\n");
            if (!FlowManager.IsInstanceNull)
            {
                var flow = FlowManager.Instance;
                text.Append("Views: ").AppendJoin(", ", flow.Views.Select(v => $"{v.Key} {v.State}"));
                text.Append(flow.LoadingScreen is { } screen ? $"; loading screen {(screen.SceneObject.ActiveInHierarchy ? "shown" : "hidden")}, busy {screen.IsBusy}" : "; no loading screen").Append('\n');
            }
            text.Append("Last moves:\n").Append(player.Trail);
            Assert.Fail(text.ToString());
        }

        // one frame, then the checks that hold at every frame
        void Step(int frames)
        {
            for (int i = 0; i < frames && played < seconds; i++)
            {
                if (!m_Host!.IsRunning) return;
                m_Host.Step();
                played += frame;
                var flow = FlowManager.IsInstanceNull ? null : FlowManager.Instance;
                if (flow?.CurrentView?.Key is { } key) seen.Add(key);
                busy = flow is { IsBusy: true } ? busy + frame : 0f;
                loading = flow?.LoadingScreen is { } screen && screen.SceneObject.ActiveInHierarchy ? loading + frame : 0f;
                locked = !TouchManager.IsInstanceNull && !TouchManager.Instance.IsHandlingTouches ? locked + frame : 0f;
                if (busy > STUCK_SECONDS) Fail($"the flow stayed busy for {STUCK_SECONDS} s on {flow?.CurrentView?.Key}");
                if (loading > STUCK_SECONDS) Fail($"the loading screen stayed up for {STUCK_SECONDS} s on {flow?.CurrentView?.Key}");
                if (locked > STUCK_SECONDS) Fail($"touches stayed off for {STUCK_SECONDS} s on {flow?.CurrentView?.Key}");
                var thrown = m_Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Exception);
                if (thrown is not null) Fail($"an exception was logged: {thrown.Message}\n{thrown.StackTrace}");
                if (heapAfterFirstMinute == 0 && played >= FIRST_MINUTE) heapAfterFirstMinute = FullHeap();
            }
        }

        Launch();
        while (played < seconds)
        {
            // a quit from the prompt is a way out a child finds: the game is started again on the same data
            if (!m_Host!.IsRunning) Launch();
            player.Move(m_Host, Step);
            if (record) moves.Add(player.Last + " → " + WorldSummary());
        }

        // the player stops; whatever screen shows settles and hands touches back
        m_Host!.StepUntil(() => !FlowManager.IsInstanceNull && !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches, 600);
        if (m_Host.IsRunning)
        {
            if (FlowManager.Instance.IsBusy) Fail("the flow was still busy 10 s after the last move");
            if (!TouchManager.Instance.IsHandlingTouches) Fail("touches were still off 10 s after the last move");
        }
        long heapAtEnd = FullHeap();
        m_Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {played:F0} s played in {wall.Elapsed.TotalSeconds:F0} s wall, {launches} launches, {player.Taps} taps, {player.Drags} drags, {player.Escapes} escapes; heap {heapAfterFirstMinute / 1e6:F0} MB after a minute, {heapAtEnd / 1e6:F0} MB at the end; screens: {string.Join(", ", seen)}"));
        m_Output.WriteLine(player.Trail);
        if (heapAfterFirstMinute > 0 && heapAtEnd > heapAfterFirstMinute * MEMORY_GROWTH)
            Fail(string.Create(CultureInfo.InvariantCulture, $"the heap grew from {heapAfterFirstMinute / 1e6:F0} MB after the first minute to {heapAtEnd / 1e6:F0} MB"));
        return new sRun(moves, heapAfterFirstMinute, heapAtEnd);
    }

    /// <summary>The open views and every live object by name and whole-unit place, folded into a short text.</summary>
    static string WorldSummary()
    {
        var hash = new HashCode();
        int count = 0;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            var p = t.Position;
            hash.Add(t.SceneObject.Name, StringComparer.Ordinal);
            hash.Add((int)MathF.Round(p.X));
            hash.Add((int)MathF.Round(p.Y));
            count++;
        }
        string views = FlowManager.IsInstanceNull ? "-" : string.Join(",", FlowManager.Instance.Views.Select(v => v.Key));
        return string.Create(CultureInfo.InvariantCulture, $"{views}; {count} objects #{hash.ToHashCode():X8}");
    }
}

/// <summary>The ten minutes of random play.</summary>
[RunsLong(63)]
public sealed class SoakTests(ITestOutputHelper output) : SoakRoad(output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void Ten_minutes_of_random_taps_drags_and_escapes_leave_no_exception_no_stuck_flow_no_locked_touch_and_level_memory()
    {
        var run = Play(SeedFromEnvironment(), m_Data, GAME_SECONDS, false);
        Assert.True(run.HeapAfterFirstMinute > 0);
    }
}

/// <summary>The same seed played twice; a class of its own, so that it runs beside the ten minutes.</summary>
[RunsLong(37)]
public sealed class SoakReplayTests(ITestOutputHelper output) : SoakRoad(output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void Two_runs_from_one_seed_make_the_same_moves_on_the_same_objects()
    {
        int seed = SeedFromEnvironment();
        var first = Play(seed, Directory.CreateDirectory(Path.Combine(m_Data, "first")).FullName, REPLAY_SECONDS, true);
        var second = Play(seed, Directory.CreateDirectory(Path.Combine(m_Data, "second")).FullName, REPLAY_SECONDS, true);
        Assert.NotEmpty(first.Moves);
        int differs = Enumerable.Range(0, Math.Min(first.Moves.Count, second.Moves.Count)).FirstOrDefault(i => first.Moves[i] != second.Moves[i], -1);
        Assert.True(differs < 0 && first.Moves.Count == second.Moves.Count,
            differs < 0 ? $"seed {seed}: {first.Moves.Count} moves, then {second.Moves.Count}"
                : $"seed {seed}: move {differs} differs:\n  {first.Moves[differs]}\n  {second.Moves[differs]}\nbefore it:\n  " + string.Join("\n  ", first.Moves.Take(differs).TakeLast(5)));
    }
}
