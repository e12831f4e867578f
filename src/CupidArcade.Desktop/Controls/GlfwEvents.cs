using System.Runtime.InteropServices;
using CupidArcade.Platform.Core;
using Raylib_cs;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// Hears the window's mouse buttons, cursor moves, keys and minimising as GLFW reports them,
/// one by one, instead of raylib's once-a-frame state (where a press and a release between two
/// frames cancel out). raylib links GLFW into its own library without exporting it, so the GLFW
/// entry points are found through the library file's symbol table (ELF on Linux, Mach-O on
/// macOS, both of which keep local symbols) and the loaded copy's address; each callback is
/// installed in front of raylib's own, which it then calls, so raylib's input keeps working.
/// Where that is not possible (no symbol table, Windows) <see cref="Active"/> stays false.
/// Everything runs on the main thread: GLFW calls back from inside raylib's event poll.
/// </summary>
internal static unsafe class GlfwEvents
{
    private const int GlfwPress = 1, GlfwRelease = 0;

    internal static readonly string[] Needed =
    {
        "InitWindow", "GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback",
        "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetWindowIconifyCallback", "glfwGetCursorPos",
        "glfwWaitEventsTimeout", "glfwGetWindowAttrib", "glfwGetWindowSize", "glfwGetFramebufferSize",
        "glfwSetWindowRefreshCallback",
    };

    private static readonly List<RawInput> Queue = new();
    private static IntPtr _window;
    private static delegate* unmanaged<IntPtr, int, int, int, void> _prevButton;
    private static delegate* unmanaged<IntPtr, double, double, void> _prevCursor;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _prevKey;
    private static delegate* unmanaged<IntPtr, int, void> _prevIconify;
    private static delegate* unmanaged<IntPtr, void> _prevRefresh;
    private static delegate* unmanaged<IntPtr, double*, double*, void> _getCursorPos;
    private static delegate* unmanaged<double, void> _waitEventsTimeout;
    private static delegate* unmanaged<IntPtr, int, int> _getAttrib;
    private static delegate* unmanaged<IntPtr, int*, int*, void> _getWindowSize, _getFramebufferSize;
    private static bool _iconified;

    /// <summary>The callbacks are installed: <see cref="Drain"/> has every event in order.</summary>
    public static bool Active { get; private set; }

    /// <summary>The window is minimised, as the last iconify event said.</summary>
    public static bool Iconified => _iconified;

    /// <summary>The system asked for the window's picture again (uncovered, exposed) since this was last cleared.</summary>
    public static bool Damaged { get; set; }

    /// <summary>Installs the callbacks on raylib's window (once, after InitWindow); null when done, else why not.</summary>
    internal static string? Install()
    {
        if (Active) return null;
        bool mac = OperatingSystem.IsMacOS();
        if (!OperatingSystem.IsLinux() && !mac) return "GLFW's functions are found only in the Linux and macOS builds of raylib";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return "raylib's library not found";
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)) return "raylib exports no InitWindow";
        string? path = mac ? LoadedFile(initWindow) : MappedFile(initWindow);
        if (path is null) return "raylib's library file not found";
        var symbols = mac ? MachOSymbols.Read(path, Needed) : ElfSymbols.Read(path, Needed);
        foreach (var name in Needed)
            if (!symbols.ContainsKey(name)) return $"no symbol {name} in {Path.GetFileName(path)}";
        // The load offset, checked on two exported functions: a file that is not the loaded copy disagrees.
        long bias = (long)initWindow - (long)symbols["InitWindow"];
        if (!NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var handleFn) || (long)handleFn - (long)symbols["GetWindowHandle"] != bias)
            return "the library file does not match the loaded copy";
        IntPtr At(string name) => (IntPtr)((long)symbols[name] + bias);

        var current = (delegate* unmanaged<IntPtr>)At("glfwGetCurrentContext");
        _window = current();
        if (_window == IntPtr.Zero) return "no GLFW window is current";
        _getCursorPos = (delegate* unmanaged<IntPtr, double*, double*, void>)At("glfwGetCursorPos");
        _waitEventsTimeout = (delegate* unmanaged<double, void>)At("glfwWaitEventsTimeout");
        _getAttrib = (delegate* unmanaged<IntPtr, int, int>)At("glfwGetWindowAttrib");
        _getWindowSize = (delegate* unmanaged<IntPtr, int*, int*, void>)At("glfwGetWindowSize");
        _getFramebufferSize = (delegate* unmanaged<IntPtr, int*, int*, void>)At("glfwGetFramebufferSize");
        var setButton = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)At("glfwSetMouseButtonCallback");
        var setCursor = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)At("glfwSetCursorPosCallback");
        var setKey = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)At("glfwSetKeyCallback");
        var setIconify = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)At("glfwSetWindowIconifyCallback");
        var setRefresh = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)At("glfwSetWindowRefreshCallback");
        _prevButton = (delegate* unmanaged<IntPtr, int, int, int, void>)setButton(_window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
        _prevCursor = (delegate* unmanaged<IntPtr, double, double, void>)setCursor(_window, (IntPtr)(delegate* unmanaged<IntPtr, double, double, void>)&OnCursor);
        _prevKey = (delegate* unmanaged<IntPtr, int, int, int, int, void>)setKey(_window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);
        _prevIconify = (delegate* unmanaged<IntPtr, int, void>)setIconify(_window, (IntPtr)(delegate* unmanaged<IntPtr, int, void>)&OnIconify);
        _prevRefresh = (delegate* unmanaged<IntPtr, void>)setRefresh(_window, (IntPtr)(delegate* unmanaged<IntPtr, void>)&OnRefresh);
        _iconified = _getAttrib(_window, 0x00020002) != 0; // GLFW_ICONIFIED
        Active = true;
        return null;
    }

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawInput> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    /// <summary>The window is shown on screen (not hidden); true where that cannot be asked.</summary>
    public static bool Visible => !Active || _getAttrib(_window, 0x00020004) != 0; // GLFW_VISIBLE

    /// <summary>
    /// Framebuffer pixels per unit of the events' coordinates: GLFW's window coordinates are
    /// pixels on X11 and Windows but logical units on Wayland and macOS. 1 where unknown.
    /// </summary>
    public static System.Numerics.Vector2 PixelsPerUnit
    {
        get
        {
            if (!Active) return System.Numerics.Vector2.One;
            int ww = 0, wh = 0, fw = 0, fh = 0;
            _getWindowSize(_window, &ww, &wh);
            _getFramebufferSize(_window, &fw, &fh);
            return Ratio(fw, ww, fh, wh);
        }
    }

    /// <summary>fb / window on each axis; 1 on an axis that is empty (a minimised window reports 0).</summary>
    internal static System.Numerics.Vector2 Ratio(int fbWidth, int windowWidth, int fbHeight, int windowHeight) =>
        new(fbWidth > 0 && windowWidth > 0 ? fbWidth / (float)windowWidth : 1f, fbHeight > 0 && windowHeight > 0 ? fbHeight / (float)windowHeight : 1f);

    /// <summary>Sleeps until the window has an event or <paramref name="seconds"/> pass, handling what arrives.</summary>
    public static void WaitEvents(double seconds)
    {
        if (Active) _waitEventsTimeout(seconds);
        else
        {
            Raylib.WaitTime(seconds);
            Raylib.PollInputEvents();
        }
    }

    private static (double X, double Y) Cursor()
    {
        double x = 0, y = 0;
        _getCursorPos(_window, &x, &y);
        return (x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            if (action == GlfwPress || action == GlfwRelease)
            {
                var (x, y) = Cursor();
                Queue.Add(new RawInput(RawKind.Button, button, action == GlfwPress, x, y));
            }
        }
        catch (Exception ex) { Report(ex); }
        if (_prevButton != null) _prevButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        try { Queue.Add(new RawInput(RawKind.Move, 0, false, x, y)); }
        catch (Exception ex) { Report(ex); }
        if (_prevCursor != null) _prevCursor(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        try { if (action == GlfwPress || action == GlfwRelease) Queue.Add(new RawInput(RawKind.Key, key, action == GlfwPress, 0, 0)); }
        catch (Exception ex) { Report(ex); }
        if (_prevKey != null) _prevKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnIconify(IntPtr window, int iconified)
    {
        _iconified = iconified != 0;
        if (_prevIconify != null) _prevIconify(window, iconified);
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(IntPtr window)
    {
        Damaged = true;
        if (_prevRefresh != null) _prevRefresh(window);
    }

    private static void Report(Exception ex) => Log.Warning($"Input callback failed: {ex.GetType().Name}: {ex.Message}");

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libSystem.dylib", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, out DlInfo info);

    /// <summary>macOS: the image file <paramref name="address"/> belongs to (dladdr), or null.</summary>
    private static string? LoadedFile(IntPtr address) =>
        DlAddr(address, out var info) != 0 && info.FileName != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.FileName) : null;

    /// <summary>The file mapped at <paramref name="address"/> in this process (from /proc/self/maps), or null.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)(long)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                if (!ProcMaps.TryParseHeader(line, out ulong lo, out ulong hi, out _, out var path) || a < lo || a >= hi) continue;
                return path.StartsWith('/') ? path.ToString() : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
