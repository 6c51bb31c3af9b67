using Orbfall.Audio;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Tells the player, in their language, that something happened to the saved progress: it was
/// set aside (and where the kept copy is), was partly repaired, could not be read, cannot be written, or comes from
/// a newer version. "okBtn" closes it.
/// </summary>
public sealed class UIStoreNotice : Component, IBtnClickReceiver
{
    public const string OkBtn = "okBtn";

    // The store whose problems this scene listens to, so a second scene does not listen twice.
    private static FileKeyValueStore? s_watched;

    public UIPopAnimate pop = null!;
    public UIText Message = null!;

    /// <summary>The problem shown, while the window is up.</summary>
    public StoreProblem? Shown { get; private set; }

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>
    /// Opens the notice if the running store has a problem, and from now on whenever it reports
    /// a new one (a save that fails later in the run). Called when the game scene starts.
    /// </summary>
    public static void ShowIfNeeded()
    {
        if (KeyValueStore.Current is not FileKeyValueStore store) return;
        if (s_watched != store)
        {
            if (s_watched != null) s_watched.ProblemRaised -= OnProblem;
            s_watched = store;
            store.ProblemRaised += OnProblem;
        }
        if (store.Problem is { } problem) OnProblem(problem);
    }

    private static void OnProblem(StoreProblem problem) => UI.UIManager.Instance?.GetWindow<UIStoreNotice>()?.Show(problem);

    /// <summary>The message for a problem, in the current language.</summary>
    public static string MessageFor(StoreProblem problem)
    {
        string key = problem.Kind switch
        {
            StoreProblemKind.SetAside => "store_set_aside",
            StoreProblemKind.Unreadable => "store_unreadable",
            StoreProblemKind.NewerFormat => "store_newer",
            StoreProblemKind.Repaired => "store_repaired",
            _ => "store_unwritable",
        };
        return I18N.Instance.GetValue(key, new[] { problem.KeptCopy ?? problem.FilePath });
    }

    public void Show(StoreProblem problem)
    {
        Shown = problem;
        Message.Text = MessageFor(problem);
        pop.PopStart();
    }

    public void OnBtnClick(Node trsTarget)
    {
        if (trsTarget.Name != OkBtn) return;
        AudioManager.Instance.Play(E_AudioType.Click);
        Shown = null;
        pop.PopEnd();
    }
}
