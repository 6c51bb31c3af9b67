using Orbfall.Audio;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// A drop-down list: a header button showing the current choice and, under it, a list of
/// options that opens and closes with the header. Opening it and choosing play "btn_click";
/// a choice closes the list and is reported through <see cref="Chosen"/>. A press on the
/// shade round the list, or Esc, closes it without a choice.
/// </summary>
public sealed class UIDropList : Component
{
    public const string ClickSound = "btn_click";

    public UIButton header = null!;
    public UIText headerText = null!;

    /// <summary>The shade and the list of options; hidden while the list is closed.</summary>
    public Node listRoot = null!;
    public UIButton? shade;

    /// <summary>The options' buttons and texts, in order.</summary>
    public readonly List<UIButton> options = new();
    public readonly List<UIText> optionTexts = new();

    /// <summary>The index of an option chosen.</summary>
    public event Action<int>? Chosen;

    private bool _bound;

    public bool IsOpen => listRoot.ActiveSelf;

    protected override void Start()
    {
        if (_bound) return;
        _bound = true;
        header.OnClick.AddListener(Toggle);
        shade?.OnClick.AddListener(Close);
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            options[i].OnClick.AddListener(() => Choose(index));
        }
    }

    public void Toggle()
    {
        AudioManager.Instance.Play(ClickSound);
        listRoot.SetActive(!IsOpen);
    }

    public void Close() => listRoot.SetActive(false);

    public void Choose(int index)
    {
        AudioManager.Instance.Play(ClickSound);
        Close();
        if (index >= 0 && index < options.Count) Chosen?.Invoke(index);
    }

    protected override void OnDisable()
    {
        // A list left open is closed when its screen goes.
        if (NodeOrNull != null && listRoot != null) Close();
    }
}
