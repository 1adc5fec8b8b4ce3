/*
 * Keeps a list of delayed calls and makes them through reflection once scaled time reaches them.
 * Schedule adds an entry, Cancel only marks entries, and Tick runs the due ones and then drops the
 * marked ones, so a called method may schedule or cancel while Tick is at work.
 */
using System.Reflection;

namespace Lumox.Engine;

/// <summary>Delayed calls of a component's own methods by name (scaled time, after Update).</summary>
internal static class Invokes
{
    sealed class Entry
    {
        public required SceneComponent Target;
        public required string Method;
        public float At;
        public float Repeat;
        public bool Cancelled;
    }

    sealed class State
    {
        public readonly List<Entry> m_Entries = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static void Schedule(SceneComponent target, string method, float delay, float repeat)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (FindMethod(target.GetType(), method) is null)
        {
            EngineLog.Error($"Trying to invoke method {target.GetType().Name}.{method} couldn't be called.", target);
            return;
        }
        S.m_Entries.Add(new Entry { Target = target, Method = method, At = Time.CurrentTime + MathF.Max(0f, delay), Repeat = repeat });
    }

    internal static void Cancel(SceneComponent target, string? method)
    {
        foreach (var e in S.m_Entries)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal static bool IsInvoking(SceneComponent target, string? method) =>
        S.m_Entries.Any(e => !e.Cancelled && e.Target == target && (method is null || e.Method == method));

    internal static void Tick()
    {
        var entries = S.m_Entries;
        if (entries.Count == 0) return;
        float now = Time.CurrentTime;
        // The copy keeps newly scheduled entries out of this pass, but it shares the Entry
        // objects, so a cancel made by an earlier call still takes effect here.
        foreach (var e in entries.ToArray())
        {
            if (e.Cancelled || e.At > now) continue;
            if (!e.Target.IsAlive()) { e.Cancelled = true; continue; }
            // Steps from the due time, not from now, and runs once per Tick: with At 1.0, Repeat
            // 0.1 and now 1.35, one call is made and At becomes 1.1.
            if (e.Repeat > 0f) e.At += e.Repeat;
            else e.Cancelled = true;
            // On an inactive object the call is dropped, not put off, because the entry has
            // already moved on or been cancelled.
            if (!e.Target.SceneObject.ActiveInHierarchy) continue;
            var m = FindMethod(e.Target.GetType(), e.Method);
            try
            {
                m?.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                var inner = ex.InnerException ?? ex;
                EngineLog.Write(LogLevel.Exception, $"{inner.GetType().Name} in {e.Target.GetType().Name}.{e.Method} on '{e.Target.Name}': {inner.Message}", inner.ToString(), e.Target);
            }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    static MethodInfo? FindMethod(Type t, string name)
    {
        // Each class is searched by itself because reflection doesn't show a base class's private
        // methods through a derived type.
        for (Type? x = t; x is not null; x = x.BaseType)
        {
            var m = x.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
