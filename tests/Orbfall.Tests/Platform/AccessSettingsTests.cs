/*
 * Covers the accessibility switches and what reads them: ball pictures, flash and shake limits,
 * and the pause on lost focus. AccessSettings is static, so a test sets it through SetSymbols or
 * Override and then asks ArtIds, PictureStyle or FlashGuard for the result. Pictures already
 * assigned to components change once PictureStyle.Apply has walked the engine.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static switches are reset both before and
    /// after every one.
    /// </summary>
    public AccessSettingsTests() => AccessSettings.Reset();
    public void Dispose() => AccessSettings.Reset();

    [Fact]
    public void Each_switch_has_its_own_key_and_a_run_only_override_leaves_the_stored_choice_alone()
    {
        var store = new MemoryKeyValueStore();
        AccessSettings.SetSymbols(true, store);
        Assert.Equal(1, store.GetInt(AccessSettings.SymbolsKey));
        Assert.False(store.HasKey(AccessSettings.ReducedFlashKey));

        // Forgetting the values in memory first proves that Load takes them from the store.
        AccessSettings.Reset();
        AccessSettings.Load(store);
        Assert.True(AccessSettings.Symbols);
        Assert.False(AccessSettings.ReducedFlash);

        // Both switches now differ from the stored state, yet the store must still hold 1 for
        // symbols and no key for flashing.
        AccessSettings.Override(symbols: false, reducedFlash: true);
        Assert.False(AccessSettings.Symbols);
        Assert.True(AccessSettings.ReducedFlash);
        Assert.Equal(1, store.GetInt(AccessSettings.SymbolsKey));
        Assert.False(store.HasKey(AccessSettings.ReducedFlashKey));
    }

    [Fact]
    public void Ball_pictures_follow_the_symbols_switch_and_restyle_maps_both_ways()
    {
        Assert.Equal("ball/2", ArtIds.Ball(2));
        Assert.Equal("ball/7", ArtIds.Ball(7));
        AccessSettings.Override(symbols: true, reducedFlash: null);
        string sym = ArtIds.Ball(2);
        Assert.NotEqual("ball/2", sym);
        Assert.Equal("ball/7", ArtIds.Ball(7)); // special balls have their own look already
        Assert.NotEqual(ArtIds.Ball(3), ArtIds.DoubleBase(3));
        // Restyle turns an id chosen under one setting into the id for the current one; ids
        // without a symbol variant, such as the cloud, come back unchanged.
        Assert.Equal(sym, ArtIds.Restyle("ball/2"));
        Assert.Equal(ArtIds.Double(4), ArtIds.Restyle("double/4"));
        AccessSettings.Override(symbols: false, reducedFlash: null);
        Assert.Equal("ball/2", ArtIds.Restyle(sym));
        Assert.Equal("ball/3", ArtIds.DoubleBase(3));
        Assert.Equal(ArtIds.Cloud, ArtIds.Restyle(ArtIds.Cloud));
        Assert.All(ArtIds.SymbolPictures, id => Assert.Contains(id, ArtIds.All));
    }

    [Fact]
    public void Switching_symbols_while_running_restyles_pictures_already_shown_hidden_ones_included()
    {
        var engine = new Engine();
        var root = new Node(engine, "root");
        var sheet = new Node("ball", root).AddComponent<SpriteRenderer>();
        // This picture is set by sheet and index and the next one by plain id, so both routes get
        // restyled.
        sheet.SetPicture(ArtIds.BallSheet, 1);
        var hidden = new Node("hidden", root);
        var image = hidden.AddComponent<UIImage>();
        image.Picture = ArtIds.Ball(0);
        hidden.SetActive(false);

        AccessSettings.Override(symbols: true, reducedFlash: null);
        PictureStyle.Apply(engine);

        Assert.Equal(ArtIds.Ball(1), sheet.Picture);
        Assert.Equal(ArtIds.Ball(0), image.Picture);
        Assert.NotEqual("ball/0", image.Picture);
    }

    [Fact]
    public void Reduced_flashing_allows_three_flashes_in_any_second_and_caps_the_shake()
    {
        // With the switch off a fourth flash at the same moment passes, and the shake is returned
        // as given.
        Assert.True(FlashGuard.Allow(0) && FlashGuard.Allow(0) && FlashGuard.Allow(0) && FlashGuard.Allow(0));
        Assert.Equal(new Vector3(0.3f), FlashGuard.Shake(new Vector3(0.3f)));

        AccessSettings.Override(symbols: null, reducedFlash: true);
        FlashGuard.Reset();
        // The flashes at 0, 0.2 and 0.4 use up the allowance, so 0.6 and 0.99 are refused. At 1.0
        // the one at 0 is a full second old and drops out. 1.1 still sees 0.2, 0.4 and 1.0; by 1.3
        // the one at 0.2 has gone. Refused flashes do not count, or 1.0 would fail too.
        var allowed = new[] { 0.0, 0.2, 0.4, 0.6, 0.99, 1.0, 1.1, 1.3 }.Select(FlashGuard.Allow).ToArray();
        Assert.Equal(new[] { true, true, true, false, false, true, false, true }, allowed);
        Assert.Equal(FlashGuard.MaxShake, FlashGuard.Shake(new Vector3(0.3f, -0.3f, 0f)));
    }

    [Fact]
    public void Losing_the_focus_holds_the_game_and_mutes_the_music_and_focus_brings_both_back()
    {
        using var f = new Orbfall.Tests.Board.GameSceneFixture(new[] { Orbfall.Tests.Board.GameSceneFixture.Rows(2) });
        f.Settle();
        var pause = new FocusPause();
        var music = AudioManager.Instance.MusicSource;

        Assert.False(pause.Update(focused: false, minimised: false)); // never focused: a bare virtual screen
        Assert.False(pause.Update(focused: true, minimised: false));
        Assert.True(pause.Update(focused: false, minimised: false));
        Assert.True(music.Mute);
        Assert.False(pause.Update(focused: true, minimised: false));
        Assert.False(music.Mute);

        // Music a window had already silenced stays silent after the focus comes back.
        AudioManager.Instance.PauseBGM();
        // Being minimised holds the game even while the window reports focus.
        Assert.True(pause.Update(focused: true, minimised: true));
        Assert.False(pause.Update(focused: true, minimised: false));
        Assert.True(music.Mute);
    }
}
