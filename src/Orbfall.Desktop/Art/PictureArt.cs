namespace Orbfall.Desktop.Art;

/// <summary>
/// One painted picture waiting for the atlas: its id, pixels, nine-slice borders in pixels
/// (left, top, right, bottom; zero for none) and an inset for pictures sampled from their
/// middle only (plain colour squares, so stretching never blurs their edges).
/// </summary>
public sealed record PictureArt(string Id, PixelCanvas Canvas, int SliceLeft = 0, int SliceTop = 0, int SliceRight = 0, int SliceBottom = 0, int Inset = 0);
