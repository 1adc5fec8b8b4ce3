using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>
/// Asks whether the displays the environment names can be opened, before the window library touches them: raylib
/// goes on into GL after its window library failed to start, and crashes there.
/// </summary>
public static unsafe class DisplayProbe
{
    const string X_LIBRARY = "libX11.so.6";

    /// <summary>An X server answers at the display name and lets this program in (opened and closed again).</summary>
    public static bool XDisplayOpens(string name)
    {
        if (!NativeLibrary.TryLoad(X_LIBRARY, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
        var utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        IntPtr display;
        fixed (byte* p = utf8) display = ((delegate* unmanaged<byte*, IntPtr>)open)(p);
        if (display == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }

    /// <summary>A Wayland compositor listens at the display name (a socket in the runtime folder, or a path).</summary>
    public static bool WaylandDisplayOpens(string name)
    {
        string? path = Path.IsPathRooted(name) ? name
            : Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime ? Path.Combine(runtime, name) : null;
        if (path is null || !File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the loaded raylib's window library was built with Wayland: false when its symbol table names the X11
    /// platform and not the Wayland one; true when the table cannot tell.
    /// </summary>
    public static bool WindowLibraryHasWayland()
    {
        var file = RaylibLibrary.Locate()?.File;
        if (file is null) return true;
        try
        {
            var elf = File.ReadAllBytes(file);
            if (ElfSymbols.FindFunction(elf, "_glfwConnectX11") == 0) return true;
            return ElfSymbols.FindFunction(elf, "_glfwConnectWayland") != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
