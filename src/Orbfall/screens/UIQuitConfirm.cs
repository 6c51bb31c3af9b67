using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Asks before the game ends (Esc on the level map): "quitBtn" asks the host to close (its
/// shutdown saves), "stayBtn" (and Esc) goes back to the map.
/// </summary>
public sealed class UIQuitConfirm : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string QuitBtn = "quitBtn";
    public const string StayBtn = "stayBtn";

    // Staying is the safe choice for a stray Enter.
    public string? DefaultButton => StayBtn;
    public string? CancelButton => StayBtn;

    public UIPopAnimate pop = null!;

    public bool IsOpen => pop.Node.ActiveSelf && !pop.IsPoppingOut;

    protected override void Start() => UIManager.AddBtnListener(Node);

    public void Init() => pop.PopStart();

    public void Close() => pop.PopEnd();

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case QuitBtn:
                // The host's shutdown writes whatever progress is pending.
                Engine.RequestQuit();
                break;
            case StayBtn:
                Close();
                break;
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }
}
