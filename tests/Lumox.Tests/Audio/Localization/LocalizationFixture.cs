/*
 * Puts localization tests in a known state on top of RemoteFixture: a scripted Java bridge, no
 * device locale and a plain override document. Tests then replace documents, add tables or change
 * the device's answers, and only afterwards call Service or Configuration. The bridge and the
 * resource registry are static, so Dispose must undo both before the next test.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Tests.Data.DataServer;
using Nimbo.Localization.Configurations;
using Nimbo.Localization.Services;
using NimboWorks.Configurations;

namespace Lumox.Tests.Audio.Localization;

/// <summary>Saved data up, a scripted device locale, and built-in localization documents and tables set per test.</summary>
public abstract class LocalizationFixture : RemoteFixture
{
    const string JAVA_CLASS = "com.Nimbo.Localization.Localization";

    /// <summary>
    /// Calls without a scripted answer go on to the wrapped desktop bridge; currency formatting
    /// works that way until FailJava is called.
    /// </summary>
    protected readonly ScriptedJavaBridge m_Java = new(DesktopJavaBridge.CreateDefault());

    /// <summary>What the device's "getLocaleID" answers.</summary>
    protected string? DeviceLocale
    {
        // A later assignment replaces the earlier answer, so a test can change the device's locale
        // midway.
        set => m_Java.Answer(JAVA_CLASS, "getLocaleID", value);
    }

    /// <summary>Every localization call into the Java layer fails.</summary>
    protected void FailJava(string message)
    {
        // The exception is thrown when the call is made, not here. Setting DeviceLocale afterwards
        // would replace only this first answer.
        m_Java.Answer(JAVA_CLASS, "getLocaleID", _ => throw new JavaException(message));
        m_Java.Answer(JAVA_CLASS, "formatCurrency", _ => throw new JavaException(message));
    }
    /// <summary>
    /// Paths registered by Table, kept so that Dispose can unregister them.
    /// </summary>
    readonly List<string> m_Tables = new();

    protected LocalizationFixture()
    {
        JavaBridge.Current = m_Java;
        // Without this the answer would depend on the machine that runs the tests.
        DeviceLocale = null;
        Overrides("{\"en\": {}}");
    }

    public override void Dispose()
    {
        JavaBridge.Reset();
        foreach (var path in m_Tables) Resources.Unregister(path);
        base.Dispose();
    }

    /// <summary>
    /// The arguments are raw JSON fragments with their own quotes. An empty fallbacks or custom
    /// leaves the member out instead of writing an empty object, which matters because the two give
    /// different chains.
    /// </summary>
    protected void Documents(string supported, string fallbacks = "", string custom = "", string? defaultLocale = "en")
    {
        string json = "{" + (defaultLocale is null ? "" : "\"DefaultLocale\": \"" + defaultLocale + "\", ")
            + "\"SupportedLocales\": [" + supported + "]"
            + (fallbacks.Length > 0 ? ", \"LocaleFallbacks\": {" + fallbacks + "}" : "")
            + (custom.Length > 0 ? ", \"CustomFallbacks\": {" + custom + "}" : "") + "}";
        BuiltIn(LocalizationConfiguration.CONFIG_KEY, json);
    }

    protected void Overrides(string json) => BuiltIn(OverridesConfiguration.CONFIG_KEY, json);

    /// <summary>A table file under a resource path ("XML/LocalizedStrings/EN/test").</summary>
    protected void Table(string path, string text)
    {
        // The asset is named after the last path segment: "XML/LocalizedStrings/EN/test" gives
        // "test".
        Resources.Register(path, new TextAsset(path[(path.LastIndexOf('/') + 1)..], text));
        m_Tables.Add(path);
    }

    /// <summary>
    /// Keys and values go in unescaped, so they must already be valid XML text.
    /// </summary>
    protected static string Xml(params (string Key, string Value)[] entries) =>
        "<LocalizedStrings>" + string.Concat(entries.Select(e => "<LocalizedString><Key>" + e.Key + "</Key><Value>" + e.Value + "</Value></LocalizedString>")) + "</LocalizedStrings>";

    protected static LocalizationConfiguration Configuration(string json)
    {
        var configuration = DynamicConfiguration.Create<LocalizationConfiguration>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    /// <summary>
    /// Passes no fonts. Each call builds a new service, which chooses its starting locale afresh.
    /// </summary>
    protected static LocalizationService Service() => new(null);
}
