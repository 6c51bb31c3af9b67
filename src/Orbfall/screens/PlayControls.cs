using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Keyboard and gamepad play on the level screen. Left / Right (A / D, the d-pad or the left
/// stick) turn the aim while held, finer with Shift; Up straightens it; Space / Enter (pad A)
/// shoot along the aim shown; Tab (pad X) swaps; 1-4 load and unload the props and the shoulder
/// buttons cycle through them. The aim is the aim line's <see cref="AimSource"/>; swaps and props
/// press the screen's own buttons, so every key does exactly what the mouse does. While a
/// window owns the keys (<see cref="KeyFocus"/>) none of this acts.
/// </summary>
public sealed class PlayControls : Component
{
    /// <summary>Degrees a second while a turn key is held; with Shift the fine speed.</summary>
    public const float TurnSpeed = 60f;
    public const float FineTurnSpeed = 8f;

    private static readonly InputAction[] PropActions = { InputAction.Prop1, InputAction.Prop2, InputAction.Prop3, InputAction.Prop4 };

    private UIGameMain? _hud;

    protected override void Awake() => _hud = Node.GetComponent<UIGameMain>();

    protected internal override void Update()
    {
        var manager = App.UIManager;
        var input = Engine.Input;
        if (manager != null && manager.Focus.OwnsKeys(Time.FrameCount)) return;
        var aim = App.NodeRecordCtrl.LineGameTrans?.GetComponent<DrawLine>()?.KeyAim;
        if (aim == null) return;

        float turn = TurnInput(input);
        if (turn != 0f)
        {
            bool fine = input.IsHeld(InputAction.AimFine);
            aim.Turn(turn * (fine ? FineTurnSpeed : TurnSpeed) * Time.DeltaTime);
        }
        if (input.IsPressed(InputAction.AimStraight)) aim.SetAngle(0f);

        var game = GameManager.Instance;
        bool canPlay = game != null && game.CanOperate();
        if (canPlay && input.IsPressed(InputAction.Shoot)) aim.Shoot();

        if (input.IsPressed(InputAction.Swap)) Press(UIGameMain.ExchangeButton);
        for (int i = 0; i < PropActions.Length; i++)
            if (input.IsPressed(PropActions[i])) Press(UIGameMain.PropButtons[i]);
        if (input.IsPressed(InputAction.NextProp)) CycleProp(+1);
        if (input.IsPressed(InputAction.PreviousProp)) CycleProp(-1);
    }

    /// <summary>-1..1: how hard the aim is turned this frame (negative to the left).</summary>
    private static float TurnInput(Input input)
    {
        float turn = 0f;
        if (input.IsHeld(InputAction.AimLeft)) turn -= 1f;
        if (input.IsHeld(InputAction.AimRight)) turn += 1f;
        if (turn == 0f) turn = input.PadStick.X;
        return Math.Clamp(turn, -1f, 1f);
    }

    /// <summary>
    /// The shoulder buttons walk through "no prop", Bomb, Laser, Colouring, Flash and round again.
    /// Going back to "no prop" presses the loaded prop's button, which unloads it.
    /// </summary>
    private void CycleProp(int step)
    {
        const int props = 4;
        var loaded = App.GameData.usePropType;
        int now = loaded >= E_PropType.Bomb && loaded <= E_PropType.Flash ? (int)loaded + 1 : 0;
        int next = ((now + step) % (props + 1) + props + 1) % (props + 1);
        if (next == 0) Press(UIGameMain.PropButtons[now - 1]);
        else Press(UIGameMain.PropButtons[next - 1]);
    }

    /// <summary>Clicks the level screen's button of that name, as the mouse would.</summary>
    private void Press(string name)
    {
        if (_hud == null) return;
        _hud.Node.FindDeep(name)?.GetComponent<UIButton>()?.Click();
    }
}
