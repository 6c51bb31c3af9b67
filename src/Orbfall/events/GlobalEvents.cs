namespace Orbfall.Events;

/// <summary>Names of the bus events the game sends. Each constant's text is its own name.</summary>
public static class GlobalEvents
{
    /// <summary>No arguments. A level is about to start: opens the in-game screen.</summary>
    public const string Game_Start = "Game_Start";
    /// <summary>No arguments. Back to the level map.</summary>
    public const string Game_Map = "Game_Map";
    /// <summary>No arguments. Leave a trial play for the level editor.</summary>
    public const string ShowEditor = "ShowEditor";
    /// <summary><c>bool</c> show. Shows or hides the tutorial guide of the current level.</summary>
    public const string ShowGuidePanel = "ShowGuidePanel";
    /// <summary>No arguments. The remaining-ball count changed.</summary>
    public const string Refresh_BallNum = "Refresh_BallNum";
    /// <summary>No arguments. The extra-ball offer was taken: the turn goes on.</summary>
    public const string Offer_Taken = "Offer_Taken";
    /// <summary>No arguments. The level score changed.</summary>
    public const string Data_Score_Dirty = "Data_Score_Dirty";
    /// <summary><c>int</c> star stage index, or -1 when the stage did not change.</summary>
    public const string Data_StarProgress_Dirty = "Data_StarProgress_Dirty";
    /// <summary>No arguments. The prop stock changed.</summary>
    public const string PropData_Dirty = "PropData_Dirty";
    /// <summary><c>E_PropType</c>. Select (or offer, or cancel) a prop as if its button was pressed.</summary>
    public const string Use_Prop_Evt = "Use_Prop_Evt";
    /// <summary>No arguments. A prop shot has consumed its prop.</summary>
    public const string Use_PropEnd_Evt = "Use_PropEnd_Evt";
    /// <summary>No arguments. Bring the prop buttons back in at the start of a turn.</summary>
    public const string ShowPropRootMoveTween = "ShowPropRootMoveTween";
    /// <summary><c>int</c> combo level. Show the combo tip of a fall.</summary>
    public const string UIComboTip = "UIComboTip";
    /// <summary>No arguments. Re-check the task badge on the map.</summary>
    public const string Refresh_TaskTip = "Refresh_TaskTip";
    /// <summary>No arguments. Re-check the sign-in badge on the map.</summary>
    public const string Refresh_SignInTip = "Refresh_SignInTip";
}
