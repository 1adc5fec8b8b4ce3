/*
 * Checks the program's entry point: what it prints and which status it returns for good and bad
 * command lines, unusable data folders and a missing display. Both Run helpers call Program.Run
 * inside the test process with string writers in place of the console, so output and errors can be
 * checked apart. A refused start is expected to return 2 and a good one 0. Folders and pictures go
 * under m_Root, which Dispose removes.
 */
using Lumox.App;
using Lumox.Engine;
using Lumox.Engine.Raylib;

namespace Lumox.PlayTests.App;

/// <summary>The program's entry over bad command lines, data folders and a machine without a display.</summary>
public class CommandLineTests : IDisposable
{
    readonly string m_Root = Path.Combine(Path.GetTempPath(), "lumox-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(m_Root);

    public void Dispose()
    {
        // The log's console is static, so it is reset here to keep one test's setting from
        // reaching the next.
        EngineLog.Console = null;
        // A read-only folder can keep its contents from being deleted, so the flag is cleared on
        // each subfolder before the delete.
        foreach (var dir in Directory.GetDirectories(m_Root, "*", SearchOption.AllDirectories))
            new DirectoryInfo(dir).Attributes &= ~FileAttributes.ReadOnly;
        try { Directory.Delete(m_Root, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// A null answer means that no display is missing, so these runs don't depend on the machine's
    /// own display.
    /// </summary>
    static (int Status, string Output, string Errors) Run(params string[] args) => Run(() => null, args);

    static (int Status, string Output, string Errors) Run(Func<string?> missingDisplay, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = Program.Run(args, output, errors, missingDisplay);
        return (status, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The first value is the option the error must name and the rest is the command line. An
    /// option followed by another option counts as having no value: in the first row "--data-dir"
    /// must not be taken as the picture's file name.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "--screenshot", "--data-dir", "x")]
    [InlineData("--data-dir", "--data-dir", "--headless")]
    [InlineData("--scene", "--scene", "--frames", "3")]
    [InlineData("--frames", "--frames")]
    [InlineData("--size", "--size", "--verbose")]
    [InlineData("--screenshot", "--headless", "--frames", "2", "--screenshot")]
    public void An_option_without_its_value_is_an_error_naming_it(string option, params string[] args)
    {
        var (status, _, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.StartsWith(option + " needs a value", errors);
        // Had an option taken "--data-dir" as its file, that file would now lie in the working
        // folder.
        Assert.False(File.Exists("--data-dir"));
    }

    [Fact]
    public void A_scene_that_is_not_in_the_catalog_exits_2_and_names_the_scenes_that_can_be_started()
    {
        var (status, _, errors) = Run("--headless", "--frames", "2", "--scene", "NoSuchScene", "--data-dir", Path.Combine(m_Root, "d"));
        Assert.Equal(2, status);
        Assert.Contains("There is no scene 'NoSuchScene'", errors);
        // The error must list the names in the catalog's own order, joined by a comma and a space.
        Assert.Contains(string.Join(", ", ScreenRecords.DirectNames), errors);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--scene", "--size", "--verbose", "--help" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Help_lists_every_scene_that_can_be_started_on_its_own_in_lines_that_fit_a_terminal()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        const string HEADING = "Scenes (--scene NAME):";
        // Takes all the text after the heading and splits it at commas, spaces and line ends, so
        // the wrapping of the list doesn't matter. The scenes must therefore be the last thing in
        // the help text, as any word after them would count as a scene.
        string listed = output[(output.IndexOf(HEADING, StringComparison.Ordinal) + HEADING.Length)..];
        Assert.Equal(ScreenRecords.DirectNames, listed.Split(new[] { ',', ' ', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries));
        Assert.All(output.Split('\n'), line => Assert.True(line.TrimEnd().Length <= 100, line));
    }

    /// <summary>
    /// Covers a single faulty option as well as combinations: "--headless" is refused on its own,
    /// and a stray word is refused after otherwise good options.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "10x10")]
    [InlineData("--screenshot")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "2", "extra")]
    public void A_bad_command_line_exits_2_with_one_line_and_the_way_to_help(params string[] args)
    {
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Empty(output);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim();
        Assert.EndsWith(AppOptions.HELP_HINT, line);
        // The line must say more than the hint: at least eleven characters of it have to be the
        // reason itself.
        Assert.True(line.Length > AppOptions.HELP_HINT.Length + 10, line);
        Assert.DoesNotContain("Usage:", errors);
    }

    public static TheoryData<string, string> BadFolders() => new()
    {
        { "file", "it is a file, not a folder" },
        { "file/below", "is a file, not a folder" },
        { "/proc/lumox-data", "" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void An_unusable_data_folder_exits_2_with_one_line_naming_it(string folder, string reason)
    {
        // A real file under this name serves two rows: "file" is the file itself, and "file/below"
        // has it as a parent.
        File.WriteAllText(Path.Combine(m_Root, "file"), "not a folder");
        string path = Path.IsPathRooted(folder) ? folder : Path.Combine(m_Root, folder);
        var (status, _, errors) = Run("--headless", "--frames", "2", "--data-dir", path);
        Assert.Equal(2, status);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The data folder '{path}' can't be used: ", line);
        Assert.Contains(reason, line);
        // The lines of a .NET stack trace start this way, so an exception printed whole would be
        // caught here.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_exits_2()
    {
        string folder = Path.Combine(m_Root, "locked");
        Directory.CreateDirectory(folder);
        // The folder can be listed and entered but not written to. The finally block gives the
        // write permission back so that Dispose can clean up.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // the super-user writes through permissions: nothing to show then
            if (CanWrite(folder)) return;
            var (status, _, errors) = Run("--headless", "--frames", "2", "--data-dir", folder);
            Assert.Equal(2, status);
            Assert.Contains($"The data folder '{folder}' can't be used: it can't be written", errors);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Tries a real write instead of reading the permission bits, because those bits don't bind the
    /// super-user. Only a refused access counts as no; other errors reach the test.
    /// </summary>
    static bool CanWrite(string folder)
    {
        try
        {
            string probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
    }

    [Fact]
    public void A_good_headless_run_exits_0()
    {
        var (status, _, errors) = Run("--headless", "--frames", "3", "--scene", "CanvasDemo", "--data-dir", Path.Combine(m_Root, "ok"));
        // Passes the error text as the message, so a failed run shows its reason and not just a
        // wrong status.
        Assert.True(status == 0, errors);
    }

    [Fact]
    public void Two_headless_runs_of_a_scene_that_picks_at_random_draw_the_same_picture()
    {
        // the dance picks the two dancers beside the star at random
        var pictures = new List<byte[]>();
        // Each run has its own data folder, so nothing the first one stored can affect the second.
        // The pictures are then compared byte for byte, so the random choices must come out the
        // same in both runs.
        foreach (var run in new[] { "first", "second" })
        {
            string shot = Path.Combine(m_Root, run + ".png");
            var (status, _, errors) = Run("--headless", "--frames", "120", "--size", "512x384", "--scene", "DanceMinigame", "--screenshot", shot, "--data-dir", Path.Combine(m_Root, run));
            Assert.True(status == 0, errors);
            pictures.Add(File.ReadAllBytes(shot));
        }
        Assert.Equal(pictures[0], pictures[1]);
    }

    [Fact]
    public void Without_a_display_the_window_is_never_opened_and_the_run_exits_2()
    {
        var (status, _, errors) = Run(() => "No display here.", "--frames", "3", "--data-dir", Path.Combine(m_Root, "w"));
        Assert.Equal(2, status);
        // The text of the display check is printed as it is, with nothing added but white space
        // around it.
        Assert.Equal("No display here.", errors.Trim());
        // headless needs no display
        Assert.Equal(0, Run(() => "No display here.", "--headless", "--frames", "2", "--data-dir", Path.Combine(m_Root, "h")).Status);
    }

    /// <summary>
    /// One of the two variables is enough to count as a display, and away from Linux nothing is
    /// reported missing even when both are unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData(":99", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, false, false)]
    public void The_display_check_reads_DISPLAY_and_WAYLAND_DISPLAY_on_Linux(string? display, string? wayland, bool linux, bool missing)
    {
        // The variables and the platform are passed in, so each row gives the same result on any
        // machine, whatever its real environment holds.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => "unused" };
        string? message = RaylibBackend.FindMissingDisplay(Env, linux);
        Assert.Equal(missing, message is not null);
        if (missing)
        {
            // A player without a display must be told both ways on: running headless, or using a
            // virtual display.
            Assert.Contains("--headless --frames N", message);
            Assert.Contains("xvfb-run", message);
        }
    }
}
