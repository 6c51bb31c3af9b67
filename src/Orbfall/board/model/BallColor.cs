namespace Orbfall.Board;

/// <summary>
/// Kind of a ball. The numbers order the groups tested by <see cref="BallRules"/>, so they must
/// not be renumbered; maps store kinds only through the letters of <see cref="MapCodec"/>.
/// </summary>
public enum BallColor
{
    other = -1,
    /// <summary>Map placeholder: an ordinary colour is chosen when the board is filled.</summary>
    random = 0,
    red = 1,
    violet = 2,
    green = 3,
    blue = 4,
    yellow = 5,
    bomb = 6,
    laser = 7,
    colouring = 8,
    flash = 9,
    /// <summary>Numbered ball: matches any colour and grants extra balls when removed.</summary>
    figure = 10,
    colourful = 11,
    arrows = 12,
    stone = 13,
    ice = 14,
    /// <summary>A ball carrying two ordinary colours.</summary>
    doubleball = 15,
    bombprop = 16,
    laserprop = 17,
    colouringprop = 18,
    flashprop = 19,
}
