using Daywage.Desktop.Input;

namespace Daywage.Desktop.Tests;

/// <summary>
/// Quick clicks count only while the raylib the game ships keeps its symbol table: an update to a stripped
/// library would quietly bring back the lost clicks, so the shipped file is checked here, and a damaged
/// file must only say no.
/// </summary>
public sealed class InternalSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
    private static readonly string[] Wanted = ["InitWindow", "CloseWindow", "glfwSetMouseButtonCallback"];

    [LinuxFact]
    public void The_shipped_raylib_lists_the_functions_the_mouse_queue_needs()
    {
        var symbols = InternalSymbols.FunctionSymbols(File.ReadAllBytes(Library), Wanted);

        Assert.NotNull(symbols);
        Assert.Equal(Wanted.Order(StringComparer.Ordinal), symbols.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, symbols.Values.Distinct().Count());
    }

    [LinuxTheory]
    [InlineData("empty")]
    [InlineData("the first 64 bytes")]
    [InlineData("the first half")]
    [InlineData("random bytes")]
    [InlineData("a section table past the end")]
    [InlineData("a section table at the top of the address range")]
    public void A_file_that_is_not_a_whole_library_gives_nothing_and_no_crash(string damage)
    {
        var whole = File.ReadAllBytes(Library);
        byte[] file = damage switch
        {
            "empty" => [],
            "the first 64 bytes" => whole[..64],
            "the first half" => whole[..(whole.Length / 2)],
            "random bytes" => RandomBytes(whole.Length),
            "a section table past the end" => WithSectionTableAt(whole, (ulong)whole.Length - 10),
            _ => WithSectionTableAt(whole, ulong.MaxValue - 100),
        };

        var symbols = InternalSymbols.FunctionSymbols(file, Wanted);

        Assert.True(symbols is null || !symbols.ContainsKey("glfwSetMouseButtonCallback"), $"{damage}: found the setter in a broken file");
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
