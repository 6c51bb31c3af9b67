using System.Globalization;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// One level button of the map: its number, its best stars, and whether it is the current
/// level (with a ripple running round it), passed or locked; a boss level stands out as a
/// landmark. A locked level only says so.
/// </summary>
public sealed class LvItem : Component
{
    public enum E_LvState { Ing = 0, Over = 1, No = 2 }

    /// <summary>Seconds of the ripple's spread, its fade, and the rest before the next one.</summary>
    public const float RippleGrow = 0.5f, RippleFade = 0.3f, RippleRest = 1f;

    public UISwitchChild fiItemState = null!;
    public UISwitchChild starRoot = null!;
    public UIImage nowLevel = null!;
    public UIText txtLv = null!;

    /// <summary>The landmark of a boss level (the hard ones of the curve): a crimson crown ring and its tag.</summary>
    public Node? bossMark;

    /// <summary>On a chapter's first level: a pennant with the chapter's number, on the side towards the middle.</summary>
    public Node? chapterFlag;
    public UIText? chapterFlagText;

    public Sequence? seq;
    public int mRecordMaxLv;
    public int mLv;

    public int lv => mLv;

    public E_LvState State => (E_LvState)fiItemState.index;

    public void Refresh(int level)
    {
        mRecordMaxLv = App.DataManager.Lv;
        mLv = level;
        txtLv.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        bossMark?.SetActive(LevelCurve.IsBoss(level));
        RefreshChapterFlag(level);
        RefreshStars();
        RefreshState();
    }

    private void RefreshChapterFlag(int level)
    {
        if (chapterFlag == null) return;
        bool first = level > 0 && level % LevelCurve.ChapterSize == 0;
        chapterFlag.SetActive(first);
        if (!first) return;
        var at = chapterFlag.LocalPosition;
        float side = MapLayout.SwingAt(level) > 0 ? -1 : 1;
        chapterFlag.LocalPosition = at with { X = side * MathF.Abs(at.X) };
        if (chapterFlagText != null)
            ScreenLabel.Format(chapterFlagText, "chapter_flag", (LevelCurve.ChapterOf(level) + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void RefreshStars() => starRoot.index = App.DataManager.GetStarByLv(mLv);

    private void RefreshState()
    {
        StopRipple();
        if (mLv > mRecordMaxLv)
        {
            fiItemState.index = (int)E_LvState.No;
            starRoot.Node.SetActive(false);
            return;
        }
        starRoot.Node.SetActive(true);
        if (mLv < mRecordMaxLv)
        {
            fiItemState.index = (int)E_LvState.Over;
            return;
        }
        fiItemState.index = (int)E_LvState.Ing;
        nowLevel.Node.SetActive(true);
        var node = nowLevel.Node;
        var tweens = Engine.Tweens;
        seq = tweens.CreateSequence()
            .AppendCallback(() =>
            {
                node.LocalScale = new Vector3(0.95f, 0.6f, 1f);
                nowLevel.Alpha = 1f;
            })
            .Append(tweens.Scale(node, new Vector3(1.9f, 1.2f, 1f), RippleGrow))
            .Insert(RippleGrow, tweens.Fade(nowLevel, 0f, RippleFade))
            .AppendInterval(RippleRest)
            .SetLoops(-1)
            .SetId(node);
    }

    private void StopRipple()
    {
        if (seq != null && seq.IsActive) seq.Kill();
        seq = null;
        Engine.Tweens.Kill(nowLevel.Node);
        nowLevel.Node.SetActive(false);
    }

    /// <summary>The ripple of the current level is running.</summary>
    public bool IsRippling => seq is { IsActive: true };

    public void OnBtnLv()
    {
        AudioManager.Instance.Play(E_AudioType.Click);
        if (App.DataManager.Lv < mLv)
        {
            TipManager.I.ShowMsg(I18N.Instance.GetValue("locked"));
            return;
        }
        // A passed level with a kept best run asks whether to play it or watch that run.
        if (mLv < App.DataManager.Lv && UILevelChoice.WatchableRun(mLv) is { } best &&
            App.UIManager?.GetWindow<UILevelChoice>() is { } choice)
        {
            choice.Init(mLv, best);
            return;
        }
        App.GameData.lv = mLv;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
    }

    protected override void OnDisable()
    {
        // A page scrolled away stops its ripple; the next refresh starts it again.
        if (NodeOrNull != null && nowLevel != null) StopRipple();
    }
}
