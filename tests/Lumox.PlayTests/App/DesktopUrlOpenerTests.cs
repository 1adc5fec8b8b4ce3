using Lumox.App;
using Lumox.Platform.Java;

namespace Lumox.PlayTests.App;

/// <summary>
/// The desktop's link opener with stand-in openers: real programs that end at once with xdg-open's statuses (0: the
/// link was handed to a browser; 3: no browser was found), and one missing from the machine.
/// </summary>
public sealed class DesktopUrlOpenerTests : IDisposable
{
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-opener").FullName;

    public DesktopUrlOpenerTests() => UnopenedLinks.Clear();

    public void Dispose()
    {
        UnopenedLinks.Clear();
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    /// <summary>A program that leaves a mark, then ends with the status.</summary>
    string Opener(string name, int status)
    {
        string path = Path.Combine(m_Folder, name);
        File.WriteAllText(path, $"#!/bin/sh\ntouch \"{path}.ran\"\nexit {status}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    static bool Open(string url, string program) => DesktopUrlOpener.Open(url, program, TimeSpan.FromSeconds(30));

    static string? NextReport(TimeSpan within)
    {
        var end = DateTime.UtcNow + within;
        while (DateTime.UtcNow < end)
        {
            if (UnopenedLinks.TryTake(out string url)) return url;
            Thread.Sleep(20);
        }
        return null;
    }

    [Fact]
    public void No_opener_on_the_machine_or_no_address_answers_no_at_once()
    {
        Assert.False(Open("https://lumox.example/privacy", Path.Combine(m_Folder, "missing-opener")));
        Assert.False(Open("not an address", Opener("never", 0)));
        Assert.False(File.Exists(Path.Combine(m_Folder, "never.ran")));
    }

    [Fact]
    public void An_opener_that_finds_no_browser_is_reported_with_its_link_and_one_that_hands_it_on_is_not()
    {
        string good = Opener("good", 0);
        Assert.True(Open("https://lumox.example/terms", good));
        var end = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(good + ".ran") && DateTime.UtcNow < end) Thread.Sleep(20);

        Assert.True(Open("https://lumox.example/privacy", Opener("no-browser", 3)));
        Assert.Equal("https://lumox.example/privacy", NextReport(TimeSpan.FromSeconds(30)));
        Assert.Null(NextReport(TimeSpan.FromMilliseconds(300)));
    }
}
