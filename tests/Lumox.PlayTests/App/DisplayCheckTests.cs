using System.Net.Sockets;
using Lumox.Engine.Raylib;

namespace Lumox.PlayTests.App;

/// <summary>
/// Whether the window can be opened, told before the window library is touched (raylib crashes when its window
/// library fails to start): the display DISPLAY names must open, or the Wayland display must answer where the
/// window library can use Wayland.
/// </summary>
public class DisplayCheckTests : IDisposable
{
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-display").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// opens: the X display opens ("x"), the Wayland display answers ("w"); wayland: the window library has
    /// Wayland. missing: null when the window can be opened, else a word the line holds.
    /// </summary>
    [Theory]
    [InlineData(":0", null, "x", false, null)]
    [InlineData(":97", null, "", false, "The display :97 cannot be opened")]
    [InlineData(":97", null, "", true, "The display :97 cannot be opened")]
    // a Wayland desktop whose X server is gone still opens through Wayland, where the window library can
    [InlineData(":97", "wayland-0", "w", true, null)]
    [InlineData(":0", "wayland-0", "x", false, null)]
    // Wayland alone: only where the window library can use it, and only when a compositor answers
    [InlineData(null, "wayland-0", "w", false, "not on the Wayland display wayland-0")]
    [InlineData(null, "wayland-0", "w", true, null)]
    [InlineData(null, "wayland-0", "", true, "The Wayland display wayland-0 cannot be reached")]
    [InlineData("", "", "xw", true, "DISPLAY and WAYLAND_DISPLAY are not set")]
    public void The_window_opens_only_on_a_display_that_answers(string? display, string? wayland, string opens, bool libraryHasWayland, string? missing)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        var tried = new List<string>();
        bool X(string name) { tried.Add(name); return opens.Contains('x'); }
        bool W(string name) { tried.Add(name); return opens.Contains('w'); }
        string? message = RaylibBackend.FindMissingDisplay(Env, true, X, libraryHasWayland ? W : null);
        if (missing is null)
        {
            Assert.Null(message);
            return;
        }
        Assert.NotNull(message);
        Assert.Contains(missing, message);
        // one line that says what to do instead
        Assert.DoesNotContain('\n', message);
        Assert.EndsWith("run with --headless --frames N, or under xvfb-run.", message);
        Assert.All(tried, name => Assert.True(name == display || name == wayland));
    }

    [Fact]
    public void Off_Linux_nothing_is_tried()
    {
        Assert.Null(RaylibBackend.FindMissingDisplay(_ => null, false, _ => throw new InvalidOperationException(), _ => throw new InvalidOperationException()));
    }

    [Fact]
    public void An_X_display_no_server_runs_does_not_open()
    {
        int n = 97;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        Assert.False(DisplayProbe.XDisplayOpens(":" + n));
    }

    [Fact]
    public void A_Wayland_display_answers_only_while_something_listens_on_its_socket()
    {
        string path = Path.Combine(m_Folder, "wayland-test");
        Assert.False(DisplayProbe.WaylandDisplayOpens(path));
        using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(1);
            Assert.True(DisplayProbe.WaylandDisplayOpens(path));
        }
        Assert.False(DisplayProbe.WaylandDisplayOpens(path));
        // a file where the socket was, that nothing answers on
        File.WriteAllText(path, "");
        Assert.False(DisplayProbe.WaylandDisplayOpens(path));
    }
}
