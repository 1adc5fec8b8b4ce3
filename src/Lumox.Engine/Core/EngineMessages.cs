using System.Collections.Concurrent;

namespace Lumox.Engine;

/// <summary>
/// Messages to a named scene object by method name. Any thread may send; delivery happens on the main thread
/// at the start of the next frame (the way platform answers reach the game).
/// </summary>
public static class EngineMessages
{
    static readonly ConcurrentQueue<(string Object, string Method, string? Argument)> s_Queue = new();

    public static void Send(string objectName, string methodName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        s_Queue.Enqueue((objectName, methodName, argument));
    }

    public static int Pending => s_Queue.Count;

    internal static void Deliver()
    {
        int n = s_Queue.Count;
        while (n-- > 0 && s_Queue.TryDequeue(out var m))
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

    internal static void Reset() => s_Queue.Clear();
}
