using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// Keeps the painted atlas in the data folder so later starts skip the painting. The file is
/// named after a key that hashes what painted it (the build of the painters and the picture
/// catalogue); a changed key, a damaged file or one that cannot be read means painting again.
/// The cache shares its disk with the player's progress, so it never takes the store's room:
/// it is written only when the atlas and <see cref="StoreReserve"/> both fit, a write that fails
/// removes its temporary file at once, and temporary files left by earlier starts are removed.
/// </summary>
public static class AtlasCache
{
    public const string FolderName = "cache";
    private const uint Magic = 0x5441464F; // "OFAT"
    private const int Format = 2;

    /// <summary>Free space left beside a written cache, for the progress store's saves.</summary>
    public const long StoreReserve = 2L << 20;

    /// <summary>
    /// The atlas for <paramref name="key"/> from the cache, else painted by <paramref name="paint"/>
    /// and stored. <paramref name="freeBytes"/> tells the free space of a folder's disk (the real
    /// disk's by default).
    /// </summary>
    public static AtlasImage LoadOrPaint(string folder, ulong key, Func<AtlasImage> paint, out bool fromCache, Func<string, long>? freeBytes = null)
    {
        RemoveLeftovers(folder);
        var path = PathFor(folder, key);
        var cached = TryRead(path, key);
        fromCache = cached != null;
        if (cached != null) return cached;
        var image = paint();
        TryWrite(folder, path, key, image, freeBytes ?? FreeBytes);
        return image;
    }

    /// <summary>The painted atlas of this build, from the cache when it has one.</summary>
    public static AtlasImage LoadOrPaint(string dataFolder, out bool fromCache) =>
        LoadOrPaint(Path.Combine(dataFolder, FolderName), CurrentKey(), () => AtlasImage.Pack(ArtCatalog.PaintAll()), out fromCache);

    /// <summary>The painted atlas of this build if the cache holds a sound copy, else null (nothing is painted).</summary>
    public static AtlasImage? TryLoad(string dataFolder)
    {
        ulong key = CurrentKey();
        var folder = Path.Combine(dataFolder, FolderName);
        RemoveLeftovers(folder);
        return TryRead(PathFor(folder, key), key);
    }

    /// <summary>
    /// Hash of what paints the atlas: the painters' assembly and the picture catalogue's, by
    /// their module ids (deterministic builds give the same id for the same code).
    /// </summary>
    public static ulong CurrentKey()
    {
        var text = new StringBuilder();
        text.Append(Format).Append('|');
        text.Append(typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId).Append('|');
        text.Append(typeof(ArtIds).Assembly.ManifestModule.ModuleVersionId);
        return Fnv(Encoding.UTF8.GetBytes(text.ToString()));
    }

    public static string PathFor(string folder, ulong key) => Path.Combine(folder, $"atlas-{key:x16}.bin");

    public static AtlasImage? TryRead(string path, ulong key)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // A pipe or a device in its place has no length: opening one would wait for a writer.
            if (info.Length == 0)
            {
                Log.Warning($"The art cache '{path}' is empty or not a regular file; painting again.");
                return null;
            }
            // Read straight into the pixel array: no second copy of a whole atlas.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            return Decode(stream, key);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException or OverflowException or EndOfStreamException)
        {
            Log.Warning($"The art cache '{path}' is damaged ({e.Message}); painting again.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The art cache '{path}' could not be read ({e.Message}); painting again.");
            return null;
        }
    }

    /// <summary>Bytes the cache file of <paramref name="image"/> takes.</summary>
    public static long FileSize(AtlasImage image)
    {
        using var header = new MemoryStream();
        WriteHeader(header, image, 0);
        return header.Length + image.Pixels.Length;
    }

    // Layout: magic, format, key, width, height, region count, regions (id, 8 floats), pixel checksum, pixels.
    public static void Write(Stream stream, AtlasImage image, ulong key)
    {
        WriteHeader(stream, image, key);
        stream.Write(image.Pixels);
    }

    private static void WriteHeader(Stream stream, AtlasImage image, ulong key)
    {
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(key);
            w.Write(image.ImageWidth);
            w.Write(image.ImageHeight);
            w.Write(image.Mipmaps);
            w.Write(image.Regions.Count);
            foreach (var (id, r) in image.Regions.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(id);
                w.Write(r.Source.X); w.Write(r.Source.Y); w.Write(r.Source.Width); w.Write(r.Source.Height);
                w.Write(r.Left); w.Write(r.Top); w.Write(r.Right); w.Write(r.Bottom);
            }
            w.Write(Checksum(image.Pixels));
        }
    }

    public static AtlasImage Decode(byte[] data, ulong key) => Decode(new MemoryStream(data, writable: false), key);

    public static AtlasImage Decode(Stream stream, ulong key)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (r.ReadUInt32() != Magic) throw new FormatException("not an art cache");
        if (r.ReadInt32() != Format) throw new FormatException("another format");
        if (r.ReadUInt64() != key) throw new FormatException("painted by another build");
        int width = r.ReadInt32(), height = r.ReadInt32(), mipmaps = r.ReadInt32(), count = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || mipmaps < 1 || mipmaps > 16 || count < 0 || count > 100_000)
            throw new FormatException("impossible size");
        var regions = new Dictionary<string, AtlasRegion>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string id = r.ReadString();
            var src = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            regions[id] = new AtlasRegion(src, r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        }
        ulong sum = r.ReadUInt64();
        long size = AtlasImage.ChainSize(width, height, mipmaps);
        if (stream.Length - stream.Position != size) throw new FormatException("wrong pixel count");
        var pixels = new byte[size];
        stream.ReadExactly(pixels);
        if (Checksum(pixels) != sum) throw new FormatException("checksum mismatch");
        return new AtlasImage(width, height, pixels, regions, mipmaps);
    }

    private static void TryWrite(string folder, string path, ulong key, AtlasImage image, Func<string, long> freeBytes)
    {
        var temp = path + ".tmp";
        try
        {
            if (Directory.Exists(path))
            {
                Log.Warning($"The art cache is not kept: '{path}' is a folder. Remove it to let later starts skip the painting.");
                return;
            }
            Directory.CreateDirectory(folder);
            // Atlases of other builds are of no further use.
            foreach (var old in Directory.EnumerateFiles(folder, "atlas-*.bin"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            long need = FileSize(image) + StoreReserve;
            long free = freeBytes(folder);
            if (free < need)
            {
                Log.Warning($"The art cache is not kept: {free / 1024} kB free in '{folder}', {need / 1024} kB needed with room left for saving progress.");
                return;
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                Write(stream, image, key);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part-written file would hold space the store's saves may need.
            TryDelete(temp);
            // The game runs the same without the cache; the next start paints again.
            Log.Warning($"The art cache could not be written to '{folder}': {e.Message}");
        }
    }

    // A start stopped while writing the cache leaves its temporary file; it holds nothing of use.
    private static void RemoveLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, "atlas-*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for leftover files in '{folder}': {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // Free space on the disk of the folder; a disk that cannot be asked is taken as roomy (a failed write is still handled).
    private static long FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    /// <summary>A fast 64-bit checksum of the pixels, eight bytes at a time.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = (h ^ w) * 0x100000001B3UL + 0x632BE59BD9B4E019UL;
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100000001B3UL;
        return h;
    }

    private static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
