namespace LevelGen;

/// <summary>What a level can be built around, in the order the game introduces them.</summary>
public enum Feature
{
    Bomb,
    Laser,
    TwoColour,
    Cloud,
    Stone,
    Flash,
    Figure,
    Ice,
    Colouring,
    Arrows,
    Colourful,
}
