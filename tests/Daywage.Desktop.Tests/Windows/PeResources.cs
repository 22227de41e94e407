using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Daywage.Desktop.Tests.Windows;

/// <summary>The resources of a Windows executable: type, id and bytes of each, read from its resource tree.</summary>
internal static class PeResources
{
    public const int Icon = 3, GroupIcon = 14, Version = 16, Manifest = 24;

    public sealed record Resource(int Type, int Id, byte[] Data);

    public static List<Resource> Read(string exe)
    {
        using var pe = new PEReader(File.OpenRead(exe));
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(directory.Size > 0, exe + " has no resources");
        var tree = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size).AsSpan().ToArray();
        var found = new List<Resource>();
        foreach (var (type, typeAt) in Entries(tree, 0))
            foreach (var (id, idAt) in Entries(tree, typeAt))
                foreach (var (_, leafAt) in Entries(tree, idAt))
                {
                    // A leaf: the data's address in the image and its size.
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(leafAt));
                    int size = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(leafAt + 4));
                    found.Add(new Resource(type, id, pe.GetSectionData(rva).GetContent(0, size).ToArray()));
                }
        return found;
    }

    /// <summary>The entries of one directory of the tree: their id (or -1 for a named one) and where they point.</summary>
    private static IEnumerable<(int Id, int At)> Entries(byte[] tree, int directoryAt)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(tree.AsSpan(directoryAt + 12))
            + BinaryPrimitives.ReadUInt16LittleEndian(tree.AsSpan(directoryAt + 14));
        for (int i = 0; i < count; i++)
        {
            int entry = directoryAt + 16 + i * 8;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(tree.AsSpan(entry));
            uint offset = BinaryPrimitives.ReadUInt32LittleEndian(tree.AsSpan(entry + 4));
            yield return ((name & 0x8000_0000) != 0 ? -1 : (int)name, (int)(offset & 0x7FFF_FFFF));
        }
    }
}
