using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is: GLFW crashes the process when it
/// finds no display it can reach. On Linux an X display named by DISPLAY must accept a connection
/// (opened through libX11), or else a Wayland socket named by WAYLAND_DISPLAY must. The X connection
/// stays open until the window is up (<see cref="Release"/>): an X server with no client left
/// resets itself, and a window asked for during that reset fails, which raylib does not survive.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "No display: neither DISPLAY nor WAYLAND_DISPLAY names a display that can be reached (run under xvfb-run for a virtual one)";

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when a display can be reached (always on systems other than Linux); else the reason, naming what was tried.</summary>
    public static bool Available(out string detail)
    {
        detail = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var tried = new List<string>();
        if (!string.IsNullOrEmpty(x))
        {
            if (XReachable()) return true;
            tried.Add($"DISPLAY={x} cannot be opened");
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            if (WaylandReachable(wayland)) return true;
            tried.Add($"WAYLAND_DISPLAY={wayland} cannot be reached");
        }
        detail = tried.Count == 0 ? "neither is set" : string.Join("; ", tried);
        return false;
    }

    private static IntPtr _held;

    /// <summary>Closes the connection the check opened (once the window has its own).</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        _ = XCloseDisplay(_held); // its result says nothing we could act on
        _held = IntPtr.Zero;
    }

    private static bool XReachable()
    {
        try
        {
            Release();
            // XOpenDisplay(NULL) reads DISPLAY itself, the same way GLFW will.
            _held = XOpenDisplay(IntPtr.Zero);
            return _held != IntPtr.Zero;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // without libX11 GLFW cannot reach X either
        }
    }

    private static bool WaylandReachable(string name)
    {
        string path = name.StartsWith('/') ? name
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", name);
        if (!Path.IsPathRooted(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
