using System.Runtime.InteropServices;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// Whether the back buffer still holds the last presented frame when the next one begins, so a
/// frame may redraw only what changed, and how a frame reaches the window. GL leaves the back
/// buffer undefined after a swap unless the window system says otherwise. On Linux/GLX:
/// <list type="bullet">
/// <item>A software rasteriser (Mesa's llvmpipe and kin) with GLX_MESA_copy_sub_buffer presents by
/// copying the changed boxes from the back buffer, which is then never swapped and so always holds
/// the last frame; copying is what its swap does anyway, for the whole window.</item>
/// <item>Otherwise frames are swapped, and the back buffer holds the last one when GLX_EXT_buffer_age
/// says its age is 1, or the context's configuration swaps by copying (GLX_OML_swap_method).</item>
/// </list>
/// Anything else (Windows, EGL, Wayland, a GLX call that is missing) never holds it: every frame is
/// drawn whole and swapped. Asked on the main thread, with the window's context current.
/// </summary>
internal sealed unsafe class BackBuffer
{
    private const int GlxScreen = 0x800C;
    private const int GlxFbConfigId = 0x8013;
    private const int GlxSwapMethodOml = 0x8060;
    private const int GlxSwapCopyOml = 0x8062;
    private const int GlxBackBufferAgeExt = 0x20F4;
    private const int GlRenderer = 0x1F01;

    private readonly IntPtr _display;
    private readonly bool _age, _swapCopies;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;

    private BackBuffer(IntPtr display, bool age, bool swapCopies, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy)
    {
        (_display, _age, _swapCopies) = (display, age, swapCopies);
        _copy = copy;
    }

    private static BackBuffer Unknown => new(IntPtr.Zero, false, false, null);

    /// <summary>True when frames reach the window by <see cref="Present"/> instead of raylib's swap.</summary>
    public bool PresentsByCopy => _copy != null;

    /// <summary>How frames reach the window, for the log.</summary>
    public string Method => PresentsByCopy ? "changed boxes copied to the window (software GL), back buffer kept"
        : _age ? "swapped, back buffer kept when its age is 1"
        : _swapCopies ? "swapped by copy, back buffer kept"
        : "swapped, back buffer not kept: every frame drawn whole";

    /// <summary>The current GL context's back buffer, or one that never holds the last frame.</summary>
    public static BackBuffer Probe()
    {
        if (!OperatingSystem.IsLinux()) return Unknown;
        try
        {
            var display = glXGetCurrentDisplay();
            var context = glXGetCurrentContext();
            if (display == IntPtr.Zero || context == IntPtr.Zero) return Unknown;
            if (glXQueryContext(display, context, GlxScreen, out int screen) != 0) screen = 0;
            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            string renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            if (IsSoftware(renderer) && HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
            {
                IntPtr copy;
                fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = glXGetProcAddressARB(name);
                if (copy != IntPtr.Zero)
                    return new BackBuffer(display, false, false, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy);
            }
            bool age = HasExtension(extensions, "GLX_EXT_buffer_age");
            bool copies = HasExtension(extensions, "GLX_OML_swap_method") && SwapsByCopy(display, context, screen);
            return new BackBuffer(display, age, copies, null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No GLX to ask about the back buffer ({ex.Message}): every frame is drawn whole");
            return Unknown;
        }
    }

    /// <summary>True when the frame about to be drawn starts from the last one presented.</summary>
    public bool HoldsLastFrame()
    {
        if (_display == IntPtr.Zero) return false;
        if (PresentsByCopy) return true;
        if (_age)
        {
            var drawable = glXGetCurrentDrawable();
            if (drawable != IntPtr.Zero)
            {
                glXQueryDrawable(_display, drawable, GlxBackBufferAgeExt, out uint age);
                // 0: the driver does not know.
                if (age != 0) return age == 1;
            }
        }
        return _swapCopies;
    }

    /// <summary>
    /// Puts the drawn frame in the window without swapping (only when <see cref="PresentsByCopy"/>):
    /// the <paramref name="boxes"/> that changed, or the whole window when there are none. False when
    /// the X server refused a copy (the window was resized while the driver's buffer kept its old
    /// size): then <see cref="Resized"/> and a whole frame put things right.
    /// </summary>
    public bool Present(ReadOnlySpan<PixelBox> boxes, int width, int height)
    {
        var drawable = glXGetCurrentDrawable();
        if (_copy == null || drawable == IntPtr.Zero) return true;
        // An X error ends the process unless handled: the copies' errors are heard here, by the
        // round trip, and only theirs (all X calls are on this thread).
        s_refused = false;
        var previous = XSetErrorHandler(&Refused);
        if (boxes.IsEmpty) _copy(_display, drawable, 0, 0, width, height);
        var window = new PixelBox(0, 0, width, height);
        foreach (var b in boxes)
        {
            var box = PixelBox.Intersect(b, window);
            // GL counts rows from the bottom.
            if (!box.IsEmpty) _copy(_display, drawable, box.X0, height - box.Y1, box.Width, box.Height);
        }
        _ = XSync(_display, 0);
        XSetErrorHandler(previous);
        return !s_refused;
    }

    private static bool s_refused;

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int Refused(IntPtr display, IntPtr error)
    {
        s_refused = true;
        return 0;
    }

    /// <summary>
    /// When presenting by copy and the window's size changed: one swap, which shows the last frame
    /// again and makes the driver size its buffers to the window anew (copies alone never do; a copy
    /// bigger than the old buffer is an X error that ends the process). The next frame is drawn whole.
    /// </summary>
    public void Resized()
    {
        var drawable = glXGetCurrentDrawable();
        if (_copy != null && drawable != IntPtr.Zero) glXSwapBuffers(_display, drawable);
    }

    /// <summary>Mesa's software rasterisers, by the renderer string GL gives.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whole names in GLX's space-separated extension list.</summary>
    public static bool HasExtension(string list, string name)
    {
        foreach (var range in list.AsSpan().Split(' '))
            if (list.AsSpan(range).SequenceEqual(name)) return true;
        return false;
    }

    private static bool SwapsByCopy(IntPtr display, IntPtr context, int screen)
    {
        if (glXQueryContext(display, context, GlxFbConfigId, out int id) != 0) return false;
        var configs = glXGetFBConfigs(display, screen, out int count);
        if (configs == IntPtr.Zero) return false;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var config = Marshal.ReadIntPtr(configs, i * IntPtr.Size);
                if (glXGetFBConfigAttrib(display, config, GlxFbConfigId, out int each) != 0 || each != id) continue;
                return glXGetFBConfigAttrib(display, config, GlxSwapMethodOml, out int method) == 0 && method == GlxSwapCopyOml;
            }
            return false;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    [DllImport("libGL.so.1")] private static extern IntPtr glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] private static extern IntPtr glXGetCurrentContext();
    [DllImport("libGL.so.1")] private static extern IntPtr glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport("libGL.so.1")] private static extern int glXQueryContext(IntPtr display, IntPtr context, int attribute, out int value);
    [DllImport("libGL.so.1")] private static extern void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);
    [DllImport("libGL.so.1")] private static extern IntPtr glXGetFBConfigs(IntPtr display, int screen, out int count);
    [DllImport("libGL.so.1")] private static extern int glXGetFBConfigAttrib(IntPtr display, IntPtr config, int attribute, out int value);
    [DllImport("libGL.so.1")] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libGL.so.1")] private static extern void glXSwapBuffers(IntPtr display, IntPtr drawable);
    [DllImport("libGL.so.1")] private static extern IntPtr glGetString(int name);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
