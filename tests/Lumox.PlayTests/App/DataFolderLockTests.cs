using System.Diagnostics;
using Lumox.App;

namespace Lumox.PlayTests.App;

/// <summary>One game per data folder, with two real processes of the game: the second says so and stops; a killed game leaves no lock behind.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly string m_Data = Path.Combine(Path.GetTempPath(), "lumox-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_Data, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    Process Start(int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", m_Data })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    static (int Status, string[] Errors) Finish(Process game)
    {
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "The game didn't quit after its frames.");
        return (game.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_second_game_on_a_data_folder_in_use_says_so_in_one_line_and_exits_2_and_a_killed_game_leaves_no_lock()
    {
        using var first = Start(1_000_000);
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // the first game is playing once it has written its preferences, well after it took the folder
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(m_Data, "preferences.json")) && clock.Elapsed < TimeSpan.FromMinutes(2) && !first.HasExited) Thread.Sleep(50);
            Assert.False(first.HasExited, "The first game stopped before the second started.");

            using (var second = Start(30))
            {
                var (status, errors) = Finish(second);
                Assert.Equal(2, status);
                var line = Assert.Single(errors);
                Assert.Contains("is in use by another Lumox game", line, StringComparison.Ordinal);
                Assert.Contains(Path.GetFullPath(m_Data), line, StringComparison.Ordinal);
                // it wrote nothing there, not even a temporary file of its own
                Assert.Empty(Directory.EnumerateFiles(m_Data, "*." + second.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp", SearchOption.AllDirectories));
            }
            Assert.False(first.HasExited, "The first game stopped when the second tried the folder.");
        }
        finally
        {
            // killed, not quit: the system lets go of the lock with the process
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        using var third = Start(30);
        var (thirdStatus, thirdErrors) = Finish(third);
        Assert.True(thirdStatus == 0, string.Join('\n', thirdErrors));
        Assert.DoesNotContain(thirdErrors, e => e.Contains("in use by another Lumox game", StringComparison.Ordinal));
    }
}
