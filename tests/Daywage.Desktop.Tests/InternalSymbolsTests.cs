using Daywage.Desktop.Input;

namespace Daywage.Desktop.Tests;

/// <summary>
/// Quick clicks count only while the raylib the game ships keeps its symbol table: an update to a stripped
/// library would quietly bring back the lost clicks, so the shipped file is checked here, and a damaged
/// file must only say no.
/// </summary>
public sealed class InternalSymbolsTests
{
    private static readonly string Library = Shipped("linux-x64", "libraylib.so");
    private static readonly string[] Wanted = ["InitWindow", "CloseWindow", "glfwSetMouseButtonCallback"];

    private static string Shipped(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    /// <summary>The Linux library (ELF) and both macOS ones (Mach-O, whose C names start with an underscore).</summary>
    [Theory]
    [InlineData("linux-x64", "libraylib.so", "")]
    [InlineData("osx-arm64", "libraylib.dylib", "_")]
    [InlineData("osx-x64", "libraylib.dylib", "_")]
    public void The_shipped_raylib_lists_the_functions_the_mouse_queue_needs(string rid, string file, string prefix)
    {
        string[] wanted = [.. Wanted.Select(w => prefix + w)];
        var symbols = InternalSymbols.FunctionSymbols(File.ReadAllBytes(Shipped(rid, file)), wanted);

        Assert.NotNull(symbols);
        Assert.Equal(wanted.Order(StringComparer.Ordinal), symbols.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, symbols.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("the first 64 bytes")]
    [InlineData("the first half")]
    [InlineData("random bytes")]
    [InlineData("a section table past the end")]
    [InlineData("a section table at the top of the address range")]
    [InlineData("a Mach-O file's first half")]
    [InlineData("a Mach-O file with its symbol table past the end")]
    public void A_file_that_is_not_a_whole_library_gives_nothing_and_no_crash(string damage)
    {
        var whole = File.ReadAllBytes(Library);
        var macho = File.ReadAllBytes(Shipped("osx-arm64", "libraylib.dylib"));
        byte[] file = damage switch
        {
            "empty" => [],
            "the first 64 bytes" => whole[..64],
            "the first half" => whole[..(whole.Length / 2)],
            "random bytes" => RandomBytes(whole.Length),
            "a section table past the end" => WithSectionTableAt(whole, (ulong)whole.Length - 10),
            "a Mach-O file's first half" => macho[..(macho.Length / 2)],
            "a Mach-O file with its symbol table past the end" => WithMachOSymbolTableAt(macho, (uint)macho.Length - 10),
            _ => WithSectionTableAt(whole, ulong.MaxValue - 100),
        };

        var symbols = InternalSymbols.FunctionSymbols(file, [.. Wanted, "_glfwSetMouseButtonCallback"]);

        Assert.True(symbols is null || !symbols.Keys.Any(k => k.EndsWith("glfwSetMouseButtonCallback", StringComparison.Ordinal)), $"{damage}: found the setter in a broken file");
    }

    private static byte[] WithMachOSymbolTableAt(byte[] whole, uint offset)
    {
        var file = (byte[])whole.Clone();
        // Load commands follow the 32-byte header; the symbol table's (kind 2) names the table's offset next.
        for (int at = 32; ; at += (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)))
        {
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) != 2) continue;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 8), offset);
            return file;
        }
    }

    private static byte[] WithSectionTableAt(byte[] whole, ulong offset)
    {
        var file = (byte[])whole.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), offset);
        return file;
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
