/*
 * Checks how MemoryMap sorts a process's memory by kind, using a made-up text in the layout of
 * Linux's smaps. Mapping writes one entry, Smaps joins them, Parse turns the text into regions,
 * Group adds up their resident kilobytes and Describe words the totals in megabytes. Several kinds
 * have no path and are told apart by address, permissions and neighbours, so the ranges and order
 * of the entries are part of the test.
 */
using CupidArcade.Desktop.Startup;

namespace CupidArcade.Desktop.Tests;

public sealed class MemoryMapTests
{
    /// <summary>
    /// The space in the path is deliberate test data: a parser that cut the path at white space
    /// would not match it to the executable.
    /// </summary>
    private const string Exe = "/opt/Cupid Arcade/CupidArcade";

    /// <summary>
    /// Size stays 64 kB whatever the range, so totals taken from that field instead of Rss would
    /// not match.
    /// </summary>
    private static string Mapping(string range, string perms, string path, int rss) =>
        $"{range} {perms} 00000000 fe:00 1234                     {path}\n" +
        $"Size:                 64 kB\nRss:                 {rss} kB\nPss:                 {rss} kB\nAnonymous:           0 kB\nVmFlags: rd mr mw me \n";

    // One mapping of each kind, laid out as a native run's map is (a shortened copy of one).
    private static readonly string Smaps = string.Concat(
        Mapping("5600000000-5600100000", "r--p", Exe, 100),                 // exe read-only data
        Mapping("5600100000-5600400000", "r-xp", Exe, 300),                 // exe code
        Mapping("5600400000-5600410000", "rw-p", Exe, 8),                   // exe data
        Mapping("5600410000-5600800000", "rw-p", "", 3700),                 // .bss right after it: unpacked runtime data
        Mapping("5600900000-5600a00000", "rw-p", "[heap]", 900),
        Mapping("7f0000000000-7f0000200000", "rw-p", "", 600),              // a thread arena: 64 MB aligned
        Mapping("7f0000200000-7f0004000000", "---p", "", 0),
        Mapping("7f1000000000-7f1000001000", "---p", "", 0),                // a stack's guard page...
        Mapping("7f1000001000-7f1000181000", "rw-p", "", 40),               // ...and the stack above it
        Mapping("7f2000000000-7f2000400000", "rw-p", "", 4000),             // the managed heap: committed,
        Mapping("7f2000400000-7f4000000000", "---p", "", 0),                // reserved,
        Mapping("7f4000000000-7f4000100000", "rw-p", "", 500),              // committed again
        Mapping("7f5000000000-7f5000600000", "rw-p", "", 6000),             // a texture or a painting
        Mapping("7f6000000000-7f6003000000", "r-xp", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 50000),
        Mapping("7f6100000000-7f6100800000", "r-xp", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 7000),
        Mapping("7f6200000000-7f6200100000", "r-xp", "/usr/lib/x86_64-linux-gnu/libpulse.so.0", 300),
        Mapping("7f6300000000-7f6300100000", "r-xp", "/usr/lib/x86_64-linux-gnu/libc.so.6", 1700),
        Mapping("7f6400000000-7f6400200000", "rw-s", "/SYSV00000000 (deleted)", 2000),
        "7ffd0000-7ffd1000 rw-p 00000000 00:00 0                          [stack]\nRss: 4 kB\n");

    [Fact]
    public void Each_mapping_is_counted_once_under_its_kind()
    {
        var regions = MemoryMap.Parse(Smaps);
        var (kb, _) = MemoryMap.Group(regions, Exe);
        // Two sums come from several entries: thread stacks are 40 + 4, the second being [stack],
        // and the managed heap is 4000 + 500 on either side of its reserved range.
        var expected = new Dictionary<string, long>
        {
            ["exe read-only data"] = 100,
            ["exe code"] = 300,
            ["exe data"] = 8,
            ["exe zeroed data"] = 3700,
            ["C heap"] = 900,
            ["thread arenas"] = 600,
            ["thread stacks"] = 44,
            ["managed heap"] = 4500,
            ["other anonymous"] = 6000,
            ["libLLVM"] = 50000,
            ["Mesa and GL"] = 7000,
            ["sound libraries"] = 300,
            ["other libraries"] = 1700,
            ["X shared memory"] = 2000,
        };
        // Kinds with nothing resident are left out, and both sides are sorted because the order of
        // the groups does not matter here.
        Assert.Equal(expected.OrderBy(p => p.Key), kb.Where(p => p.Value > 0).OrderBy(p => p.Key));
        Assert.All(kb.Keys, k => Assert.Contains(k, MemoryMap.Kinds));
        // Code comes before read-only data although it is mapped after it, so the order is not by
        // address. 300 kB / 1024 rounds to 0.3.
        Assert.StartsWith("exe code 0.3, exe read-only data 0.1,", MemoryMap.Describe(regions, Exe));
        Assert.EndsWith("other anonymous 5.9 (blocks of 1 MB or more: 5.9)", MemoryMap.Describe(regions, Exe));
    }

    /// <summary>
    /// An Rss line must not create a region by itself: in the second case no mapping line precedes
    /// it, and in the third the range starts with zz, which is not hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage\n\n::\nRss: 12 kB\n")]
    [InlineData("zz-1000 r-xp 00000000 fe:00 1 /x\nRss: 4 kB\n")]
    public void Unreadable_text_gives_no_mappings(string smaps) => Assert.Empty(MemoryMap.Parse(smaps));
}
