using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>The raylib native library as loaded in this process: where it was loaded and its file.</summary>
internal static unsafe class RaylibLibrary
{
    /// <summary>An exported function, the fixed point that ties the file's symbol table to the loaded library.</summary>
    public const string ANCHOR = "InitWindow";

    public readonly record struct Loaded(IntPtr Anchor, IntPtr Base, string File);

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    /// <summary>The loaded library (loading it when it is not yet), or null where that cannot be told.</summary>
    public static Loaded? Locate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, ANCHOR, out var anchor)) return null;
        var dladdr = FindDladdr();
        if (dladdr == null) return null;
        DlInfo info;
        if (dladdr(anchor, &info) == 0 || info.FileName == IntPtr.Zero) return null;
        string? file = Marshal.PtrToStringUTF8(info.FileName);
        if (string.IsNullOrEmpty(file) || !System.IO.File.Exists(file)) return null;
        return new Loaded(anchor, info.Base, file);
    }

    static delegate* unmanaged<IntPtr, DlInfo*, int> FindDladdr()
    {
        foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "dladdr", out var f))
                return (delegate* unmanaged<IntPtr, DlInfo*, int>)f;
        return null;
    }
}
