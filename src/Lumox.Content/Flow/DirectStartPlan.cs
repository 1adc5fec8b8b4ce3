namespace Lumox.Content.Flow;

/// <summary>
/// How a screen started by name (<c>--scene NAME</c>, the launch chain skipped) comes up: what launch would have
/// brought up for it, then the flow on its view. <see cref="DirectStarter"/> carries it out.
/// </summary>
public sealed class DirectStartPlan
{
    /// <summary>The flow view the start opens; none: the scene is shown on its own, without the flow.</summary>
    public string? View { get; init; }

    /// <summary>The started scene is that view: the flow unloads it and shows it again as the view. Otherwise the flow loads the view beside it.</summary>
    public bool AsView { get; init; }

    /// <summary>What launch would have brought up, before the flow starts.</summary>
    public Action<DirectStarter>? Prepare { get; init; }

    /// <summary>Prepared on the scene's first frame rather than as it wakes.</summary>
    public bool OnFirstFrame { get; init; }

    /// <summary>The flow starts once this holds, asked every frame after the preparation.</summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>The parameters handed to a view the flow loads itself.</summary>
    public Func<Dictionary<string, object?>>? Parameters { get; init; }

    /// <summary>Run once the flow has been started (after the preparation when there is no view).</summary>
    public Action<DirectStarter>? Launched { get; init; }

    /// <summary>The started scene becomes <paramref name="view"/> once <paramref name="prepare"/> brought up what it needs.</summary>
    public static DirectStartPlan ShownAs(string view, Action<DirectStarter>? prepare) => new() { View = view, AsView = true, Prepare = prepare };
}
