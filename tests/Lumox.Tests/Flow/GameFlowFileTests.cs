/*
 * Gathers action names in two ways, by scanning the source text for quoted literals and by
 * reflecting over string constants, and compares each with the keys in the flow file. The file is
 * read from the repository on disk, registered as a text resource and parsed by FlowManager.Load,
 * so the tests see what the game would. Another test follows the references inside the loaded
 * data, while the one for repeated keys reads the raw XML, because loading has already dropped
 * repeats. The tests need to run from a folder inside the repository, with the sources present.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.Tests.Flow;

/// <summary>
/// The game's flow file against the code: every action the sources or the constants name is an action of the flow
/// file, and the flow file's own references (views, default actions, fallbacks, next actions) lead somewhere.
/// </summary>
public sealed partial class GameFlowFileTests : IDisposable
{
    /// <summary>
    /// ActionLiteral spells the same prefix out in its pattern, so the two must change together.
    /// </summary>
    const string PREFIX = "GO_TO_";
    const string FLOW_PATH = "XML/GameFlowUnderTest";

    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        // Drops the text that LoadFlow registered, so that it does not outlive the test.
        Resources.ClearRegistrations();
        m_Host.Dispose();
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds the solution file; at
    /// the drive's root Parent is null, the loop ends and the method throws.
    /// </summary>
    static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumox.sln"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    static string FlowFileText() => File.ReadAllText(Path.Combine(Repository(), "src", "Lumox.Content", "Resources", "XML", "Flow.xml"));

    // the flow file as the flow manager reads it
    static FlowManager.sFlowManagerXMLData LoadFlow()
    {
        Resources.Register(FLOW_PATH, new TextAsset("GameFlowUnderTest", FlowFileText()));
        var data = FlowManager.Load(FLOW_PATH);
        // Without views the reference checks would have nothing to look at and would pass, so an
        // empty result fails here.
        Assert.NotEmpty(data.views);
        return data;
    }

    // every key an action of the flow file answers to: the global actions and each view's own
    static HashSet<string> ActionKeys(FlowManager.sFlowManagerXMLData data) =>
        data.flowActions.Keys.Concat(data.views.Values.SelectMany(v => v.Actions.Keys)).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Group 1 is the name without its quotes. The quotes must enclose the whole name and at least
    /// one character must follow the prefix, so "GO_TO_" alone or a literal with lower-case letters
    /// is not matched.
    /// </summary>
    [GeneratedRegex("\"(GO_TO_[A-Z0-9_]+)\"")]
    private static partial Regex ActionLiteral();

    [Fact]
    public void Every_action_literal_in_the_sources_is_an_action_of_the_flow_file()
    {
        var actions = ActionKeys(LoadFlow());
        var src = Path.Combine(Repository(), "src");
        var found = new List<(string Action, string Where)>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file);
            // Leaves out build output, whose generated files are not sources. The path is taken
            // relative to src, so a folder called bin above the repository does not hide
            // everything.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            int line = 0;
            foreach (var text in File.ReadLines(file))
            {
                // Raised before the match so that the first line is reported as 1. Literals inside
                // comments are matched as well.
                line++;
                foreach (Match match in ActionLiteral().Matches(text)) found.Add((match.Groups[1].Value, relative + ":" + line));
            }
        }
        // the scan reads the sources at all: the hub's action is named in them
        Assert.Contains(found, f => f.Action == GameConstants.GO_TO_MAIN_MENU_KEY);
        // An action used in several places is listed once for each, so the failure message names
        // all the spots to mend.
        var dangling = found.Where(f => !actions.Contains(f.Action)).Select(f => f.Action + " (" + f.Where + ")").ToList();
        Assert.True(dangling.Count == 0, "no flow action: " + string.Join(", ", dangling));
    }

    // the string constants of the game's assemblies that name an action (the step classes' prefix alone names none)
    static IEnumerable<(string Action, string Where)> ActionConstants()
    {
        // IsLiteral keeps const fields only, so a static readonly string goes unseen here.
        // DeclaredOnly reports a constant under the type that declares it, and the length test
        // leaves out the bare prefix.
        foreach (var assembly in new[] { typeof(FlowManager).Assembly, typeof(LumoxContent).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value
                        && value.StartsWith(PREFIX, StringComparison.Ordinal) && value.Length > PREFIX.Length)
                        yield return (value, type.FullName + "." + field.Name);
    }

    [Fact]
    public void Every_action_constant_of_the_game_is_an_action_of_the_flow_file()
    {
        var actions = ActionKeys(LoadFlow());
        var constants = ActionConstants().ToList();
        // Proves that the reflection finds constants at all; an empty list would otherwise pass
        // the check below.
        Assert.Contains(constants, c => c.Where == typeof(DialogBuilder).FullName + "." + nameof(DialogBuilder.DEFAULT_FLOW_ACTION));
        var dangling = constants.Where(c => !actions.Contains(c.Action)).Select(c => c.Where + " = " + c.Action).ToList();
        Assert.True(dangling.Count == 0, "no flow action: " + string.Join(", ", dangling));
    }

    [Fact]
    public void The_flow_files_actions_lead_to_its_views_and_its_named_actions_exist()
    {
        var data = LoadFlow();
        // Faults are collected rather than asserted one by one, so a single run shows them all.
        var faults = new List<string>();
        var all = data.flowActions.Values.Select(a => (Where: "global", Action: a))
            .Concat(data.views.Values.SelectMany(v => v.Actions.Values.Select(a => (Where: v.Key!, Action: a))));
        foreach (var (where, action) in all)
        {
            // The type pattern skips null, so an action without a view is accepted.
            if (action.View is string view && !data.views.ContainsKey(view)) faults.Add($"{where} action {action.Key} leads to no view {view}");
            // A fallback is looked up among the global actions only; one that names a view's own
            // action is reported.
            if (action.Fallback is string fallback && !data.flowActions.ContainsKey(fallback)) faults.Add($"{where} action {action.Key} falls back to no action {fallback}");
        }
        foreach (var view in data.views.Values)
        {
            if (string.IsNullOrEmpty(view.Name)) faults.Add($"view {view.Key} names no scene");
            // A default action may be one of the view's own or a global one, and a view without
            // any passes. The next action below follows the same rule.
            if (view.DefaultAction is string named && !view.Actions.ContainsKey(named) && !data.flowActions.ContainsKey(named))
                faults.Add($"view {view.Key}'s default action {named} is no action");
            if (view.GetParameter("NEXT_ACTION") is string next && !view.Actions.ContainsKey(next) && !data.flowActions.ContainsKey(next))
                faults.Add($"view {view.Key}'s next action {next} is no action");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // the flow manager keeps the first of two entries of one key and drops the other: the file has none
    [Fact]
    public void The_flow_file_has_no_two_views_or_actions_of_one_key()
    {
        var root = XDocument.Parse(FlowFileText()).Root!;
        // Keys need to be unique only within their scope: the global actions, the views, and the
        // actions inside each view. The same action key in two views, or in a view and globally,
        // is therefore no repeat.
        var scopes = new[] { (Where: "global", Keys: root.Elements("action").Select(a => (string?)a.Attribute("key"))) }
            .Append((Where: "views", Keys: root.Elements("view").Select(v => (string?)v.Attribute("key"))))
            .Concat(root.Elements("view").Select(v => (Where: "view " + (string?)v.Attribute("key"), Keys: v.Elements("action").Select(a => (string?)a.Attribute("key")))));
        // A missing key attribute reads as null and nulls group together, so two entries without a
        // key in one scope are reported too.
        var twice = scopes.SelectMany(s => s.Keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => s.Where + ": " + g.Key)).ToList();
        Assert.True(twice.Count == 0, string.Join(", ", twice));
    }
}
