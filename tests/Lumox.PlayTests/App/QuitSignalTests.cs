using System.Diagnostics;
using System.Globalization;
using Lumox.App;
using Lumox.Engine;

namespace Lumox.PlayTests.App;

/// <summary>
/// The Release game, headless in a process of its own, ended as a desktop logout or a service manager ends it: a
/// SIGTERM or a SIGHUP quits as the player's quit does, saving, with status 0. A kill saves nothing more, but the
/// first launch is on the disk from the start.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    readonly string m_Data = Path.Combine(Path.GetTempPath(), "lumox-signal-" + Guid.NewGuid().ToString("N"));

    string SavePath => Path.Combine(m_Data, "files", "SaveManager", "appSaveFile.ssf");
    string PreferencesPath => Path.Combine(m_Data, Preferences.FILE_NAME);

    readonly List<Process> m_Games = new();

    public void Dispose()
    {
        // a game a failed test left playing is ended with it
        foreach (var game in m_Games)
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
            game.Dispose();
        }
        try { Directory.Delete(m_Data, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A game that plays until it is ended, once its saved preferences show it counted its launch at the cross-promotion (well after its boot).</summary>
    Process StartPlaying()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--frames", "100000000", "--data-dir", m_Data })
            start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        m_Games.Add(game);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!Saved("CrossPromoLaunchCount") && clock.Elapsed < TimeSpan.FromMinutes(2) && !game.HasExited) Thread.Sleep(50);
        Assert.False(game.HasExited, "The game stopped before it was ended.");
        return game;
    }

    bool Saved(string key)
    {
        try { return File.ReadAllText(PreferencesPath).Contains($"\"{key}\"", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    /// <summary>The file's inode number as stat tells it; null when there is no file.</summary>
    static string? FileNumber(string path)
    {
        if (!File.Exists(path)) return null;
        var start = new ProcessStartInfo("stat") { ArgumentList = { "-c", "%i", path }, RedirectStandardOutput = true, UseShellExecute = false };
        using var stat = Process.Start(start)!;
        string number = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return number;
    }

    static void Send(Process game, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, game.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), $"The game didn't end on SIG{signal}.");
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_quit_signal_saves_the_game_and_ends_it_with_status_0(string signal)
    {
        var game = StartPlaying();
        string? before = FileNumber(SavePath);
        Send(game, signal);

        Assert.Equal(0, game.ExitCode);
        // the quit's save wrote the saved game anew (a write takes the place of the file: a new file number) and its backup
        Assert.NotNull(FileNumber(SavePath));
        Assert.NotEqual(before, FileNumber(SavePath));
        Assert.True(File.Exists(Path.ChangeExtension(SavePath, ".ssfbackup")));
        // and the quit's own last step ran: the first launch's event was sent and remembered
        Assert.True(Saved("FirstLaunch"));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_killed_first_session_has_its_first_launch_on_the_disk()
    {
        var game = StartPlaying();
        game.Kill();
        game.WaitForExit();
        Assert.True(Saved(SaveManager.LAUNCHED_KEY));
        // what only a quit writes is missing: this was a kill
        Assert.False(Saved("FirstLaunch"));
    }
}
