using Orbfall.Platform;

namespace Orbfall.Desktop.Art;

/// <summary>Paints every picture of <see cref="ArtIds.All"/>.</summary>
public static class ArtCatalog
{
    public static List<PictureArt> PaintAll()
    {
        var list = new List<PictureArt>();
        for (int i = 0; i < ArtIds.BallCount; i++) list.Add(new PictureArt(ArtIds.Ball(i), BallPainter.Ball(i)));
        for (int i = 0; i < ArtIds.DoubleCount; i++) list.Add(new PictureArt(ArtIds.Double(i), BallPainter.Double(i)));
        for (int n = ArtIds.FirstNumber; n <= ArtIds.LastNumber; n++) list.Add(new PictureArt(ArtIds.Number(n), SymbolPainter.Number(n)));
        list.Add(new PictureArt(ArtIds.Arrow, SymbolPainter.Arrow()));
        list.Add(new PictureArt(ArtIds.Cloud, SymbolPainter.Cloud()));
        list.Add(new PictureArt(ArtIds.Select, SymbolPainter.SelectRing()));
        list.Add(new PictureArt(ArtIds.FxDot, UiPainter.Dot()));
        list.Add(new PictureArt(ArtIds.FxRing, UiPainter.Ring()));
        list.Add(new PictureArt(ArtIds.FxSpark, UiPainter.Spark()));
        list.Add(new PictureArt(ArtIds.Star, UiPainter.Star()));
        list.Add(new PictureArt(ArtIds.StarOff, UiPainter.StarOff()));
        list.Add(new PictureArt(ArtIds.Panel, UiPainter.Panel(), 40, 40, 40, 40));
        list.Add(new PictureArt(ArtIds.Button, UiPainter.Button(), 44, 44, 44, 48));
        list.Add(new PictureArt(ArtIds.Bar, UiPainter.Bar(), 30, 30, 30, 30));
        list.Add(new PictureArt(ArtIds.Circle, UiPainter.Circle()));
        list.Add(new PictureArt(ArtIds.White, UiPainter.WhiteSquare(), Inset: 4));
        list.Add(new PictureArt(ArtIds.Backdrop, UiPainter.Backdrop(), Inset: 1));
        return list;
    }
}
