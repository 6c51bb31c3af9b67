using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// A fixed text of a screen (a title, a button label) named by its language key. Windows built
/// in code refresh their labels each time they open, so a language changed meanwhile shows.
/// </summary>
public sealed class ScreenLabel : Component
{
    public string key = "";

    private static readonly List<ScreenLabel> s_found = new();

    /// <summary>Puts the current language's text of <see cref="key"/> on the text of this node.</summary>
    public void Apply()
    {
        var text = Node.GetComponent<UIText>();
        if (text != null && key.Length > 0) text.Text = I18N.Instance.GetValue(key);
    }

    /// <summary>Refreshes every label under <paramref name="root"/>, hidden ones included.</summary>
    public static void ApplyAll(Node root)
    {
        s_found.Clear();
        root.GetComponentsInChildren(s_found, includeInactive: true);
        foreach (var label in s_found) label.Apply();
        s_found.Clear();
    }

    /// <summary>Gives <paramref name="text"/> the key <paramref name="textKey"/> and its current text.</summary>
    public static UIText Bind(UIText text, string textKey)
    {
        var label = text.Node.GetComponent<ScreenLabel>() ?? text.Node.AddComponent<ScreenLabel>();
        label.key = textKey;
        text.Text = I18N.Instance.GetValue(textKey);
        return text;
    }
}
