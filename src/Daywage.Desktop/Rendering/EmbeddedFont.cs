using System.Globalization;
using System.Runtime.InteropServices;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// A TrueType file built into the executable (Assets/Fonts), so every system draws the same letters and
/// no package has a font file to lose. Read in place from the program's image, never copied.
/// </summary>
internal sealed unsafe class EmbeddedFont
{
    /// <summary>The UI's faces and the letters both hold (ui-font.unicodes, from which the files were cut).</summary>
    public static EmbeddedFont Regular { get; } = new("DejaVuSans.ttf", "ui-font.unicodes");
    public static EmbeddedFont Bold { get; } = new("DejaVuSans-Bold.ttf", "ui-font.unicodes");

    private readonly string _codepointsFile;
    private int[]? _codepoints;

    private EmbeddedFont(string file, string codepointsFile)
    {
        Name = file;
        _codepointsFile = codepointsFile;
        var (data, length) = Resource(file);
        Data = (byte*)data;
        Length = length;
    }

    /// <summary>The file's name, for the log.</summary>
    public string Name { get; }
    public byte* Data { get; }
    public int Length { get; }

    /// <summary>Every code point the file maps, in the order of its list: what an atlas of it bakes.</summary>
    public int[] Codepoints => _codepoints ??= ReadCodepoints(_codepointsFile);

    private static (nint Data, int Length) Resource(string name)
    {
        using var stream = typeof(EmbeddedFont).Assembly.GetManifestResourceStream("Fonts/" + name)
            ?? throw new InvalidOperationException("The executable lacks its font " + name);
        if (stream is UnmanagedMemoryStream mapped) return ((nint)mapped.PositionPointer, (int)mapped.Length);
        // Not mapped in place (no runtime does this today): one copy that lives as long as the program.
        var copy = (byte*)NativeMemory.Alloc((nuint)stream.Length);
        stream.ReadExactly(new Span<byte>(copy, (int)stream.Length));
        return ((nint)copy, (int)stream.Length);
    }

    /// <summary>Lines of "U+XXXX" or "U+XXXX-YYYY", with # comments, as pyftsubset reads them.</summary>
    internal static int[] ReadCodepoints(string name)
    {
        var (data, length) = Resource(name);
        var text = System.Text.Encoding.UTF8.GetString((byte*)data, length);
        var list = new List<int>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var range = line[2..].Split('-');
            int from = int.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            int to = range.Length > 1 ? int.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : from;
            for (int c = from; c <= to; c++) list.Add(c);
        }
        return [.. list];
    }
}
