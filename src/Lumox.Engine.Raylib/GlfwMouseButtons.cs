using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>
/// Hears the window's mouse-button reports before raylib does, which keeps only the state at the last poll, and
/// counts the left button's presses for a <see cref="MouseButtonTrail"/>. The raylib library links GLFW in without
/// exporting it: where glfwSetMouseButtonCallback is not exported, the library's ELF symbol table still names it,
/// at an offset from where the library was loaded (checked against an exported function). On Linux only, where
/// raylib's window handle is GLFW's own window; elsewhere nothing is installed.
/// </summary>
[ProcessWide("the one window's mouse button callback, set once for the process")]
internal static unsafe class GlfwMouseButtons
{
    const string SET_CALLBACK = "glfwSetMouseButtonCallback";
    const int GLFW_PRESS = 1;

    static delegate* unmanaged<IntPtr, int, int, int, void> s_Previous;
    static MouseButtonTrail? s_Left;

    /// <summary>Chains the counting callback in front of raylib's, for the open window; false where it cannot.</summary>
    public static bool Install(MouseButtonTrail left)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var set = Find(SET_CALLBACK);
            var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
            if (set == IntPtr.Zero || window == IntPtr.Zero) return false;
            s_Left = left;
            var install = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)set;
            s_Previous = install(window, &OnButton);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The window is gone: presses are counted no more.</summary>
    public static void Uninstall()
    {
        s_Left = null;
        s_Previous = null;
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0 && action == GLFW_PRESS) s_Left?.Press();
        if (s_Previous != null) s_Previous(window, button, action, mods);
    }

    // the function's address in the loaded raylib library, exported or not; zero when it cannot be told
    static IntPtr Find(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return IntPtr.Zero;
        if (NativeLibrary.TryGetExport(lib, name, out var exported)) return exported;
        if (RaylibLibrary.Locate() is not { } loaded) return IntPtr.Zero;
        var elf = File.ReadAllBytes(loaded.File);
        ulong anchorOffset = ElfSymbols.FindFunction(elf, RaylibLibrary.ANCHOR), offset = ElfSymbols.FindFunction(elf, name);
        // the table must be the loaded library's: its exported function lies where the table says
        if (anchorOffset == 0 || offset == 0 || (ulong)loaded.Base + anchorOffset != (ulong)loaded.Anchor) return IntPtr.Zero;
        return (IntPtr)((ulong)loaded.Base + offset);
    }
}
