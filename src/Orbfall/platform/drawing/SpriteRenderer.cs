using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Draws one picture centred on the node, <see cref="Size"/> world units big before the node's
/// scale, rotated with the node. The picture is named by id, or by sheet and index.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer, IColorTarget, IAlphaTarget, IPictureTarget
{
    private string? _sheet;
    private int _index;

    public string? Picture { get; set; }

    /// <summary>Name of the sheet that <see cref="Index"/> picks from ("ball" → "ball/3").</summary>
    public string? Sheet
    {
        get => _sheet;
        set { _sheet = value; Repick(); }
    }

    public int Index
    {
        get => _index;
        set { _index = value; Repick(); }
    }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Width and height in world units at scale one.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public void SetPicture(string sheet, int index)
    {
        _sheet = sheet;
        _index = index;
        Repick();
    }

    private void Repick()
    {
        if (_sheet == null) return;
        // The ball and number sheets have cached names, so switching a ball's look never allocates.
        Picture = _sheet switch
        {
            ArtIds.BallSheet => ArtIds.Ball(_index),
            ArtIds.DoubleSheet => ArtIds.Double(_index),
            ArtIds.DoubleBaseSheet => ArtIds.DoubleBase(_index),
            ArtIds.NumberSheet => ArtIds.Number(_index),
            _ => _sheet + "/" + _index,
        };
    }
}
