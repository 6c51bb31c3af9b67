using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// A game with no window and no sound, for the bot's reports and the benchmarks: an engine with
/// the game scene registered, progress kept in memory only (the player's own record is never
/// read or written) and silent audio.
/// </summary>
public static class HeadlessGame
{
    /// <summary>
    /// Points the game's stores and audio at harmless stand-ins, makes the engine, registers the
    /// game scene and runs start-up. The scene is not loaded yet.
    /// </summary>
    public static Engine Create(IKeyValueStore? store = null)
    {
        KeyValueStore.Current = store ?? new MemoryKeyValueStore();
        AudioManager.Output = new NullAudioOutput();
        var engine = new Engine();
        GameScene.Register(engine);
        App.Init();
        return engine;
    }
}
