/*
 * Connects senders and handlers that know only a GameEvent. Register and Unregister both turn a
 * handler object into a delegate through Build, which finds its method by reflection, and add it
 * to or take it from the event's entry in a shared table. Fire then calls that entry's delegates
 * in the order they were registered. The table holds a reference to a handler until it is
 * unregistered.
 */
using System.Reflection;
using Lumox.Engine;

/// <summary>
/// A static event bus keyed by <see cref="GameEvent"/>. A handler object takes part through its instance method
/// named exactly after the event, taking the sender and the argument array.
/// </summary>
public static class GameEvents
{
    public delegate void OnEvent(object? sender, object?[]? args);

    sealed class State
    {
        public readonly Dictionary<GameEvent, OnEvent?> m_Delegates = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static void Register(GameEvent gameEvent, object? handler)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (handler is null) return;
        // The += below reads the entry first, so the key must exist. It stays with a null value if
        // no method fits, which Fire allows for.
        S.m_Delegates.TryAdd(gameEvent, null);
        var callback = Build(gameEvent, handler);
        if (callback is not null) S.m_Delegates[gameEvent] += callback;
    }

    public static void Unregister(GameEvent gameEvent, object? handler)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (handler is null || !S.m_Delegates.ContainsKey(gameEvent)) return;
        var callback = Build(gameEvent, handler);
        // A newly built delegate equals the registered one when target and method are the same, so
        // nothing has to be remembered. An object registered twice is called twice and needs two
        // removals.
        if (callback is not null) S.m_Delegates[gameEvent] -= callback;
    }

    public static void Fire(GameEvent gameEvent, object? sender, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (S.m_Delegates.TryGetValue(gameEvent, out var handlers)) handlers?.Invoke(sender, args);
    }

    static OnEvent? Build(GameEvent gameEvent, object handler)
    {
        string name = gameEvent.Value;
        // Private methods count too, but reflection does not return those declared private in a
        // base class of the handler's type.
        var method = handler.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, new[] { typeof(object), typeof(object[]) }, null);
        // A method that returns a value can't be bound to the void delegate, so it is refused here
        // with a warning instead of throwing below.
        if (method is null || method.ReturnType != typeof(void))
        {
            EngineLog.Warning("Object " + handler + " doesn't handle the game event " + name);
            return null;
        }
        return (OnEvent)Delegate.CreateDelegate(typeof(OnEvent), handler, method);
    }
}
