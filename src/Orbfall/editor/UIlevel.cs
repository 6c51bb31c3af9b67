using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Editor;

/// <summary>
/// The editor's entry panel — a board text field with paste, clean, edit and try buttons —
/// and the state that carries a board from the editor into a trial in the game scene and the
/// scene the transit screen goes on to.
/// </summary>
public sealed class UIlevel : Component
{
    public const string PasteBtn = "pasteBtn";
    public const string CleanBtn = "cleanBtn";
    public const string EditorBtn = "editorBtn";
    public const string TryBtn = "tryBtn";
    public const string GameBtn = "gameBtn";

    private static bool s_tryPlay;
    private static string s_lastEditBoard = string.Empty;
    private static char[] s_lastEditChars = Array.Empty<char>();

    public UIInputField inputField = null!;
    public UIEditMain editMain = null!;

    /// <summary>The look-over of the board text: problems and colours.</summary>
    public UIText? lintText;

    /// <summary>
    /// A board from the editor is being tried in the game scene: the board comes from
    /// <see cref="LastEditBoard"/>, the level never ends and no guides show.
    /// </summary>
    public static bool TryPlayFlag
    {
        get => s_tryPlay;
        set
        {
            s_tryPlay = value;
            BoardMapSource.TryPlayBoard = value ? () => s_lastEditChars : null;
        }
    }

    /// <summary>The board text being tried.</summary>
    public static string LastEditBoard
    {
        get => s_lastEditBoard;
        set
        {
            s_lastEditBoard = value ?? string.Empty;
            s_lastEditChars = s_lastEditBoard.ToCharArray();
        }
    }

    /// <summary>The scene the next transit screen loads.</summary>
    public static string LoadSceneName
    {
        get => SceneSwitch.LoadSceneName;
        set => SceneSwitch.LoadSceneName = value;
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    public static void ResetStatics()
    {
        TryPlayFlag = false;
        GameManager.OpenOnMap = false;
        LastEditBoard = string.Empty;
        LoadSceneName = SceneSwitch.Game;
    }

    /// <summary>Shows the editor with the field's board (an empty field leaves the board as it is).</summary>
    public void ClickGoToEditorBtn()
    {
        editMain.Node.SetActive(true);
        if (inputField.Text.Length > 0)
        {
            editMain.Init(inputField.Text);
            if (editMain.lintText != null) editMain.lintText.Text = MapLintView.Summary(MapCodec.Lint(inputField.Text));
        }
        Node.SetActive(false);
    }

    /// <summary>Replaces the field's text with the clipboard's.</summary>
    public void ClickPasteBtn()
    {
        inputField.Text = string.Empty;
        var text = Ports.Clipboard.GetText();
        if (!string.IsNullOrEmpty(text)) inputField.Text = text;
        RefreshLint();
    }

    public void ClickCleanBtn()
    {
        inputField.Text = string.Empty;
        RefreshLint();
    }

    /// <summary>Tries the field's board in the game scene; an empty field does nothing.</summary>
    public void ClickTryPlayBtn()
    {
        LastEditBoard = inputField.Text;
        RefreshLint();
        if (LastEditBoard.Length == 0) return;
        TryPlayFlag = true;
        editMain.Reset();
        LoadSceneName = SceneSwitch.Game;
        Engine.Scenes.LoadScene(SceneSwitch.Transit);
    }

    /// <summary>Leaves the editor for the level map (the trial is over).</summary>
    public void ClickGameBtn()
    {
        TryPlayFlag = false;
        GameManager.OpenOnMap = true;
        editMain.Reset();
        LoadSceneName = SceneSwitch.Game;
        Engine.Scenes.LoadScene(SceneSwitch.Transit);
    }

    /// <summary>Puts a board text in the field.</summary>
    public void SetBoardText(string text)
    {
        inputField.Text = text;
        RefreshLint();
    }

    public void OnBtnClick(Node button)
    {
        switch (button.Name)
        {
            case PasteBtn: ClickPasteBtn(); break;
            case CleanBtn: ClickCleanBtn(); break;
            case EditorBtn: ClickGoToEditorBtn(); break;
            case TryBtn: ClickTryPlayBtn(); break;
            case GameBtn: ClickGameBtn(); break;
        }
    }

    /// <summary>Lists what the field's board has worth knowing; empty for an empty field.</summary>
    public void RefreshLint()
    {
        if (lintText == null) return;
        string text = inputField.Text;
        string lint = text.Length == 0 ? string.Empty : MapLintView.Text(MapCodec.Lint(text));
        lintText.Text = inputField.LastDropped > 0 ? MapLintView.CutNote(text.Length, inputField.LastDropped) + "\n" + lint : lint;
    }

    protected override void Start()
    {
        inputField.OnValueChanged.AddListener(RefreshLint);
        // Back from a trial (or opened with a board): the board is drawn again in the editor.
        if (LastEditBoard.Length > 0)
        {
            inputField.Text = LastEditBoard;
            ClickGoToEditorBtn();
        }
        else
        {
            editMain.Node.SetActive(false);
        }
        RefreshLint();
    }
}
