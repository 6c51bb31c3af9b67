using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>One day tile of the sign-in calendar; its button claims the day.</summary>
public sealed class SignInItem : Component
{
    public UIText dayText = null!;

    /// <summary>The day text's outline colour, which the tile's lit look takes.</summary>
    public Color dayTextOutline;

    public UISine sine = null!;
    public UISwitchChild Daybg = null!;
    public UIButton SignInBtn = null!;
    public UISwitchChild Icon = null!;
    public UIText IconNum = null!;
    public Node SignInEnd = null!;

    /// <summary>The Claim button look on the tile that can be signed today.</summary>
    public Node? claimPill;

    /// <summary>The tile's day, counted from 1.</summary>
    public int day = 1;
}
