namespace Lumox.Platform.Localization;

/// <summary>A localization Java class for tests: answers a set locale id, formats with the desktop form, can fail.</summary>
public sealed class ScriptedLocalizationJavaClass : ILocalizationJavaClass
{
    readonly DesktopLocalizationJavaClass m_Desktop = new(_ => null);

    /// <summary>What "getLocaleID" answers.</summary>
    public string? LocaleID { get; set; }

    /// <summary>When set, every call raises it.</summary>
    public Exception? Failure { get; set; }

    public List<string> Calls { get; } = new();

    public string? CallStatic(string methodName, params object?[] arguments)
    {
        Calls.Add(methodName);
        if (Failure is not null) throw Failure;
        return methodName == DesktopLocalizationJavaClass.GET_LOCALE_ID ? LocaleID : m_Desktop.CallStatic(methodName, arguments);
    }
}
