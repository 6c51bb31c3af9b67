using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The window templates of the result screens, the in-level offers, the level map and its windows, for the scene to add
/// to the window manager's list: <c>manager.mTemplateList.AddRange(ScreensTemplates.All)</c>.
/// </summary>
public static class ScreensTemplates
{
    public static Prefab UIGameWin { get; } = UIGameWinTemplate.Create();
    public static Prefab UIGameFail { get; } = UIGameFailTemplate.Create();
    public static Prefab UIGameAddBall { get; } = UIGameAddBallTemplate.Create();
    public static Prefab UIGameAddProp { get; } = UIGameAddPropTemplate.Create();
    public static Prefab UIMain { get; } = UIMainTemplate.Create();
    public static Prefab UIGameSetting { get; } = UIGameSettingTemplate.Create();
    public static Prefab UIUserSetting { get; } = UIUserSettingTemplate.Create();
    public static Prefab UIGameSignIn { get; } = UIGameSignInTemplate.Create();
    public static Prefab UIGameSignInTip { get; } = UIGameSignInTipTemplate.Create();
    public static Prefab UIGameTask { get; } = UIGameTaskTemplate.Create();
    public static Prefab UIStoreNotice { get; } = UIStoreNoticeTemplate.Create();
    public static Prefab UIQuitConfirm { get; } = UIQuitConfirmTemplate.Create();
    public static Prefab UILevelChoice { get; } = UILevelChoiceTemplate.Create();

    /// <summary>Every template above, in that order.</summary>
    public static IReadOnlyList<Prefab> All { get; } = new[]
    {
        UIGameWin, UIGameFail, UIGameAddBall, UIGameAddProp,
        UIMain, UIGameSetting, UIUserSetting, UIGameSignIn, UIGameSignInTip, UIGameTask, UIStoreNotice, UIQuitConfirm,
        UILevelChoice,
    };
}
