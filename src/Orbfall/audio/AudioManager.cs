using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Audio;

/// <summary>
/// Music and sound effects by name, and the player's three switches (music, sound, vibration),
/// which are kept in the persistent store. Lives for the whole run, so the music keeps playing
/// across scene loads.
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    public const string PATH_SE = "audio/se/";
    public const string PATH_BGM = "audio/bgm/";

    /// <summary>The level the game plays its music at; the settings windows restore it when they close.</summary>
    public const float DefaultMusicVolume = 0.8f;

    private const string SoundKey = "_can_play_sound";
    private const string MusicKey = "_can_play_music";
    private const string ShakeKey = "_can_play_shake";

    private IAudioOutput _output = null!;
    private IAudioSource curAudioSE = null!;
    private IAudioSource curAudioBGM = null!;
    private AudioClip? audioClip;

    // Sound name -> seconds left before a sound played with onlyOnceStay may start again.
    private readonly Dictionary<string, float> _cacheTags = new();
    private readonly List<string> _cacheNames = new();

    // Volume the current music was started at, so a resume brings it back to that level.
    private float _musicVolume = DefaultMusicVolume;
    private bool _fadingOut;

    /// <summary>
    /// The sound device. The host installs its own before the manager is first used; without
    /// one the game is silent.
    /// </summary>
    public static IAudioOutput Output { get; set; } = new NullAudioOutput();

    public string curMusicName { get; private set; } = "";
    public float volumeSE { get; private set; } = 1f;
    public float volumeBGM { get; private set; } = 1f;
    public bool canPlaySound { get; private set; } = true;
    public bool canPlayMusic { get; private set; } = true;
    public bool canPlayerShake { get; private set; } = true;

    /// <summary>The clip loaded last.</summary>
    public AudioClip? LastLoadedClip => audioClip;

    /// <summary>The looping music source (for tests and for the host's diagnostics).</summary>
    public IAudioSource MusicSource => curAudioBGM;

    protected override void Awake()
    {
        var store = KeyValueStore.Current;
        canPlaySound = store.GetInt(SoundKey, 1) == 1;
        canPlayMusic = store.GetInt(MusicKey, 1) == 1;
        canPlayerShake = store.GetInt(ShakeKey, 1) == 1;

        volumeSE = 1f;
        volumeBGM = 1f;

        _output = Output;
        curAudioSE = _output.CreateSource(loop: false);
        curAudioBGM = _output.CreateSource(loop: true);
    }

    protected internal override void Update()
    {
        _output.Update();
        TickCacheTags(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        Engine.Tweens.Kill(curAudioBGM);
        curAudioBGM.Stop();
        curAudioSE.Stop();
        base.OnDestroy();
    }

    // ---- effects ------------------------------------------------------------------------

    /// <summary>
    /// Plays an effect once over the others. With <paramref name="onlyOnceStay"/> the same name
    /// does not start again until the clip's length has passed.
    /// </summary>
    public void Play(string fileName, float volume = 1f, bool onlyOnceStay = false)
    {
        if (!canPlaySound || volumeSE <= 0f) return;
        var clip = Load(PATH_SE + fileName);
        if (clip == null) return;
        if (onlyOnceStay)
        {
            if (_cacheTags.ContainsKey(fileName)) return;
            _cacheTags[fileName] = clip.Length;
        }
        curAudioSE.PlayOneShot(clip, volume);
    }

    /// <summary>Plays an effect once from a point of the world.</summary>
    public void PlayAtPoint(string fileName, Vector3 position)
    {
        if (!canPlaySound || volumeSE <= 0f) return;
        var clip = Load(PATH_SE + fileName);
        if (clip == null) return;
        _output.PlayClipAtPoint(clip, position, 1f);
    }

    /// <summary>
    /// <see cref="Play"/> after <paramref name="delayTime"/> seconds. The sound switch is read now:
    /// a delayed sound asked for while sound is off is never scheduled.
    /// </summary>
    public void DelayPlay(float delayTime, string fileName, float volume = 1f)
    {
        if (!canPlaySound) return;
        Invoke(nameof(DelayPlay), () => Play(fileName, volume), delayTime);
    }

    public void DelayPlayAtPoint(float delayTime, string fileName, Vector3 position)
    {
        if (!canPlaySound) return;
        Invoke(nameof(DelayPlayAtPoint), () => PlayAtPoint(fileName, position), delayTime);
    }

    /// <summary>Stops the effects. Also forgets the music's name, so the next PlayBGM starts it afresh.</summary>
    public void Stop()
    {
        curAudioSE.Stop();
        curMusicName = "";
    }

    public bool IsPlayingSE() => curAudioSE.IsPlaying;

    // ---- music --------------------------------------------------------------------------

    /// <summary>
    /// Starts a looping music piece at <paramref name="volume"/>, fading in when asked. The
    /// piece already playing is not restarted. With music switched off it plays muted, ready
    /// to be switched on.
    /// </summary>
    public void PlayBGM(string fileName, float volume = 1f, bool fade = false, float fadeTime = 0.5f)
    {
        if (fileName == curMusicName && !_fadingOut) return;
        var clip = Load(PATH_BGM + fileName);
        if (clip == null) return;

        // A fade-out still running would stop the new piece when it ends.
        Engine.Tweens.Kill(curAudioBGM);
        _fadingOut = false;

        _musicVolume = volumeBGM * volume;
        curAudioBGM.Clip = clip;
        curAudioBGM.Volume = _musicVolume;
        curAudioBGM.Play();
        curMusicName = fileName;

        if (fade)
        {
            curAudioBGM.Volume = 0f;
            Engine.Tweens.Volume(curAudioBGM, _musicVolume, fadeTime);
        }
        if (!canPlayMusic) curAudioBGM.Mute = true;
    }

    /// <summary>Stops the music, at once or after fading it out over <paramref name="fadeTime"/>.</summary>
    public void StopBGM(bool fade = false, float fadeTime = 0.5f)
    {
        Engine.Tweens.Kill(curAudioBGM);
        if (!fade)
        {
            StopMusicNow();
            return;
        }
        _fadingOut = true;
        Engine.Tweens.Volume(curAudioBGM, 0f, fadeTime).OnComplete(StopMusicNow);
    }

    /// <summary>Silences the music while a settings window is open; it keeps running.</summary>
    public void PauseBGM()
    {
        curAudioBGM.Mute = true;
        volumeBGM = 1f;
    }

    /// <summary>Brings the music back after <see cref="PauseBGM"/>, unless the player switched it off.</summary>
    public void RemuseBGM()
    {
        volumeBGM = 1f;
        if (!canPlayMusic)
        {
            curAudioBGM.Mute = true;
            return;
        }
        curAudioBGM.Mute = false;
        curAudioBGM.Volume = _musicVolume;
    }

    private void StopMusicNow()
    {
        curAudioBGM.Stop();
        curMusicName = "";
        _fadingOut = false;
    }

    // ---- switches -----------------------------------------------------------------------

    public void SetSoundOpen(bool open)
    {
        canPlaySound = open;
        SaveSwitch(SoundKey, open);
    }

    /// <summary>Switches music; a piece that is on the source is muted or unmuted where it is.</summary>
    public void SetMusicOpen(bool open, bool canResume = true)
    {
        canPlayMusic = open;
        SaveSwitch(MusicKey, open);
        if (curAudioBGM.Clip != null) curAudioBGM.Mute = !open;
    }

    /// <summary>The player's vibration switch (the vibration controller reads it).</summary>
    public void SetShakeOpen(bool open, bool canResume = true)
    {
        canPlayerShake = open;
        SaveSwitch(ShakeKey, open);
    }

    private static void SaveSwitch(string key, bool open)
    {
        var store = KeyValueStore.Current;
        store.SetInt(key, open ? 1 : 0);
        store.Save();
    }

    // ---- helpers ------------------------------------------------------------------------

    private AudioClip? Load(string path)
    {
        var clip = _output.LoadClip(path);
        if (clip != null) audioClip = clip;
        return clip;
    }

    private void TickCacheTags(float dt)
    {
        if (_cacheTags.Count == 0) return;
        _cacheNames.Clear();
        _cacheNames.AddRange(_cacheTags.Keys);
        foreach (var name in _cacheNames)
        {
            float left = _cacheTags[name];
            if (left < 0f) continue;
            left -= dt;
            if (left <= 0f) _cacheTags.Remove(name);
            else _cacheTags[name] = left;
        }
    }
}
