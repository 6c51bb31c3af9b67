/*
 * Builds the quit question as a prefab: Create hands Build to the factory, which fills a popup and
 * gives the window its pop animation, while the button names tie presses to
 * UIQuitConfirm.OnBtnClick.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>Layout of the quit question: the ribbon, a reassuring line, and the quit / stay buttons.</summary>
public static class UIQuitConfirmTemplate
{
    public const string Name = "UIQuitConfirm";

    public static readonly Vector2 PanelSize = new(900, 560);

    public static Prefab Create() => UiFactory.Template<UIQuitConfirm>(Name, Build);

    private static void Build(Node root, UIQuitConfirm window)
    {
        var parts = ScreenParts.Popup(root, "quit_title", PanelSize, Color.FromHex(0x9A6BFF));
        window.pop = parts.Pop;
        var text = UiFactory.Label(parts.Panel, "message", "", new Vector2(0, 50), new Vector2(760, 120),
            WindowStyle.BodyFontSize, WindowStyle.MutedText);
        ScreenLabel.Bind(text, "quit_text");
        // Quit spans x -370 to -50 and stay -30 to 370, so the wider stay button still leaves the
        // pair centred.
        ScreenParts.Button(parts.Panel, UIQuitConfirm.QuitBtn, "btn_quit", new Vector2(-210, -150), ButtonStyle.Red,
            new Vector2(320, 150));
        ScreenParts.Button(parts.Panel, UIQuitConfirm.StayBtn, "btn_stay", new Vector2(170, -150), ButtonStyle.Green,
            new Vector2(400, 150));
    }
}
