using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Opened from the map for a passed level whose best run is kept: "playBtn" plays the level
/// again, "watchBtn" shows the best run ("Watch best run"), "closeBtn" goes back to the map.
/// </summary>
public sealed class UILevelChoice : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string PlayBtn = "playBtn";
    public const string WatchBtn = "watchBtn";
    public const string CloseBtn = UiFactory.CloseButtonName;

    /// <summary>The file of a level's kept best run, null when none is kept (the host knows the data folder).</summary>
    public static Func<int, string?>? BestRunOf { get; set; }

    /// <summary>Shows the best run in that file; the replay keeps progress of its own, so the player's is untouched.</summary>
    public static Action<string>? Watch { get; set; }

    public string? DefaultButton => PlayBtn;
    public string? CancelButton => CloseBtn;

    public UIPopAnimate pop = null!;
    public UIText title = null!;

    /// <summary>The level offered.</summary>
    public int Level { get; private set; }

    /// <summary>Its best run's file.</summary>
    public string BestRun { get; private set; } = "";

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>The best run of <paramref name="level"/> when one can be watched; null otherwise.</summary>
    public static string? WatchableRun(int level)
    {
        if (Watch == null || BestRunOf == null) return null;
        try
        {
            return BestRunOf(level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Init(int level, string bestRun)
    {
        Level = level;
        BestRun = bestRun;
        ScreenLabel.Format(title, "level_key", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        pop.PopStart();
    }

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case PlayBtn:
                pop.PopEnd();
                App.GameData.lv = Level;
                GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
                break;
            case WatchBtn:
                pop.PopEnd();
                Watch?.Invoke(BestRun);
                break;
            case CloseBtn:
                pop.PopEnd();
                break;
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void Close() => pop.PopEnd();
}
