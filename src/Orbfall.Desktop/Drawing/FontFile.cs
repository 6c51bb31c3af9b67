using System.Buffers.Binary;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Reads a font file for raylib, which understands single fonts only. A collection (.ttc, the
/// usual packaging of CJK fonts) is turned into its first font by moving that font's table
/// directory to the front: the table offsets are counted from the start of the file, so they
/// stay valid.
/// </summary>
public static class FontFile
{
    public static byte[]? Read(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return FirstFont(data);
    }

    public static byte[]? FirstFont(byte[] data)
    {
        if (data.Length < 12) return null;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != 0x74746366) return data; // not "ttcf": already a single font
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0 || data.Length < 16) return null;
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (offset + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        int length = 12 + 16 * tables;
        if (offset + length > data.Length) return null;
        var copy = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)offset, copy, 0, length);
        return copy;
    }
}
