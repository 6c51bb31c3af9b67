namespace Orbfall.Screens;

/// <summary>
/// One switch row of a settings window: the switch's node name (what <c>OnBtnClick</c> sees),
/// the key of its label and its icon. The windows lay their rows out from a list of these,
/// so a new switch is one more entry.
/// </summary>
public sealed record SettingRow(string ButtonName, string LabelKey, string Icon);
