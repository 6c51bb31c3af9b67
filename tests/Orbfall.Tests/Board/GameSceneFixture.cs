using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tests.Audio;

namespace Orbfall.Tests.Board;

/// <summary>
/// The real game scene over a small level table of its own, driven through the engine's input:
/// press, drag and release at logical screen points, frames of 1/60 s. Every static it
/// touches is put back, the real level table included.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IKeyValueStore m_previousStore = KeyValueStore.Current;
    private readonly IAudioOutput m_previousOutput = AudioManager.Output;
    private readonly IHaptics m_previousHaptics = VibrationController.Haptics;

    public readonly Engine Engine = new();
    public readonly RecordingAudioOutput Sounds = new();

    /// <summary>Builds a level table of <paramref name="levels"/> ("ballNum,map" rows for levels 0, 1, …) and opens the game on level 0.</summary>
    public GameSceneFixture(params string[] levels)
    {
        Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        AudioManager.Output = Sounds;
        VibrationController.Haptics = new RecordingHaptics();
        foreach (var name in E_AudioType.EffectNames) Sounds.With(AudioManager.PATH_SE + name, 0.3f);
        Sounds.With(AudioManager.PATH_BGM + E_AudioType.BGM, 10f);
        MyRandom.SetSeed(7);

        var csv = "level,ballNum,map\nint,int,string\n" +
                  string.Concat(levels.Select((row, i) => i + "," + row + "\n"));
        ConfigManager.Unload();
        ConfigManager.Load(new[] { new TextAsset(ConfigManager.LevelTableName, "CSVRoot/CSVLevel", csv) });

        GameScene.Register(Engine);
        Engine.Scenes.LoadScene(GameScene.Name);
        Engine.Update(Frame);
    }

    public GameManager Game => GameManager.Instance!;
    public BoardManager Board => BoardManager.Instance!;
    public DrawLine Line => App.NodeRecordCtrl.LineGameTrans!.GetComponent<DrawLine>()!;
    public GameData Data => App.GameData;

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void StepUntil(Func<bool> done, float limit = 10f)
    {
        for (float t = 0; t < limit; t += Frame)
        {
            if (done()) return;
            Engine.Update(Frame);
        }
        Assert.True(done(), $"still {Game.GameStatus} after {limit} s");
    }

    public void Step(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Engine.Update(Frame);
    }

    /// <summary>Presses at <paramref name="press"/>, drags to <paramref name="aim"/> over a few frames.</summary>
    public void PressAndDrag(Vector2 press, Vector2 aim)
    {
        Engine.Input.SetPointer(press, true);
        Engine.Update(Frame);
        for (int i = 1; i <= 4; i++)
        {
            Engine.Input.SetPointer(Vector2.Lerp(press, aim, i / 4f), true);
            Engine.Update(Frame);
        }
    }

    public void Release()
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition, false);
        Engine.Update(Frame);
    }

    /// <summary>The screen point over a world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Engine.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public IEnumerable<string> Played => Sounds.Effects.OneShots.Select(p => p[(p.LastIndexOf('/') + 1)..]);

    public void Dispose()
    {
        Reset();
        ConfigManager.Unload();
        MyRandom.ResetSeed();
        KeyValueStore.Current = m_previousStore;
        AudioManager.Output = m_previousOutput;
        VibrationController.Haptics = m_previousHaptics;
    }

    private static void Reset()
    {
        GlobalEvent.Instance.Dispose();
        Log.ResetCounters();
        App.Reset();
        TipManager.Destroy();
        ConfigManager.DestroyInstance();
        DataManager.Destroy();
        TimeRecord.Destroy();
        TaskManager.Destroy();
        SaveManager.Destroy();
        AudioManager.DestroyInstance();
        VibrationController.DestroyInstance();
        I18N.DestroyInstance();
        BoardMapSource.TryPlayBoard = null;
    }
}
