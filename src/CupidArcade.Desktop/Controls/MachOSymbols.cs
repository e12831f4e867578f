using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// Reads the symbol table (LC_SYMTAB) of a 64-bit little-endian Mach-O file, or of the slice of
/// a universal file for this process's architecture: the values (addresses from the image's
/// start) of the named symbols defined in a section, local ones included. C names are given
/// without Mach-O's leading underscore. Returns an empty map for anything else (another format,
/// no such slice, a damaged file); it never throws for the file's content.
/// </summary>
internal static class MachOSymbols
{
    private const uint Magic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE, LcSymtab = 0x2;
    private const int CpuArm64 = 0x0100000C, CpuX64 = 0x01000007;
    private const byte NStab = 0xE0, NTypeMask = 0x0E, NSect = 0x0E;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] f;
        try { f = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new(StringComparer.Ordinal); }
        return Read(f, names, RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? CpuArm64 : CpuX64);
    }

    /// <summary>The symbols of an image in memory; <paramref name="cpu"/> picks the slice of a universal file.</summary>
    public static Dictionary<string, ulong> Read(byte[] f, IReadOnlyCollection<string> names, int cpu)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            var span = f.AsSpan();
            ulong slice = 0;
            if (span.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(span) == FatMagic)
            {
                // Universal file: big-endian slice table of (cputype, subtype, offset, size, align).
                uint count = BinaryPrimitives.ReadUInt32BigEndian(span[4..]);
                bool hit = false;
                for (uint i = 0; i < count && !hit; i++)
                {
                    var arch = Slice(span, 8 + i * 20UL, 20);
                    if (BinaryPrimitives.ReadInt32BigEndian(arch) != cpu) continue;
                    slice = BinaryPrimitives.ReadUInt32BigEndian(arch[8..]);
                    hit = true;
                }
                if (!hit) return found;
            }
            Scan(span, slice, cpu, new HashSet<string>(names, StringComparer.Ordinal), found);
        }
        catch (ArgumentOutOfRangeException) { found.Clear(); }
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> f, ulong start, int cpu, HashSet<string> wanted, Dictionary<string, ulong> found)
    {
        var header = Slice(f, start, 32);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic64) return;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != cpu) return;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
        ulong at = start + 32;
        for (uint c = 0; c < commands; c++)
        {
            var lc = Slice(f, at, 8);
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(lc), size = BinaryPrimitives.ReadUInt32LittleEndian(lc[4..]);
            if (size < 8) return;
            if (cmd == LcSymtab)
            {
                var st = Slice(f, at, 24);
                uint symoff = BinaryPrimitives.ReadUInt32LittleEndian(st[8..]), nsyms = BinaryPrimitives.ReadUInt32LittleEndian(st[12..]);
                uint stroff = BinaryPrimitives.ReadUInt32LittleEndian(st[16..]), strsize = BinaryPrimitives.ReadUInt32LittleEndian(st[20..]);
                var strings = Slice(f, start + stroff, strsize);
                var syms = Slice(f, start + symoff, nsyms * 16UL);
                for (int s = 0; s < syms.Length; s += 16)
                {
                    var sym = syms[s..];
                    uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                    byte type = sym[4];
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    // Debugging entries and undefined or absolute symbols name nothing in this image.
                    if ((type & NStab) != 0 || (type & NTypeMask) != NSect || nameOff >= (uint)strings.Length) continue;
                    var rest = strings[(int)nameOff..];
                    int end = rest.IndexOf((byte)0);
                    if (end < 2 || rest[0] != (byte)'_') continue;
                    string name = Encoding.ASCII.GetString(rest[1..end]);
                    if (wanted.Contains(name)) found[name] = value;
                }
                return;
            }
            at += size;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> f, ulong offset, ulong length)
    {
        if (offset > (ulong)f.Length || length > (ulong)f.Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        return f.Slice((int)offset, (int)length);
    }
}
