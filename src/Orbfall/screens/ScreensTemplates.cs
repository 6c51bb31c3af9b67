using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The window templates of the result screens and the in-level offers, for the scene to add
/// to the window manager's list: <c>manager.mTemplateList.AddRange(ScreensTemplates.All)</c>.
/// </summary>
public static class ScreensTemplates
{
    public static Prefab UIGameWin { get; } = UIGameWinTemplate.Create();
    public static Prefab UIGameFail { get; } = UIGameFailTemplate.Create();
    public static Prefab UIGameAddBall { get; } = UIGameAddBallTemplate.Create();
    public static Prefab UIGameAddProp { get; } = UIGameAddPropTemplate.Create();
    public static Prefab UIStoreNotice { get; } = UIStoreNoticeTemplate.Create();

    /// <summary>Every template above, in that order.</summary>
    public static IReadOnlyList<Prefab> All { get; } = new[] { UIGameWin, UIGameFail, UIGameAddBall, UIGameAddProp, UIStoreNotice };
}
