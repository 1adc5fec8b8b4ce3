using Lumox.Engine;

/// <summary>
/// Static state that lives for one application run. Classes with static state register a reset here;
/// every new run (a new engine host) starts from fresh statics.
/// </summary>
public static class RunState
{
    static readonly List<Action> s_Resets = new();

    /// <summary>Adds a reset that runs at the start of every later run.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_Resets) s_Resets.Add(reset);
    }

    [LoadHook(LoadHookStage.BeforeFirstScene, Order = int.MinValue)]
    static void ResetAll()
    {
        Action[] resets;
        lock (s_Resets) resets = s_Resets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
