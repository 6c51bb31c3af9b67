namespace Orbfall.Platform;

/// <summary>
/// Names of the pictures the host paints at start-up. Game code names pictures through these
/// so that it never depends on the host; the host paints exactly the ids listed in <see cref="All"/>.
/// </summary>
public static class ArtIds
{
    /// <summary>The ball sheet: red, violet, green, blue, yellow, bomb, laser, colouring, flash,
    /// figure, colourful, arrows, stone, ice.</summary>
    public const string BallSheet = "ball";
    public const int BallCount = 14;

    /// <summary>Second-colour overlay of a two-colour ball, by colour index 0..4 (red..yellow).</summary>
    public const string DoubleSheet = "double";
    public const int DoubleCount = 5;

    /// <summary>
    /// The first colour of a two-colour ball, by colour index 0..4. Without symbols it is the
    /// plain ball; with symbols its shape sits on the left half, where the overlay leaves it seen.
    /// </summary>
    public const string DoubleBaseSheet = "doublebase";

    /// <summary>Shapes of the five colours alone (aim dots), by colour index 0..4.</summary>
    public const string ShapeSheet = "shape";

    /// <summary>Number pictures of a numbered ball, named by the number itself (3..8).</summary>
    public const string NumberSheet = "num";
    public const int FirstNumber = 3;
    public const int LastNumber = 8;

    /// <summary>Arrow of an arrows ball, pointing along the picture's up (+y).</summary>
    public const string Arrow = "arrow";
    public const string Cloud = "cloud";
    public const string Select = "select";

    public const string FxDot = "fx/dot";
    public const string FxRing = "fx/ring";
    public const string FxSpark = "fx/spark";

    /// <summary>Two arrows chasing each other round a circle: the launcher's swap sign.</summary>
    public const string Swap = "fx/swap";

    /// <summary>Frames of a burst: a flash that spreads into a thinning ring.</summary>
    public const string BurstSheet = "fx/burst";
    public const int BurstCount = 6;

    /// <summary>Pause sign: two rounded bars.</summary>
    public const string Pause = "ui/pause";

    /// <summary>Pointing hand of the guides; the fingertip is at the top middle of the picture.</summary>
    public const string Hand = "ui/hand";

    /// <summary>Height over width of <see cref="Hand"/>.</summary>
    public const float HandAspect = 1.25f;

    /// <summary>Where the fingertip is, as a share of the picture's height from its top.</summary>
    public const float HandTipFromTop = 0.05f;

    public const string Star = "ui/star";
    public const string StarOff = "ui/star_off";
    /// <summary>Rounded panel, drawn nine-sliced.</summary>
    public const string Panel = "ui/panel";
    /// <summary>Rounded button face with a lower lip, drawn nine-sliced; white so tints show.</summary>
    public const string Button = "ui/button";
    /// <summary>The keyboard focus ring round a button, drawn nine-sliced.</summary>
    public const string Focus = "ui/focus";
    /// <summary>Pill-shaped bar, drawn nine-sliced (progress bars, tracks).</summary>
    public const string Bar = "ui/bar";
    public const string Circle = "ui/circle";
    /// <summary>Plain white square for solid, tinted rectangles.</summary>
    public const string White = "ui/white";

    /// <summary>White pictograms of the menus, tinted where they are used.</summary>
    public const string IconLock = "icon/lock";
    public const string IconGear = "icon/gear";
    public const string IconCalendar = "icon/calendar";
    public const string IconTasks = "icon/tasks";
    public const string IconCheck = "icon/check";
    public const string IconMusic = "icon/music";
    public const string IconSound = "icon/sound";
    public const string IconMusicOff = "icon/music_off";
    public const string IconSoundOff = "icon/sound_off";
    public const string IconVibrate = "icon/vibrate";
    public const string IconClock = "icon/clock";
    public const string IconGift = "icon/gift";
    public const string IconFlag = "icon/flag";
    public const string IconGlobe = "icon/globe";
    public const string IconShapes = "icon/shapes";
    public const string IconSoftFlash = "icon/soft_flash";

    /// <summary>Full-screen backdrop gradient.</summary>
    public const string Backdrop = "bg/main";

    private static readonly string[] Balls = Sheet(BallSheet, 0, BallCount);
    private static readonly string[] Doubles = Sheet(DoubleSheet, 0, DoubleCount);
    private static readonly string[] SymbolBalls = Sheet(BallSheet + "/sym", 0, DoubleCount);
    private static readonly string[] SymbolDoubles = Sheet(DoubleSheet + "/sym", 0, DoubleCount);
    private static readonly string[] SymbolBases = Sheet(DoubleBaseSheet + "/sym", 0, DoubleCount);
    private static readonly string[] Shapes = Sheet(ShapeSheet, 0, DoubleCount);
    private static readonly string[] Numbers = Sheet(NumberSheet, FirstNumber, LastNumber - FirstNumber + 1);
    private static readonly string[] Bursts = Sheet(BurstSheet, 0, BurstCount);

    /// <summary>Every frame of the burst, in order.</summary>
    public static IReadOnlyList<string> BurstFrames => Bursts;

    /// <summary>
    /// Ball picture by sheet index 0..13; out-of-range indices give picture 0. The five colours
    /// carry their shapes while <see cref="AccessSettings.Symbols"/> is on.
    /// </summary>
    public static string Ball(int index)
    {
        if ((uint)index >= Balls.Length) index = 0;
        return AccessSettings.Symbols && index < SymbolBalls.Length ? SymbolBalls[index] : Balls[index];
    }

    /// <summary>Second-colour overlay by colour index 0..4; out-of-range gives 0. With symbols it carries its shape.</summary>
    public static string Double(int index)
    {
        if ((uint)index >= Doubles.Length) index = 0;
        return AccessSettings.Symbols ? SymbolDoubles[index] : Doubles[index];
    }

    /// <summary>First colour of a two-colour ball by colour index 0..4 (see <see cref="DoubleBaseSheet"/>).</summary>
    public static string DoubleBase(int index)
    {
        if ((uint)index >= SymbolBases.Length) return Ball(index);
        return AccessSettings.Symbols ? SymbolBases[index] : Balls[index];
    }

    /// <summary>The shape of colour 0..4 alone, white (tint it); out-of-range gives 0.</summary>
    public static string Shape(int index) => (uint)index < Shapes.Length ? Shapes[index] : Shapes[0];

    /// <summary>The ball sheet and overlays without shapes, whatever the switch says (what the host paints).</summary>
    public static IReadOnlyList<string> PlainBalls => Balls;
    public static IReadOnlyList<string> PlainDoubles => Doubles;

    /// <summary>The ball pictures painted with shapes: the five balls, the overlays, the left-shape bases.</summary>
    public static IReadOnlyList<string> SymbolPictures { get; } = SymbolBalls.Concat(SymbolDoubles).Concat(SymbolBases).ToArray();

    /// <summary>
    /// <paramref name="id"/> in the look the symbols switch asks for now: a colour ball, overlay
    /// or base with or without its shape; any other picture as it is.
    /// </summary>
    public static string Restyle(string id)
    {
        for (int i = 0; i < DoubleCount; i++)
        {
            if (id == Balls[i] || id == SymbolBalls[i]) return Ball(i);
            if (id == Doubles[i] || id == SymbolDoubles[i]) return Double(i);
            if (id == SymbolBases[i]) return DoubleBase(i);
        }
        return id;
    }

    /// <summary>Number picture for 3..8, clamped into that range.</summary>
    public static string Number(int number) => Numbers[Math.Clamp(number, FirstNumber, LastNumber) - FirstNumber];

    /// <summary>Every picture id the host provides.</summary>
    public static IReadOnlyList<string> All { get; } = Balls.Concat(Doubles).Concat(SymbolBalls).Concat(SymbolDoubles)
        .Concat(SymbolBases).Concat(Shapes).Concat(Numbers).Concat(Bursts).Concat(new[]
    {
        Arrow, Cloud, Select, FxDot, FxRing, FxSpark, Swap, Pause, Hand, Star, StarOff, Panel, Button, Focus, Bar, Circle, White, Backdrop,
        IconLock, IconGear, IconCalendar, IconTasks, IconCheck, IconMusic, IconSound, IconMusicOff, IconSoundOff, IconVibrate, IconClock, IconGift, IconFlag, IconGlobe,
        IconShapes, IconSoftFlash,
    }).ToArray();

    private static string[] Sheet(string sheet, int first, int count)
    {
        var ids = new string[count];
        for (int i = 0; i < count; i++) ids[i] = sheet + "/" + (first + i);
        return ids;
    }
}
