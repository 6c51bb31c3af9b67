/*
 * Builds the popup that reports trouble with the saved progress. Create passes Build to
 * UiFactory.Template, and Build lays out the panel and fills the window's pop and Message fields,
 * which UIStoreNotice.Show uses without a null check.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>Layout of the progress notice: a sober ribbon, the message with the file's place, and an OK button.</summary>
public static class UIStoreNoticeTemplate
{
    public const string Name = "UIStoreNotice";

    public static readonly Vector2 PanelSize = new(900, 860);

    public static readonly Color RibbonColour = Color.FromHex(0xE0913A);

    public static Prefab Create() => UiFactory.Template<UIStoreNotice>(Name, Build);

    private static void Build(Node root, UIStoreNotice window)
    {
        var parts = ScreenParts.Popup(root, "store_title", PanelSize, RibbonColour);
        window.pop = parts.Pop;
        // Empty until Show sets the text; the box ends at y -200, 25 above the button's top edge.
        var message = UiFactory.Label(parts.Panel, "message", "", new Vector2(0, 60), new Vector2(760, 520),
            WindowStyle.BodyFontSize, WindowStyle.MutedText);
        message.WordWrap = true;
        window.Message = message;
        ScreenParts.Button(parts.Panel, UIStoreNotice.OkBtn, "btn_ok", new Vector2(0, -300), ButtonStyle.Orange,
            new Vector2(360, 150));
    }
}
