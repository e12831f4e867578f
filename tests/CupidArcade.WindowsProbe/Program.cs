using System.Runtime.InteropServices;

// Usage (under Wine, from the tests):
//   hold PATH          opens PATH with no sharing (as an editor or a backup tool may), prints "holding", keeps it until stdin closes
//   minimise TITLE     minimises the top-level window of that title as its title bar's button does; restore TITLE brings it back
if (args.Length >= 2 && args[0] == "hold")
{
    using var held = new FileStream(args[1], FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    Console.WriteLine("holding " + args[1]);
    Console.Out.Flush();
    while (Console.In.ReadLine() is not null) { }
    return 0;
}
if (args.Length >= 2 && args[0] is "minimise" or "restore")
{
    nint window = Native.FindWindowW(null, args[1]);
    if (window == 0)
    {
        Console.WriteLine("no window titled " + args[1]);
        return 1;
    }
    if (Native.PostMessageW(window, Native.WmSysCommand, args[0] == "minimise" ? Native.ScMinimize : Native.ScRestore, 0) == 0)
    {
        Console.WriteLine($"not posted: error {Marshal.GetLastPInvokeError()}");
        return 1;
    }
    Console.WriteLine(args[0] + "d " + args[1]);
    return 0;
}
Console.Error.WriteLine("usage: hold PATH | minimise TITLE | restore TITLE");
return 2;

internal static class Native
{
    public const uint WmSysCommand = 0x0112;
    public const nint ScMinimize = 0xF020, ScRestore = 0xF120;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    public static extern nint FindWindowW(string? className, string title);

    [DllImport("user32.dll", SetLastError = true)]
    public static extern int PostMessageW(nint window, uint message, nint wParam, nint lParam);
}
