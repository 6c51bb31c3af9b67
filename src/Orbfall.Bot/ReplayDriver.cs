using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Replays;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Bot;

/// <summary>
/// Plays a replay's inputs into the game scene. It lives on a node of its own that survives scene
/// loads and updates first in every fixed step, so it hands the game each input due at that step
/// within the step, through the same entry the player's input takes (a shot is queued on the aim
/// line, buttons are pressed on their windows); it shows the aim line at the next shot's angle
/// while the level waits for it.
/// </summary>
public sealed class ReplayDriver : Component
{
    private Replay _replay = new();
    private int _next;

    /// <summary>Puts a driver for <paramref name="replay"/> on a node of its own in <paramref name="engine"/>.</summary>
    public static ReplayDriver Attach(Engine engine, Replay replay)
    {
        var node = new Node(engine, "[ReplayDriver]");
        engine.DontDestroyOnLoad(node);
        var driver = node.AddComponent<ReplayDriver>();
        driver._replay = replay;
        return driver;
    }

    /// <summary>Takes the driver's node away.</summary>
    public void Detach() => Node.Destroy();

    /// <summary>The pause window holds the level, not the replay: its resume is an input too.</summary>
    protected override bool RunsWhileHeld => true;

    /// <summary>Inputs handed to the game so far.</summary>
    public int Applied => _next;

    /// <summary>Shots handed to the game so far.</summary>
    public int ShotsApplied { get; private set; }

    /// <summary>Every input has been handed over.</summary>
    public bool Done => _next >= _replay.Inputs.Count;

    protected override void Update()
    {
        if (ReplayRecorder.Current == null) return;
        int step = ReplayRecorder.StepAt(Time.FrameCount);
        var inputs = _replay.Inputs;
        while (_next < inputs.Count && inputs[_next].Step <= step) Apply(inputs[_next++]);
        if (_next < inputs.Count && inputs[_next].Kind == ReplayInputKind.Shot) ShowAim(inputs[_next].Angle);
    }

    private void Apply(ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.Shot:
                Line()?.QueueShot(input.Angle);
                ShotsApplied++;
                break;
            case ReplayInputKind.Swap:
                PressHud(UIGameMain.ExchangeButton);
                break;
            case ReplayInputKind.Prop:
                if (input.Prop >= 0 && input.Prop < UIGameMain.PropButtons.Count) PressHud(UIGameMain.PropButtons[input.Prop]);
                break;
            case ReplayInputKind.BallOffer:
                Press<UIGameAddBall>(input.Take ? UIGameAddBall.AdvBtn : UIGameAddBall.CloseBtn);
                break;
            case ReplayInputKind.PropOffer:
                Press<UIGameAddProp>(input.Take ? UIGameAddProp.AdvBtn : UIGameAddProp.NoNeedBtn);
                break;
            case ReplayInputKind.Pause:
                GameManager.Instance?.QueuePause(true);
                break;
            case ReplayInputKind.Resume:
                GameManager.Instance?.QueuePause(false);
                break;
        }
    }

    // Looks only: the aim line at the angle the next shot takes, while the level waits for it.
    private static void ShowAim(float angle)
    {
        var game = GameManager.Instance;
        if (game == null || !game.CanOperate()) return;
        Line()?.KeyAim.SetAngle(angle);
    }

    private static DrawLine? Line() => App.NodeRecordCtrl.LineGameTrans?.GetComponent<DrawLine>();

    private static void PressHud(string button)
    {
        var hud = App.UIManager?.FindWindow<UIGameMain>();
        if (hud?.Node.FindDeep(button) is { } node) hud.OnBtnClick(node);
    }

    private static void Press<T>(string button) where T : Component, IBtnClickReceiver
    {
        var window = App.UIManager?.FindWindow<T>();
        if (window != null && window.Node.ActiveSelf && window.Node.FindDeep(button) is { } node) window.OnBtnClick(node);
    }
}
