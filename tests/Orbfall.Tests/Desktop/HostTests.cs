/*
 * Pins down parts of the desktop host that need no window: command-line parsing, the mapping from
 * window points to logical ones, and taking one font out of a collection. The parsing tests rest
 * on one contract: Parse returns options and a null error, or null and a message. The letterbox
 * tests compare hand-worked points for a logical frame of 1080 by 1920, and the font test builds a
 * tiny collection byte by byte. The tests share no state, so their order does not matter.
 */
using System.Buffers.Binary;
using System.Numerics;
using Orbfall.Desktop;
using Orbfall.Desktop.Drawing;

namespace Orbfall.Tests.Desktop;

public class HostTests
{
    [Fact]
    public void All_flags_parse_in_both_spellings()
    {
        // Both spellings are mixed in one call, so a parser that consumed one argument too many or
        // too few would misread the flags that follow. The language goes in as "zh" and must come
        // back in upper case.
        var o = HostOptions.Parse(new[] { "--frames", "120", "--screenshot=/tmp/a.png", "--data-dir", "save", "--level=3", "--lang", "zh" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(120, o!.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal("save", o.DataDir);
        Assert.Equal(3, o.Level);
        Assert.Equal("ZH", o.Lang);
        Assert.False(o.Help);

        // An empty command line is valid: Parse returns options, and values that were not given
        // stay null.
        var none = HostOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Null(none.Frames);
        Assert.Null(none.Screenshot);
        Assert.True(HostOptions.Parse(new[] { "--help" }, out _)!.Help);
    }

    [Fact]
    public void The_editor_trial_and_login_options_parse()
    {
        var o = HostOptions.Parse(new[] { "--editor", "--try-map", "board.txt", "--login=fail" }, out var error)!;
        Assert.Null(error);
        Assert.True(o.Editor);
        Assert.Equal("board.txt", o.TryMap);
        Assert.True(o.LoginFails);
        // "ok" is a legal value that leaves LoginFails false, while other words such as "maybe"
        // are refused in the mistakes below.
        var none = HostOptions.Parse(new[] { "--login", "ok" }, out _)!;
        Assert.False(none.LoginFails || none.Editor);
        Assert.Null(none.TryMap);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("signin")]
    [InlineData("signin-tip")]
    [InlineData("tasks")]
    [InlineData("pause")]
    [InlineData("settings")]
    public void A_review_screen_is_named_by_its_window(string screen)
    {
        Assert.Equal(screen, HostOptions.Parse(new[] { "--screen", screen }, out _)!.Screen);
        // The help text is checked with the parser, so a screen listed here cannot be accepted yet
        // missing from Usage.
        Assert.Contains("--screen", HostOptions.Usage);
        Assert.Contains(screen, HostOptions.Usage);
    }

    [Theory]
    [InlineData(new[] { "--symbols", "on" }, true, false)]
    [InlineData(new[] { "--symbols=OFF", "--reduced-flash" }, false, true)]
    [InlineData(new string[0], null, false)]
    public void Display_switches_parse(string[] args, bool? symbols, bool reducedFlash)
    {
        var o = HostOptions.Parse(args, out var error)!;
        Assert.Null(error);
        // Symbols has three states: null means the flag was not given, which differs from an
        // explicit "off". The value is read without regard to upper case, as "OFF" shows.
        Assert.Equal(symbols, o.Symbols);
        Assert.Equal(reducedFlash, o.ReducedFlash);
        Assert.Null(HostOptions.Parse(new[] { "--symbols", "maybe" }, out error));
        Assert.Contains("on or off", error);
    }

    [Theory]
    [InlineData("0-49", 0, 49)]
    [InlineData("7", 7, 7)]
    [InlineData("1000-1008", 1000, 1008)]
    public void A_bot_report_takes_a_range_of_levels(string range, int first, int last)
    {
        var o = HostOptions.Parse(new[] { "--bot-report", range }, out var error);
        Assert.Null(error);
        // Both ends are kept as typed, and a lone number is a range of one: "7" gives (7, 7).
        Assert.Equal((first, last), o!.BotReport);
        Assert.False(o.Autoplay);
        Assert.False(o.Fast);
        // A bot report alone does not turn Fast on, but it is what makes the flag legal: "--fast"
        // is refused by itself and with "--autoplay".
        Assert.True(HostOptions.Parse(new[] { "--bot-report", range, "--fast" }, out _)!.Fast);
        Assert.True(HostOptions.Parse(new[] { "--autoplay", "--level", "4" }, out _)!.Autoplay);
        Assert.Null(HostOptions.Parse(Array.Empty<string>(), out _)!.BotReport);
    }

    /// <summary>
    /// The rows cover missing values, numbers out of range, unknown words, reversed ranges,
    /// screenshot names without a supported ending, and modes that exclude each other. In
    /// "--screenshot --frames 3" the next flag must not be swallowed as the file name. "MAP" is
    /// refused because screen names, unlike languages, must match in case.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "-1")]
    [InlineData("--lang", "FR")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--data-dir=")]
    [InlineData("--login", "maybe")]
    [InlineData("--login")]
    [InlineData("--try-map")]
    [InlineData("--fullscreen")]
    [InlineData("--bot-report")]
    [InlineData("--bot-report", "5-3")]
    [InlineData("--bot-report", "0-1009")]
    [InlineData("--bot-report", "a-b")]
    [InlineData("--bot-report", "-4")]
    [InlineData("--bot-report", "1-2-3")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--bot-report", "0-3", "--level", "2")]
    [InlineData("--gallery", "--autoplay")]
    [InlineData("--screen")]
    [InlineData("--screen", "shop")]
    [InlineData("--screen", "MAP")]
    [InlineData("--fast")]
    [InlineData("--fast", "--autoplay")]
    [InlineData("--gallery", "--editor")]
    [InlineData("--autoplay", "--editor")]
    [InlineData("--autoplay", "--try-map", "board.txt")]
    [InlineData("--bot-report", "0-4", "--gallery")]
    [InlineData("--screen", "map", "--gallery")]
    [InlineData("--screen", "pause", "--editor")]
    [InlineData("--screen", "map", "--bot-report", "3")]
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The scale is the smaller of the two window-to-frame ratios. For 1920 by 960 that is
    /// min(1.78, 0.5) = 0.5, so the picture is 540 wide with bars of (1920 - 540) / 2 = 690. Window
    /// point (960, 0) then maps to x = (960 - 690) / 0.5 = 540 and y = (960 - 0) / 0.5 = 1920,
    /// because window y runs down and logical y runs up.
    /// </summary>
    [Theory]
    // window w, h, window point x, y, logical x, y
    [InlineData(540f, 960f, 270f, 480f, 540f, 960f)]
    [InlineData(540f, 960f, 0f, 960f, 0f, 0f)]
    [InlineData(540f, 960f, 540f, 0f, 1080f, 1920f)]
    [InlineData(1920f, 960f, 690f, 960f, 0f, 0f)] // wide window: bars left and right
    [InlineData(1920f, 960f, 960f, 0f, 540f, 1920f)]
    [InlineData(540f, 1920f, 0f, 480f, 0f, 1920f)] // tall window: bars above and below
    [InlineData(540f, 1920f, 270f, 1440f, 540f, 0f)]
    public void Window_points_map_into_the_logical_frame_with_y_up(float ww, float wh, float x, float y, float lx, float ly)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        var p = box.ToLogical(new Vector2(x, y));
        Assert.Equal(lx, p.X, 3);
        Assert.Equal(ly, p.Y, 3);
    }

    [Fact]
    public void The_frame_keeps_its_shape_and_sits_centred()
    {
        var box = Letterbox.Fit(1920, 960, 1080, 1920);
        Assert.Equal(0.5f, box.Scale);
        Assert.Equal(540, box.Width);
        Assert.Equal(690, box.OffsetX);
        Assert.Equal(0, box.OffsetY);
        // A window without any area must map points to the origin, not to infinity or NaN.
        Assert.Equal(Vector2.Zero, Letterbox.Fit(0, 0, 1080, 1920).ToLogical(new Vector2(5, 5)));
    }

    [Fact]
    public void A_font_collection_becomes_its_first_font_with_table_offsets_intact()
    {
        // "ttcf", version, 1 font at offset 16; that font has 2 tables whose data sit at 100 and 120.
        var ttc = new byte[140];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        // The collection header holds the font's position at byte 12. The font's own header then
        // takes bytes 16 to 27, and its 16-byte table records start at 28, each with the tag first
        // and the data offset 8 bytes in, hence 36 and 52.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 16);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(20), 2);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(28), 0x636D6170); // "cmap"
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(36), 100);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(44), 0x676C7966); // "glyf"
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(52), 120);
        ttc[100] = 0xAB;

        var font = FontFile.FirstFont(ttc)!;
        // The font's directory has moved from byte 16 to byte 0, so its fields are read 16 bytes
        // earlier than they were written. Table offsets count from the start of the file, so the
        // value 100 and the data at byte 100 must both stay put.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(0x636D6170u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12)));
        Assert.Equal(100u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(20)));
        Assert.Equal(0xAB, font[100]);

        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        // A file that is already a single font comes back as the same array, not as a copy, and
        // four bytes are too few to be a font at all.
        Assert.Same(plain, FontFile.FirstFont(plain));
        Assert.Null(FontFile.FirstFont(new byte[4]));
        ttc[12] = 0xFF; // font offset past the end
        // This also relies on the first call having left ttc unpatched: its collection tag must
        // still be there for the offset to be read.
        Assert.Null(FontFile.FirstFont(ttc));
    }
}
