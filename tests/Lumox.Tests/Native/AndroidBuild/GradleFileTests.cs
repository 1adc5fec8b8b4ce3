/*
 * Covers the small Gradle reader and writer: text is split into lines, parsed into a tree of
 * ScopeNode and TextNode, edited by dotted path and written back. Most tests go through the Parse
 * helper and then inspect the tree or its text. The parser works on braces and line starts and
 * does not understand the Gradle language, so several tests fix the results of that simple
 * reading.
 */
using NimboWorks.Build.Android.Gradle;

namespace Lumox.Tests.Native.AndroidBuild;

public class GradleFileTests
{
    static GradleFile Parse(string text)
    {
        var file = new GradleFile();
        file.Parse(text);
        return file;
    }

    [Fact]
    public void Nested_scopes_read_as_a_tree_and_write_back_with_a_tab_per_level()
    {
        var file = Parse("android {\ndefaultConfig {\nminSdkVersion 19\n}\n}");
        var android = Assert.IsType<ScopeNode>(file["android"]);
        var config = Assert.IsType<ScopeNode>(Assert.Single(android.ChildNodes));
        Assert.Equal("defaultConfig", config.Name);
        // A text node holds its line without indentation and with one line feed at the end; tabs
        // are added on writing, by depth.
        Assert.Equal("minSdkVersion 19\n", Assert.IsType<TextNode>(Assert.Single(config.ChildNodes)).Value);
        Assert.Equal("android {\n\tdefaultConfig {\n\t\tminSdkVersion 19\n\t}\n}", file.ToString());
    }

    [Fact]
    public void A_one_line_block_keeps_the_blank_before_its_closing_brace()
    {
        var ext = Assert.IsType<ScopeNode>(Parse("ext { a 1 }")["ext"]);
        var line = Assert.IsType<TextNode>(Assert.Single(ext.ChildNodes));
        Assert.EndsWith("a 1 \n", line.Value);
    }

    [Fact]
    public void A_brace_on_its_own_line_is_lost_and_the_closing_brace_then_fails_the_read()
    {
        var file = Parse("keep {\n}");
        // The opening brace has no name on its line and opens no scope, so the final brace finds
        // nothing to close. The throw comes before the new tree replaces the old one.
        Assert.Throws<InvalidOperationException>(() => file.Parse("android\n{\nx 1\n}"));
        Assert.NotNull(file["keep"]); // the old tree stays
    }

    [Fact]
    public void Braces_in_strings_count_and_the_marker_line_vanishes()
    {
        // The quoted brace opens a scope named y ", which is why the input needs two closing
        // braces: one for that scope and one for x.
        var file = Parse(GradleFile.AUTOGEN_FLAG + "\nx {\ny \"{\" 1\n}\n}");
        Assert.DoesNotContain(GradleFile.AUTOGEN_FLAG, file.ToString());
        var x = Assert.IsType<ScopeNode>(file["x"]);
        Assert.Equal("y \"", Assert.IsType<ScopeNode>(Assert.Single(x.ChildNodes)).Name);
    }

    [Fact]
    public void Setting_a_value_replaces_every_line_beginning_with_the_key_or_appends_one()
    {
        var file = Parse("android {\ndefaultConfig {\nminSdkVersion 19\ntargetSdkVersion 28\n}\nother {\n}\n}");
        // An existing line is replaced where it stands, so targetSdkVersion keeps its place after
        // it; the empty scope "other" gets a new line instead.
        file.SetValueForKey("android.defaultConfig", "minSdkVersion", "21");
        file.SetValueForKey("android.other", "minSdkVersion", "21");
        var config = (ScopeNode)file.GetNodeByPath("android.defaultConfig")!;
        Assert.Equal(new[] { "minSdkVersion 21\n", "targetSdkVersion 28\n" }, config.ChildNodes.Cast<TextNode>().Select(t => t.Value));
        var other = (ScopeNode)file.GetNodeByPath("android.other")!;
        Assert.Equal("minSdkVersion 21\n", ((TextNode)other.ChildNodes.Single()).Value);
        file.SetValueForKey("android.defaultConfig", "min", "7"); // matching is by prefix
        // "min" matches the start of "minSdkVersion 21", so that line becomes "min 7". The config
        // node fetched earlier shows the change because the tree is edited in place.
        Assert.Equal("min 7\n", ((TextNode)config.ChildNodes[0]).Value);
        file.SetValueForKey("android.missing", "k", "v"); // no such scope: nothing changes
        Assert.Throws<ArgumentException>(() => file.SetValueForKey("android", "", "v"));
    }

    [Fact]
    public void Paths_fail_on_a_missing_root_and_answer_none_for_a_missing_child()
    {
        var file = Parse("android {\nx 1\n}");
        // The first path part is looked up as a key and throws when absent. Later parts yield
        // null, and the search stops there, so "deeper" is never a problem.
        Assert.Throws<KeyNotFoundException>(() => file.GetNodeByPath("missing.y"));
        Assert.Null(file.GetNodeByPath("android.nothing.deeper"));
        Assert.Throws<ArgumentException>(() => file.GetNodeByPath(""));
        // A path can also end at a text line: x finds the line "x 1".
        Assert.IsType<TextNode>(file.GetNodeByPath("android.x"));
    }

    [Fact]
    public void Windows_line_ends_leave_a_carriage_return_on_plain_lines()
    {
        var lines = GradleFile.SplitLines("android {\r\nx 1\r\n}");
        Assert.Equal(new[] { "android  {", "x 1\r", "}" }, lines); // after a brace the return is a blank buffer, dropped
        var android = (ScopeNode)GradleFile.ParseNodes("android {\r\nx 1\r\n}").Single();
        Assert.Equal("x 1\r\n", ((TextNode)android.ChildNodes.Single()).Value);
        // Empty text gives an empty list of nodes, not an error.
        Assert.Empty(GradleFile.ParseNodes(""));
    }

    [Fact]
    public void Nodes_and_helpers_follow_their_rules()
    {
        // Line feeds around the text are trimmed and a single one is put back, so a node is always
        // one terminated line.
        Assert.Equal("x\n", new TextNode("\n\nx\n\n").Value);
        Assert.Throws<ArgumentNullException>(() => new TextNode(null!));
        Assert.Throws<ArgumentNullException>(() => new ScopeNode(null!));
        var scope = new ScopeNode("s");
        // Appending empty text or a null node adds nothing. RemoveNode takes out both the text
        // line beginning with "drop" and the scope of that name, which leaves "keep 1".
        scope.AppendText("");
        scope.AppendText("keep 1");
        scope.AppendText("drop 1");
        scope.AppendNode(new ScopeNode("drop"));
        scope.AppendNode(null);
        scope.RemoveNode("drop");
        Assert.Equal(new[] { "s {\n", "\tkeep 1\n", "}\n" }, scope.Lines);
        Assert.Equal("\t\t", StringUtility.GetIndent(2));
        Assert.Equal("", StringUtility.GetIndent(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => StringUtility.GetIndent(-1));
        Assert.True(StringUtility.IsNullOrWhiteSpace(""));
        Assert.Throws<ArgumentException>(() => ScopeNode.GetChildNodeByName(new List<INode>(), ""));
    }

    [Fact]
    public void A_file_round_trips_through_disk_without_a_byte_order_mark()
    {
        // The random name keeps parallel runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), "lumox-gradle-" + Guid.NewGuid().ToString("N") + ".gradle");
        try
        {
            var file = Parse("a {\nb 1\n}");
            file.Write(path);
            // 0xEF is the first byte of the UTF-8 byte order mark.
            Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
            var again = new GradleFile();
            again.Read(path);
            Assert.Equal(file.ToString(), again.ToString());
            Assert.Throws<FileNotFoundException>(() => again.Read(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
