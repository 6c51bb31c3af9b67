using System.Numerics;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Editor;

/// <summary>
/// The level editor's board: 50 rows in the game's hex layout, a palette of ball kinds picked
/// by button or key (a second press of a key toggles the cloud), painting by touch and drag
/// inside the paint area, copy to and paste from the clipboard as a map text, clearing (asked
/// first when the board has balls), Ctrl+Z over the last <see cref="UndoDepth"/> edits, and
/// scrolling by 500 units with a short tween (buttons or the mouse wheel).
/// </summary>
public sealed class UIEditMain : Component
{
    public const int lineNum = 50;
    public const int vertiNum = 11;
    public const float D = 96.299995f;
    public const float Offsetverti = 0.8660254f;
    public static readonly Vector3 startPos = new(-527, 2455, 0);

    /// <summary>Scroll step and its length.</summary>
    public const float MoveStep = 500f;
    public const float MoveTime = 0.5f;

    /// <summary>Lowest and highest board heights a scroll starts from.</summary>
    public const float MoveUpLimit = -1580f;
    public const float MoveDownLimit = 850f;

    public const string CopyBtn = "copyBtn";
    public const string PasteBtn = "pasteBtn";
    public const string CleanBtn = "cleanBtn";
    public const string BackBtn = "backBtn";
    public const string UpBtn = "upBtn";
    public const string DownBtn = "downBtn";
    public const string TryBtn = "tryBtn";
    public const string HelpBtn = "helpBtn";

    public const string KeyHelp = "editor_keys_help";
    public const string KeyCopied = "editor_copied";
    public const string KeyNothingToUndo = "editor_no_undo";

    /// <summary>Edits (strokes, pastes, clears) that Ctrl+Z can take back.</summary>
    public const int UndoDepth = 50;

    public const string ClearYesBtn = "clearYesBtn";
    public const string ClearNoBtn = "clearNoBtn";

    public readonly Dictionary<string, EditorChess> chessDic = new();
    public readonly List<string> KeyList = new();

    public BhvEasyPool ballPool = null!;
    public Node selectBg = null!;
    public Node btnGrid = null!;
    public Node boadGrid = null!;
    public Node topPos = null!;
    public Node downPos = null!;
    public int btnIndex;
    public Canvas? rootCanvas;
    public UIlevel? uIlevel;
    public UIText? KeyCodeText;

    /// <summary>The help panel holding <see cref="KeyCodeText"/>.</summary>
    public Node? helpPanel;

    /// <summary>What the last paste found worth knowing about the board, or what the last action did.</summary>
    public UIText? lintText;

    /// <summary>"Clear the board?" with its yes and no buttons, over the board.</summary>
    public Node? clearConfirm;

    public bool isTween;

    private static readonly string EmptyText = MapCodec.EmptyCode.ToString();

    // The board as it was before each edit, oldest first.
    private readonly List<string> _undo = new();
    private bool _strokeRecorded;

    private bool _built;

    // The key help opens by itself the first time the editor is shown in a process.
    private static bool s_helpShown;

    /// <summary>The board has been laid out.</summary>
    public bool IsBuilt => _built;

    // ---- operations ----------------------------------------------------------------------------

    /// <summary>Loads a map text into the board.</summary>
    public void Init(string levelData)
    {
        EnsureBuilt();
        createLevel(levelData);
    }

    /// <summary>Chooses palette entry <paramref name="index"/> and puts the highlight on its button.</summary>
    public void ChooseSelectBg(int index)
    {
        btnIndex = index;
        if (btnGrid == null || (uint)index >= (uint)btnGrid.ChildCount) return;
        var button = btnGrid.GetChild(index);
        selectBg.SetParent(button, worldPositionStays: false);
        selectBg.LocalPosition = Vector3.Zero;
        selectBg.SetAsLastSibling();
    }

    /// <summary>The board as a map text, also put on the system clipboard.</summary>
    public string ClickCopyBtn()
    {
        string text = MapText();
        Ports.Clipboard.SetText(text);
        // Said on the line under the board, where it covers no button.
        if (lintText != null) lintText.Text = I18N.Instance.GetValue(KeyCopied);
        return text;
    }

    /// <summary>Clears the board, then loads the clipboard's text.</summary>
    public void ClickPasteBtn()
    {
        RecordEdit();
        ClickCleanBtn();
        var text = MapCodec.TrimLineEnds(Ports.Clipboard.GetText() ?? "");
        int dropped = Math.Max(0, text.Length - MapCodec.MaxLength);
        if (dropped > 0) text = text[..MapCodec.MaxLength];
        createLevel(text);
        if (lintText == null) return;
        string summary = MapLintView.Summary(MapCodec.Lint(text));
        lintText.Text = dropped > 0 ? MapLintView.CutNote(text.Length, dropped) + "   " + summary : summary;
    }

    /// <summary>Every cell back to empty.</summary>
    public void ClickCleanBtn()
    {
        foreach (var cell in chessDic.Values) SetCell(cell, EmptyText, EditorPalette.Empty);
    }

    /// <summary>The Clear button: an empty board is cleared at once, a painted one asks first.</summary>
    public void AskClean()
    {
        if (clearConfirm != null && MapText().Length > 0)
        {
            clearConfirm.SetActive(true);
            return;
        }
        ConfirmClean();
    }

    /// <summary>Clears the board as one edit that Ctrl+Z can take back.</summary>
    public void ConfirmClean()
    {
        clearConfirm?.SetActive(false);
        RecordEdit();
        ClickCleanBtn();
    }

    /// <summary>Edits that Ctrl+Z can still take back.</summary>
    public int UndoCount => _undo.Count;

    /// <summary>Takes back the last edit; false when there is none.</summary>
    public bool Undo()
    {
        if (_undo.Count == 0)
        {
            if (lintText != null) lintText.Text = I18N.Instance.GetValue(KeyNothingToUndo);
            return false;
        }
        string before = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        ClickCleanBtn();
        createLevel(before);
        return true;
    }

    // Keeps the board as it is now, before an edit changes it.
    private void RecordEdit()
    {
        string now = MapText();
        if (_undo.Count > 0 && _undo[^1] == now) return;
        if (_undo.Count == UndoDepth) _undo.RemoveAt(0);
        _undo.Add(now);
    }

    /// <summary>Back to the entry panel.</summary>
    public void ClickBackBtn()
    {
        if (uIlevel != null) uIlevel.Node.SetActive(true);
        Node.SetActive(false);
    }

    /// <summary>
    /// Scrolls the board by <see cref="MoveStep"/>: up shows the rows above (the grid moves
    /// down), down the rows below; ignored while a scroll runs or past the limits.
    /// </summary>
    public void ClickMoveBtn(bool isUp)
    {
        if (isTween) return;
        float y = boadGrid.LocalPosition.Y;
        float to;
        if (isUp)
        {
            if (!(y > MoveUpLimit)) return;
            to = y - MoveStep;
        }
        else
        {
            if (!(y < MoveDownLimit)) return;
            to = y + MoveStep;
        }
        isTween = true;
        Engine.Tweens.LocalMoveY(boadGrid, to, MoveTime).SetId(boadGrid).OnComplete(() => isTween = false);
    }

    /// <summary>Trial play of the board as it stands (through the entry panel).</summary>
    public void ClickTryBtn()
    {
        if (uIlevel == null) return;
        uIlevel.SetBoardText(MapText());
        uIlevel.ClickTryPlayBtn();
    }

    /// <summary>Returns every cell to the pool (before leaving the scene for a trial).</summary>
    public void Reset()
    {
        foreach (var cell in chessDic.Values) ballPool.Put(cell.Node);
        chessDic.Clear();
        _undo.Clear();
        _built = false;
    }

    /// <summary>Palette index of a map code; a code outside the palette gives 0.</summary>
    public static int BallColorToSwitchChildIndex(string? code) =>
        code is { Length: 1 } ? EditorPalette.BallColorToSwitchChildIndex(code[0]) : EditorPalette.Empty;

    /// <summary>Cell centre in board-grid units.</summary>
    public static Vector3 ToGetLocalPosFromXY(int hang, int lie)
    {
        float x = hang % 2 == 1 ? startPos.X + D / 2 + D * (lie - 1) : startPos.X + D + D * (lie - 1);
        float y = startPos.Y - D / 2 - D * Offsetverti * (hang - 1);
        return new Vector3(x, y, 0);
    }

    /// <summary>Cell key under a board-grid position (the nearest row and column, limited to the board).</summary>
    public static string ToXYFromBallPos(Vector3 pos)
    {
        int r = (int)MathF.Round((startPos.Y - pos.Y - D / 2) / (D * Offsetverti), MidpointRounding.AwayFromZero);
        int c;
        if (r % 2 != 0)
            c = Math.Min(1 + (int)MathF.Round((pos.X - startPos.X - D) / D, MidpointRounding.AwayFromZero), vertiNum - 1);
        else
            c = Math.Min(1 + (int)MathF.Round((pos.X - startPos.X - D / 2) / D, MidpointRounding.AwayFromZero), vertiNum);
        int hang = Math.Clamp(r + 1, 1, lineNum);
        int lie = Math.Max(c, 1);
        return CellKey.Of(hang, lie);
    }

    /// <summary>The board as a map text: up to the last non-empty cell, "0" in the filler after every even row.</summary>
    public string MapText() =>
        MapCodec.Write((hang, lie) =>
            chessDic.TryGetValue(CellKey.Of(hang, lie), out var cell) && cell.BallStr.Length == 1 ? cell.BallStr[0] : MapCodec.EmptyCode,
            lineNum);

    /// <summary>Loads a map text: position i goes to <c>KeyList[i]</c> when that is a cell; past 550 ignored.</summary>
    public void createLevel(string text)
    {
        EnsureBuilt();
        int end = Math.Min(text.Length, KeyList.Count);
        for (int i = 0; i < end; i++)
        {
            if (!chessDic.TryGetValue(KeyList[i], out var cell)) continue;
            string code = text[i].ToString();
            SetCell(cell, code, BallColorToSwitchChildIndex(code));
        }
    }

    // ---- life cycle ----------------------------------------------------------------------------

    protected override void Start() => EnsureBuilt();

    protected internal override void Update()
    {
        var input = Engine.Input;
        bool ctrl = input.IsModifierHeld(InputAction.Undo);
        // The question holds the board still until it is answered.
        if (clearConfirm is { ActiveSelf: true })
        {
            if (input.IsPressed(InputAction.Back)) clearConfirm.SetActive(false);
            else if (input.IsPressed(InputAction.Confirm)) ConfirmClean();
            return;
        }
        if (input.IsPressed(InputAction.Undo)) Undo();
        Paint(input);
        // Z is also the bomb's key: with the undo chord's Ctrl held the palette keys do nothing.
        foreach (var key in EditorPalette.codeList)
        {
            if (ctrl || !input.IsKeyReleased(key)) continue;
            ChooseSelectBg(EditorPalette.AfterKey(key, btnIndex));
            break;
        }
        if (input.IsPressed(InputAction.Help) && helpPanel != null) helpPanel.SetActive(!helpPanel.ActiveSelf);
        if (input.Wheel > 0) ClickMoveBtn(true);
        else if (input.Wheel < 0) ClickMoveBtn(false);
    }

    /// <summary>The buttons of the editor's layout.</summary>
    public void OnBtnClick(Node button)
    {
        switch (button.Name)
        {
            case CopyBtn: ClickCopyBtn(); break;
            case PasteBtn: ClickPasteBtn(); break;
            case CleanBtn: AskClean(); break;
            case ClearYesBtn: ConfirmClean(); break;
            case ClearNoBtn: clearConfirm?.SetActive(false); break;
            case BackBtn: ClickBackBtn(); break;
            case UpBtn: ClickMoveBtn(true); break;
            case DownBtn: ClickMoveBtn(false); break;
            case TryBtn: ClickTryBtn(); break;
            case HelpBtn: helpPanel?.SetActive(!helpPanel.ActiveSelf); break;
        }
    }

    /// <summary>
    /// Paints the cell under the pointer while it is held inside the paint area. A fast drag
    /// moves further than a cell between two frames, so the stretch between the last point and
    /// this one is painted too.
    /// </summary>
    private void Paint(Input input)
    {
        var last = _lastStroke;
        _lastStroke = null;
        if (input.PointerPressed) _strokeRecorded = false;
        if (!input.PointerHeld) return;
        var pointer = input.PointerPosition;
        if (pointer.Y < downPos.Position.Y || pointer.Y > topPos.Position.Y) return;
        // A press on a button or the help panel is not a stroke on the board.
        var events = UIEventSystem.Current;
        if (events != null && events.IsPointerOverUI()) return;
        var local = boadGrid.InverseTransformPoint(new Vector3(pointer, 0));
        _lastStroke = local;
        if (last is Vector3 from && !input.PointerPressed)
        {
            int steps = Math.Min(64, (int)(Vector3.Distance(from, local) / (D / 3)));
            for (int i = 1; i <= steps; i++) PaintAt(Vector3.Lerp(from, local, i / (float)(steps + 1)));
        }
        PaintAt(local);
    }

    private void PaintAt(Vector3 local)
    {
        if (!chessDic.TryGetValue(ToXYFromBallPos(local), out var cell)) return;
        char code = EditorPalette.CodeOf(btnIndex);
        // A held pointer paints the same cell every frame: only a change makes a new code text.
        if (cell.switchChild.index == btnIndex && cell.BallStr.Length == 1 && cell.BallStr[0] == code) return;
        // A stroke is one edit: the board is kept once, before its first change.
        if (!_strokeRecorded)
        {
            _strokeRecorded = true;
            RecordEdit();
        }
        SetCell(cell, code.ToString(), btnIndex);
    }

    private Vector3? _lastStroke;

    private void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        for (int hang = 1; hang <= lineNum; hang++)
        {
            for (int lie = 1; lie <= vertiNum; lie++)
            {
                if (hang % 2 == 0 && lie == vertiNum) continue;
                var node = ballPool.Get();
                if (node == null) continue;
                var cell = node.GetComponent<EditorChess>()!;
                string key = CellKey.Of(hang, lie);
                chessDic[key] = cell;
                node.SetParent(boadGrid, worldPositionStays: false);
                node.LocalPosition = ToGetLocalPosFromXY(hang, lie);
                node.Name = key;
                SetCell(cell, EmptyText, EditorPalette.Empty);
            }
        }
        if (KeyList.Count == 0)
            for (int hang = 1; hang <= lineNum; hang++)
                for (int lie = 1; lie <= vertiNum; lie++)
                    KeyList.Add(CellKey.Of(hang, lie));
        ChooseSelectBg(btnIndex);
        if (KeyCodeText != null) KeyCodeText.Text = I18N.Instance.GetValue(KeyHelp);
        if (helpPanel != null)
        {
            helpPanel.SetActive(!s_helpShown);
            s_helpShown = true;
        }
    }

    private static void SetCell(EditorChess cell, string code, int look)
    {
        cell.BallStr = code;
        cell.switchChild.index = look;
    }
}
