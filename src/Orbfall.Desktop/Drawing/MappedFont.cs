using System.IO.MemoryMappedFiles;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// A font file mapped copy-on-write: the bytes are the file's, shared with the system's file
/// cache, except the few patched to make a collection's first font readable as a single font.
/// </summary>
public sealed unsafe class MappedFont : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private byte* _base;

    private MappedFont(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data, int length)
    {
        _file = file;
        _view = view;
        _base = data;
        Data = data + view.PointerOffset;
        Length = length;
    }

    public byte* Data { get; }
    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(Data, Length);

    /// <summary>The mapped font, or null when the file cannot be read or is not a font raylib can use.</summary>
    public static MappedFont? Open(string path)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long size = new FileInfo(path).Length;
            if (size < 12 || size > int.MaxValue) return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.CopyOnWrite);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            var font = new MappedFont(file, view, data, (int)size);
            if (!FontFile.MakeFirstFont(new Span<byte>(font.Data, font.Length)))
            {
                font.Dispose();
                return null;
            }
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            view?.Dispose();
            file?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (_base != null)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _base = null;
        }
        _view.Dispose();
        _file.Dispose();
    }
}
