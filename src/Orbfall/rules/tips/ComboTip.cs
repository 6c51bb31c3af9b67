using System.Globalization;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Rules;

/// <summary>
/// The combo banner over the board: on "UIComboTip" it shows the picture of the last drop's
/// combo level (a word from the language tables, found by <see cref="atlasNameTemplate"/>)
/// with its sound, pops in, holds and fades. Leaving the level hides it.
/// </summary>
public sealed class ComboTip : Component
{
    public const float PopTime = 0.25f;
    public const float HoldTime = 0.8f;
    public const float FadeTime = 0.3f;

    /// <summary>The picture.</summary>
    public UIText trsTip = null!;

    /// <summary>The banner that carries the picture and comes and goes, and its opacity.</summary>
    public Node banner = null!;
    public UIGroup group = null!;

    /// <summary>Name of picture i: every "*" replaced by i.</summary>
    public string atlasNameTemplate = "*";

    /// <summary>Highest picture index; a higher level shows a random lower picture.</summary>
    public int maxNum = 2;

    /// <summary>Picture shown last.</summary>
    public int mIndex { get; private set; }

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener<int>(GlobalEvents.UIComboTip, OnComboTip);
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, Hide);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener<int>(GlobalEvents.UIComboTip, OnComboTip);
        GlobalEvent.Removelistener(GlobalEvents.Game_Map, Hide);
    }

    /// <summary>Shows the picture of combo level <paramref name="comboIndex"/> and plays its sound.</summary>
    public void Show(int comboIndex)
    {
        mIndex = comboIndex > maxNum ? Random.Shared.Next(0, maxNum) : comboIndex;
        string index = mIndex.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance.Play(E_AudioType.ComboPrefix + index);
        string picture = I18N.Instance.GetValue(atlasNameTemplate.Replace("*", index), "");
        if (picture.Length > 0) trsTip.Text = picture;

        var tip = banner;
        var tweens = Engine.Tweens;
        tweens.Kill(tip);
        tweens.Kill(group);
        tip.SetActive(true);
        group.Alpha = 1f;
        tip.LocalScale = Vector3.Zero;
        tweens.CreateSequence()
            .Append(tweens.Scale(tip, 1f, PopTime).SetEase(Ease.OutBack))
            .AppendInterval(HoldTime)
            .Append(tweens.Fade(group, 0f, FadeTime).SetEase(Ease.Linear))
            .AppendCallback(Hide)
            .SetId(tip);
    }

    /// <summary>Hides the banner.</summary>
    public void Hide()
    {
        Engine.Tweens.Kill(banner);
        Engine.Tweens.Kill(group);
        banner.SetActive(false);
    }

    private void OnComboTip(int comboIndex)
    {
        if (comboIndex >= 0) Show(comboIndex);
    }
}
