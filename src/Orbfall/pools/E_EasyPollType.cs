/*
 * Supplies the keys that EasyPoolMgr matches, case-sensitively, against the names of its child
 * nodes. A key without a matching pool makes GetTarget return null and PutTarget destroy the node.
 */
namespace Orbfall.Pools;

/// <summary>Names of the pools under <see cref="EasyPoolMgr"/> (each is a child node of that name).</summary>
public static class E_EasyPollType
{
    /// <summary>
    /// Change a value only together with its pool node's name, or the lookup misses.
    /// </summary>
    public const string UIMsgTip = "UIMsgTip";
    public const string UIBallStrTip = "UIBallStrTip";
    public const string UIBallTip = "UIBallTip";
    public const string EffectLaser = "EffectLaser";
    public const string EffectColour = "EffectColour";
    public const string EffectFlash = "EffectFlash";
    public const string EffectArrows = "EffectArrows";
    public const string EffectIce = "EffectIce";
    public const string EffectColourful = "EffectColourful";
    public const string EffectBoom = "EffectBoom";
    public const string EffectPropBtn = "EffectPropBtn";
    public const string EffectBallRemove = "EffectBallRemove";
    public const string EffectBallCloud = "EffectBallCloud";
    public const string RedPacketFlyItem = "RedPacketFlyItem";
}
