using System.Collections;
using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The level-complete pop-up: the won level's number, the score counting up and the earned
/// stars revealed one after another, each with a burst played through its particle effect. "mapBtn" goes back to the level map,
/// "nextBtn" starts the next level (the run record already points at it).
/// </summary>
public sealed class UIGameWin : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string MapBtn = "mapBtn";
    public const string NextBtn = "nextBtn";

    public string? DefaultButton => NextBtn;
    public string? CancelButton => MapBtn;

    /// <summary>Seconds between the window opening and the first star.</summary>
    public const float FirstStarDelay = 0.5f;

    /// <summary>Seconds between a star landing and its burst.</summary>
    public const float BurstDelay = 0.1f;

    public UIPopAnimate pop = null!;
    public UIText LvText = null!;
    public UIText ScoreText = null!;

    /// <summary>"New best!" over the score box, shown when the score beats an earlier win of the level.</summary>
    public Node? newBest;

    /// <summary>The three stars in order; each hidden until shown, each with its appear animation.</summary>
    public Node starRoot = null!;

    /// <summary>The three star bursts, in the same order.</summary>
    public Node starpsRoot = null!;

    /// <summary>Fitter of the score text, and of the box around it.</summary>
    public UISizeFitter? scoreFitter;
    public UISizeFitter? scoreBoxFitter;

    /// <summary>Seconds the score takes to count up to a new value; 0 shows it at once.</summary>
    public float scoreCountTime = 0.8f;

    private readonly GlobalDelegate _onScoreDirty;
    private Routine? _starRoutine;
    private int _shownScore;
    private int _targetScore;
    private float _countFrom;
    private float _countProgress = 1f;

    public UIGameWin() => _onScoreDirty = DataScoreDirty;

    /// <summary>The score the text shows right now (it may still be counting up).</summary>
    public int ShownScore => _shownScore;

    protected override void Start() => UIManager.AddBtnListener(Node);

    protected override void OnEnable() => GlobalEvent.Addlistener(GlobalEvents.Data_Score_Dirty, _onScoreDirty);

    protected override void OnDisable() => GlobalEvent.Removelistener(GlobalEvents.Data_Score_Dirty, _onScoreDirty);

    /// <summary>Opens the window for the level just won.</summary>
    public void Init()
    {
        pop.PopStart();
        AudioManager.Instance.Play(E_AudioType.Gamewin);
        // The run record has already moved past the won level, so its index is the won level counted from 1.
        ScreenLabel.Format(LvText, "level_key", App.GameData.lv.ToString(CultureInfo.InvariantCulture));

        ResetStars();
        _shownScore = 0;
        _countProgress = 1f;
        DataScoreDirty();
        scoreFitter?.SetLayoutHorizontal();

        StopRoutine(_starRoutine);
        _starRoutine = StartRoutine(ShowStars());
    }

    /// <summary>
    /// Shows the current score and, while the level stands won, records its stars again from
    /// the star progress reached by now (the player data keeps the best).
    /// </summary>
    public void DataScoreDirty()
    {
        _targetScore = App.GameData.score;
        newBest?.SetActive(App.GameData.IsNewBest);
        if (scoreCountTime <= 0 || _targetScore <= _shownScore)
        {
            _countProgress = 1f;
            ShowScore(_targetScore);
        }
        else
        {
            _countFrom = _shownScore;
            _countProgress = 0f;
        }
        if (LevelWon()) App.GameData.SaveData(false);
    }

    public void OnBtnClick(Node trsTarget)
    {
        AudioManager.Instance.Play(E_AudioType.Click);
        switch (trsTarget.Name)
        {
            case MapBtn:
                GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
                pop.PopEnd();
                break;
            case NextBtn:
                GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
                pop.PopEnd();
                break;
        }
    }

    public void Close() => pop.PopEnd();

    protected internal override void Update()
    {
        if (_countProgress >= 1f) return;
        _countProgress = MathF.Min(1f, _countProgress + Time.DeltaTime / scoreCountTime);
        // Fast at first, settling on the final value.
        float eased = 1 - (1 - _countProgress) * (1 - _countProgress);
        int value = _countProgress >= 1f ? _targetScore : (int)(_countFrom + (_targetScore - _countFrom) * eased);
        if (value != _shownScore) ShowScore(value);
    }

    private void ShowScore(int value)
    {
        _shownScore = value;
        ScoreText.Text = " " + value.ToString(CultureInfo.InvariantCulture);
        // The text first, then the box around it.
        scoreFitter?.SetLayoutHorizontal();
        scoreBoxFitter?.SetLayoutHorizontal();
    }

    private static bool LevelWon() => GameManager.Instance?.GameStatus == GameState.win;

    private void ResetStars()
    {
        var tweens = Engine.Tweens;
        foreach (var star in starRoot.Children)
        {
            tweens.Kill(star);
            star.SetActive(false);
        }
        // A burst put away mid-flight stops with its node; the next play starts whole.
        foreach (var burst in starpsRoot.Children) burst.SetActive(false);
    }

    private IEnumerator ShowStars()
    {
        yield return Wait.Seconds(FirstStarDelay);
        // The star count is read at every step: a score change may still raise it.
        for (int i = 0; i < App.GameData.GetStarNum() && i < starRoot.ChildCount; i++)
        {
            var star = starRoot.GetChild(i);
            star.SetActive(true);
            var appear = star.GetComponent<UIBhvAmn>();
            float length = appear != null ? appear.Act() : 0f;
            yield return Wait.Seconds(length);
            yield return Wait.Seconds(BurstDelay);
            if (i < starpsRoot.ChildCount) starpsRoot.GetChild(i).GetComponent<BhvParticle>()?.Play("");
        }
    }
}
