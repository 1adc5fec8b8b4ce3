using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text;
using Lumox.Engine;

/// <summary>
/// Routes each deep link by scheme, host and number of path segments to a static handler function marked with
/// <see cref="DeepLinkAttribute"/> in a class implementing <see cref="IDeepLinkHandler"/>, converting the segments
/// into its arguments. The table is built once, from the game's own assemblies and the types registered explicitly.
/// </summary>
public static class DeepLinkHandler
{
    public const string SPLIT_CHAR = "/";
    public const string SLASH = SPLIT_CHAR;
    public const string DEBUG_TAG = "DeepLinkHandler";
    public static readonly Type INTERFACE_TYPE = typeof(IDeepLinkHandler);
    public static readonly Type ATTRIBUTE_TYPE = typeof(DeepLinkAttribute);

    public static class Errors
    {
        public const string NOT_STATIC = "{0} in {1} uses [DeepLink] attribute but it is not a static function and will not be called!";
        public const string DUPLICATE_HANDLER = "{0}://{1} already has a handler which takes {2} parameters! {3} will not be called!";
        public const string EXISTING_OVERRIDING_HANDLER = "{0}://{1} already has a handler that will get all parameters, so {2} will never be called";
        public const string ADDING_OVERRIDING_HANDLER = "Adding handler {0} which will recieve all parameters, so {3} other handlers for {1}://{2} will never be called.";
        public const string INVALID_URI_FORMAT = "Invalid Uri Format";
        public const string MALFORMED_URI = "Received malformed deep link URI ({0}).";
        public const string UNEXPECTED_SCHEME = "Received deep link URI with an unexpected scheme ({0}).";
        public const string UNEXPECTED_HOST = "Received deep link URI with an unexpected host ({0}).";
        public const string NO_HANDLER_FOUND = "No Handler for {0}://{1} takes {2} parameters!";
        public const string MISMATCHED_PARAMETERS = "TargetParameterCountException: parameters do not match signature for Uri: {0}";
    }

    sealed class State
    {
        public SchemeDictionary? m_Handlers;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    static SchemeDictionary Handlers => S.m_Handlers ??= BuildTable();

    /// <summary>Makes sure the table is built.</summary>
    public static void Load() => _ = Handlers;

    /// <summary>Adds the handler functions of one more type (a handler class outside the game's assemblies) under the same rules.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        AddType(Handlers, type);
    }

    static SchemeDictionary BuildTable()
    {
        var table = new SchemeDictionary();
        foreach (var type in INTERFACE_TYPE.GetDerivedTypes()) AddType(table, type);
        return table;
    }

    static void AddType(SchemeDictionary table, Type type)
    {
        const BindingFlags FLAGS = BindingFlags.Static | BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(FLAGS))
        {
            if (method.IsPublic) continue;
            var attribute = method.GetCustomAttributes(ATTRIBUTE_TYPE, false).OfType<DeepLinkAttribute>().FirstOrDefault();
            if (attribute is null) continue;
            if (!method.IsStatic)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, Errors.NOT_STATIC, method.Name, type.Name);
                continue;
            }
            string scheme = attribute.Uri?.Scheme.ToLowerInvariant() ?? string.Empty;
            string host = attribute.Uri?.Host.ToLowerInvariant() ?? string.Empty;
            if (scheme.Length == 0 || host.Length == 0) continue;
            if (!table.TryGetValue(scheme, out var hosts)) table[scheme] = hosts = new HostDictionary();
            if (!hosts.TryGetValue(host, out var handlers)) hosts[host] = handlers = new ParameterDictionary();
            var info = new DeepLinkHandlerInfo(method, attribute.OverrideHandlers);
            int n = info.NbParameters;
            if (handlers.HasHandlerWithNbParams(n))
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, Errors.DUPLICATE_HANDLER, scheme, host, n, info.ClassAndMethodName);
                continue;
            }
            if (handlers.HasOverridingHandler)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, Errors.EXISTING_OVERRIDING_HANDLER, scheme, host, info.ClassAndMethodName);
                continue;
            }
            if (info.IsOverridingHandler && handlers.Count > 0)
                Denimbo.LogErrorFormat(DEBUG_TAG, Errors.ADDING_OVERRIDING_HANDLER, info.ClassAndMethodName, scheme, host, handlers.Count);
            handlers[n] = info;
        }
    }

    /// <summary>Dispatches one link; every failure is logged and the link dropped.</summary>
    public static void HandleUri(string? uri)
    {
        if (string.IsNullOrEmpty(uri)) return;
        string text = uri.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            Denimbo.LogError(DEBUG_TAG, Errors.INVALID_URI_FORMAT);
            return;
        }
        if (!Uri.IsWellFormedUriString(text, UriKind.Absolute))
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, Errors.MALFORMED_URI, ForLog(text));
            return;
        }
        string scheme = parsed.Scheme.ToLowerInvariant(), host = parsed.Host.ToLowerInvariant();
        if (Handlers.GetSchemeHandler(scheme) is not { } hosts)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, Errors.UNEXPECTED_SCHEME, ForLog(text));
            return;
        }
        if (hosts.GetHostHandler(host) is not { } handlers)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, Errors.UNEXPECTED_HOST, ForLog(text));
            return;
        }
        string path = Uri.UnescapeDataString(parsed.AbsolutePath);
        if (path.StartsWith(SLASH, StringComparison.Ordinal)) path = path[1..];
        string[] segments = path.Split(SPLIT_CHAR, StringSplitOptions.RemoveEmptyEntries);
        int k = segments.Length;
        var handler = handlers.FirstOverridingHandler ?? handlers.GetHandlerWithNbParams(k);
        if (handler is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, Errors.NO_HANDLER_FOUND, ForLog(scheme), ForLog(host), k);
            return;
        }
        var arguments = new List<object?>();
        if (handler.IsOverridingHandler && handler.NbParameters == 1 && handler.Parameters[0].ParameterType == typeof(string))
        {
            arguments.Add(path);
        }
        else if (k == handler.NbParameters && k > 0)
        {
            for (int i = 0; i < k; i++)
            {
                try
                {
                    arguments.Add(Convert(segments[i], handler.Parameters[i].ParameterType));
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or NotSupportedException or ArgumentException)
                {
                    Denimbo.LogError(DEBUG_TAG, ForLog(e.Message));
                }
            }
        }
        if (arguments.Count != handler.NbParameters)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, Errors.MISMATCHED_PARAMETERS, ForLog(text));
            return;
        }
        handler.InvokeMethod(arguments.ToArray());
    }

    /// <summary>Longest text of a link that goes into the log.</summary>
    public const int MAX_LOGGED_CHARACTERS = 200;

    /// <summary>
    /// A link as the log shows it: control characters written as "\x" and their code in hexadecimal (no escape code
    /// reaches a terminal) and at most <see cref="MAX_LOGGED_CHARACTERS"/> characters, a longer one cut with "…".
    /// </summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var pieces = new List<string>();
        int length = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string piece;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) piece = text.Substring(i++, 2);
            else if (char.IsControl(c) || char.IsSurrogate(c)) piece = "\\x" + ((int)c).ToString(c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture);
            else piece = c.ToString();
            pieces.Add(piece);
            length += piece.Length;
            // no need to look further than a cut
            if (length > MAX_LOGGED_CHARACTERS) break;
        }
        var sb = new StringBuilder(MAX_LOGGED_CHARACTERS);
        if (length <= MAX_LOGGED_CHARACTERS)
        {
            foreach (var piece in pieces) sb.Append(piece);
            return sb.ToString();
        }
        foreach (var piece in pieces)
        {
            if (sb.Length + piece.Length > MAX_LOGGED_CHARACTERS - 1) break;
            sb.Append(piece);
        }
        return sb.Append('…').ToString();
    }

    static object? Convert(string text, Type type)
    {
        if (type == typeof(string)) return text;
        var converter = TypeDescriptor.GetConverter(type);
        if (!converter.CanConvertFrom(typeof(string))) throw new InvalidCastException("Can't convert \"" + text + "\" to " + type.Name + ".");
        try
        {
            return converter.ConvertFromString(null, CultureInfo.InvariantCulture, text);
        }
        catch (Exception e) when (e.InnerException is FormatException or OverflowException)
        {
            throw e.InnerException!;
        }
    }
}
