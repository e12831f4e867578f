using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// Reads the static symbol table (.symtab) of a 64-bit little-endian ELF file: the values of
/// the named symbols, local ones included. Returns an empty map for anything else (another
/// format, a stripped file, a damaged one); it never throws for the file's content.
/// </summary>
internal static class ElfSymbols
{
    private const int SymTab = 2;

    public static unsafe Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Mapped, not read: the library (2.4 MB) read whole was as much managed garbage at start-up,
        // and only its headers and symbol tables are looked at; their pages are the page cache's.
        try
        {
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            var handle = view.SafeMemoryMappedViewHandle;
            long length = Math.Min(new FileInfo(path).Length, (long)handle.ByteLength);
            byte* start = null;
            handle.AcquirePointer(ref start);
            try { Scan(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)Math.Min(length, int.MaxValue)), names, found); }
            catch (ArgumentOutOfRangeException) { found.Clear(); }
            finally { handle.ReleasePointer(); }
        }
        // Missing, unreadable or empty (an empty file cannot be mapped).
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { found.Clear(); }
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> span, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // ELF magic, 64-bit class, little-endian data.
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1) return;
        var f = span;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64 || shoff >= (ulong)f.Length) return;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(span, shoff + (ulong)(i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (entsize < 24 || link >= shnum) return;
            var strSh = Slice(span, shoff + (ulong)(link * shentsize), 64);
            ulong strOff = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            var strings = Slice(span, strOff, strSize);
            var syms = Slice(span, off, size);
            for (ulong s = 0; s + entsize <= size; s += entsize)
            {
                var sym = syms[(int)s..];
                uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameOff >= (uint)strings.Length) continue;
                var rest = strings[(int)nameOff..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
            return;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> f, ulong offset, ulong length)
    {
        if (offset > (ulong)f.Length || length > (ulong)f.Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        return f.Slice((int)offset, (int)length);
    }
}
