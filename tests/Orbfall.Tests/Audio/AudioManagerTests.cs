/*
 * Checks AudioManager through what reaches the recording output: one-shot effects, delayed
 * effects, the single music source and the saved switches. xUnit builds a new instance of the
 * class for every test case, so each case starts with its own fixture, an empty store and no
 * manager. The first use of AudioManager.Instance creates the manager, so stored switches must be
 * seeded before it. Delays and fades advance only through the fixture's Step.
 */
using System.Numerics;
using Orbfall.Audio;

namespace Orbfall.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Switches_come_from_the_store_and_default_to_on(int? stored, bool expected)
    {
        // Null leaves the keys out of the store, which exercises the default; otherwise they must
        // be written before Instance is first touched below.
        if (stored is int value)
        {
            _f.Store.SetInt("_can_play_sound", value);
            _f.Store.SetInt("_can_play_music", value);
            _f.Store.SetInt("_can_play_shake", value);
        }
        var audio = AudioManager.Instance;
        Assert.Equal(expected, audio.canPlaySound);
        Assert.Equal(expected, audio.canPlayMusic);
        Assert.Equal(expected, audio.canPlayerShake);
        Assert.Equal(1f, audio.volumeSE);
        Assert.Equal(1f, audio.volumeBGM);
    }

    [Fact]
    public void Each_switch_is_saved_at_once_as_one_or_zero()
    {
        var audio = AudioManager.Instance;
        audio.SetSoundOpen(false);
        audio.SetMusicOpen(false);
        audio.SetShakeOpen(false);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _f.Store.GetInt("_can_play_sound", -1));
        Assert.Equal(0, _f.Store.GetInt("_can_play_music", -1));
        Assert.Equal(0, _f.Store.GetInt("_can_play_shake", -1));
        // One save per setter call, so a switch is not left waiting for a later save.
        Assert.Equal(3, _f.Store.SaveCount);

        audio.SetShakeOpen(true);
        Assert.Equal(1, _f.Store.GetInt("_can_play_shake", -1));
        Assert.True(audio.canPlayerShake);
    }

    [Fact]
    public void Effects_overlap_and_a_missing_sound_plays_nothing()
    {
        var audio = AudioManager.Instance;
        audio.Play(E_AudioType.Bomb);
        audio.Play(E_AudioType.Bomb);
        audio.Play("no_such_sound");
        // The unknown name adds no entry, and the last loaded clip stays the bomb.
        Assert.Equal(new[] { "bomb", "bomb" }, _f.Effects.OneShots);
        Assert.Equal("audio/se/bomb", audio.LastLoadedClip?.Path);
    }

    [Fact]
    public void With_sound_off_no_effect_sounds_and_a_delayed_one_is_never_scheduled()
    {
        var audio = AudioManager.Instance;
        audio.SetSoundOpen(false);
        audio.Play(E_AudioType.Click);
        audio.DelayPlay(0.5f, E_AudioType.Click);
        audio.PlayAtPoint(E_AudioType.Click, Vector3.Zero);
        audio.DelayPlayAtPoint(0.5f, E_AudioType.Click, Vector3.Zero);

        // At 0.2 s the 0.5 s delay is still running. The steps then reach 1.2 s in total, so
        // silence proves the switch was consulted when the delayed calls were made.
        _f.Step(0.2f);
        audio.SetSoundOpen(true); // within the delay: still silent, it was never scheduled
        _f.Step(1f);

        Assert.Empty(_f.Effects.OneShots);
        Assert.Empty(_f.Output.PointPlays);
    }

    [Fact]
    public void A_delayed_sound_plays_after_its_delay_unless_sound_went_off_meanwhile()
    {
        var audio = AudioManager.Instance;
        audio.DelayPlay(0.5f, E_AudioType.Gamewin);
        audio.DelayPlayAtPoint(0.5f, E_AudioType.Bomb, new Vector3(1, 2, 0));
        // 0.45 s is 27 frames, short of the 30 that make 0.5 s; the next 0.1 s brings it to 33.
        _f.Step(0.45f);
        Assert.Empty(_f.Effects.OneShots);
        _f.Step(0.1f);
        Assert.Equal(new[] { "gamewin" }, _f.Effects.OneShots);
        Assert.Equal(("audio/se/bomb", new Vector3(1, 2, 0)), Assert.Single(_f.Output.PointPlays));

        audio.DelayPlay(0.5f, E_AudioType.Gamefail);
        // Here the sound is already scheduled when the switch goes off, so the switch must be
        // consulted again when the delay ends.
        audio.SetSoundOpen(false);
        _f.Step(1f);
        Assert.Equal(new[] { "gamewin" }, _f.Effects.OneShots);
    }

    [Fact]
    public void Only_once_stay_blocks_the_same_name_for_the_clip_length()
    {
        var audio = AudioManager.Instance; // effect clips are 0.3 s long
        audio.Play(E_AudioType.Ballremove, 1f, onlyOnceStay: true);
        audio.Play(E_AudioType.Ballremove, 1f, onlyOnceStay: true);
        audio.Play(E_AudioType.Ballfall, 1f, onlyOnceStay: true); // another name is not blocked
        audio.Play(E_AudioType.Ballremove); // nor is a play without the flag
        // Four calls give three sounds: only the second, a flagged repeat of the same name, is
        // dropped.
        Assert.Equal(new[] { "ballremove", "ballfall", "ballremove" }, _f.Effects.OneShots);

        // At 0.25 s the 0.3 s clip still blocks its name, so the count stays at 3. At 0.35 s the
        // name is free again, which also shows that the refused call did not extend the block.
        _f.Step(0.25f);
        audio.Play(E_AudioType.Ballremove, 1f, onlyOnceStay: true);
        Assert.Equal(3, _f.Effects.OneShots.Count);

        _f.Step(0.1f);
        audio.Play(E_AudioType.Ballremove, 1f, onlyOnceStay: true);
        Assert.Equal(4, _f.Effects.OneShots.Count);
    }

    [Fact]
    public void Stop_stops_the_effects_and_forgets_the_music_name()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        audio.Stop();
        // Stop acts on the effects source only. The music plays on although its name is cleared,
        // so an empty curMusicName does not mean silence.
        Assert.Equal(1, _f.Effects.Stops);
        Assert.Equal("", audio.curMusicName);
        Assert.True(_f.Music.IsPlaying);
    }

    [Fact]
    public void Asking_for_the_music_that_plays_does_not_restart_it()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        Assert.Equal(1, _f.Music.Starts);
        Assert.Equal("bgm", audio.curMusicName);
        Assert.Equal(0.8f, _f.Music.Audible, 5);

        // A piece that cannot be found leaves the current one and its name untouched.
        audio.PlayBGM("no_such_music");
        Assert.Equal("bgm", audio.curMusicName);
        Assert.Equal(1, _f.Music.Starts);
    }

    [Fact]
    public void Music_off_mutes_the_piece_where_it_is_and_on_brings_it_back_at_its_volume()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        audio.SetMusicOpen(false);
        // Muting shows in Audible, not in IsPlaying: the source keeps running at zero, which is
        // why switching on needs no new start.
        Assert.True(_f.Music.IsPlaying);
        Assert.Equal(0f, _f.Music.Audible);

        audio.SetMusicOpen(true);
        Assert.Equal(0.8f, _f.Music.Audible, 5);
        Assert.Equal(1, _f.Music.Starts); // not restarted
        Assert.Equal(0, _f.Music.Stops);
    }

    [Fact]
    public void Music_started_while_switched_off_plays_muted_until_switched_on()
    {
        _f.Store.SetInt("_can_play_music", 0);
        var audio = AudioManager.Instance;
        // The request is honoured even with music off, so that switching it on later is heard
        // without another PlayBGM.
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        Assert.True(_f.Music.IsPlaying);
        Assert.Equal(0f, _f.Music.Audible);
        audio.SetMusicOpen(true);
        Assert.Equal(0.8f, _f.Music.Audible, 5);
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0f)]
    public void Settings_window_mutes_the_music_and_closing_it_restores_it_if_music_is_on(bool musicOn, float heard)
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        audio.PauseBGM();
        Assert.Equal(0f, _f.Music.Audible);
        Assert.True(_f.Music.IsPlaying);

        // Switching music on can itself restore the volume, so the second PauseBGM mutes it again
        // and the final level is down to RemuseBGM: 0.8 with music on, 0 with it off.
        audio.SetMusicOpen(musicOn);
        audio.PauseBGM();
        audio.RemuseBGM();
        Assert.Equal(heard, _f.Music.Audible, 5);
        Assert.Equal(1, _f.Music.Starts);
    }

    [Fact]
    public void Music_fades_in_and_out_over_the_fade_time()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f, fade: true, fadeTime: 0.5f);
        // A fade-in starts from silence within the call itself, before a frame has run.
        Assert.Equal(0f, _f.Music.Volume);
        _f.Step(0.25f);
        // Halfway through the fade the range is wide on purpose of the check: it asks for a level
        // in between, not for a particular curve.
        Assert.InRange(_f.Music.Volume, 0.05f, 0.79f);
        _f.Step(0.3f);
        Assert.Equal(0.8f, _f.Music.Volume, 5);

        audio.StopBGM(fade: true, fadeTime: 0.5f);
        _f.Step(0.25f);
        Assert.True(_f.Music.IsPlaying);
        Assert.InRange(_f.Music.Volume, 0.01f, 0.79f);
        // The name survives until the fade-out ends and the source stops; only then is it cleared.
        Assert.Equal("bgm", audio.curMusicName);
        _f.Step(0.3f);
        Assert.False(_f.Music.IsPlaying);
        Assert.Equal("", audio.curMusicName);
    }

    [Fact]
    public void Stopping_without_fade_is_immediate()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM);
        audio.StopBGM();
        Assert.False(_f.Music.IsPlaying);
        Assert.Equal("", audio.curMusicName);
        // The stop cleared the name, so the same piece counts as new and starts a second time.
        audio.PlayBGM(E_AudioType.BGM);
        Assert.Equal(2, _f.Music.Starts);
    }

    [Fact]
    public void Music_asked_for_during_a_fade_out_keeps_playing()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        audio.StopBGM(fade: true, fadeTime: 0.5f);
        _f.Step(0.2f);
        // The request comes 0.2 s into a 0.5 s fade-out, while the name is still set. Stepping
        // another second passes the moment the fade would have ended, so its pending stop must
        // have been cancelled and the volume brought back to 0.8.
        audio.PlayBGM(E_AudioType.BGM, 0.8f);
        _f.Step(1f);
        Assert.True(_f.Music.IsPlaying);
        Assert.Equal(0.8f, _f.Music.Audible, 5);
        Assert.Equal("bgm", audio.curMusicName);
    }

    [Fact]
    public void The_output_is_fed_every_frame()
    {
        // Touching Instance is what creates the manager; the value itself is not needed.
        _ = AudioManager.Instance;
        _f.Step(0.1f);
        // 0.1 s is 6 frames, so the bound of 5 leaves room for one frame without an update.
        Assert.True(_f.Output.Updates >= 5);
    }
}
