using System.Numerics;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The first screen: the title, the platform login, then the game scene loading behind the
/// bar. A refused login leaves its message and a retry button on screen; the retry logs in
/// again. A login that succeeded earlier in the process is not asked for again.
/// </summary>
public sealed class UILoader : Component
{
    public const string RetryBtn = "retryBtn";

    public const string KeySigningIn = "login_signing_in";
    public const string KeySucceed = "login_succeed";

    /// <summary>Height of the status line; the success tip rises from there, clear of the title's ribbon above.</summary>
    public const float StatusY = -250f;
    public const string KeyFailed = "login_failed";

    /// <summary>The progress bar (a filled image).</summary>
    public UIImage? uiBar;

    /// <summary>The title picture.</summary>
    public UIImage? title;

    /// <summary>An optional verification pop-up of the layout; never shown by the game.</summary>
    public Node? goPopRealNameAuth;

    /// <summary>The login state under the title: signing in, the last message.</summary>
    public UIText? statusText;

    /// <summary>Shown after a refused login; calls <see cref="VantroLogin"/>.</summary>
    public Node? retryBtn;

    /// <summary>The bar and its caption, shown (empty) from the first frame; it fills once loading starts.</summary>
    public Node? barRoot;

    /// <summary>The scene loaded after the login ("Game"; the editor when started for it).</summary>
    public static string FirstScene { get; set; } = SceneSwitch.Game;

    private bool _waiting;
    private bool _loading;

    /// <summary>A login answer is awaited.</summary>
    public bool IsWaitingForLogin => _waiting;

    /// <summary>The loading routine has started.</summary>
    public bool IsLoading => _loading;

    protected override void Start()
    {
        if (title?.Picture is { } picture && PictureSizes.TryGet(picture, out var size)) title.Size = size;
        goPopRealNameAuth?.SetActive(false);
        retryBtn?.SetActive(false);
        // The empty bar from the first frame: the player sees at once that something is coming.
        barRoot?.SetActive(true);
        if (uiBar != null) uiBar.FillAmount = 0;
        VantroLogin();
    }

    /// <summary>Logs in (connecting the bridge first); on success the game scene loads.</summary>
    public void VantroLogin()
    {
        if (_waiting || _loading) return;
        var api = VantroApi.Instance;
        if (!api.HasInited) api.Init();
        if (api.HasLogin)
        {
            StartLoading();
            return;
        }
        _waiting = true;
        retryBtn?.SetActive(false);
        SetStatus(I18N.Instance.GetValue(KeySigningIn));
        api.Login(OnLogin);
    }

    /// <summary>Starts loading the game scene behind the bar.</summary>
    public void StartLoading()
    {
        if (_loading || IsDestroyed) return;
        _loading = true;
        StartRoutine(SceneLoading.Run(Engine, uiBar, FirstScene));
    }

    /// <summary>Enter or Space presses the retry button while it shows (keyboard and pad players).</summary>
    protected internal override void Update()
    {
        if (retryBtn == null || !retryBtn.ActiveInHierarchy) return;
        var input = Engine.Input;
        if (input.IsPressed(InputAction.Confirm)) VantroLogin();
    }

    /// <summary>The retry button.</summary>
    public void OnBtnClick(Node button)
    {
        if (button.Name == RetryBtn) VantroLogin();
    }

    private void OnLogin(bool succeed)
    {
        _waiting = false;
        // The answer may come after the loader has gone (a scene change meanwhile).
        if (IsDestroyed) return;
        string msg = I18N.Instance.GetValue(succeed ? KeySucceed : KeyFailed);
        // A refusal stays on the status line beside its retry; a success is the tip's alone
        // (the same words twice on screen read as a glitch).
        SetStatus(succeed ? "" : msg);
        if (succeed)
        {
            ShowTip(msg);
            StartLoading();
        }
        else retryBtn?.SetActive(true);
    }

    private void ShowTip(string msg)
    {
        var manager = UIManager.Instance;
        var tip = manager != null && manager.Engine == Engine ? manager.OpenWindow<MsgTip>() : null;
        if (tip == null) return;
        // The loader's own tip, gone with it: its slow rise and fade show thirty times a second, as the bar does.
        if (tip.Node.GetComponent<PaceScope>() == null) tip.Node.AddComponent<PaceScope>();
        tip.Msg(msg, putPool: false, fromY: StatusY);
    }

    private void SetStatus(string text)
    {
        if (statusText != null) statusText.Text = text;
    }
}
