using System.Globalization;
using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>The Java layer the game talks to: the desktop stand-ins unless a test sets another bridge.</summary>
public static class JavaBridge
{
    sealed class State
    {
        public IJavaBridge? m_Current;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static IJavaBridge Current
    {
        get
        {
            var state = S;
            return state.m_Current ??= DesktopJavaBridge.CreateDefault();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var state = S;
            var old = state.m_Current;
            state.m_Current = value;
            if (!ReferenceEquals(old, value) && !ReferenceEquals((value as ScriptedJavaBridge)?.Fallback, old)) (old as IDisposable)?.Dispose();
        }
    }

    /// <summary>Back to fresh desktop stand-ins (made on the next call).</summary>
    public static void Reset()
    {
        var state = S;
        var old = state.m_Current;
        state.m_Current = null;
        (old as IDisposable)?.Dispose();
    }

    /// <summary>Converts a boxed answer to the caller's type; null (or a type that doesn't convert) gives the default.</summary>
    public static T? ConvertAnswer<T>(object? answer)
    {
        if (answer is null) return default;
        if (answer is T t) return t;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        try
        {
            if (target == typeof(string)) return (T)(object)Convert.ToString(answer, CultureInfo.InvariantCulture)!;
            if (answer is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
                return (T)Convert.ChangeType(answer, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
        }
        return default;
    }
}
