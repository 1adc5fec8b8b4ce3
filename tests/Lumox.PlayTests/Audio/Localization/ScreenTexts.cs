using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Lumox.Engine;

namespace Lumox.PlayTests.Audio.Localization;

/// <summary>
/// The texts a player reads on the screen, and the texts of a shipped string table, compared as the player reads
/// them: markup, blanks, line breaks and the marks where a line may break don't count.
/// </summary>
public static class ScreenTexts
{
    /// <summary>One text on the screen: where it sits, what it says, the font it is drawn with and its string-table key (empty for none).</summary>
    public readonly record struct Shown(string Where, string Text, Font Font, string Key);

    /// <summary>A table's texts, each whole and each of its lines (a screen may show a text line by line).</summary>
    public static HashSet<string> Table(string folder)
    {
        var asset = Resources.Load<TextAsset>("XML/LocalizedStrings/" + folder + "/strings")!;
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var value in XDocument.Parse(asset.Text).Descendants("Value"))
        {
            string text = value.Value.Replace("\\n", "\n", StringComparison.Ordinal);
            texts.Add(Plain(text));
            foreach (var line in text.Split('\n')) texts.Add(Plain(line));
        }
        texts.Remove(string.Empty);
        return texts;
    }

    /// <summary>The keys of the English table.</summary>
    public static IReadOnlySet<string> EnglishKeys() =>
        Nimbo.Localization.IO.XmlContentProvider.Read(Resources.Load<TextAsset>("XML/LocalizedStrings/EN/strings")!.Text).Keys.ToHashSet(StringComparer.Ordinal);

    public static string Plain(string text) => Regex.Replace(Regex.Replace(text, "<[^>]+>", string.Empty), @"[\s\u200B\u2420]+", string.Empty);

    /// <summary>Every text drawn now: text meshes a camera shows and interface texts on an enabled canvas, with where they sit.</summary>
    public static List<Shown> Visible()
    {
        var cameras = Camera.AllCameras.Where(c => c.Enabled && c.SceneObject.ActiveInHierarchy).ToList();
        var shown = new List<Shown>();
        foreach (var mesh in EngineObject.FindObjectsOfType<TextMesh>())
        {
            if (!mesh.Enabled || !mesh.SceneObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(mesh.Text) || mesh.Color.A <= 0f) continue;
            if (!cameras.Any(c => (c.CullingMask & (1 << mesh.SceneObject.Layer)) != 0)) continue;
            shown.Add(new Shown(PathOf(mesh.Transform), mesh.Text, mesh.Font ?? Font.Default, mesh.GetComponent<LocalizedText>()?.m_LocalizedKey ?? string.Empty));
        }
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value)) continue;
            var canvas = text.GetComponentInParent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled) continue;
            shown.Add(new Shown(PathOf(text.Transform), text.Value, text.Font ?? Font.Default, (text as NimboWorks.NimboUI.NUIText)?.LocalizationKey ?? string.Empty));
        }
        return shown;
    }

    public static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>A text of the table, or a list of them (the gate reads its digits out as words).</summary>
    public static bool IsIn(HashSet<string> table, string text) =>
        table.Contains(Plain(text)) || text.Contains(',', StringComparison.Ordinal) && text.Split(',').All(part => table.Contains(Plain(part)));

    /// <summary>Texts with letters: a number or a sign reads the same in any language.</summary>
    public static bool HasLetters(string text) => Regex.IsMatch(text, @"\p{L}");

    /// <summary>The shown texts with letters that are not texts of the table.</summary>
    public static List<Shown> NotIn(HashSet<string> table, IEnumerable<Shown> shown) =>
        shown.Where(s => HasLetters(s.Text) && !IsIn(table, s.Text)).ToList();

    /// <summary>The shown texts with characters their font can't draw (they would show as empty boxes).</summary>
    public static List<string> MissingGlyphs(IEnumerable<Shown> shown)
    {
        var missing = new List<string>();
        foreach (var s in shown)
        {
            var lacking = Regex.Replace(s.Text, "<[^>]+>", string.Empty).EnumerateRunes()
                .Where(r => !Rune.IsWhiteSpace(r) && r.Value != 0x200B && !s.Font.HasCharacter(r.Value)).Select(r => r.ToString()).Distinct().ToList();
            if (lacking.Count > 0) missing.Add($"{s.Where}: \"{s.Text}\" lacks {string.Join(" ", lacking)} in {s.Font.FamilyName}");
        }
        return missing;
    }
}
