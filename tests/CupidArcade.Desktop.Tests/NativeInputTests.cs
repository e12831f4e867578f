/*
 * Tests two ways of getting raw window input: finding GLFW functions by name in a native library's
 * symbol table, and translating Windows messages. The symbol readers run first on the packaged
 * libraries, then on small Mach-O images that Image, Sample and Universal build byte by byte, so
 * that the right answer is known for each entry. Input that a reader cannot use must give an empty
 * result, not an exception. The message tests look up their rows in Messages, and the last one
 * carries translated messages on through InputMapper to pointer events.
 */
using System.Buffers.Binary;
using System.Text;
using CupidArcade.Desktop.Controls;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// Where the window's events come from on each system: GLFW's functions found in the symbol
/// tables of the raylib libraries this build ships (ELF on Linux, Mach-O on macOS), and the
/// Windows window messages turned into the same events.
/// </summary>
public sealed class NativeInputTests
{
    /// <summary>
    /// Mach-O CPU types: 0x01000000 marks the 64-bit variant, added to 12 for ARM and 7 for x86.
    /// </summary>
    private const int Arm64 = 0x0100000C, X64 = 0x01000007;

    private static string Packaged(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    [Theory]
    [InlineData("linux-x64", "libraylib.so", 0)]
    [InlineData("osx-arm64", "libraylib.dylib", Arm64)]
    [InlineData("osx-x64", "libraylib.dylib", X64)]
    public void Every_glfw_function_the_input_needs_is_in_the_shipped_librarys_symbol_table(string rid, string file, int cpu)
    {
        string path = Packaged(rid, file);
        Assert.True(File.Exists(path), $"{path} is not in the build output");
        // A cpu of 0 stands for the ELF library, whose reader takes no CPU because there are no
        // slices to choose from.
        var found = cpu == 0 ? ElfSymbols.Read(path, GlfwEvents.Needed) : MachOSymbols.Read(File.ReadAllBytes(path), GlfwEvents.Needed, cpu);
        Assert.Equal(GlfwEvents.Needed.OrderBy(n => n), found.Keys.OrderBy(n => n));
        // Two names at one address would suggest that a name was paired with the wrong entry, and
        // address 0 that an undefined symbol was taken for a real one.
        Assert.Equal(found.Count, found.Values.Distinct().Count());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Fact]
    public void The_windows_library_is_neither_format_and_a_mach_o_file_of_another_cpu_gives_nothing()
    {
        var dll = Packaged("win-x64", "raylib.dll");
        Assert.Empty(ElfSymbols.Read(dll, GlfwEvents.Needed));
        Assert.Empty(MachOSymbols.Read(File.ReadAllBytes(dll), GlfwEvents.Needed, X64));
        Assert.Empty(MachOSymbols.Read(File.ReadAllBytes(Packaged("osx-arm64", "libraylib.dylib")), GlfwEvents.Needed, X64));
    }

    // ---- a Mach-O image made here ----

    private static readonly string[] Wanted = { "InitWindow", "glfwSetKeyCallback", "glfwGetCursorPos", "glfwSetMouseButtonCallback", "noUnderscore" };

    /// <summary>A thin 64-bit image: a UUID command, then the symbol table with the given (name, n_type, value) entries.</summary>
    private static byte[] Image(int cpu, params (string Name, byte Type, ulong Value)[] symbols)
    {
        // The leading zero byte makes offset 0 the empty name. The first symbol's name starts at
        // 1, and after "_InitWindow" (11 bytes and a terminator) the next starts at 13.
        var strings = new List<byte> { 0 };
        var offsets = new List<int>();
        foreach (var s in symbols)
        {
            offsets.Add(strings.Count);
            strings.AddRange(Encoding.ASCII.GetBytes(s.Name));
            strings.Add(0);
        }
        // The header takes 32 bytes and the two load commands 24 each, so symbols start at 80.
        // With five entries of 16 bytes, the strings start at 160.
        int symoff = 32 + 24 + 24, stroff = symoff + 16 * symbols.Length;
        var f = new byte[stroff + strings.Count];
        var w = f.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(w, 0xFEEDFACF);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(w[12..], 6); // a dylib
        BinaryPrimitives.WriteUInt32LittleEndian(w[16..], 2);
        // Total size of the load commands, 24 + 24. It must change along with the commands written
        // below.
        BinaryPrimitives.WriteUInt32LittleEndian(w[20..], 48);
        // This command's body stays zero. Standing first, it makes the reader step by the
        // command's size to reach the symbol table command at 56.
        BinaryPrimitives.WriteUInt32LittleEndian(w[32..], 0x1B); // LC_UUID
        BinaryPrimitives.WriteUInt32LittleEndian(w[36..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(w[56..], 0x2); // LC_SYMTAB
        BinaryPrimitives.WriteUInt32LittleEndian(w[60..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(w[64..], (uint)symoff);
        BinaryPrimitives.WriteUInt32LittleEndian(w[68..], (uint)symbols.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(w[72..], (uint)stroff);
        BinaryPrimitives.WriteUInt32LittleEndian(w[76..], (uint)strings.Count);
        for (int i = 0; i < symbols.Length; i++)
        {
            // A 64-bit symbol entry has its name offset at 0, type at 4 and value at 8; the
            // section and description bytes between them stay zero.
            var e = w[(symoff + 16 * i)..];
            BinaryPrimitives.WriteUInt32LittleEndian(e, (uint)offsets[i]);
            e[4] = symbols[i].Type;
            BinaryPrimitives.WriteUInt64LittleEndian(e[8..], symbols[i].Value);
        }
        strings.CopyTo(f, stroff);
        return f;
    }

    /// <summary>
    /// In the type byte, any bit of 0xE0 marks a debugging entry, and 0x0E under the mask 0x0E
    /// means defined in a section. So 0x0F and 0x0E qualify, 0x24 is out because 0x24 &amp; 0xE0 is
    /// 0x20, and 0x01 has no section.
    /// </summary>
    private static byte[] Sample(int cpu) => Image(cpu,
        ("_InitWindow", 0x0F, 0x8C2C0),               // exported, in a section
        ("_glfwSetKeyCallback", 0x0E, 0x120774),      // local, in a section
        ("_glfwGetCursorPos", 0x24, 0x999),           // a debugging entry of the same name
        ("_glfwSetMouseButtonCallback", 0x01, 0),     // undefined here
        ("noUnderscore", 0x0E, 0x10));                // not a C name

    /// <summary>
    /// The keys lack the leading underscore that C names carry in a Mach-O table. Wanted also asks
    /// for the three rejected names, so their absence here is part of the check.
    /// </summary>
    private static readonly Dictionary<string, ulong> SampleSymbols = new() { ["InitWindow"] = 0x8C2C0, ["glfwSetKeyCallback"] = 0x120774 };

    /// <summary>A universal file holding <paramref name="slices"/> (cpu, image), each at a 4 KiB boundary.</summary>
    private static byte[] Universal(params (int Cpu, byte[] Image)[] slices)
    {
        // The first 4096 bytes are kept free for the header, which is copied in at the end, once
        // the slice offsets are known.
        var f = new List<byte>(new byte[4096]);
        var head = new byte[8 + 20 * slices.Length];
        // The universal header is big-endian, unlike the little-endian images inside it.
        BinaryPrimitives.WriteUInt32BigEndian(head, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)slices.Length);
        for (int i = 0; i < slices.Length; i++)
        {
            var a = head.AsSpan(8 + 20 * i);
            BinaryPrimitives.WriteInt32BigEndian(a, slices[i].Cpu);
            // Must be read before the image is appended: at this point the list's length is the
            // offset where the slice will start, 4096 for the first.
            BinaryPrimitives.WriteUInt32BigEndian(a[8..], (uint)f.Count);
            BinaryPrimitives.WriteUInt32BigEndian(a[12..], (uint)slices[i].Image.Length);
            f.AddRange(slices[i].Image);
            while (f.Count % 4096 != 0) f.Add(0);
        }
        var bytes = f.ToArray();
        head.CopyTo(bytes, 0);
        return bytes;
    }

    [Fact]
    public void Only_defined_c_symbols_are_read_from_a_thin_image_and_from_this_cpus_slice_of_a_universal_one()
    {
        Assert.Equal(SampleSymbols, MachOSymbols.Read(Sample(Arm64), Wanted, Arm64));
        // The x64 slice comes first and holds other values: the arm64 one must be chosen.
        var both = Universal((X64, Image(X64, ("_InitWindow", 0x0F, 0x1234))), (Arm64, Sample(Arm64)));
        Assert.Equal(SampleSymbols, MachOSymbols.Read(both, Wanted, Arm64));
        Assert.Equal(new Dictionary<string, ulong> { ["InitWindow"] = 0x1234 }, MachOSymbols.Read(both, Wanted, X64));
    }

    [Fact]
    public void A_damaged_image_gives_nothing_and_never_throws()
    {
        var good = Sample(Arm64);
        // The cuts fall in the header, commands, symbols and strings in turn. The last, at 245 of
        // 252 bytes, only shortens the final name, yet the whole result must be empty and not a
        // partial one.
        for (int cut = 0; cut < good.Length; cut += 7)
            Assert.Empty(MachOSymbols.Read(good[..cut], Wanted, Arm64));
        var huge = (byte[])good.Clone();
        // Sixteen bytes for each of 4294967295 symbols overflows 32-bit arithmetic, so the size
        // check has to be made in a wider type or by division.
        BinaryPrimitives.WriteUInt32LittleEndian(huge.AsSpan(68), uint.MaxValue); // nsyms
        Assert.Empty(MachOSymbols.Read(huge, Wanted, Arm64));
        var loop = (byte[])good.Clone();
        // A reader that advances by this size would stay at the same command for ever unless it
        // rejects zero.
        BinaryPrimitives.WriteUInt32LittleEndian(loop.AsSpan(36), 0); // a load command of size 0
        Assert.Empty(MachOSymbols.Read(loop, Wanted, Arm64));
    }

    // ---- Windows messages ----

    private static long Point(int x, int y) => (long)(ushort)(short)x | ((long)(ushort)(short)y << 16);

    /// <summary>
    /// The low 16 bits of LParam hold x and the next 16 hold y, both signed: -15 is stored as
    /// 0xFFF1 and must come back negative. For keys, WParam is the Windows key code and the
    /// expected number is GLFW's, so 0x1B becomes 256. Bit 30 set on a key-down means the key was
    /// already down, so a repeat gives null.
    /// </summary>
    private static readonly Dictionary<string, (uint Message, long WParam, long LParam, RawInput? Expected)> Messages = new()
    {
        ["left press"] = (0x0201, 0, Point(120, 45), new RawInput(RawKind.Button, 0, true, 120, 45)),
        ["left release"] = (0x0202, 0, Point(120, 45), new RawInput(RawKind.Button, 0, false, 120, 45)),
        ["left double-click is a press"] = (0x0203, 0, Point(3, 4), new RawInput(RawKind.Button, 0, true, 3, 4)),
        ["right press"] = (0x0204, 0, Point(1, 2), new RawInput(RawKind.Button, 1, true, 1, 2)),
        ["middle release"] = (0x0208, 0, Point(1, 2), new RawInput(RawKind.Button, 2, false, 1, 2)),
        ["move left of the window while captured"] = (0x0200, 0, Point(-15, 700), new RawInput(RawKind.Move, 0, false, -15, 700)),
        ["escape down"] = (0x0100, 0x1B, 0, new RawInput(RawKind.Key, 256, true, 0, 0)),
        ["escape auto-repeat"] = (0x0100, 0x1B, 1L << 30, null),
        ["F11 down"] = (0x0100, 0x7A, 0, new RawInput(RawKind.Key, 300, true, 0, 0)),
        ["F10 through the system key message"] = (0x0104, 0x79, 0, new RawInput(RawKind.Key, 299, true, 0, 0)),
        ["enter up"] = (0x0101, 0x0D, 0, new RawInput(RawKind.Key, 257, false, 0, 0)),
        ["space down"] = (0x0100, 0x20, 0, new RawInput(RawKind.Key, 32, true, 0, 0)),
        ["letter A down"] = (0x0100, 0x41, 0, new RawInput(RawKind.Key, 65, true, 0, 0)),
        ["a key with no use (shift)"] = (0x0100, 0x10, 0, null),
        ["paint is no input"] = (0x000F, 0, 0, null),
    };

    /// <summary>
    /// Only the names go to the theory, which looks up the row itself; a new row in Messages is
    /// picked up without further change.
    /// </summary>
    public static TheoryData<string> MessageNames => new(Messages.Keys);

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void Window_messages_become_the_events_glfw_would_report(string name)
    {
        var (message, wParam, lParam, expected) = Messages[name];
        Assert.Equal(expected, Win32Events.Translate(message, wParam, lParam));
    }

    [Fact]
    public void A_click_inside_one_frame_from_window_messages_is_a_down_then_an_up_at_its_pixel()
    {
        var events = new List<Platform.Core.PointerEvent>();
        var mapper = new InputMapper(events.Add, _ => { });
        var heard = new[] { (0x0200u, Point(300, 500)), (0x0201u, Point(300, 500)), (0x0202u, Point(300, 500)) }
            .Select(m => Win32Events.Translate(m.Item1, 0, m.Item2)!.Value).ToList();
        // heldNow is false because the button is already up again by the end of the frame, so the
        // press can be known only from the queued events. The move adds no event of its own, and y
        // comes out as 460 from 500 while x stays 300.
        mapper.Apply(heard, System.Numerics.Vector2.One, 960, heldNow: false);
        Assert.Equal(new[] { Platform.Core.PointerPhase.Down, Platform.Core.PointerPhase.Up }, events.Select(e => e.Phase));
        Assert.All(events, e => Assert.Equal(new System.Numerics.Vector2(300, 460), e.Position));
    }
}
