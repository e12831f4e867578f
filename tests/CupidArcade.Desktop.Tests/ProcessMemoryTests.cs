/*
 * Feeds hand-written text in the form of Linux's smaps listing to ProcessMemory.CleanFileMappings
 * and checks which address ranges it returns. Mapping builds well-formed entries that differ in
 * permissions, path and page counts, while the second test passes broken text. No real process
 * memory is read or released.
 */
using CupidArcade.Desktop.Startup;

namespace CupidArcade.Desktop.Tests;

public sealed class ProcessMemoryTests
{
    private const string Exe = "/opt/Cupid Arcade/CupidArcade";

    /// <summary>
    /// Private_Clean is worked out as the rest of rss, so dirty must not exceed rss.
    /// </summary>
    private static string Mapping(string range, string perms, string path, int rss, int anonymous, int dirty) =>
        $"{range} {perms} 00000000 fe:00 1234                     {path}\n" +
        $"Size:                 64 kB\nRss:                 {rss} kB\nPrivate_Clean:       {rss - dirty} kB\n" +
        $"Private_Dirty:       {dirty} kB\nReferenced:          {rss} kB\nAnonymous:           {anonymous} kB\n" +
        "THPeligible:           0\nVmFlags: rd mr mw me \n";

    [Fact]
    public void Only_the_executables_read_only_mappings_of_clean_file_pages_are_handed_back()
    {
        // Only the first two entries qualify; the others each fail on something that must keep a
        // mapping out.
        string smaps = string.Concat(
            Mapping("1000-3000", "r--p", Exe, 8, 0, 0),                  // read-only data: dropped
            Mapping("3000-9000", "r-xp", Exe, 20, 0, 0),                 // code: dropped
            Mapping("9000-a000", "r--p", Exe, 4, 4, 4),                  // relocated, then made read-only: kept
            Mapping("a000-b000", "rw-p", Exe, 4, 0, 0),                  // writable: kept
            Mapping("b000-c000", "r-xp", Exe, 4, 0, 4),                  // a page written (a breakpoint): kept
            Mapping("c000-d000", "r--p", Exe, 0, 0, 0),                  // nothing resident: nothing to do
            Mapping("d000-e000", "r-xp", "/usr/lib/libc.so.6", 4, 0, 0), // another library: kept
            Mapping("e000-f000", "r-xp", Exe + " (deleted)", 4, 0, 0),   // a replaced file: not ours
            Mapping("f000-10000", "r-xp", Exe + "2", 4, 0, 0),           // a longer name
            "7ffd0000-7ffd1000 rw-p 00000000 00:00 0                          [stack]\nRss: 4 kB\nAnonymous: 4 kB\nPrivate_Dirty: 4 kB\n",
            "10000-11000 r-xp 00000000 fe:00 1234   " + Exe + "\nRss:  4 kB\n");   // cut short: no Anonymous line
        var found = ProcessMemory.CleanFileMappings(smaps, Exe);
        // Length is end minus start, so 1000-3000 gives 0x2000, and the last value is the Rss
        // figure in kB.
        Assert.Equal(new[] { ((nint)0x1000, (nuint)0x2000, 8L), ((nint)0x3000, (nuint)0x6000, 20L) },
            found.Select(m => (m.Start, m.Length, m.ResidentKb)).ToArray());
    }

    /// <summary>
    /// The last three cases would qualify but for one flaw each: a start that is not hexadecimal,
    /// an end below the start, and an Rss that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage\n\n::\n")]
    [InlineData("zz-1000 r-xp 00000000 fe:00 1 " + Exe + "\nRss: 4 kB\nAnonymous: 0 kB\nPrivate_Dirty: 0 kB\n")]
    [InlineData("2000-1000 r-xp 00000000 fe:00 1 " + Exe + "\nRss: 4 kB\nAnonymous: 0 kB\nPrivate_Dirty: 0 kB\n")]
    [InlineData("1000-2000 r-xp 00000000 fe:00 1 " + Exe + "\nRss: x kB\nAnonymous: 0 kB\nPrivate_Dirty: 0 kB\n")]
    public void Unreadable_text_hands_nothing_back(string smaps) =>
        Assert.Empty(ProcessMemory.CleanFileMappings(smaps, Exe));
}
