using System.Diagnostics;
using Lumox.App;

namespace Lumox.PlayTests.App;

/// <summary>
/// One game per data folder, with real processes of the game: the second says so and stops; a killed game leaves no
/// lock behind; the lock holds with the runtime's file locking off; a lock name that is not a regular file (a link,
/// a dangling link, a pipe, a folder) stops the game with one line and touches nothing it points to.
/// </summary>
[RunsLong(15)]
public sealed class DataFolderLockTests : IDisposable
{
    readonly string m_Data = Path.Combine(Path.GetTempPath(), "lumox-lock-" + Guid.NewGuid().ToString("N"));
    readonly string m_Outside = Path.Combine(Path.GetTempPath(), "lumox-outside-" + Guid.NewGuid().ToString("N"));

    string LockPath => Path.Combine(m_Data, DataFolderLock.FILE_NAME);

    public void Dispose()
    {
        DataFolderLock.SimulatedLockError = null;
        foreach (var folder in new[] { m_Data, m_Outside })
        {
            try { Directory.Delete(folder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    Process Start(int frames, bool fileLockingOff = false)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", m_Data })
            start.ArgumentList.Add(a);
        if (fileLockingOff) start.Environment["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1";
        return Process.Start(start)!;
    }

    static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>A child process that holds the system's lock on the lock file (util-linux flock) until disposed.</summary>
    sealed class ForeignLock : IDisposable
    {
        readonly Process m_Holder;

        public ForeignLock(string path)
        {
            var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
            foreach (var a in new[] { "--exclusive", path, "sh", "-c", "echo held; read line" }) start.ArgumentList.Add(a);
            m_Holder = Process.Start(start)!;
            Assert.Equal("held", m_Holder.StandardOutput.ReadLine());
        }

        public void Dispose()
        {
            m_Holder.StandardInput.Close();
            m_Holder.WaitForExit();
            m_Holder.Dispose();
        }
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_another_process_holds_stops_the_game_in_one_line_also_with_the_runtimes_file_locking_off(bool fileLockingOff)
    {
        Directory.CreateDirectory(m_Data);
        using (new ForeignLock(LockPath))
        {
            using var game = Start(30, fileLockingOff);
            var (status, errors) = Finish(game);
            Assert.Equal(2, status);
            Assert.Contains("is in use by another Lumox game", Assert.Single(errors), StringComparison.Ordinal);
            Assert.Equal(new[] { DataFolderLock.FILE_NAME }, Directory.EnumerateFileSystemEntries(m_Data).Select(Path.GetFileName));
        }
        // let go, the folder is the game's again
        using var again = Start(30, fileLockingOff);
        var (againStatus, againErrors) = Finish(again);
        Assert.True(againStatus == 0, string.Join('\n', againErrors));
    }

    public static TheoryData<string> NotAFile() => new() { "a link to a file outside", "a dangling link", "a named pipe", "a folder" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void A_lock_name_that_is_not_a_regular_file_is_refused_in_one_line_with_status_2_and_nothing_it_points_to_is_touched(string what)
    {
        Directory.CreateDirectory(m_Data);
        Directory.CreateDirectory(m_Outside);
        string target = Path.Combine(m_Outside, "notes.txt");
        switch (what)
        {
            case "a link to a file outside":
                File.WriteAllText(target, "the player's own notes\n");
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "a dangling link": File.CreateSymbolicLink(LockPath, target); break;
            case "a named pipe": Assert.Equal(0, Run("mkfifo", LockPath)); break;
            case "a folder": Directory.CreateDirectory(LockPath); break;
        }
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = Program.Run(new[] { "--headless", "--frames", "2", "--data-dir", m_Data }, output, errors, () => null);

        Assert.Equal(2, status);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"its lock file '{LockPath}' is {(what.StartsWith("a link", StringComparison.Ordinal) || what == "a dangling link" ? "a symbolic link" : what)}, not a regular file", line, StringComparison.Ordinal);
        // nothing was made, written or read there, nor anything else in the folder
        Assert.Equal(new[] { DataFolderLock.FILE_NAME }, Directory.EnumerateFileSystemEntries(m_Data).Select(Path.GetFileName));
        if (what == "a link to a file outside") Assert.Equal("the player's own notes\n", File.ReadAllText(target));
        if (what == "a dangling link") Assert.False(Directory.Exists(m_Outside) && Directory.EnumerateFileSystemEntries(m_Outside).Any());
    }

    /// <summary>A lock file left by an earlier game (a process id's line, or empty) says who holds it now; any other file there is locked as it is.</summary>
    [Theory]
    [InlineData("123\n", true)]
    [InlineData("", true)]
    [InlineData("keep these words\n", false)]
    public void The_lock_rewrites_only_a_lock_file_of_its_own(string before, bool rewritten)
    {
        Directory.CreateDirectory(m_Data);
        File.WriteAllText(LockPath, before);
        using (var held = DataFolderLock.TryTake(m_Data, out string? error, out bool refused))
        {
            Assert.NotNull(held);
            Assert.Null(error);
            Assert.False(refused);
            Assert.True(held.IsHeld);
        }
        // read once let go: the runtime's own read takes a shared lock of the system, which the held one refuses
        Assert.Equal(rewritten ? Environment.ProcessId + "\n" : before, File.ReadAllText(LockPath));
    }

    [Fact]
    public void A_lock_file_with_a_second_name_outside_is_locked_but_never_written()
    {
        Directory.CreateDirectory(m_Data);
        Directory.CreateDirectory(m_Outside);
        string other = Path.Combine(m_Outside, "pid");
        File.WriteAllText(other, "99\n");
        Assert.Equal(0, Run("ln", other, LockPath));
        using (var held = DataFolderLock.TryTake(m_Data, out _, out _)) Assert.True(held!.IsHeld);
        Assert.Equal("99\n", File.ReadAllText(other));
    }

    [Fact]
    public void Where_no_lock_can_be_had_the_game_says_so_in_one_line_and_plays()
    {
        const int ENOLCK = 37;
        DataFolderLock.SimulatedLockError = () => ENOLCK;
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = Program.Run(new[] { "--headless", "--frames", "2", "--data-dir", m_Data }, output, errors, () => null);
        Assert.Equal(0, status);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("be locked", StringComparison.Ordinal));
        Assert.Equal($"The data folder '{Path.GetFullPath(m_Data)}' can't be locked (No locks available): a second game started on it would not be stopped.", line);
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
