/*
 * Turns the command-line arguments into a typed options object and builds the help and error texts
 * that go with them. Parse walks the arguments once, left to right, and gives either a filled
 * object or null with a message, which Program.Run passes through BadCommandLine. Checks here
 * concern one option at a time; rules across options, such as --headless needing --frames, and
 * whether a scene exists, are left to Program. The setters are private, so the options don't
 * change after parsing.
 */
using System.Globalization;

namespace Lumox.App;

/// <summary>Command-line options of the game.</summary>
public sealed class AppOptions
{
    public const string USAGE = """
        Usage: Lumox [options]
          --headless          run without a window (needs --frames)
          --frames N          quit after N frames
          --screenshot PATH   write the last frame as a PNG before quitting
          --data-dir DIR      user data folder (preferences and saved games)
          --scene NAME        run this scene on its own (the launch chain stays off; the names are below)
          --size WxH          window or headless screen size (default 1024x768)
          --verbose           print informational log lines too
          --open-url URI      open the game with this link (a deep link)
          --help              show this text
        """;

    /// <summary>Said after a bad command line's one line.</summary>
    public const string HELP_HINT = "Run with --help to see the options and scenes.";

    /// <summary>The usage, then every name <c>--scene</c> takes, wrapped under its heading.</summary>
    public static string HelpText(IEnumerable<string> scenes)
    {
        const int WIDTH = 100;
        var text = new System.Text.StringBuilder(USAGE.TrimEnd()).Append("\n\nScenes (--scene NAME):");
        var line = new System.Text.StringBuilder();
        foreach (var scene in scenes)
        {
            // The 2 counts the joining space and the comma: at 90 characters an 8-letter name
            // still fits (100), a 9-letter one wraps. The check is skipped on an empty line, so an
            // overlong name gets its own line instead of a blank one before it.
            if (line.Length > 0 && line.Length + scene.Length + 2 > WIDTH)
            {
                text.Append('\n').Append(line.ToString().TrimEnd());
                line.Clear();
            }
            line.Append(line.Length == 0 ? "  " : " ").Append(scene).Append(',');
        }
        // The loop only writes out lines that overflowed, so the last is added here, without its
        // trailing comma; with no scenes the heading stands alone.
        if (line.Length > 0) text.Append('\n').Append(line.ToString().TrimEnd(','));
        return text.ToString();
    }

    /// <summary>The one line a bad command line stops with: what is wrong, and where the options are.</summary>
    public static string BadCommandLine(string error) => $"{error} {HELP_HINT}";

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no frame limit: the run goes on until the game quits.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null makes Program use DefaultDataFolder, and also tells it that the folder is the game's
    /// own when preparing it.
    /// </summary>
    public string? DataFolder { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// The usage text and its help line state 1024x768 as plain text, so change them together.
    /// </summary>
    public int Width { get; private set; } = 1024;
    public int Height { get; private set; } = 768;
    public bool Verbose { get; private set; }
    public bool ShowHelp { get; private set; }
    public string? OpenUrl { get; private set; }

    public static string DefaultDataFolder()
    {
        // An empty variable counts as unset; "/data" gives "/data/Lumox". The path is only
        // composed here, no folder is created.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Lumox");
    }

    /// <summary>
    /// Stops at the first bad argument, so an error after --help still wins over the help. A
    /// repeated option keeps its last value.
    /// </summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // a value never starts like an option: "--screenshot --data-dir X" is a missing value, not a file "--data-dir"
            string? Next()
            {
                // Moves the loop's own index past the value: for "--frames 10 --verbose", i goes
                // from 0 to 1 here and the loop resumes at 2. On null it stays put.
                if (i + 1 >= args.Length || IsOption(args[i + 1])) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--frames":
                    string? frames = Next();
                    if (frames is null) { error = "--frames needs a value (a number of frames)."; return null; }
                    // NumberStyles.None takes digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too big for an int; zero parses and is caught by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{frames}'.";
                        return null;
                    }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a value (a file path)."; return null; }
                    break;
                case "--data-dir":
                    o.DataFolder = Next();
                    if (string.IsNullOrEmpty(o.DataFolder)) { error = "--data-dir needs a value (a folder)."; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrEmpty(o.Scene)) { error = "--scene needs a value (a scene name)."; return null; }
                    break;
                case "--open-url":
                    o.OpenUrl = Next();
                    if (string.IsNullOrEmpty(o.OpenUrl)) { error = "--open-url needs a link."; return null; }
                    break;
                case "--size":
                    string? size = Next();
                    if (size is null) { error = "--size needs a value (WIDTHxHEIGHT)."; return null; }
                    var parts = size.Split('x');
                    // "800x600" passes; "800", "800X600" (the split is on a lowercase x) and
                    // "800x600x2" don't give two parts. The parts are tested first, so parts[1] is
                    // never read out of range.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                    {
                        error = "--size needs WIDTHxHEIGHT, each 64 to 8192.";
                        return null;
                    }
                    o.Width = w;
                    o.Height = h;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Unknown names starting with "--" count too, so a file named "--x" has to be given as
    /// "./--x". A single dash doesn't, which lets "--frames -5" reach the number check and its
    /// clearer message.
    /// </summary>
    static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || arg == "-h";
}
