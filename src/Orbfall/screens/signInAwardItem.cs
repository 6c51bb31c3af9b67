using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>One reward shown in the sign-in tip: its icon and count.</summary>
public sealed class signInAwardItem : Component
{
    public UIText iconNum = null!;
    public UISwitchChild Icon = null!;
}
