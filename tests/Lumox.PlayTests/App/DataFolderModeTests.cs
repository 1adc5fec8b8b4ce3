using System.Diagnostics;
using Lumox.App;

namespace Lumox.PlayTests.App;

/// <summary>
/// What the Release game leaves in its data folder, read with stat: folders the user's alone (0700), files the
/// user's alone (0600), as the desktop's data-folder convention asks; the game's own default folder, made readable
/// by an earlier version, becomes the user's alone, and a folder the player named keeps its permissions.
/// </summary>
[RunsLong(16)]
public sealed class DataFolderModeTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-modes").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Root, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    int Play(IDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--frames", "300" }.Concat(args)) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var game = Process.Start(start)!;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)));
        return game.ExitCode;
    }

    /// <summary>Each entry under the folder (itself included) with its permissions in octal, as stat prints them.</summary>
    static Dictionary<string, string> Modes(string folder)
    {
        var start = new ProcessStartInfo("find") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { folder, "-printf", "%m %y %P\\n" }) start.ArgumentList.Add(a);
        using var find = Process.Start(start)!;
        var modes = new Dictionary<string, string>();
        string? line;
        while ((line = find.StandardOutput.ReadLine()) is not null)
        {
            var parts = line.Split(' ', 3);
            modes[parts.Length > 2 && parts[2].Length > 0 ? parts[2] : "."] = parts[0] + " " + parts[1];
        }
        find.WaitForExit();
        return modes;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Every_folder_and_file_the_game_made_in_a_new_data_folder_is_the_users_alone()
    {
        string data = Path.Combine(m_Root, "home", "share", "Lumox");
        Assert.Equal(0, Play(null, "--data-dir", data));
        var modes = Modes(data);
        // what a start writes: the lock, the preferences, the saved game, the device key, the caches
        foreach (var written in new[] { DataFolderLock.FILE_NAME, "preferences.json", "files/SaveManager/appSaveFile.ssf", "cache/startup.jitprofile", "cache/music" })
            Assert.True(modes.ContainsKey(written), written + " was not written");
        Assert.Equal("700 d", Modes(Path.Combine(m_Root, "home"))["."]);
        var open = modes.Where(m => m.Value != (m.Value.EndsWith('d') ? "700 d" : "600 f")).ToList();
        Assert.True(open.Count == 0, string.Join("\n", open.Select(m => $"{m.Value} {m.Key}")));
        Assert.True(modes.Count(m => m.Key.StartsWith("cache/art/", StringComparison.Ordinal) && m.Value == "600 f") > 10);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_games_own_folder_left_readable_by_an_earlier_version_becomes_the_users_alone_and_a_named_one_keeps_its_permissions()
    {
        string xdg = Path.Combine(m_Root, "xdg");
        string own = Path.Combine(xdg, "Lumox");
        string named = Path.Combine(m_Root, "named");
        foreach (var folder in new[] { own, named })
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, (UnixFileMode)Convert.ToInt32("755", 8));
        }
        Assert.Equal(0, Play(new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg }));
        Assert.Equal(0, Play(null, "--data-dir", named));
        Assert.Equal("700 d", Modes(own)["."]);
        Assert.Equal("755 d", Modes(named)["."]);
        // what the game made inside the named folder is still the user's alone
        Assert.Equal("700 d", Modes(named)["cache"]);
        Assert.Equal("600 f", Modes(named)["preferences.json"]);
    }
}
