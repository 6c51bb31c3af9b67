using System.Buffers.Binary;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Reads a font file for raylib, which understands single fonts only. A collection (.ttc, the
/// usual packaging of CJK fonts) is turned into its first font by moving that font's table
/// directory to the front: the table offsets are counted from the start of the file, so they
/// stay valid. <see cref="MappedFont"/> does this on a private mapping of the file, so only
/// the first page is copied and the rest is read from the file as glyphs need it.
/// </summary>
public static class FontFile
{
    /// <summary>The first font of <paramref name="data"/>: the array itself when it is one font, else a patched copy; null when unreadable.</summary>
    public static byte[]? FirstFont(byte[] data)
    {
        if (!IsCollection(data)) return data.Length < 12 ? null : data;
        var copy = (byte[])data.Clone();
        return MakeFirstFont(copy) ? copy : null;
    }

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == 0x74746366; // "ttcf"

    /// <summary>
    /// Moves the first font's table directory of a collection to the start, in place. A single
    /// font is left alone. False when the data is too short or the directory lies outside it.
    /// </summary>
    public static bool MakeFirstFont(Span<byte> data)
    {
        if (data.Length < 12) return false;
        if (!IsCollection(data)) return true;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (count == 0 || data.Length < 16) return false;
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
        if (offset + 12 > (uint)data.Length) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[((int)offset + 4)..]);
        int length = 12 + 16 * tables;
        if (offset + length > (uint)data.Length) return false;
        // The directory may overlap the collection header it replaces; copy through a buffer.
        Span<byte> directory = length <= 4096 ? stackalloc byte[length] : new byte[length];
        data.Slice((int)offset, length).CopyTo(directory);
        directory.CopyTo(data);
        return true;
    }
}
