using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The few GL calls rlgl doesn't wrap (stencil state, depth-stencil render buffers, clears and reads of the
/// bound framebuffer, a texture's channel swizzle), looked up in the system GL library of the window's GLX context. Without them stencil
/// tests are skipped and clears and reads go through rlgl. Apart from those, the age of the window's back buffer
/// (what it holds of the frames shown before) where the GLX library tells it.
/// </summary>
[ProcessWide("the system GL library's entry points and the one window's context, loaded once for the process")]
internal static unsafe class GlNative
{
    public const uint COLOR_BUFFER_BIT = 0x4000;
    public const uint STENCIL_BUFFER_BIT = 0x0400;
    public const uint DEPTH_BUFFER_BIT = 0x0100;
    public const uint STENCIL_TEST = 0x0B90;
    public const uint SCISSOR_TEST = 0x0C11;
    public const uint BLEND = 0x0BE2;
    public const uint RENDERBUFFER = 0x8D41;
    public const uint FRAMEBUFFER = 0x8D40;
    public const uint DEPTH24_STENCIL8 = 0x88F0;
    public const uint DEPTH_STENCIL_ATTACHMENT = 0x821A;
    public const uint RGBA = 0x1908;
    public const uint UNSIGNED_BYTE = 0x1401;
    public const uint PACK_ALIGNMENT = 0x0D05;
    public const uint KEEP = 0x1E00;
    public const uint TEXTURE_2D = 0x0DE1;
    public const uint TEXTURE_SWIZZLE_RGBA = 0x8E46;
    public const int RGBA8 = 0x8058;
    public const uint BGRA = 0x80E1;
    public const int ONE = 1;
    public const int RED = 0x1903;

    const int BACK_BUFFER_AGE = 0x20F4;
    const uint RENDERER = 0x1F01;

    static bool s_Loaded;
    static delegate* unmanaged<IntPtr> s_CurrentDisplay;
    static delegate* unmanaged<IntPtr> s_CurrentDrawable;
    static delegate* unmanaged<IntPtr> s_CurrentContext;
    static delegate* unmanaged<IntPtr, IntPtr, int> s_IsDirect;
    static delegate* unmanaged<IntPtr, IntPtr, int, uint*, void> s_QueryDrawable;

    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    public static delegate* unmanaged<uint, int, uint, void> StencilFunc;
    public static delegate* unmanaged<uint, uint, uint, void> StencilOp;
    public static delegate* unmanaged<uint, void> StencilMask;
    public static delegate* unmanaged<int, void> ClearStencil;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<uint, void> Clear;
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    public static delegate* unmanaged<uint, int, void> PixelStorei;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    public static delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;

    /// <summary>True when every call was found (after <see cref="Load"/>).</summary>
    public static bool Available { get; private set; }

    public static bool Load()
    {
        if (s_Loaded) return Available;
        s_Loaded = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var lib) && !NativeLibrary.TryLoad("libGL.so", out lib)) return false;
        NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var getProc);
        IntPtr Find(string name)
        {
            if (getProc != IntPtr.Zero)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes)
                {
                    var f = ((delegate* unmanaged<byte*, IntPtr>)getProc)(p);
                    if (f != IntPtr.Zero) return f;
                }
            }
            return NativeLibrary.TryGetExport(lib, name, out var e) ? e : IntPtr.Zero;
        }
        var all = new (string Name, Action<IntPtr> Set)[]
        {
            ("glFinish", f => Finish = (delegate* unmanaged<void>)f),
            ("glEnable", f => Enable = (delegate* unmanaged<uint, void>)f),
            ("glDisable", f => Disable = (delegate* unmanaged<uint, void>)f),
            ("glStencilFunc", f => StencilFunc = (delegate* unmanaged<uint, int, uint, void>)f),
            ("glStencilOp", f => StencilOp = (delegate* unmanaged<uint, uint, uint, void>)f),
            ("glStencilMask", f => StencilMask = (delegate* unmanaged<uint, void>)f),
            ("glClearStencil", f => ClearStencil = (delegate* unmanaged<int, void>)f),
            ("glClearColor", f => ClearColor = (delegate* unmanaged<float, float, float, float, void>)f),
            ("glClear", f => Clear = (delegate* unmanaged<uint, void>)f),
            ("glReadPixels", f => ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)f),
            ("glPixelStorei", f => PixelStorei = (delegate* unmanaged<uint, int, void>)f),
            ("glGenRenderbuffers", f => GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)f),
            ("glBindRenderbuffer", f => BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)f),
            ("glRenderbufferStorage", f => RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)f),
            ("glFramebufferRenderbuffer", f => FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)f),
            ("glDeleteRenderbuffers", f => DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)f),
            ("glBindTexture", f => BindTexture = (delegate* unmanaged<uint, uint, void>)f),
            ("glTexParameteriv", f => TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)f),
            ("glTexImage2D", f => TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)f),
        };
        LoadBufferAge(lib);
        foreach (var (name, set) in all)
        {
            var f = Find(name);
            if (f == IntPtr.Zero) return false;
            set(f);
        }
        Available = true;
        return true;
    }

    // the software rasterizer's GLX back buffer is a picture of its own that a swap copies to the window and leaves as it was
    static bool s_KeepsBackBuffer;

    static void LoadBufferAge(IntPtr lib)
    {
        if (NativeLibrary.TryGetExport(lib, "glGetString", out var getString))
        {
            var renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged<uint, IntPtr>)getString)(RENDERER));
            s_KeepsBackBuffer = renderer is not null && renderer.StartsWith("llvmpipe", StringComparison.Ordinal);
        }
        if (!NativeLibrary.TryGetExport(lib, "glXGetCurrentDisplay", out var display) ||
            !NativeLibrary.TryGetExport(lib, "glXGetCurrentDrawable", out var drawable) ||
            !NativeLibrary.TryGetExport(lib, "glXGetCurrentContext", out var context) ||
            !NativeLibrary.TryGetExport(lib, "glXIsDirect", out var direct) ||
            !NativeLibrary.TryGetExport(lib, "glXQueryDrawable", out var query))
            return;
        s_CurrentDisplay = (delegate* unmanaged<IntPtr>)display;
        s_CurrentDrawable = (delegate* unmanaged<IntPtr>)drawable;
        s_CurrentContext = (delegate* unmanaged<IntPtr>)context;
        s_IsDirect = (delegate* unmanaged<IntPtr, IntPtr, int>)direct;
        s_QueryDrawable = (delegate* unmanaged<IntPtr, IntPtr, int, uint*, void>)query;
    }

    /// <summary>The renderer is the software rasterizer (llvmpipe).</summary>
    public static bool Llvmpipe => s_KeepsBackBuffer;

    /// <summary>
    /// The window has a direct GLX context, which tells its back buffer's age without a round trip to the X server. A
    /// window without one (EGL, as on Wayland) is left alone: its buffers may take turns.
    /// </summary>
    public static bool TellsBackBufferAge()
    {
        if (s_QueryDrawable == null) return false;
        var display = s_CurrentDisplay();
        var context = s_CurrentContext();
        return display != IntPtr.Zero && s_CurrentDrawable() != IntPtr.Zero && context != IntPtr.Zero && s_IsDirect(display, context) != 0;
    }

    /// <summary>
    /// How many swaps ago the window's back buffer was drawn as it is now (1: it holds the frame shown last), or 0
    /// when that is not known. Asked only when <see cref="TellsBackBufferAge"/>.
    /// </summary>
    public static int BackBufferAge()
    {
        if (s_QueryDrawable == null) return 0;
        uint age = 0;
        s_QueryDrawable(s_CurrentDisplay(), s_CurrentDrawable(), BACK_BUFFER_AGE, &age);
        return age > int.MaxValue ? 0 : (int)age;
    }
}
