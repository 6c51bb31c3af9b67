using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Finds the picture that hides everything drawn before it: the last image, in drawing order,
/// that is marked <see cref="UIImage.Opaque"/> and is drawn whole over the whole frame at full
/// strength (unturned, unsliced, wholly filled, its picture present). What lies under it (the
/// board under the map) need be neither tracked nor drawn.
/// </summary>
public static class FrameCover
{
    /// <summary>
    /// The cover among <paramref name="canvases"/> (in drawing order), or null; <paramref name="canvas"/>
    /// is its canvas's index. <paramref name="frame"/> is the logical frame's size.
    /// </summary>
    public static UIImage? Find(IReadOnlyList<Canvas> canvases, Vector2 frame, Func<string, bool> hasPicture, out int canvas)
    {
        UIImage? cover = null;
        canvas = -1;
        for (int c = 0; c < canvases.Count; c++)
            if (Find(canvases[c].Node, 1f, frame, hasPicture, ref cover)) canvas = c;
        return cover;
    }

    // The same skips as drawing: inactive or gone nodes, and groups faded to nothing.
    private static bool Find(Node node, float alpha, Vector2 frame, Func<string, bool> hasPicture, ref UIImage? cover)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0.002f) return false;
        bool found = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIImage { Enabled: true, Opaque: true } img && Covers(img, alpha, frame, hasPicture))
            {
                cover = img;
                found = true;
            }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) found |= Find(children[i], alpha, frame, hasPicture, ref cover);
        return found;
    }

    /// <summary>Whether <paramref name="image"/>, under groups of strength <paramref name="alpha"/>, leaves no pixel of the frame showing through.</summary>
    public static bool Covers(UIImage image, float alpha, Vector2 frame, Func<string, bool> hasPicture)
    {
        if (image.DrawColor.A * alpha < 1f || image.Picture == null || !hasPicture(image.Picture)) return false;
        if (image.Type == ImageType.Sliced || (image.Type == ImageType.Filled && image.FillAmount < 1)) return false;
        var node = image.Node;
        if (node.Rotation != 0) return false;
        var scale = node.LossyScale;
        var min = image.LocalMin * new Vector2(scale.X, scale.Y);
        var max = image.LocalMax * new Vector2(scale.X, scale.Y);
        // Canvas pixels, y up from the frame's foot.
        var at = node.Position;
        return at.X + min.X <= 0 && at.X + max.X >= frame.X && at.Y + min.Y <= 0 && at.Y + max.Y >= frame.Y;
    }
}
