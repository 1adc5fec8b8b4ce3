using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// A test double of the Java layer: records every call in order and answers from a script by class and method.
/// A scripted answer may also send engine messages (the Java side's later answers, delivered next frame through
/// <see cref="EngineMessages.Send"/>). Calls without a script go to the fallback bridge when one is given, else
/// answer null.
/// </summary>
public sealed class ScriptedJavaBridge : IJavaBridge
{
    readonly Dictionary<(string, string), Func<sJavaCall, object?>> m_Script = new();
    readonly List<sJavaCall> m_Calls = new();

    public ScriptedJavaBridge(IJavaBridge? fallback = null) => Fallback = fallback;

    public IJavaBridge? Fallback { get; set; }

    /// <summary>Every call so far, in order (also those passed to the fallback).</summary>
    public IReadOnlyList<sJavaCall> Calls
    {
        get
        {
            lock (m_Calls) return m_Calls.ToArray();
        }
    }

    /// <summary>Calls of one method (any class when <paramref name="className"/> is null).</summary>
    public IReadOnlyList<sJavaCall> CallsOf(string method, string? className = null) =>
        Calls.Where(c => c.Method == method && (className is null || c.ClassName == className)).ToArray();

    public void ClearCalls()
    {
        lock (m_Calls) m_Calls.Clear();
    }

    /// <summary>The method answers this value.</summary>
    public ScriptedJavaBridge Answer(string className, string method, object? value) => Answer(className, method, _ => value);

    /// <summary>The method answers what the function makes of the call.</summary>
    public ScriptedJavaBridge Answer(string className, string method, Func<sJavaCall, object?> answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(answer);
        lock (m_Script) m_Script[(className, method)] = answer;
        return this;
    }

    /// <summary>The method answers nothing now and sends a message later: the function names object, message and text from the call.</summary>
    public ScriptedJavaBridge AnswerLater(string className, string method, Func<sJavaCall, (string Object, string Message, string? Text)?> message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Answer(className, method, call =>
        {
            if (message(call) is { } m) Reply(m.Object, m.Message, m.Text);
            return null;
        });
    }

    /// <summary>Sends an answer of the Java side: delivered to the named object at the start of the next frame.</summary>
    public static void Reply(string objectName, string message, string? text) => EngineMessages.Send(objectName, message, text);

    public object? Invoke(in sJavaCall call)
    {
        lock (m_Calls) m_Calls.Add(call);
        Func<sJavaCall, object?>? answer;
        lock (m_Script) m_Script.TryGetValue((call.ClassName, call.Method), out answer);
        if (answer is not null) return answer(call);
        return Fallback?.Invoke(call);
    }
}
