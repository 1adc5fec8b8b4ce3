using Lumox.Engine;

/// <summary>
/// One screen: the scene the flow loads for a view (the flow file's view name; the flow file alone says which view keys
/// show it), the builder of that scene, the <see cref="View"/> type its root object carries, and the name
/// <c>--scene</c> starts it by on its own.
/// </summary>
public sealed class ScreenRecord
{
    public ScreenRecord(string scene, Action<Scene> build, Type? viewType)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        ArgumentNullException.ThrowIfNull(build);
        if (viewType is not null && !typeof(View).IsAssignableFrom(viewType))
            throw new ArgumentException(viewType.Name + " is not a View.", nameof(viewType));
        Scene = scene;
        Build = build;
        ViewType = viewType;
    }

    /// <summary>The scene's name in the scene catalogue, which the flow file's views of this screen name.</summary>
    public string Scene { get; }

    public Action<Scene> Build { get; }

    /// <summary>The view on the scene's root; none for a scene that is only ever shown on its own (no flow view names it).</summary>
    public Type? ViewType { get; }

    /// <summary>The name <c>--scene</c> starts this scene by, without the launch chain; none when it is not started on its own.</summary>
    public string? DirectName { get; init; }

    /// <summary>
    /// Run when a loading screen starts to cover the way to this screen, and again once the screens it replaces are
    /// taken off (not for the launch's first screen): readies what the screen's first frame draws (its pictures,
    /// uploaded ahead); what it gives is held until the screen is built.
    /// </summary>
    public Func<object?>? Prepare { get; init; }

    /// <summary>
    /// Run as a change to this screen is taken, with the change's parameters: has what its build would otherwise make
    /// inside a frame (its pictures) made in the background. The change keeps stepping frames until the task ends (for
    /// a while at most) and then builds the screen.
    /// </summary>
    public Func<IReadOnlyDictionary<string, object?>, Task>? MakeFirst { get; init; }

    /// <summary>The scene's build index; the next free one unless given (the initialisation scene is 0).</summary>
    public int BuildIndex { get; init; } = -1;
}
