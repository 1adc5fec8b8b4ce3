using System.Collections;
using System.Diagnostics;
using Lumox.Engine;

/// <summary>
/// The art of the screens a change leads to, started ahead through their screen records: what a screen makes first
/// starts as the change is taken, the change waits for it (up to a limit) before the screen is built, and the
/// screen is readied once the screens taken off are gone.
/// </summary>
public sealed class ScreenArtAhead : IScreenChangeListener
{
    readonly Func<float> m_Limit;

    // what the screen of the change under way has made first, started as the change was taken
    (string Scene, Task Work)? m_MadeFirst;

    /// <param name="limit">How long a change waits for what its screen makes first, in seconds.</param>
    public ScreenArtAhead(Func<float> limit) => m_Limit = limit ?? throw new ArgumentNullException(nameof(limit));

    public void ChangeTaken(ViewNode? screen, Dictionary<string, object?>? parameters) => StartMakingFirst(screen, parameters);

    // the work of the screen about to be built, started now when the change didn't start it
    public IEnumerator? ScreenAboutToBuild(ViewNode screen, Dictionary<string, object?>? parameters)
    {
        if (m_MadeFirst?.Scene != screen.Name) StartMakingFirst(screen, parameters);
        var work = m_MadeFirst?.Work;
        m_MadeFirst = null;
        return WaitForMadeFirst(screen.Name, work, m_Limit());
    }

    // only a head start: a screen that cannot ready its pictures now makes them when built
    public object? ReadyScreen(ViewNode screen)
    {
        if (ScreenRecords.OfScene(screen.Name)?.Prepare is not { } prepare) return null;
        try
        {
            return prepare();
        }
        catch (Exception e)
        {
            EngineLog.Warning("Could not ready " + screen.Name + " ahead: " + e.Message);
            return null;
        }
    }

    void StartMakingFirst(ViewNode? target, Dictionary<string, object?>? parameters)
    {
        m_MadeFirst = null;
        string? scene = target?.Name;
        if (ScreenRecords.OfScene(scene)?.MakeFirst is not { } make) return;
        try
        {
            m_MadeFirst = (scene!, make(parameters ?? new Dictionary<string, object?>()));
        }
        catch (Exception e)
        {
            EngineLog.Warning("Could not have the pictures of " + scene + " made first: " + e.Message);
        }
    }

    // frames go on (the loading screen's or the previous screen's) until the work ends or the limit passes
    static IEnumerator WaitForMadeFirst(string? scene, Task? work, float limit)
    {
        var clock = Stopwatch.StartNew();
        while (work is { IsCompleted: false } && clock.Elapsed.TotalSeconds < limit) yield return null;
        if (WhyNotMadeFirst(work, limit) is { } why) EngineLog.Warning("The pictures of " + scene + " were not made first (" + why + "); it is built all the same.");
    }

    /// <summary>Why work waited for until it ended or the limit of seconds passed did not make its pictures; null when it did (or there was none).</summary>
    internal static string? WhyNotMadeFirst(Task? work, float limit)
    {
        if (work is null || work.IsCompletedSuccessfully) return null;
        return work.IsCompleted ? work.Exception?.GetBaseException().Message ?? "it was cancelled"
            : "they were not ready after " + limit.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s";
    }
}
