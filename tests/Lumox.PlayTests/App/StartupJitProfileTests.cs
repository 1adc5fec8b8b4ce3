/*
 * Runs the headless game as a child process and judges it by its exit status and by the record
 * file it leaves under the data folder. Start is the one way in: it plays 30 frames and hands back
 * the status with the error text, which becomes the failure message. Tests and child share only
 * m_Data, a fresh folder name for each test case, so the first start finds no record; Dispose
 * deletes it.
 */
using System.Diagnostics;
using Lumox.App;
using Lumox.Engine;

namespace Lumox.PlayTests.App;

/// <summary>The game's own process records what it compiled while starting, and takes a damaged record in its stride.</summary>
[RunsLong(18)]
public class StartupJitProfileTests : IDisposable
{
    readonly string m_Data = Path.Combine(Path.GetTempPath(), "lumox-jit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_Data, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    string Record => Path.Combine(m_Data, "cache", StartupJitProfile.FILE_NAME);

    (int Status, string Errors) Start()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--frames", "30", "--data-dir", m_Data }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Errors are read in the background while the output is drained, so neither pipe can fill
        // up and block the child.
        var errors = child.StandardError.ReadToEndAsync();
        child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(2)), "The game didn't quit after its frames.");
        return (child.ExitCode, errors.Result);
    }

    [Theory]
    [InlineData("first start")]
    [InlineData("damaged")]
    [InlineData("cut short")]
    public void A_start_records_its_compilations_for_the_next_one_whatever_the_record_was(string before)
    {
        byte[]? old = null;
        if (before != "first start")
        {
            Assert.Equal(0, Start().Status);
            var good = File.ReadAllBytes(Record);
            // The damage flips every bit of bytes 0, 7, 14 and so on and keeps the length; the cut
            // keeps the first third, so 3000 bytes become 1000.
            old = before == "damaged" ? good.Select((b, i) => i % 7 == 0 ? (byte)~b : b).ToArray() : good[..(good.Length / 3)];
            File.WriteAllBytes(Record, old);
        }
        var (status, errors) = Start();
        Assert.True(status == 0, errors);
        Assert.True(File.Exists(Record), "No record of the start was written.");
        var record = File.ReadAllBytes(Record);
        Assert.True(record.Length > 1000);
        // The arrays are compared by content: a start that left the bad record in place would fail
        // here.
        if (old is not null) Assert.NotEqual(old, record);
    }

    [Fact]
    public void Nothing_is_recorded_without_a_cache_folder_and_a_process_runs_one_recording()
    {
        Assert.False(StartupJitProfile.Begin(Path.Combine(m_Data, "nowhere")));
        Assert.False(Directory.Exists(Path.Combine(m_Data, "nowhere")));
        // the test process itself never records: the program's run inside it leaves the compiler alone
        Assert.Null(StartupJitProfile.Folder);
    }
}
