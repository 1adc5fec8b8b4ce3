/*
 * Locates font files on disk and, for a known face, the files holding its other styles. The entry
 * points do not depend on one another: CommonDefaultPaths lists places to look, FcMatch asks an
 * external tool for one file, and FindStyleSiblings guesses names beside a file and then may scan
 * its folder. FcMatch accepts a result only through IsFontFile, while siblings are parsed and
 * compared by family name. The caught process and I/O failures give null or fewer results instead
 * of an exception. The static tables are only read, so no call leaves state for the next.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Lumox.Engine;

/// <summary>
/// Finds fonts on the user's machine: well-known files of common desktops first, then fontconfig's
/// <c>fc-match</c> (run directly, never through a shell), and the other style files of a family.
/// </summary>
internal static class SystemFontLocator
{
    /// <summary>
    /// Compared without regard to case, dot included, as Path.GetExtension returns it.
    /// </summary>
    [ProcessWide("a read-only table")]
    static readonly string[] s_FontExtensions = { ".ttf", ".ttc", ".otf" };

    /// <summary>Regular sans-serif faces of common Linux, Windows and macOS installations, most wanted first.</summary>
    public static IEnumerable<string> CommonDefaultPaths()
    {
        string[] linux =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
            "/usr/local/share/fonts/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/TTF/LiberationSans-Regular.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/google-noto-vf/NotoSans[wght].ttf",
            "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
            "/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf",
        };
        var paths = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            // GetFolderPath returns an empty string when the folder cannot be found.
            if (string.IsNullOrEmpty(windows)) windows = @"C:\Windows";
            foreach (var f in new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf" })
                paths.Add(Path.Combine(windows, "Fonts", f));
        }
        else if (OperatingSystem.IsMacOS())
        {
            paths.AddRange(new[]
            {
                "/System/Library/Fonts/Supplemental/Arial.ttf",
                "/Library/Fonts/Arial.ttf",
                "/System/Library/Fonts/Supplemental/Verdana.ttf",
                "/System/Library/Fonts/Geneva.ttf",
                "/System/Library/Fonts/Helvetica.ttc",
            });
        }
        // Added on every system after its own paths, and the whole list on Linux. Nothing here
        // checks that a path exists, so the caller has to.
        paths.AddRange(linux);
        return paths;
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fc-match is missing, fails or is slow.</summary>
    public static string? FcMatch(string pattern)
    {
        string? exe = FindOnPath("fc-match");
        if (exe is null) return null;
        try
        {
            // Redirecting the output requires UseShellExecute to be false.
            var start = new ProcessStartInfo(exe)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = false,
                CreateNoWindow = true,
            };
            // Prints the file path alone, so the trimmed output can be used as a path directly.
            start.ArgumentList.Add("--format=%{file}");
            // ArgumentList passes the pattern as one argument, so a family name with spaces needs
            // no quoting.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // both streams are drained so a chatty fc-match cannot block on a full pipe
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            // Waits at most three seconds; a slower process is killed and counts as no match.
            if (!process.WaitForExit(3000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            // The reader may finish slightly after the process exits, so it gets one more second.
            // A failed read surfaces from Wait as an AggregateException, caught below.
            if (process.ExitCode != 0 || !output.Wait(1000)) return null;
            string file = output.Result.Trim();
            // Fontconfig answers with its closest match, which may be another family or a format
            // not accepted here. Only the path, extension and existence are checked, not the
            // family.
            return IsFontFile(file) ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    /// <summary>
    /// Returns the first hit in PATH order. On Windows each folder is tried with the bare name,
    /// then with ".exe"; an entry that raises ArgumentException is skipped.
    /// </summary>
    static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
                if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
            }
            catch (ArgumentException)
            {
            }
        }
        return null;
    }

    public static bool IsFontFile(string? file)
    {
        // A relative path is refused, since it would depend on the current directory.
        if (string.IsNullOrEmpty(file) || !Path.IsPathRooted(file)) return false;
        string ext = Path.GetExtension(file);
        return s_FontExtensions.Any(e => e.Equals(ext, StringComparison.OrdinalIgnoreCase)) && File.Exists(file);
    }

    [ProcessWide("a read-only table")]
    static readonly string[] s_RegularSuffixes = { "-Regular", "-Book", "-Roman", "-R", "Regular", "" };
    [ProcessWide("a read-only table")]
    static readonly string[] s_BoldSuffixes = { "-Bold", "Bold", "-B", "bd", "_Bold" };
    [ProcessWide("a read-only table")]
    static readonly string[] s_ItalicSuffixes = { "-Italic", "-Oblique", "Italic", "Oblique", "-It", "-RI", "-I", "i" };
    [ProcessWide("a read-only table")]
    static readonly string[] s_BoldItalicSuffixes = { "-BoldItalic", "-BoldOblique", "BoldItalic", "BoldOblique", "-BoldIt", "-BI", "bi", "z" };

    /// <summary>
    /// Style files of the same family beside a font file: by the usual file-name suffixes first, then (in a small
    /// folder) by reading each file's names. Every candidate is checked to really be that family and style.
    /// </summary>
    public static Dictionary<FontStyle, (string Path, TrueTypeFace Face)> FindStyleSiblings(string file, TrueTypeFace face)
    {
        // Keyed by the style each file reports about itself, not by its suffix. The input file is
        // not included.
        var found = new Dictionary<FontStyle, (string, TrueTypeFace)>();
        string? dir = Path.GetDirectoryName(file);
        // Without a family name no neighbour could be matched, so the search ends empty.
        if (dir is null || !Directory.Exists(dir) || string.IsNullOrEmpty(face.FamilyName)) return found;
        string stem = Path.GetFileNameWithoutExtension(file);
        string ext = Path.GetExtension(file);
        string root = stem;
        // The first matching suffix is cut, so bold-italic must come before bold and italic:
        // "arialbi" loses "bi" and gives "arial", whereas the italic "i" would leave "arialb".
        // With no match the whole stem is the root.
        foreach (var suffix in s_RegularSuffixes.Concat(s_BoldItalicSuffixes).Concat(s_BoldSuffixes).Concat(s_ItalicSuffixes))
        {
            if (suffix.Length > 0 && stem.EndsWith(suffix, StringComparison.Ordinal) && stem.Length > suffix.Length)
            {
                root = stem[..^suffix.Length];
                break;
            }
        }
        // Holds full paths already considered. Starting with the input keeps it from being parsed
        // again, and the folder scan skips files the suffix guesses have reached.
        var tried = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(file) };
        void Consider(string path)
        {
            if (!tried.Add(path) || !File.Exists(path)) return;
            var other = TryParse(path);
            if (other is null || !string.Equals(other.FamilyName, face.FamilyName, StringComparison.OrdinalIgnoreCase)) return;
            var style = (other.IsBold ? FontStyle.Bold : 0) | (other.IsItalic ? FontStyle.Italic : 0);
            // The first file for a style wins, so suffix guesses take precedence over the folder
            // scan.
            found.TryAdd(style, (path, other));
        }
        // Guesses keep the input's extension, as in DejaVuSans.ttf to DejaVuSans-Bold.ttf; a
        // sibling with another extension can only come from the scan.
        foreach (var suffixes in new[] { s_BoldSuffixes, s_ItalicSuffixes, s_BoldItalicSuffixes, s_RegularSuffixes })
            foreach (var suffix in suffixes)
                Consider(Path.GetFullPath(Path.Combine(dir, root + suffix + ext)));
        // Bold and italic make four combinations, so three found are enough beside the input's
        // own.
        if (found.Count < 3)
        {
            try
            {
                // Taking 65 before sorting bounds the listing, and a 65th match shows that the
                // folder is over the limit of 64, so none of it is scanned. Sorting makes the
                // winner for a style independent of enumeration order.
                var files = Directory.EnumerateFiles(dir)
                    .Where(f => s_FontExtensions.Any(e => e.Equals(Path.GetExtension(f), StringComparison.OrdinalIgnoreCase)))
                    .Take(65).OrderBy(f => f, StringComparer.Ordinal).ToList();
                if (files.Count <= 64)
                    foreach (var f in files) Consider(Path.GetFullPath(f));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return found;
    }

    static TrueTypeFace? TryParse(string path)
    {
        try
        {
            // The size is checked before reading, so a file over 64 MiB is never loaded. One that
            // vanished since the existence check throws an IOException here and gives null.
            var info = new FileInfo(path);
            if (info.Length > 64 * 1024 * 1024) return null;
            return TrueTypeFace.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
