using System.Collections.Concurrent;

namespace Lumox.Engine;

/// <summary>
/// Messages to a named scene object by method name. Any thread may send; delivery happens on the main thread
/// at the start of the next frame (the way platform answers reach the game).
/// </summary>
public static class EngineMessages
{
    sealed class State
    {
        public readonly ConcurrentQueue<(string Object, string Method, string? Argument)> m_Queue = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static void Send(string objectName, string methodName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        S.m_Queue.Enqueue((objectName, methodName, argument));
    }

    public static int Pending => S.m_Queue.Count;

    internal static void Deliver()
    {
        int n = S.m_Queue.Count;
        while (n-- > 0 && S.m_Queue.TryDequeue(out var m))
        {
            var target = SceneObject.Find(m.Object);
            if (target is null)
            {
                EngineLog.Warning($"Message {m.Method} couldn't be delivered: no active object named '{m.Object}'.");
                continue;
            }
            target.SendMessage(m.Method, m.Argument, false);
        }
    }
}
