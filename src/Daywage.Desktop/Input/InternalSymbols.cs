using System.Buffers.Binary;
using System.Globalization;
using System.IO.MemoryMappedFiles;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Daywage.Desktop.Input;

/// <summary>
/// The address of a function that a loaded library keeps internal, from the symbol table the library file
/// ships: an ELF file on Linux x64, a Mach-O file on macOS. The load offset comes from two exported functions,
/// which must agree on it.
/// </summary>
internal static partial class InternalSymbols
{
    /// <summary>The systems whose library files this reads.</summary>
    public static bool Readable =>
        (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) || OperatingSystem.IsMacOS();

    private const uint SectionSymbolTable = 2;
    private const int SymbolTypeFunction = 2;
    // Exported by every raylib: they place the file's addresses in the process.
    private static readonly string[] Anchors = ["InitWindow", "CloseWindow"];

    /// <summary>The function's address in this process, or 0 with the reason.</summary>
    public static nint Find(string library, Assembly caller, string symbol, out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad(library, caller, null, out var handle))
        {
            why = "the library is not loaded";
            return 0;
        }
        var anchors = new nint[Anchors.Length];
        for (int i = 0; i < Anchors.Length; i++) anchors[i] = NativeLibrary.GetExport(handle, Anchors[i]);
        if (FileHolding(anchors[0]) is not { } path)
        {
            why = "the library's file is not among the process's mappings";
            return 0;
        }
        // Mach-O's C names carry a leading underscore.
        string prefix = OperatingSystem.IsMacOS() ? "_" : "";
        var symbols = FunctionSymbolsOf(path, [.. Anchors.Select(a => prefix + a), prefix + symbol]);
        if (prefix.Length > 0 && symbols is not null)
            symbols = symbols.ToDictionary(p => p.Key[prefix.Length..], p => p.Value, StringComparer.Ordinal);
        if (symbols is null || !symbols.TryGetValue(symbol, out ulong wanted))
        {
            why = $"{Path.GetFileName(path)} has no symbol table with {symbol}";
            return 0;
        }
        long offset = 0;
        for (int i = 0; i < Anchors.Length; i++)
        {
            if (!symbols.TryGetValue(Anchors[i], out ulong value))
            {
                why = $"{Path.GetFileName(path)} does not list {Anchors[i]}";
                return 0;
            }
            long here = anchors[i] - (long)value;
            if (i > 0 && here != offset)
            {
                why = $"{Path.GetFileName(path)} on disk is not the library loaded";
                return 0;
            }
            offset = here;
        }
        return (nint)(offset + (long)wanted);
    }

    private static string? FileHolding(nint address)
    {
        if (OperatingSystem.IsMacOS()) return LoadedImageFile(address);
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)) continue;
            if ((ulong)address < start || (ulong)address >= end) continue;
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }

    // Mapped rather than read: a copy of the library would be a large object, and a collection, at start-up.
    private static unsafe Dictionary<string, ulong>? FunctionSymbolsOf(string path, string[] names)
    {
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            long length = Math.Min(new FileInfo(path).Length, int.MaxValue);
            return FunctionSymbols(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>The values of the named function symbols in the symbol table of a 64-bit little-endian ELF or Mach-O file.</summary>
    internal static Dictionary<string, ulong>? FunctionSymbols(ReadOnlySpan<byte> file, string[] names) =>
        file.Length >= 4 && BinaryPrimitives.ReadUInt32LittleEndian(file) == MachOMagic64 ? MachOFunctionSymbols(file, names) : ElfFunctionSymbols(file, names);

    private static Dictionary<string, ulong>? ElfFunctionSymbols(ReadOnlySpan<byte> elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || !Fits(sectionsAt, (ulong)(sectionSize * sectionCount), elf.Length)) return null;

        for (int i = 0; i < sectionCount; i++)
        {
            var header = elf.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entry < 24 || !Fits(at, size, elf.Length)) return null;
            var strings = elf.Slice((int)sectionsAt + link * sectionSize, sectionSize);
            ulong stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Fits(stringsAt, stringsSize, elf.Length)) return null;
            var names8 = elf.Slice((int)stringsAt, (int)stringsSize);

            var wanted = new WantedNames(names);
            for (ulong s = 0; s + entry <= size; s += entry)
            {
                var sym = elf.Slice((int)(at + s), 24);
                if ((sym[4] & 0xF) != SymbolTypeFunction) continue;
                wanted.Offer(names8, BinaryPrimitives.ReadUInt32LittleEndian(sym), BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]));
            }
            return wanted.Found;
        }
        return null;
    }

    /// <summary>The names looked for, and the values of those seen so far.</summary>
    private sealed class WantedNames(string[] names)
    {
        private readonly byte[][] _bytes = Array.ConvertAll(names, n => System.Text.Encoding.ASCII.GetBytes(n));

        public Dictionary<string, ulong> Found { get; } = new(StringComparer.Ordinal);

        /// <summary>A symbol whose name starts at <paramref name="nameAt"/> in the string table.</summary>
        public void Offer(ReadOnlySpan<byte> strings, uint nameAt, ulong value)
        {
            if (value == 0 || nameAt >= (uint)strings.Length) return;
            var rest = strings[(int)nameAt..];
            int zero = rest.IndexOf((byte)0);
            var name = zero < 0 ? rest : rest[..zero];
            for (int w = 0; w < names.Length; w++)
                if (name.SequenceEqual(_bytes[w])) Found[names[w]] = value;
        }
    }

    // Offsets from the file itself: checked without overflow, so a damaged file only says no.
    private static bool Fits(ulong at, ulong size, int length) => at <= (ulong)length && size <= (ulong)length - at;
}
