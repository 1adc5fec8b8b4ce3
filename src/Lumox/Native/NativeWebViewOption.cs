/*
 * Pairs an option type with an untyped value, so that one open call can take a mixed list of
 * options. The constructor is private, so the static factories fix which kind of value goes with
 * each type. The reader switches on OptionType and asks for the matching kind through OptionAs.
 */
using System.Globalization;

/// <summary>One option of opening a web view: a callback, a page-load script, or a scrolling or zooming switch.</summary>
public class NativeWebViewOption
{
    public enum eType
    {
        CloseCallback = 0,
        TimeoutCallback = 1,
        PageLoadedCallback = 2,
        Javascript = 3,
        IsScrollable = 4,
        IsZoomable = 5,
    }

    readonly eType m_Type;
    readonly object? m_Value;

    NativeWebViewOption(eType type, object? value)
    {
        m_Type = type;
        m_Value = value;
    }

    public eType OptionType => m_Type;

    public object? OptionValue => m_Value;

    public static implicit operator eType(NativeWebViewOption option) => option.m_Type;

    public static NativeWebViewOption OnClose(Action? onClose) => new(eType.CloseCallback, onClose);
    public static NativeWebViewOption OnTimeout(Action? onTimeout) => new(eType.TimeoutCallback, onTimeout);
    public static NativeWebViewOption OnPageLoad(Action? onPageLoaded) => new(eType.PageLoadedCallback, onPageLoaded);
    public static NativeWebViewOption Javascript(string? javascriptSource) => new(eType.Javascript, javascriptSource);
    public static NativeWebViewOption SetScrollable(bool isScrollable) => new(eType.IsScrollable, isScrollable);
    public static NativeWebViewOption SetZoomable(bool isZoomable) => new(eType.IsZoomable, isZoomable);

    /// <summary>The value as T: a standard conversion for convertible values, then a type check; null gives the default.</summary>
    public T? OptionAs<T>()
    {
        if (m_Value is null) return default;
        // Values made by the factories and read as their own kind return here, without conversion.
        if (m_Value is T direct) return direct;
        // Conversion needs both sides to be convertible: a held true read as an int gives 1, and
        // read as a string gives "True". An Action read as a bool skips this step and reaches the
        // throw below. ChangeType throws its own exception when a conversion fails.
        if (m_Value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            object converted = Convert.ChangeType(m_Value, typeof(T), CultureInfo.InvariantCulture);
            if (converted is T t) return t;
        }
        throw new InvalidCastException("The option " + m_Type + " does not hold a " + typeof(T).Name + ".");
    }
}
