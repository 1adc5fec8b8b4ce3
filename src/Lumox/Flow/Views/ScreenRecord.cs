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
    /// The art the screen's first frame needs (its sheets, atlases and pictures, and the pages it draws), given the
    /// parameters of the change to it (none for <see cref="Prepare"/>): the art service makes it into
    /// <see cref="Prepare"/> and <see cref="MakeFirst"/>.
    /// </summary>
    public Func<IReadOnlyDictionary<string, object?>, ScreenArt>? Art { get; init; }

    static readonly System.Collections.Frozen.FrozenDictionary<string, object?> NO_PARAMETERS = System.Collections.Frozen.FrozenDictionary<string, object?>.Empty;

    readonly Func<object?>? m_Prepare;
    readonly Func<IReadOnlyDictionary<string, object?>, Task>? m_MakeFirst;

    /// <summary>
    /// Run when a loading screen starts to cover the way to this screen, and again once the screens it replaces are
    /// taken off (not for the launch's first screen): readies what the screen's first frame draws (its pictures,
    /// uploaded ahead); what it gives is held until the screen is built. The pages its <see cref="Art"/> names as
    /// drawn unless set.
    /// </summary>
    public Func<object?>? Prepare
    {
        get => m_Prepare ?? (Art is { } art ? () => ScreenArt.Service?.Prepare(art(NO_PARAMETERS)) : null);
        init => m_Prepare = value;
    }

    /// <summary>
    /// Run as a change to this screen is taken, with the change's parameters: has what its build would otherwise make
    /// inside a frame (its pictures) made in the background. The change keeps stepping frames until the task ends (for
    /// a while at most) and then builds the screen. What is set here (its sounds, say) runs beside the making of its
    /// <see cref="Art"/>.
    /// </summary>
    public Func<IReadOnlyDictionary<string, object?>, Task>? MakeFirst
    {
        get
        {
            if (Art is not { } art) return m_MakeFirst;
            var own = m_MakeFirst;
            return parameters =>
            {
                var made = ScreenArt.Service?.MakeFirst(art(parameters)) ?? Task.CompletedTask;
                return own is null ? made : Task.WhenAll(made, own(parameters));
            };
        }
        init => m_MakeFirst = value;
    }

    /// <summary>The scene's build index; the next free one unless given (the initialisation scene is 0).</summary>
    public int BuildIndex { get; init; } = -1;
}
