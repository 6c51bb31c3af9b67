/*
 * Turns a table of recipes into finished pictures. Recipes pairs each picture id with a function
 * that paints it, plus its slice widths and inset, and paints nothing itself; Paint narrows that
 * table to the wanted ids, runs the remaining functions on worker threads and wraps each canvas in
 * a PictureArt. PaintAll is the unfiltered run, which AtlasCache packs into the atlas when it has
 * no usable cached copy. No state is kept between calls, as the table is built anew each time.
 */
using Orbfall.Platform;

namespace Orbfall.Desktop.Art;

/// <summary>Paints every picture of <see cref="ArtIds.All"/>.</summary>
public static class ArtCatalog
{
    /// <summary>
    /// The paint functions run later and at the same time as one another, so a new recipe must not
    /// rely on list order or on mutable state shared with another painter. Slices holds either no
    /// numbers or exactly four.
    /// </summary>
    private static List<(string Id, Func<PixelCanvas> Paint, int[] Slices, int Inset)> Recipes()
    {
        var none = Array.Empty<int>();
        var list = new List<(string, Func<PixelCanvas>, int[], int)>();
        for (int i = 0; i < ArtIds.BallCount; i++)
        {
            // A for loop has one variable that all its lambdas share, and they run only after the
            // loop has ended. Without this copy every ball would be painted with index BallCount,
            // one past the last.
            int index = i;
            list.Add((ArtIds.PlainBalls[i], () => BallPainter.Ball(index), none, 0));
        }
        for (int i = 0; i < ArtIds.DoubleCount; i++)
        {
            int index = i;
            list.Add((ArtIds.PlainDoubles[i], () => BallPainter.Double(index), none, 0));
        }
        var symbols = ArtIds.SymbolPictures;
        for (int i = 0; i < ArtIds.DoubleCount; i++)
        {
            int index = i;
            // SymbolPictures is read as three runs of DoubleCount ids: balls, then doubles, then
            // double bases. With a DoubleCount of 5, pass 1 would fill entries 1, 6 and 11.
            list.Add((symbols[i], () => ColourSymbolPainter.Ball(index), none, 0));
            list.Add((symbols[ArtIds.DoubleCount + i], () => ColourSymbolPainter.Double(index), none, 0));
            list.Add((symbols[2 * ArtIds.DoubleCount + i], () => ColourSymbolPainter.DoubleBase(index), none, 0));
            list.Add((ArtIds.Shape(i), () => ColourSymbolPainter.Alone(index), none, 0));
        }
        // Both ends are included, so LastNumber gets a picture too.
        for (int n = ArtIds.FirstNumber; n <= ArtIds.LastNumber; n++)
        {
            int number = n;
            list.Add((ArtIds.Number(n), () => SymbolPainter.Number(number), none, 0));
        }
        list.Add((ArtIds.Arrow, SymbolPainter.Arrow, none, 0));
        list.Add((ArtIds.Cloud, SymbolPainter.Cloud, none, 0));
        list.Add((ArtIds.Select, SymbolPainter.SelectRing, none, 0));
        list.Add((ArtIds.FxDot, UiPainter.Dot, none, 0));
        list.Add((ArtIds.FxRing, UiPainter.Ring, none, 0));
        list.Add((ArtIds.FxSpark, UiPainter.Spark, none, 0));
        list.Add((ArtIds.Swap, UiPainter.Swap, none, 0));
        list.Add((ArtIds.Pause, UiPainter.Pause, none, 0));
        list.Add((ArtIds.Hand, HandPainter.Hand, none, 0));
        for (int i = 0; i < ArtIds.BurstCount; i++)
        {
            int frame = i;
            list.Add((ArtIds.BurstFrames[i], () => UiPainter.Burst(frame, ArtIds.BurstCount), none, 0));
        }
        list.Add((ArtIds.Star, UiPainter.Star, none, 0));
        list.Add((ArtIds.StarOff, UiPainter.StarOff, none, 0));
        list.Add((ArtIds.Panel, UiPainter.Panel, new[] { 40, 40, 40, 40 }, 0));
        list.Add((ArtIds.Button, UiPainter.Button, new[] { 44, 44, 44, 48 }, 0));
        list.Add((ArtIds.Focus, UiPainter.FocusRing, new[] { 44, 44, 44, 44 }, 0));
        list.Add((ArtIds.Bar, UiPainter.Bar, new[] { 30, 30, 30, 30 }, 0));
        list.Add((ArtIds.Circle, UiPainter.Circle, none, 0));
        list.Add((ArtIds.IconLock, IconPainter.Lock, none, 0));
        list.Add((ArtIds.IconGear, IconPainter.Gear, none, 0));
        list.Add((ArtIds.IconCalendar, IconPainter.Calendar, none, 0));
        list.Add((ArtIds.IconTasks, IconPainter.Tasks, none, 0));
        list.Add((ArtIds.IconCheck, IconPainter.Check, none, 0));
        list.Add((ArtIds.IconMusic, IconPainter.Music, none, 0));
        list.Add((ArtIds.IconSound, IconPainter.Sound, none, 0));
        list.Add((ArtIds.IconMusicOff, IconPainter.MusicOff, none, 0));
        list.Add((ArtIds.IconSoundOff, IconPainter.SoundOff, none, 0));
        list.Add((ArtIds.IconVibrate, IconPainter.Vibrate, none, 0));
        list.Add((ArtIds.IconClock, IconPainter.Clock, none, 0));
        list.Add((ArtIds.IconGift, IconPainter.Gift, none, 0));
        list.Add((ArtIds.IconFlag, IconPainter.Flag, none, 0));
        list.Add((ArtIds.IconGlobe, IconPainter.Globe, none, 0));
        list.Add((ArtIds.IconShapes, IconPainter.Shapes, none, 0));
        list.Add((ArtIds.IconSoftFlash, IconPainter.SoftFlash, none, 0));
        // Plain squares are sampled from their middle so stretching never blurs their edges.
        list.Add((ArtIds.White, UiPainter.WhiteSquare, none, 4));
        list.Add((ArtIds.Backdrop, UiPainter.Backdrop, none, 1));
        return list;
    }

    /// <summary>Paints all pictures, in parallel since each is independent.</summary>
    public static List<PictureArt> PaintAll() => Paint(null);

    /// <summary>Paints the pictures of <paramref name="only"/> (all when null), in parallel.</summary>
    public static List<PictureArt> Paint(IReadOnlyCollection<string>? only)
    {
        var recipes = Recipes();
        // Filtering comes before painting, so unwanted pictures cost nothing. An id without a
        // recipe is skipped silently, and an empty collection gives an empty list.
        if (only != null) recipes = recipes.FindAll(r => only.Contains(r.Id));
        var painted = new PictureArt[recipes.Count];
        // Each pass writes only its own slot, so no lock is needed and the result keeps recipe
        // order whichever painter finishes first. A painter that throws surfaces as an
        // AggregateException.
        Parallel.For(0, recipes.Count, i =>
        {
            var (id, paint, s, inset) = recipes[i];
            var canvas = paint();
            painted[i] = s.Length == 4
                ? new PictureArt(id, canvas, s[0], s[1], s[2], s[3], inset)
                : new PictureArt(id, canvas, Inset: inset);
        });
        return painted.ToList();
    }
}
