/*
 * Checks what start-up reuses or falls back on: the atlas cache, mipmap chains, the mapped font
 * file, the font lookup and the choice of starting art. The cache tests share one pattern:
 * LoadOrPaint is given a folder, a key and Paint, and the cached flag, the count in _paints and
 * the pixels show whether the picture was read or painted. Files go under a temporary folder that
 * is unique to each test and deleted in Dispose. Some tests depend on the machine, since they call
 * libc, fontconfig or the fc-match program.
 */
using System.Buffers.Binary;
using Orbfall.Desktop;
using Orbfall.Desktop.Art;
using Orbfall.Desktop.Drawing;
using Raylib_cs;

namespace Orbfall.Tests.Desktop;

/// <summary>The painted-art cache and the mapped font file: what start-up reads instead of redoing work.</summary>
public sealed class StartupCacheTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that put something in the folder themselves create it
    /// first; elsewhere the cache has to create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"orbfall-cache-{Guid.NewGuid():N}");
    /// <summary>
    /// xUnit makes a new instance for each test case, so the count starts at 0 every time.
    /// </summary>
    private int _paints;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Paints an 8 x 4 picture whose bytes all shift with the paint count. A second painting
    /// therefore never equals the first, and equal pixels prove that the cache was read.
    /// </summary>
    private AtlasImage Paint()
    {
        _paints++;
        var pixels = new byte[8 * 4 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + _paints);
        var regions = new Dictionary<string, AtlasRegion>
        {
            ["ball"] = new(new Rectangle(0, 0, 4, 4), 0, 0, 0, 0),
            ["panel"] = new(new Rectangle(4, 0, 4, 4), 1, 2, 1, 2),
        };
        return new AtlasImage(8, 4, pixels, regions);
    }

    [Fact]
    public void The_atlas_is_painted_once_and_then_read_back_exactly()
    {
        var first = AtlasCache.LoadOrPaint(_folder, 42, Paint, out bool cached);
        Assert.False(cached);
        var second = AtlasCache.LoadOrPaint(_folder, 42, Paint, out cached);
        Assert.True(cached);
        Assert.Equal(1, _paints);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal((first.ImageWidth, first.ImageHeight), (second.ImageWidth, second.ImageHeight));
        // The panel has non-zero margins, so this also shows that they survive the round trip.
        Assert.Equal(first.Regions["panel"], second.Regions["panel"]);
        Assert.Equal(first.Regions.Keys.Order(), second.Regions.Keys.Order());
    }

    public static TheoryData<string> Damage => new() { "flip a pixel", "cut short", "not a cache", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_is_painted_again_and_replaced(string damage)
    {
        AtlasCache.LoadOrPaint(_folder, 7, Paint, out _);
        var path = AtlasCache.PathFor(_folder, 7);
        var bytes = File.ReadAllBytes(path);
        bytes = damage switch
        {
            "flip a pixel" => Flip(bytes, bytes.Length - 3),
            "cut short" => bytes[..(bytes.Length - 10)],
            "not a cache" => "hello, not an atlas at all"u8.ToArray(),
            _ => Array.Empty<byte>(),
        };
        // The damaged bytes go back under the same name, so the cache finds a file where it
        // expects one and has to judge it by its content.
        File.WriteAllBytes(path, bytes);

        var image = AtlasCache.LoadOrPaint(_folder, 7, Paint, out bool cached);
        Assert.False(cached);
        // One painting filled the cache and one replaced the damaged file; the load below must not
        // add a third.
        Assert.Equal(2, _paints);
        // The repaired cache serves the next start.
        Assert.Equal(image.Pixels, AtlasCache.LoadOrPaint(_folder, 7, Paint, out cached).Pixels);
        Assert.True(cached);
    }

    [Fact]
    public void A_new_painter_build_repaints_and_removes_the_old_atlas()
    {
        // The key stands for the painter build: storing under key 2 removes the file of key 1.
        AtlasCache.LoadOrPaint(_folder, 1, Paint, out _);
        AtlasCache.LoadOrPaint(_folder, 2, Paint, out bool cached);
        Assert.False(cached);
        Assert.Equal(2, _paints);
        Assert.False(File.Exists(AtlasCache.PathFor(_folder, 1)));
        Assert.True(File.Exists(AtlasCache.PathFor(_folder, 2)));
        // A file renamed to the new key but painted for the old one is not trusted.
        File.Copy(AtlasCache.PathFor(_folder, 2), AtlasCache.PathFor(_folder, 3));
        // The copy is intact and has the right name for key 3, so only the key held inside the
        // file can give it away.
        Assert.Null(AtlasCache.TryRead(AtlasCache.PathFor(_folder, 3), 3));
    }

    /// <summary>
    /// Creates a named pipe; returns 0 on success. .NET has no call of its own for this.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public async Task A_pipe_in_place_of_the_cache_is_not_opened_and_is_replaced_by_the_atlas()
    {
        Directory.CreateDirectory(_folder);
        var path = AtlasCache.PathFor(_folder, 9);
        // 0x1B6 is octal 666, read and write for everyone before the umask applies.
        Assert.Equal(0, mkfifo(path, 0x1B6));
        // Opening a pipe for reading waits for a writer: the read must not get that far.
        var read = Task.Run(() => AtlasCache.LoadOrPaint(_folder, 9, Paint, out _));
        // A read that blocks on the pipe would never end, so it races a 20 second delay: the test
        // then fails instead of hanging.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        // The path now reads as a valid atlas, so the pipe itself was replaced.
        Assert.NotNull(AtlasCache.TryRead(path, 9));
    }

    [Fact]
    public void A_folder_in_place_of_the_cache_file_leaves_no_temporary_file_start_after_start()
    {
        // A directory with the cache file's own name keeps the finished file from being put in
        // place, so each start has to paint again.
        Directory.CreateDirectory(AtlasCache.PathFor(_folder, 4));
        for (int start = 0; start < 3; start++)
        {
            var image = AtlasCache.LoadOrPaint(_folder, 4, Paint, out bool cached);
            Assert.False(cached);
            Assert.NotEmpty(image.Pixels);
            // GetFiles lists files and not directories, so the blocking directory does not count,
            // but a leftover temporary file would.
            Assert.Empty(Directory.GetFiles(_folder));
        }
    }

    [Fact]
    public void The_cache_is_written_only_with_room_for_it_and_for_the_store_beside_it()
    {
        // Tests both sides of the limit: one byte less than atlas plus reserve writes nothing, and
        // exactly that much is enough. The freeBytes delegate supplies the free space, so the real
        // disk does not matter.
        long size = AtlasCache.FileSize(Paint());
        // Room for the atlas but not for the store's reserve beside it: nothing is written.
        AtlasCache.LoadOrPaint(_folder, 6, Paint, out _, freeBytes: _ => size + AtlasCache.StoreReserve - 1);
        // The folder may be missing or empty; either way nothing was left behind.
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFileSystemEntries(_folder).Any());
        AtlasCache.LoadOrPaint(_folder, 6, Paint, out _, freeBytes: _ => size + AtlasCache.StoreReserve);
        Assert.True(File.Exists(AtlasCache.PathFor(_folder, 6)));
    }

    [Fact]
    public void A_temporary_file_left_by_an_earlier_start_is_removed()
    {
        AtlasCache.LoadOrPaint(_folder, 8, Paint, out _);
        // The leftover belongs to key 3 while key 8 is loaded, so the clean-up must not look only
        // for its own key's name. It also has to happen when the atlas comes from the cache and
        // nothing is written.
        var stale = AtlasCache.PathFor(_folder, 3) + ".tmp";
        File.WriteAllBytes(stale, new byte[4096]);
        AtlasCache.LoadOrPaint(_folder, 8, Paint, out bool cached);
        Assert.True(cached);
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void An_unwritable_cache_folder_still_gives_the_painted_atlas()
    {
        // With a file at this path no folder can be created below it, so storing fails. The caller
        // must still get the painted picture, without an exception.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var image = AtlasCache.LoadOrPaint(Path.Combine(_folder, "cache"), 5, Paint, out bool cached);
            Assert.False(cached);
            Assert.Equal(32 * 4, image.Pixels.Length);
        }
        finally
        {
            // Dispose deletes _folder only if it is a directory, so this file has to be removed
            // here.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void Mipmap_levels_halve_down_to_one_pixel_and_average_premultiplied_colour()
    {
        // 4 x 2: left half opaque red, right half transparent.
        var pixels = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
        {
            int o = (y * 4 + x) * 4;
            pixels[o] = 255;
            pixels[o + 3] = 255;
        }
        // The two colour bytes left at 0 and the zero alpha on the right make this a valid
        // premultiplied picture.
        var image = new AtlasImage(4, 2, pixels, new Dictionary<string, AtlasRegion>()).WithMipmaps();
        Assert.Equal(3, image.Mipmaps); // 4x2, 2x1, 1x1
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 4, image.Pixels.Length);
        // Level 0 takes 4 x 2 x 4 = 32 bytes, so level 1 starts at 32, and its 8 bytes put level 2
        // at 40.
        var level1 = image.Pixels.AsSpan(32, 8).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, level1);
        var level2 = image.Pixels.AsSpan(40, 4).ToArray();
        // The mean of 255 and 0 is 127.5, rounded up to 128. Red falls together with alpha, as
        // premultiplied colour must; averaging plain colour would not keep the two in step.
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, level2);
        // A picture that already has its chain is returned as it is, not extended a second time.
        Assert.Same(image, image.WithMipmaps());

        // The chain goes through the cache whole.
        var stored = AtlasCache.LoadOrPaint(_folder, 9, () => image, out _);
        // Paint would give a picture without this chain, so the three levels below can only come
        // from the file.
        var back = AtlasCache.LoadOrPaint(_folder, 9, Paint, out bool cached);
        Assert.True(cached);
        Assert.Equal(stored.Pixels, back.Pixels);
        Assert.Equal(3, back.Mipmaps);
        // The longer side decides: 256 needs eight halvings to reach 1, which makes nine levels,
        // while the shorter side stays at 1 once it gets there.
        Assert.Equal(9, AtlasImage.FullChain(256, 100)); // 256x100 ... 1x1
    }

    [Fact]
    public void A_two_byte_chain_halves_in_two_byte_steps()
    {
        // The font's gray and alpha: 4 x 2, gray always full, alpha 200 in the left column only.
        const int w = 4, h = 2, levels = 3;
        // ChainSize counts four bytes a pixel, so half of it fits two: 11 pixels give 44 bytes,
        // halved to 22.
        var chain = new byte[AtlasImage.ChainSize(w, h, levels) / 2];
        for (int i = 0; i < w * h; i++) chain[2 * i] = 255;
        chain[1] = 200;
        // The alpha of the first pixel in the second row; with the line above, the whole left
        // column has 200.
        chain[(1 * w + 0) * 2 + 1] = 200;
        AtlasImage.FillMipmaps(chain, w, h, levels, bytesPerPixel: 2);
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 2, chain.Length);
        // Level 0 fills 16 bytes. The left 2 x 2 block holds alphas 200, 0, 200 and 0, which
        // average 100; the right block is all 0. The last level averages those two to 50, and gray
        // stays 255 throughout.
        Assert.Equal(new byte[] { 255, 100, 255, 0 }, chain.AsSpan(16, 4).ToArray()); // 2 x 1
        Assert.Equal(new byte[] { 255, 50 }, chain.AsSpan(20, 2).ToArray());          // 1 x 1
    }

    [Theory]
    [InlineData(540, 960, 11, 1)]   // the default window: half size exactly
    [InlineData(541, 960, 11, 1)]   // a wider window letterboxed to the same scale
    [InlineData(270, 480, 11, 1)]   // smaller still: the half-size level is the finest kept
    [InlineData(600, 1000, 11, 0)]  // just past half size
    [InlineData(1080, 1920, 11, 0)]
    [InlineData(540, 960, 1, 0)]    // an atlas without levels keeps its only one
    public void The_full_size_level_is_left_out_only_where_the_window_shows_pictures_at_half_size_or_less(int width, int height, int mipmaps, int first)
    {
        // The level follows from the letterbox scale and not from the window's width, so 540 and
        // 541 pixels at the same height must give the same answer.
        var box = Letterbox.Fit(width, height, GameHost.LogicalWidth, GameHost.LogicalHeight);
        Assert.Equal(first, Atlas.LevelFor(box.Scale, mipmaps));
    }

    [Fact]
    public void A_level_starts_where_the_chain_before_it_ends_and_halves_as_the_driver_expects()
    {
        // 6 x 3 with 3 levels: 6x3, 3x1, 1x1 (rounding down, as the driver sizes them).
        var image = new AtlasImage(6, 3, new byte[6 * 3 * 4], new Dictionary<string, AtlasRegion>()).WithMipmaps();
        Assert.Equal(3, image.Mipmaps);
        Assert.Equal((3, 1), AtlasImage.LevelSize(6, 3, 1));
        Assert.Equal((1, 1), AtlasImage.LevelSize(6, 3, 2));
        // The size of the first two levels is also the byte offset of level 2: (18 + 3) x 4 = 84.
        // The third level adds one pixel of 4 bytes, which must end the buffer exactly.
        long level2 = AtlasImage.ChainSize(6, 3, 2);
        Assert.Equal((6 * 3 + 3 * 1) * 4, level2);
        Assert.Equal(image.Pixels.Length, level2 + 1 * 1 * 4);
        Assert.Equal((512, 938), AtlasImage.LevelSize(AtlasImage.Width, 1876, 1));
    }

    [Fact]
    public void A_packed_atlas_carries_the_same_mipmaps_as_its_picture_given_them_afterwards()
    {
        // Two pictures of different sizes, one of them odd, with smooth shading, so that a
        // misplaced or differently rounded level would show in the bytes.
        var red = new PixelCanvas(37, 21);
        red.Paint(p => new System.Numerics.Vector4(0.8f, 0.1f, 0.1f, 1) * (0.5f + 0.5f * p.X * p.X));
        var ring = new PixelCanvas(16, 16);
        ring.Paint(p => new System.Numerics.Vector4(0.2f, 0.4f, 0.9f, 1) * MathF.Max(0, 1 - p.Length()));
        var packed = AtlasImage.Pack(new[] { new PictureArt("red", red), new PictureArt("ring", ring) });

        // Cuts the full-size level out of the packed picture and builds the chain again from that
        // alone, to compare with the one Pack made.
        int level0 = packed.ImageWidth * packed.ImageHeight * 4;
        var alone = new AtlasImage(packed.ImageWidth, packed.ImageHeight, packed.Pixels.AsSpan(0, level0).ToArray(), packed.Regions);
        var expected = alone.WithMipmaps();
        Assert.Equal(AtlasImage.FullChain(packed.ImageWidth, packed.ImageHeight), packed.Mipmaps);
        Assert.Equal(expected.Pixels, packed.Pixels);
        // Guards the comparison above: two chains left blank would be equal as well.
        Assert.Contains(packed.Pixels.AsSpan(level0).ToArray(), b => b != 0);
    }

    [Fact]
    public void The_cache_key_is_stable_within_a_build()
    {
        // A key that changed between calls would never find the atlas stored under it.
        Assert.Equal(AtlasCache.CurrentKey(), AtlasCache.CurrentKey());
    }

    [Fact]
    public void A_mapped_font_collection_reads_as_its_first_font_and_leaves_the_file_alone()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "fonts.ttc");
        // "ttcf", one font at offset 16 with two tables; a marker byte in the table data.
        var ttc = new byte[10_000];
        // Font files are big-endian. The collection header holds the font count at 8 and the first
        // font's offset at 12. That font's header is at 16, its table count at 20, and its table
        // records start at 16 + 12 = 28, with a table's file offset 8 bytes into the record, at
        // 36.
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 16);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(20), 2);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(28), 0x636D6170); // "cmap"
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(36), 9000);
        ttc[9000] = 0xAB;
        File.WriteAllBytes(path, ttc);

        using (var font = MappedFont.Open(path))
        {
            Assert.NotNull(font);
            Assert.Equal(ttc.Length, font!.Length);
            var data = font.Bytes;
            // The font's header and table records now read from offset 0, so the first table tag
            // is at 12 instead of 28. Table offsets count from the start of the file, so the
            // marker must still be at 9000.
            Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(data));
            Assert.Equal(0x636D6170u, BinaryPrimitives.ReadUInt32BigEndian(data[12..]));
            Assert.Equal(0xAB, data[9000]);
        }
        // Copy-on-write: the patch never reaches the file.
        Assert.Equal(ttc, File.ReadAllBytes(path));

        // Claims one font at offset 0xFFFF in a file of 16 bytes. Open must answer null instead of
        // reading past the mapping.
        File.WriteAllBytes(path, new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0xFF, 0xFF });
        Assert.Null(MappedFont.Open(path)); // directory past the end
        Assert.Null(MappedFont.Open(Path.Combine(_folder, "missing.ttf")));
    }

    [Theory]
    [InlineData("/does/not/exist.ttc\nzh-cn|en", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Font_lookup_answers_without_a_usable_file_give_no_font(string? answer, bool found)
    {
        // Covers a path that does not exist, an empty answer and no answer; each must give null
        // and not throw.
        Assert.Equal(found, FontFinder.Choose(answer) != null);
    }

    [Fact]
    public void Font_lookup_takes_the_file_line_of_the_answer()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "Sans.ttf");
        File.WriteAllBytes(path, new byte[16]);
        // The answer is the path on the first line and the languages on the second; only the first
        // line is used as the path, and the file has to exist.
        Assert.Equal(path, FontFinder.Choose($"{path}\naa|en|zh-cn"));
        Assert.Null(FontFinder.Choose(Path.Combine(_folder, "notes.txt")));
    }

    [Theory]
    [InlineData("/f.ttc\naa|en|zh-cn|zu", true)]
    [InlineData("/f.ttc\nen|zh-tw", true)]
    [InlineData("/f.ttc\naa|en|ja|ko", false)]
    [InlineData("/f.ttc", false)]
    [InlineData("/f.ttc\n", false)]
    public void The_program_answer_covers_Chinese_when_its_language_line_lists_a_Chinese_territory(string answer, bool covers)
    {
        // One Chinese territory among the languages is enough, and it may stand anywhere in the
        // list. A missing or empty language line counts as not covered.
        Assert.Equal(covers, FontFinder.CoversChinese(answer));
    }

    [Fact]
    public void The_in_process_lookup_chooses_what_the_fc_match_program_chooses()
    {
        // The expected values come from the program on this machine, so the test does not depend
        // on which fonts are installed.
        var answer = FcMatch();
        var expected = FontFinder.Choose(answer);
        bool expectedChinese = expected != null && FontFinder.CoversChinese(answer);

        Assert.Equal(expected, FontFinder.Find(out bool chinese));
        Assert.Equal(expectedChinese, chinese);
        // Without the library the program is asked, with the same answer.
        Assert.Equal(expected, FontFinder.Find(Path.Combine(_folder, "libfontconfig.so.1"), out chinese));
        Assert.Equal(expectedChinese, chinese);
    }

    [Fact]
    public void A_missing_fontconfig_library_is_reported_as_not_loaded()
    {
        // When the library cannot be loaded the answer is false, with both outputs at their empty
        // values, so a caller can tell this from a match.
        Assert.False(FontConfig.TryMatch("sans", "zh-cn", out var file, out bool covers, Path.Combine(_folder, "libfontconfig.so.1")));
        Assert.Null(file);
        Assert.False(covers);
        // A library without fontconfig's entry points is no fontconfig either.
        Assert.False(FontConfig.TryMatch("sans", "zh-cn", out file, out covers, "libc.so.6"));
    }

    [Fact]
    public void The_in_process_lookup_can_be_asked_again_after_it_released_the_library()
    {
        // The first lookup loads and releases the library; a second one in the same process must
        // still work and agree with it.
        string? first = FontFinder.Find(out bool chinese);
        Assert.Equal(first, FontFinder.Find(out bool again));
        Assert.Equal(chinese, again);
    }

    /// <summary>The <c>fc-match</c> program's answer (file, then languages), or null where it is not installed.</summary>
    private static string? FcMatch()
    {
        // Redirecting the output requires UseShellExecute to be off.
        var psi = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        // ArgumentList passes each argument as it is, with no shell quoting. The doubled backslash
        // hands fc-match a literal \n, which its format turns into a line break.
        foreach (var a in new[] { "-f", "%{file}\\n%{lang}\\n", "sans:weight=bold:lang=zh-cn" }) psi.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Reads to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program is not found, which counts as no answer.
            return null;
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Changes the given array in place. XOR with a non-zero value always alters the byte,
        // whatever it held.
        bytes[at] ^= 0x5A;
        return bytes;
    }

    [Theory]
    [InlineData("none")]
    [InlineData("sound")]
    [InlineData("damaged")]
    public void The_first_frames_start_from_the_cached_atlas_only_when_it_is_sound(string cache)
    {
        // Prepare gets the parent folder, so the cache has to be laid in the subfolder and under
        // the key that it will look for.
        var folder = Path.Combine(_folder, AtlasCache.FolderName);
        var path = AtlasCache.PathFor(folder, AtlasCache.CurrentKey());
        if (cache != "none") AtlasCache.LoadOrPaint(folder, AtlasCache.CurrentKey(), Paint, out _);
        if (cache == "damaged")
        {
            var bytes = File.ReadAllBytes(path);
            // One changed bit in the last byte keeps the file's length and start intact, so only a
            // check of the content can notice.
            bytes[^1] ^= 0x40;
            File.WriteAllBytes(path, bytes);
        }

        var art = StartingArt.Prepare(_folder, GameHost.LoaderPictures);
        var image = art.Take();

        Assert.Equal(cache == "sound", art.Complete);
        if (art.Complete)
        {
            Assert.Equal(Paint().Regions.Keys.Order(), image.Regions.Keys.Order());
            // The width and the region names are those of Paint, not of the loader's pictures, so
            // the image came from the cache.
            Assert.Equal(8, image.ImageWidth);
        }
        else
        {
            // Painted afresh: exactly the loader's pictures, nothing read from the bad file.
            Assert.Equal(GameHost.LoaderPictures.Order(), image.Regions.Keys.Order());
        }
        // Handed over once, so the holder does not keep the pixels alive after the upload.
        Assert.Throws<InvalidOperationException>(() => art.Take());
    }
}
