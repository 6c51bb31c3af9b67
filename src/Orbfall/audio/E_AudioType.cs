namespace Orbfall.Audio;

/// <summary>Names of the game's sounds, as played through <see cref="AudioManager"/>.</summary>
public static class E_AudioType
{
    public const string BGM = "bgm";
    public const string Click = "Click";
    public const string Flash = "flash";
    public const string Exchange = "exchange";
    public const string Ballfall = "ballfall";
    public const string Ballremove = "ballremove";
    public const string Shootball = "shootball";
    public const string Bomb = "bomb";
    public const string Colouring = "colouring";
    public const string Laser = "laser";
    public const string Arrows = "arrows";
    public const string Strikeball = "strikeball";
    public const string Gamewin = "gamewin";
    public const string Gamefail = "gamefail";
    public const string Flyitem = "flyitem";

    /// <summary>The combo tip plays this followed by its picture index ("combo_0", "combo_1", ...).</summary>
    public const string ComboPrefix = "combo_";

    /// <summary>
    /// Every effect the game plays: the constants above, the setting toggles' "click", the drop
    /// list's "btn_click" and the combo sounds. A sound output must provide each of them.
    /// </summary>
    public static readonly IReadOnlyList<string> EffectNames =
    [
        Click, Flash, Exchange, Ballfall, Ballremove, Shootball, Bomb, Colouring, Laser, Arrows,
        Strikeball, Gamewin, Gamefail, Flyitem, "click", "btn_click",
        ComboPrefix + "0", ComboPrefix + "1", ComboPrefix + "2", ComboPrefix + "3",
    ];

    /// <summary>Every music piece the game plays.</summary>
    public static readonly IReadOnlyList<string> MusicNames = [BGM];
}
