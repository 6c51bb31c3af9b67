using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>The rows and switches the two settings windows are built from.</summary>
internal static class SettingsParts
{
    public static readonly Vector2 SwitchSize = new(210, 96);
    public const float RowHeight = 132;

    /// <summary>The audio rows both windows show, in order.</summary>
    public static readonly IReadOnlyList<SettingRow> AudioRows = new[]
    {
        new SettingRow(AudioSwitches.Music, "setting_music", ArtIds.IconMusic),
        new SettingRow(AudioSwitches.Sound, "setting_sound", ArtIds.IconSound),
        new SettingRow(AudioSwitches.Shake, "setting_vibration", ArtIds.IconVibrate),
    };

    /// <summary>The display rows (colour-blind symbols, reduced flashing), in order.</summary>
    public static readonly IReadOnlyList<SettingRow> DisplayRows = new[]
    {
        new SettingRow(DisplaySwitches.Symbols, "setting_symbols", ArtIds.IconShapes),
        new SettingRow(DisplaySwitches.ReducedFlash, "setting_reduced_flash", ArtIds.IconSoftFlash),
    };

    /// <summary>
    /// The rows of <paramref name="rows"/> from <paramref name="top"/> down, each an inset with
    /// its icon, label and switch; returns the switches by button name.
    /// </summary>
    public static Dictionary<string, UISwitchChild> Rows(Node panel, IReadOnlyList<SettingRow> rows, float top, float width)
    {
        var switches = new Dictionary<string, UISwitchChild>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = new Vector2(0, top - i * (RowHeight + 18));
            var holder = UiFactory.Area(panel, "row_" + row.ButtonName, at, new Vector2(width, RowHeight));
            UiFactory.Inset(holder, "well", Vector2.Zero, new Vector2(width, RowHeight));
            Icon(holder, row.Icon, new Vector2(-width / 2 + 78, 0));
            var label = UiFactory.Label(holder, "label", "", new Vector2(-width / 2 + 150 + 190, 2), new Vector2(380, 80),
                WindowStyle.BodyFontSize);
            label.Alignment = TextAlignment.Left;
            ScreenLabel.Bind(label, row.LabelKey);
            switches[row.ButtonName] = Switch(holder, row.ButtonName, new Vector2(width / 2 - SwitchSize.X / 2 - 30, 0));
        }
        return switches;
    }

    /// <summary>
    /// Splits the switches <see cref="Rows"/> made: the three audio ones are returned, every
    /// other one goes into <paramref name="extras"/> by its button name.
    /// </summary>
    public static (UISwitchChild Music, UISwitchChild Sound, UISwitchChild Shake) SplitSwitches(
        Dictionary<string, UISwitchChild> switches, Dictionary<string, UISwitchChild> extras)
    {
        foreach (var (name, sw) in switches)
            if (name is not (AudioSwitches.Music or AudioSwitches.Sound or AudioSwitches.Shake)) extras[name] = sw;
        return (switches[AudioSwitches.Music], switches[AudioSwitches.Sound], switches[AudioSwitches.Shake]);
    }

    /// <summary>A round purple badge with a white pictogram.</summary>
    public static void Icon(Node parent, string picture, Vector2 at, float size = 96)
    {
        var colour = WindowStyle.ButtonColor(ButtonStyle.Purple);
        UiFactory.Image(parent, "iconBg", ArtIds.Circle, at, new Vector2(size), colour).RaycastTarget = false;
        ScreenParts.Picture(parent, "icon", picture, at + new Vector2(0, 2), size * 0.6f);
    }

    /// <summary>
    /// An on/off switch that is a button named <paramref name="name"/>: state 0 shows the green
    /// "on" look with the knob right, state 1 the grey "off" look with the knob left.
    /// </summary>
    public static UISwitchChild Switch(Node parent, string name, Vector2 at)
    {
        var s = SwitchSize;
        var node = UiFactory.Area(parent, name, at, s);
        var hit = UiFactory.Image(node, "track", ArtIds.Bar, Vector2.Zero, s, WindowStyle.Track, ImageType.Sliced);
        var looks = UiFactory.Area(node, "looks", Vector2.Zero, s);
        float knob = s.Y - 16;
        float knobX = (s.X - s.Y) / 2;

        var on = UiFactory.Area(looks, "on", Vector2.Zero, s);
        UiFactory.Image(on, "fill", ArtIds.Bar, Vector2.Zero, s, WindowStyle.ButtonColor(ButtonStyle.Green), ImageType.Sliced).RaycastTarget = false;
        UiFactory.Knob(on, new Vector2(knobX, 0), knob);
        var onText = UiFactory.Headline(on, "text", "", new Vector2(-knob / 2 + 2, 2), new Vector2(s.X - knob - 20, s.Y), 38,
            WindowStyle.Darker(WindowStyle.ButtonColor(ButtonStyle.Green)));
        ScreenLabel.Bind(onText, "setting_on");

        var off = UiFactory.Area(looks, "off", Vector2.Zero, s);
        UiFactory.Knob(off, new Vector2(-knobX, 0), knob);
        var offText = UiFactory.Headline(off, "text", "", new Vector2(knob / 2 - 2, 2), new Vector2(s.X - knob - 20, s.Y), 38,
            WindowStyle.Darker(WindowStyle.Track));
        ScreenLabel.Bind(offText, "setting_off");

        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = hit;
        button.PressedScale = 0.95f;
        var state = node.AddComponent<UISwitchChild>();
        state.parent = looks;
        state.mode = UISwitchChild.MODE.SELECT_ONE;
        state.action = UISwitchChild.ACTION.OBJECT_ACTIVE;
        state.index = AudioSwitches.On;
        return state;
    }
}
