/*
 * Builds the settings popup from code and hands the parts that change later to UIUserSetting.
 * Create passes Build to the factory; Build stacks the switch rows, the language row, the link
 * buttons, the address line and the version from top to bottom, with LanguageRow making one button
 * per language. Presses reach the window by node name, so names built here must match those
 * OnBtnClick tests.
 */
using System.Numerics;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the map's settings: ribbon, the switch rows, the language row, the agreement and
/// privacy buttons (with the address shown under them when no browser opens), and the version.
/// </summary>
public static class UIUserSettingTemplate
{
    public const string Name = "UIUserSetting";

    public const float Width = 940;

    /// <summary>The switch rows, top to bottom.</summary>
    public static readonly List<SettingRow> Rows = new(SettingsParts.AudioRows.Concat(SettingsParts.DisplayRows));

    /// <summary>The languages offered, in order.</summary>
    public static readonly LanguageCode[] Languages = { LanguageCode.EN, LanguageCode.ZH };

    public static Prefab Create() => UiFactory.Template<UIUserSetting>(Name, Build);

    private static void Build(Node root, UIUserSetting window)
    {
        float step = SettingsParts.RowHeight + 18;
        // The extra step is the language row; 170 and 390 leave room above the rows and below
        // them.
        var size = new Vector2(Width, 170 + (Rows.Count + 1) * step + 390);
        var parts = ScreenParts.Popup(root, "setting_title", size, Color.FromHex(0x9A6BFF));
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, size);

        float rowWidth = Width - 100;
        // Centre of the first row, whose upper edge lies 150 under the panel's top.
        float top = size.Y / 2 - 150 - SettingsParts.RowHeight / 2;
        var switches = SettingsParts.Rows(panel, Rows, top, rowWidth);
        (window.scMusic, window.scSound, window.scShake) = SettingsParts.SplitSwitches(switches, window.extraSwitches);

        // Lands one step under the last switch row only while SettingsParts.Rows spaces its rows
        // by this same step.
        float langY = top - Rows.Count * step;
        LanguageRow(panel, window, new Vector2(0, langY), rowWidth);

        // With the height above, this is always 390 minus half a row over the panel's bottom edge,
        // however many rows there are.
        float linksY = langY - step - 20;
        var service = ScreenParts.Button(panel, UIUserSetting.ServiceBtn, "setting_agreement", new Vector2(-205, linksY), ButtonStyle.Blue,
            new Vector2(390, 124));
        var privacy = ScreenParts.Button(panel, UIUserSetting.PrivacyBtn, "setting_privacy", new Vector2(205, linksY), ButtonStyle.Blue,
            new Vector2(390, 124));
        foreach (var b in new[] { service, privacy }) b.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>()!.FontSize = 40;

        // For want of a browser: the address, and a button that copies it.
        var address = UiFactory.Label(panel, "txtAddress", "", new Vector2(-90, linksY - 122), new Vector2(rowWidth - 200, 100), 32,
            WindowStyle.BodyText);
        address.WordWrap = true;
        // Address and copy button start hidden; the window's Open shows both when no browser opens
        // the page.
        address.Node.SetActive(false);
        window.txtAddress = address;
        var copy = ScreenParts.Button(panel, UIUserSetting.CopyBtn, "editor_copy", new Vector2(rowWidth / 2 - 90, linksY - 122),
            ButtonStyle.Green, new Vector2(180, 96));
        copy.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>()!.FontSize = 36;
        copy.Node.SetActive(false);
        window.copyBtn = copy;

        window.txtVersion = UiFactory.Label(panel, "txtVersion", "", new Vector2(0, -size.Y / 2 + 52), new Vector2(rowWidth, 56),
            WindowStyle.SmallFontSize - 4, WindowStyle.MutedText);
    }

    private static void LanguageRow(Node panel, UIUserSetting window, Vector2 at, float width)
    {
        var row = UiFactory.Area(panel, "row_language", at, new Vector2(width, SettingsParts.RowHeight));
        UiFactory.Inset(row, "well", Vector2.Zero, new Vector2(width, SettingsParts.RowHeight));
        SettingsParts.Icon(row, ArtIds.IconGlobe, new Vector2(-width / 2 + 78, 0));
        var label = UiFactory.Label(row, "label", "", new Vector2(-width / 2 + 150 + 110, 2), new Vector2(220, 80), 44);
        label.Alignment = TextAlignment.Left;
        ScreenLabel.Bind(label, "setting_language");

        var size = new Vector2(200, 96);
        for (int i = 0; i < Languages.Length; i++)
        {
            var code = Languages[i];
            // Counts back from the right edge so the last language ends 30 inside it: at width 840
            // the two centres are x 74 and 290.
            var at2 = new Vector2(width / 2 - 30 - size.X / 2 - (Languages.Length - 1 - i) * (size.X + 16), 0);
            // The code's name follows the prefix, as in "lang_EN"; OnBtnClick cuts the prefix off
            // and parses the rest.
            var node = UiFactory.Area(row, UIUserSetting.LangPrefix + code, at2, size);
            var looks = UiFactory.Area(node, "looks", Vector2.Zero, size);
            // Order matters: ShowLanguage sets index 0 for the current language and 1 for the
            // others.
            foreach (var (name, style) in new[] { ("chosen", ButtonStyle.Green), ("other", ButtonStyle.Grey) })
            {
                var look = UiFactory.Area(looks, name, Vector2.Zero, size);
                var colour = WindowStyle.ButtonColor(style);
                UiFactory.Image(look, "face", ArtIds.Button, Vector2.Zero, size, colour, ImageType.Sliced).RaycastTarget = false;
                var text = UiFactory.Headline(look, "label", "", new Vector2(0, 5), new Vector2(size.X - 24, 70), 38, WindowStyle.Darker(colour));
                ScreenLabel.Bind(text, "lang_" + code);
            }
            // Starts on the grey look until ShowLanguage marks the current language.
            var state = UiFactory.SelectOne(looks, 1);
            UiFactory.HitButton(node, size);
            window.languages[code] = state;
        }
    }
}
