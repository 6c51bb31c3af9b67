/*
 * Follows level traces on their way to a difficulty report: the CSV rows, the text summary, the
 * outliers and the PNG plot. Sample supplies hand-made traces with results that can be worked out
 * by hand, and the command test plays real levels and goes through files. Images are checked with
 * Decode and Crc, a small PNG reader kept here so that the writer is not tested against itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using LevelGen.Difficulty;
using Orbfall.Audio;
using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Tools;

public class DifficultyReportTests
{
    /// <summary>
    /// The shots are the balls that the play needed; the report sets them against the budget handed
    /// to From.
    /// </summary>
    private static LevelTrace Won(int level, string bot, int seed, int shots) =>
        new(level, bot, seed, "00000000", 30, LevelOutcome.Won, shots, Array.Empty<(int, int)>());

    private static LevelTrace Lost(int level, string bot, int seed) =>
        new(level, bot, seed, "00000000", 30, LevelOutcome.Lost, 45, Array.Empty<(int, int)>());

    // Level 31: the player needs 10, 20, 25 or 40 balls; the precise bot 8 or 9; the weak player
    // 15 or 30, the strong one 10. Level 32: trivial. Level 33: nobody ever clears it.
    private static DifficultyReport Sample()
    {
        // The plays of level 32 are added after those of 33, yet the report must list the levels
        // in order.
        var traces = new List<LevelTrace>
        {
            Won(31, TraceRunner.Player, 1, 10), Won(31, TraceRunner.Player, 2, 20),
            Won(31, TraceRunner.Player, 3, 25), Won(31, TraceRunner.Player, 4, 40),
            Won(31, TraceRunner.Precise, 1, 8), Won(31, TraceRunner.Precise, 2, 9),
            Won(31, TraceRunner.Weak, 1, 15), Won(31, TraceRunner.Weak, 2, 30), Won(31, TraceRunner.Strong, 1, 10),
            Lost(33, TraceRunner.Player, 1), Lost(33, TraceRunner.Precise, 1), Lost(33, TraceRunner.Weak, 1),
        };
        traces.AddRange(Enumerable.Range(1, 4).Select(s => Won(32, TraceRunner.Player, s, 5)));
        // One budget of 20 for all levels, whatever the level asked for.
        return DifficultyReport.From(traces, _ => 20);
    }

    [Fact]
    public void Each_level_row_judges_both_bots_at_the_budget()
    {
        var report = Sample();
        var rows = report.Csv().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(DifficultyReport.CsvHeader, rows[0]);
        Assert.Equal(4, rows.Length);
        // At 20 balls: 10 and 20 clean, 25 after one offer, 40 lost; shots 10, 20, 25 and 35 (20 + 15).
        Assert.Equal("31,ordinary,20,0.7,0.85,2,1,4,0.75,0.5,20,35,8,1,0.4,2,1,1,0.5,1", rows[1]);
        Assert.EndsWith(",,", rows[2]); // level 32: neither weak nor strong plays
        var header = DifficultyReport.CsvHeader.Split(',');
        // A level without plays by some bot keeps its empty cells, so columns stay lined up with
        // the header.
        Assert.All(rows, r => Assert.Equal(header.Length, r.Split(',').Length));
        var l31 = report.Levels[0];
        // Three of four plays win, two of them within the budget. The fourth needs 40 but counts
        // as 35, where it ends. The median of 10, 20, 25 and 35 is the lower middle value, 20.
        Assert.Equal((0.75, 0.5, 20, 35), (l31.PlayerWin, l31.PlayerClean, l31.PlayerShotsMedian, l31.PlayerShotsP90));
    }

    [Fact]
    public void Outliers_name_the_unwinnable_and_the_trivial_and_bands_summarise_ten_levels()
    {
        var report = Sample();
        var outliers = report.Outliers();

        Assert.Contains(outliers, o => o.Level == 33 && o.Why.StartsWith("unwinnable", StringComparison.Ordinal));
        Assert.Contains(outliers, o => o.Level == 32 && o.Why.StartsWith("trivial", StringComparison.Ordinal));
        // Being no outlier does not put a level in its band: 31 wins half its plays clean, under
        // its 0.7, and so heads the list below. That list gives the levels under their band first,
        // then those over it, hence 33 before 32.
        Assert.DoesNotContain(outliers, o => o.Level == 31);
        Assert.Equal(new[] { 31, 33, 32 }, report.OffBand().Select(s => s.Level));

        // In the row for ordinary levels, 50% is the mean of the clean shares 0.5, 1 and 0. The
        // 25% is the mean of the weak player's 0.5 and 0, as level 32 has no weak plays.
        var text = report.Text();
        Assert.Contains(" 31-33 ", text);
        Assert.Contains(outliers, o => o.Level == 33 && o.Why.StartsWith("too hard for the weak player", StringComparison.Ordinal));
        Assert.DoesNotContain(outliers, o => o.Level == 31 && o.Why.Contains("weak"));
        // Summaries by kind and by chapter: 3 levels, one in band, one under the weak floor.
        Assert.Matches(@"(?m)^ordinary +3 +50% / 0% +0/3 +25% / 0% +1 ", text);
        Assert.Matches(@"(?m)^31-33 +3 ", text);
        Assert.Contains("below their band: 2 levels: 31 33", text);
        Assert.Contains("above their band: 1 levels: 32", text);
    }

    [Fact]
    public void The_plot_is_a_png_of_the_chart_size_whose_pixels_show_the_series()
    {
        // The earlier budget of 40 differs from the present 20, so both series have their own
        // place on the chart.
        var png = DifficultyPlot.Draw(Sample(), new Dictionary<int, int> { [31] = 40, [32] = 40, [33] = 40 }, "TEST");

        var (width, height, rgb) = Decode(png);
        Assert.Equal((DifficultyPlot.Width, DifficultyPlot.Height), (width, height));
        // Collects the colours found anywhere in the image; the test asks whether a series was
        // drawn, not where.
        var colours = new HashSet<(int, int, int)>();
        for (int i = 0; i < rgb.Length; i += 3) colours.Add((rgb[i], rgb[i + 1], rgb[i + 2]));
        Assert.Contains((30, 90, 200), colours);   // the player's clean wins
        Assert.Contains((240, 185, 30), colours);  // three stars
        Assert.Contains((235, 120, 20), colours);  // the budget now
        Assert.Contains((160, 160, 160), colours); // the budget before
    }

    [Fact]
    public void Png_files_carry_valid_chunks_and_the_exact_pixels()
    {
        // Width and height differ and the two set pixels lie in opposite corners, so swapped axes
        // or rows in the wrong order would change the bytes below.
        var c = new ChartCanvas(3, 2, new Rgb(255, 255, 255));
        c.Set(0, 0, new Rgb(1, 2, 3));
        c.Set(2, 1, new Rgb(200, 100, 50));

        var (w, h, rgb) = Decode(c.ToPng());

        Assert.Equal((3, 2), (w, h));
        Assert.Equal(new byte[] { 1, 2, 3, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 200, 100, 50 }, rgb);
    }

    [Fact]
    public void The_command_plays_a_tiny_range_with_both_bots_and_writes_the_csv_and_the_plot()
    {
        // Playing levels replaces these process-wide objects, so they are kept here and put back
        // in the finally block.
        var store = KeyValueStore.Current;
        var audio = AudioManager.Output;
        string dir = Path.Combine(Path.GetTempPath(), "orbfall-difficulty-" + Guid.NewGuid().ToString("N"));
        GameSceneFixture.ForgetStatics();
        try
        {
            string traces = Path.Combine(dir, "traces.csv");
            Directory.CreateDirectory(dir);
            var log = new StringWriter();
            // Has to run before Report, which reads the traces file written here.
            Assert.Equal(0, PlayCommand.Run(0, 1, new[] { TraceRunner.Precise, TraceRunner.Player }, 0, 1, traces, log));
            var output = new StringWriter();
            Assert.Equal(0, DifficultyCommand.Report(0, 1, new[] { traces }, atTable: false, dir, output));

            // Two levels, two bots and two seeds make eight plays.
            Assert.Equal(8, TraceFile.Read(traces).Count);
            var rows = File.ReadAllLines(Path.Combine(dir, "difficulty.csv"));
            Assert.Equal(3, rows.Length);
            Assert.StartsWith("0,opening,", rows[1]);
            Assert.StartsWith("1,opening,", rows[2]);
            var row = rows[1].Split(',');
            Assert.Equal(("2", "2"), (row[5], row[7])); // two plays of each bot
            Assert.Contains("seed 1 player", log.ToString());
            Assert.Contains("outliers", output.ToString());
            var (w, h, _) = Decode(File.ReadAllBytes(Path.Combine(dir, "difficulty.png")));
            Assert.Equal((DifficultyPlot.Width, DifficultyPlot.Height), (w, h));
        }
        finally
        {
            // Runs on failure too. The saved store and audio output go back after the statics are
            // cleared.
            GameSceneFixture.ForgetStatics();
            KeyValueStore.Current = store;
            AudioManager.Output = audio;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    // A reader for what the writer makes (8-bit RGB, filter 0), checking every chunk's CRC.
    private static (int Width, int Height, byte[] Rgb) Decode(byte[] png)
    {
        // The fixed eight-byte PNG signature; the first chunk starts right after it, at position
        // 8.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int pos = 8, width = 0, height = 0;
        var data = new MemoryStream();
        while (pos < png.Length)
        {
            // A chunk is a four-byte length, a four-byte type, the body and a four-byte CRC. The
            // length counts the body alone, so the next chunk is 12 + length further on.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, length);
            // The CRC covers the type and the body but not the length field.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length)), Crc(png.AsSpan(pos + 4, 4 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits per channel, colour type 2 (RGB), and zero for compression, filter
                // and interlace method. The unpacking below relies on this layout.
                Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, body[8..13].ToArray());
            }
            // The image data may be split over several IDAT chunks that form one zlib stream, so
            // the bodies are joined before unpacking.
            if (type == "IDAT") data.Write(body);
            pos += 12 + length;
            if (type == "IEND") break;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row has one filter byte ahead of its pixels: 3 by 2 pixels take (9 + 1) * 2 = 20
        // bytes.
        Assert.Equal((width * 3 + 1) * height, bytes.Length);
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Filter 0 means that the row is stored as it is, so a plain copy without the filter
            // byte restores the pixels.
            Assert.Equal(0, bytes[y * (width * 3 + 1)]);
            Array.Copy(bytes, y * (width * 3 + 1) + 1, rgb, y * width * 3, width * 3);
        }
        return (width, height, rgb);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit with the lowest bit first. The register
    /// starts with all bits set and is inverted at the end, so empty input gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }
}
