/// <summary>
/// What the game-wide functions need of the activity step framework: the running flow's customizations and starting
/// a minigame flow. The step manager registers itself as <see cref="GenericFunctions.GameFlowLoader"/>.
/// </summary>
public interface IGameFlowLoader
{
    /// <summary>The customizations of the current flow; none when no flow runs.</summary>
    IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations { get; }

    void LoadGameFlow(string flowName, Dictionary<string, object?> parameters);
}
