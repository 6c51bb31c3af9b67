namespace LevelGen;

/// <summary>
/// What a chapter brings that a player can name: a combination of kinds placed together, a
/// family of board shapes, or a rule of the board's design. Each is built by the generator
/// (<see cref="IdeaPainter"/>, <see cref="Shapes"/>, <see cref="LevelDesigner"/>).
/// </summary>
public enum Idea
{
    /// <summary>Bombs each in a cage of ice.</summary>
    IceCages,
    /// <summary>A stone wall across the board whose gates are lasers.</summary>
    StoneGates,
    /// <summary>Numbered balls in a chain, under a cloud.</summary>
    CloudChains,
    /// <summary>A stone shield under the middle of the board: the way in is off a wall.</summary>
    BankOnly,
    /// <summary>A cluster of colourful balls ringed by arrows.</summary>
    ArrowClusters,
    /// <summary>Shape family: hoops and rings.</summary>
    Rings,
    /// <summary>Frozen bands with a flash in the row below each.</summary>
    FlashIce,
    /// <summary>Shape family: staircases, deep on one side.</summary>
    Stairs,
    /// <summary>Paint balls beside two-colour balls on the seams between colours.</summary>
    ColouringSeams,
    /// <summary>Two towers with nothing between them, hanging from one bar.</summary>
    TwinTowers,
    /// <summary>Bombs behind stone armour on their lower side.</summary>
    ArmouredBombs,
    /// <summary>Shape family: wings and butterflies.</summary>
    Wings,
    /// <summary>A floor of random balls with flashes through it.</summary>
    MysteryFloors,
    /// <summary>The whole board hangs from a short stone neck under a full top row.</summary>
    Keystone,
    /// <summary>Numbered balls each locked in ice.</summary>
    FrozenFigures,
    /// <summary>Shape family: nets and lattices.</summary>
    Lattice,
    /// <summary>A curtain of cloud with lasers waiting behind it.</summary>
    Curtains,
    /// <summary>Shape family: zigzag bands.</summary>
    Zigzag,
    /// <summary>Boards heavier on one side, cut on a slant.</summary>
    Lopsided,
}
