using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Editor;

/// <summary>
/// The look of an editor cell, switched by palette index: the game's ball picture of the kind,
/// a cloud over covered balls, the second colour of a two-colour ball, a question mark on a
/// random ball, and a faint ring for an empty cell.
/// </summary>
public sealed class EditorCellLook : Component
{
    public static readonly Color EmptyTint = new(1f, 1f, 1f, 0.16f);

    public UIImage ball = null!;
    public UIImage cloud = null!;
    public UIImage second = null!;
    public UIText question = null!;

    private int _index = -1;

    /// <summary>The palette index shown; values outside the palette show an empty cell.</summary>
    public int index
    {
        get => Math.Max(0, _index);
        set
        {
            int v = (uint)value < EditorPalette.Count ? value : EditorPalette.Empty;
            if (v == _index) return;
            _index = v;
            Apply(v);
        }
    }

    private void Apply(int v)
    {
        var kind = EditorPalette.KindOf(v);
        // The cloud placeholder paints an empty cell; its look is a faint cloud.
        cloud.Node.SetActive(EditorPalette.IsCloud(v) || v == EditorPalette.CloudPlaceholder);
        cloud.Color = Color.White.WithAlpha(v == EditorPalette.CloudPlaceholder ? 0.45f : 0.85f);
        second.Node.SetActive(kind == BallColor.doubleball);
        question.Node.SetActive(kind == BallColor.random);
        switch (kind)
        {
            case BallColor.other:
                ball.Picture = ArtIds.Circle;
                ball.Color = EmptyTint;
                break;
            case BallColor.random:
                ball.Picture = ArtIds.Circle;
                ball.Color = new Color(0.85f, 0.85f, 0.92f);
                break;
            case BallColor.doubleball:
                ball.Picture = ArtIds.Ball(0);
                ball.Color = Color.White;
                break;
            default:
                ball.Picture = ArtIds.Ball((int)kind - 1);
                ball.Color = Color.White;
                break;
        }
    }
}
