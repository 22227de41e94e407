/*
 * Reads a Mach-O library on macOS so that Find can locate a function the library does not export.
 * LoadedImageFile turns the address of an exported anchor into the library's path, and
 * MachOFunctionSymbols then walks that file's load commands to the symbol table and collects the
 * wanted values. Find subtracts the anchors' file values from their live addresses to place the
 * result in the process.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Daywage.Desktop.Input;

internal static partial class InternalSymbols
{
    private const uint MachOMagic64 = 0xFEEDFACF;
    private const uint LoadCommandSymbolTable = 0x2;
    private const int MachOHeaderSize = 32;
    private const int NListSize = 16;
    private const byte NStab = 0xE0, NType = 0x0E, NSect = 0x0E;

    /// <summary>
    /// A thin 64-bit Mach-O file's defined symbols (local ones too: raylib's dylibs keep them). A symbol's
    /// value is its address in the file's own layout, so its offset to an exported one is the same in the process.
    /// </summary>
    private static Dictionary<string, ulong>? MachOFunctionSymbols(ReadOnlySpan<byte> macho, string[] names)
    {
        if (macho.Length < MachOHeaderSize) return null;
        uint commandCount = BinaryPrimitives.ReadUInt32LittleEndian(macho[16..]);
        ulong at = MachOHeaderSize;
        for (uint i = 0; i < commandCount; i++)
        {
            if (!Fits(at, 8, macho.Length)) return null;
            var command = macho[(int)at..];
            uint kind = BinaryPrimitives.ReadUInt32LittleEndian(command);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(command[4..]);
            // A command spans at least its own 8-byte kind and size, so the walk moves forward on
            // each pass; a size of 0 would otherwise reread the same command.
            if (size < 8 || !Fits(at, size, macho.Length)) return null;
            if (kind == LoadCommandSymbolTable && size >= 24)
            {
                ulong symbolsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[8..]);
                ulong count = BinaryPrimitives.ReadUInt32LittleEndian(command[12..]);
                ulong stringsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[16..]);
                ulong stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(command[20..]);
                // The count is held as a ulong, so even the largest 32-bit count times 16 cannot
                // wrap, and passing these checks keeps the int casts below in range.
                if (!Fits(symbolsAt, count * NListSize, macho.Length) || !Fits(stringsAt, stringsSize, macho.Length)) return null;
                var strings = macho.Slice((int)stringsAt, (int)stringsSize);
                var wanted = new WantedNames(names);
                for (ulong s = 0; s < count; s++)
                {
                    var entry = macho.Slice((int)(symbolsAt + s * NListSize), NListSize);
                    byte type = entry[4];
                    // Skips debugging entries and symbols not defined in a section: type 0x0F
                    // (exported) and 0x0E (local) both mask to 0x0E and stay, while 0x01
                    // (undefined) masks to 0 and goes.
                    if ((type & NStab) != 0 || (type & NType) != NSect) continue;
                    wanted.Offer(strings, BinaryPrimitives.ReadUInt32LittleEndian(entry), BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]));
                }
                return wanted.Found;
            }
            at += size;
        }
        return null;
    }

    /// <summary>The file of the loaded image that holds the address, as the dynamic loader names it.</summary>
    [SupportedOSPlatform("macos")]
    private static unsafe string? LoadedImageFile(nint address)
    {
        DlInfo info;
        return dladdr(address, &info) != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
    }

    /// <summary>
    /// dladdr fills all four pointers, so their order and size must match the native struct
    /// although only FileName is read.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("/usr/lib/libSystem.dylib")]
    private static unsafe partial int dladdr(nint address, DlInfo* info);
}
