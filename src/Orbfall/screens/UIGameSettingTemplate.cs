/*
 * Builds the pause window as a prefab: Create hands Build to the UI factory, and Build sizes the
 * popup from its row count, then wires the animation and switches that UIGameSetting uses in Init
 * and OnBtnClick.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>Layout of the pause window: ribbon, the switch rows, and the map / restart / continue buttons.</summary>
public static class UIGameSettingTemplate
{
    public const string Name = "UIGameSetting";

    public const float Width = 940;

    /// <summary>The switch rows, top to bottom.</summary>
    public static readonly List<SettingRow> Rows = new(SettingsParts.AudioRows.Concat(SettingsParts.DisplayRows));

    public static Prefab Create() => UiFactory.Template<UIGameSetting>(Name, Build);

    private static void Build(Node root, UIGameSetting window)
    {
        // Height follows the row count, each row adding its own height plus 18, so an added row
        // pushes the panel edges outward instead of reaching the buttons.
        float rowsHeight = Rows.Count * (SettingsParts.RowHeight + 18);
        var size = new Vector2(Width, 190 + rowsHeight + 230);
        var parts = ScreenParts.Popup(root, "pause_title", size, Color.FromHex(0x9A6BFF));
        var panel = parts.Panel;
        window.pop = parts.Pop;

        float top = size.Y / 2 - 150;
        var switches = SettingsParts.Rows(panel, Rows, top - SettingsParts.RowHeight / 2, Width - 100);
        (window.scMusic, window.scSound, window.scShake) = SettingsParts.SplitSwitches(switches, window.extraSwitches);

        // Measured from the panel's centre, y upwards: buttons 150 tall centred 130 above the
        // bottom edge leave 55 below them.
        float buttonsY = -size.Y / 2 + 130;
        // Button names must stay the constants OnBtnClick switches on. Across, the three span -425
        // to -175, -160 to 110 and 125 to 425, leaving gaps of 15 and margins of 45 within the 940
        // width.
        ScreenParts.Button(panel, UIGameSetting.MapBtn, "btn_map", new Vector2(-300, buttonsY), ButtonStyle.Blue,
            new Vector2(250, 150));
        ScreenParts.Button(panel, UIGameSetting.RestartBtn, "btn_restart", new Vector2(-25, buttonsY), ButtonStyle.Orange,
            new Vector2(270, 150));
        ScreenParts.Button(panel, UIGameSetting.ContinueBtn, "btn_continue", new Vector2(275, buttonsY), ButtonStyle.Green,
            new Vector2(300, 150));
    }
}
