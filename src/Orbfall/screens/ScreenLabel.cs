using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// Helpers that put an <see cref="I18NText"/> on a screen text, so it follows the language:
/// fixed texts by their key, formatted texts by their key and values.
/// </summary>
public static class ScreenLabel
{
    private static readonly List<I18NText> s_found = new();

    /// <summary>Gives <paramref name="text"/> the key <paramref name="textKey"/> and its current text.</summary>
    public static UIText Bind(UIText text, string textKey)
    {
        var label = LabelOf(text);
        label._customKey = textKey;
        label._key = textKey;
        label._params = null;
        text.Text = I18N.Instance.GetValue(textKey);
        return text;
    }

    /// <summary>Shows the text of <paramref name="textKey"/> with <paramref name="values"/> and keeps it in the language.</summary>
    public static UIText Format(UIText text, string textKey, params string[] values)
    {
        var label = LabelOf(text);
        label.SetKey(textKey, values);
        // SetKey has written the text already, unless the label is not live or only follows the font.
        if (label.Text == null || label._onlyChangeFont || label._key.Length == 0)
            text.Text = I18N.Instance.GetValue(textKey, values, "");
        return text;
    }

    /// <summary>Re-applies every localized text under <paramref name="root"/>, hidden ones included.</summary>
    public static void ApplyAll(Node root)
    {
        s_found.Clear();
        root.GetComponentsInChildren(s_found, includeInactive: true);
        foreach (var label in s_found)
        {
            var text = label.Node.GetComponent<UIText>();
            var key = label._customKey.Length > 0 ? label._customKey.Trim() : label._key;
            if (text != null && key.Length > 0) text.Text = I18N.Instance.GetValue(key, label._params, "");
        }
        s_found.Clear();
    }

    private static I18NText LabelOf(UIText text) =>
        text.Node.GetComponent<I18NText>() ?? text.Node.AddComponent<I18NText>();
}
