using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// A pair of quick toggle buttons, music and sound (on the level map's top bar). Each shows its
/// switch in the picture below it (frame 1 on, 0 off) and a press plays "click" and flips it; a
/// switch flipped elsewhere (the settings window) shows here at once. The vibration and restore
/// buttons have no behaviour. When the pair goes away the store is written to disk.
/// </summary>
public sealed class UISettingButton : Component
{
    public const string ClickSound = "click";

    public UIButton? mToggleMusic;
    public UIButton? mToggleSound;
    public UIButton? mToggleVibration;
    public UIButton? mButtonRestore;

    private readonly Action _music, _sound;
    private UIFrameIndex? _musicFrames, _soundFrames;
    private bool _bound;

    public UISettingButton()
    {
        _music = OnToggleMusic;
        _sound = OnToggleSound;
    }

    public bool musicState
    {
        get => AudioManager.Instance.canPlayMusic;
        set
        {
            AudioManager.Instance.SetMusicOpen(value);
            Show(_musicFrames, value);
        }
    }

    public bool soundState
    {
        get => AudioManager.Instance.canPlaySound;
        set
        {
            AudioManager.Instance.SetSoundOpen(value);
            Show(_soundFrames, value);
        }
    }

    protected override void Start()
    {
        _musicFrames = mToggleMusic?.Node.GetComponentInChildren<UIFrameIndex>(includeInactive: true);
        _soundFrames = mToggleSound?.Node.GetComponentInChildren<UIFrameIndex>(includeInactive: true);
        Show(_musicFrames, musicState);
        Show(_soundFrames, soundState);
        if (_bound) return;
        _bound = true;
        mToggleMusic?.OnClick.AddListener(_music);
        mToggleSound?.OnClick.AddListener(_sound);
    }

    protected internal override void Update()
    {
        // The settings windows flip the same switches.
        Show(_musicFrames, musicState);
        Show(_soundFrames, soundState);
    }

    public void OnToggleMusic()
    {
        AudioManager.Instance.Play(ClickSound);
        musicState = !musicState;
    }

    public void OnToggleSound()
    {
        AudioManager.Instance.Play(ClickSound);
        soundState = !soundState;
        // Switched off, the first click was still heard; switched on, it was not: one more.
        if (soundState) AudioManager.Instance.Play(ClickSound);
    }

    protected override void OnDestroy()
    {
        mToggleMusic?.OnClick.RemoveListener(_music);
        mToggleSound?.OnClick.RemoveListener(_sound);
        // The switches written while the pair was up reach the disk now, whatever ends the scene.
        KeyValueStore.Current.Save();
    }

    private static void Show(UIFrameIndex? frames, bool on)
    {
        if (frames != null && frames.index != (on ? 1 : 0)) frames.index = on ? 1 : 0;
    }
}
