/*
 * Guards against gate texts missing from the English and French string tables. GateKeys gathers
 * the keys from the constants and enums of the gate classes, and the test looks each one up in the
 * strings.xml found under the test's output folder.
 */
using System.Xml.Linq;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

public class AgeGateTextsTests
{
    /// <summary>
    /// The single keys are listed by hand, so a new constant is checked once it is added here; new
    /// colours and shapes join in through their enums.
    /// </summary>
    static IEnumerable<string> GateKeys()
    {
        yield return AgeGateBuilder.DEFAULT_NOTE_MESSAGE;
        yield return AgeGate.LocalizationKeys.SUCCESS;
        yield return AgeGate.LocalizationKeys.RETRY;
        yield return AgeGate.LocalizationKeys.FAILURE;
        yield return SequenceChallenge.LocalizationKeys.TITLE;
        yield return MultiplicationChallenge.LocalizationKeys.TITLE;
        yield return BirthYearChallenge.LocalizationKeys.TITLE;
        yield return MixedAudienceChallenge.LocalizationKeys.TITLE;
        yield return MixedAudienceChallenge.LocalizationKeys.PROMPT;
        yield return ShapeImageChallenge.LocalizationKeys.SHAPE_TOP_TITLE_KEY;
        yield return ShapeImageChallenge.LocalizationKeys.SHAPE_MIDDLE_TITLE_KEY;
        for (int d = 0; d < 10; d++)
        {
            yield return string.Format(SequenceChallenge.WRITTEN_NUMERAL_FORMAT, d);
            yield return AgeGate.KEYPAD_NUMBER_LOCALIZED_KEY + d;
        }
        foreach (var colour in Enum.GetNames<ShapeChallenge.Colours>())
            foreach (var shape in Enum.GetNames<ShapeChallenge.Shapes>())
            {
                // The key joins colour and shape in that order, and the two shape challenges each
                // have their own format, so each pair needs two texts.
                yield return string.Format(ShapeChallenge.LocalizationKeys.SHAPE_TITLE_KEY, colour + shape);
                yield return string.Format(ShapeImageChallenge.LocalizationKeys.SHAPE_TITLE_KEY, colour + shape);
            }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void Every_key_the_gate_names_has_a_text(string language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "XML", "LocalizedStrings", language, "strings.xml");
        // ToDictionary throws on a repeated key, so a duplicate entry fails the test too. An entry
        // without a Value becomes null and is reported as missing below.
        var table = XDocument.Load(path).Root!.Elements("LocalizedString")
            .ToDictionary(e => (string)e.Element("Key")!, e => (string)e.Element("Value")!);
        // Collects all the gaps first, so that one failure lists every missing key.
        var missing = GateKeys().Where(k => !table.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
