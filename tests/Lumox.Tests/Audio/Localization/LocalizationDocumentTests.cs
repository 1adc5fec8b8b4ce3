/*
 * Checks that LocalizationConfiguration.Read makes the same content of a JSON text as
 * JsonSerializer does. Each row is read both ways and Describe turns either outcome into one line
 * of text, so the serializer supplies the expected value and no row has to state one.
 */
using System.Text.Json;
using Nimbo.Localization.Configurations;

namespace Lumox.Tests.Audio.Localization;

public class LocalizationDocumentTests
{
    /// <summary>
    /// Takes a delegate so that the reading happens inside the try. A null collection prints as
    /// "none" and an empty one as nothing, which keeps the two apart.
    /// </summary>
    static string Describe(Func<LocalizationConfiguration.Content> read)
    {
        try
        {
            var c = read();
            static string Map(Dictionary<string, string?>? m) => m is null ? "none" : string.Join(",", m.Select(p => p.Key + "=" + (p.Value ?? "null")));
            return $"{c.DefaultLocale ?? "null"} | {Map(c.LocaleFallbacks)} | {Map(c.CustomFallbacks)} | "
                + (c.SupportedLocales is null ? "none" : string.Join(",", c.SupportedLocales.Select(t => t ?? "null")));
        }
        catch (JsonException)
        {
            // Only the refusal is compared, not the message; an exception of another type escapes
            // and fails the test.
            return "unreadable";
        }
    }

    /// <summary>
    /// With default options the serializer matches names by exact case, so "defaultlocale" is
    /// ignored, and a repeated member keeps its last value: en followed by ja reads as ja.
    /// </summary>
    [Theory]
    [InlineData("""{"DefaultLocale": "fr", "SupportedLocales": ["en", null, "FR"], "LocaleFallbacks": {"pt-BR": "pt-PT", "x": null}, "CustomFallbacks": {}}""")]
    [InlineData("""{"Other": [1, {"a": 2}], "defaultlocale": "de"}""")]
    [InlineData("""{"DefaultLocale": null, "SupportedLocales": null, "LocaleFallbacks": null}""")]
    [InlineData("""{"LocaleFallbacks": {"a": "b", "a": "c"}, "DefaultLocale": "en", "DefaultLocale": "ja"}""")]
    [InlineData("""{}""")]
    [InlineData("""{"DefaultLocale": 5}""")]
    [InlineData("""{"SupportedLocales": "en"}""")]
    [InlineData("""{"SupportedLocales": [1]}""")]
    [InlineData("""{"LocaleFallbacks": ["a"]}""")]
    [InlineData("""{"CustomFallbacks": {"a": 1}}""")]
    [InlineData("""[]""")]
    [InlineData("""null""")]
    [InlineData("""{"DefaultLocale": "en" """)]
    public void The_document_reads_as_the_serializer_reads_it(string json) =>
        Assert.Equal(Describe(() => JsonSerializer.Deserialize<LocalizationConfiguration.Content>(json)), Describe(() => LocalizationConfiguration.Read(json)));
}
