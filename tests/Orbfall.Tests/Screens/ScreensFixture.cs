using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.Tables;
using Orbfall.Tests.Audio;
using Orbfall.Tests.Progress;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

/// <summary>
/// A game started on a fresh store (level table, player data, run record), English texts, a
/// recording sound device and a window manager holding the screens' templates. Records the
/// bus events the windows send; steps frames and clicks at logical pixels.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;
    private readonly IAudioOutput _previousOutput = AudioManager.Output;
    private readonly Func<string> _previousDevice = I18N.DeviceLanguage;

    public readonly Engine Engine = new();
    public readonly MemoryKeyValueStore Store = new();
    public readonly RecordingAudioOutput Audio = new();
    public readonly List<string> Events = new();
    public readonly List<E_PropType> PropEvents = new();

    /// <summary>For each event heard, how many sounds had been played when it was sent.</summary>
    public readonly Dictionary<string, int> SoundsBefore = new();
    public readonly UIManager Manager;

    public ScreensFixture()
    {
        ForgetStatics();
        KeyValueStore.Current = Store;
        AudioManager.Output = Audio;
        foreach (var name in E_AudioType.EffectNames) Audio.With(AudioManager.PATH_SE + name, 0.3f);
        I18nAssets.Reset();
        I18N.DeviceLanguage = () => "en-US";

        TimeRecord.I.Clock = new FakeClock(new DateTime(2024, 3, 10, 12, 0, 0));
        App.Init();
        App.GameData.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());

        Listen(GlobalEvents.Game_Map);
        Listen(GlobalEvents.Game_Start);
        Listen(GlobalEvents.Refresh_BallNum);
        Listen(GlobalEvents.PropData_Dirty);
        Listen(GlobalEvents.ShowPropRootMoveTween);
        GlobalEvent.Addlistener<E_PropType>(GlobalEvents.Use_Prop_Evt, type =>
        {
            Heard(GlobalEvents.Use_Prop_Evt);
            PropEvents.Add(type);
        });

        _ = AudioManager.Instance;
        Manager = UiFactory.CreateWindowRoot(Engine, ScreensTemplates.All);
        Step(Frame);
        // The game's start-up sounds are not what the tests look at.
        SoundsPlayed.Clear();
    }

    public GameData Data => App.GameData;

    /// <summary>Names of the sound effects played, in order.</summary>
    public List<string> SoundsPlayed => Audio.Effects.OneShots;

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / Frame - 1e-3));
        for (int i = 0; i < frames; i++) Engine.Update(Frame);
    }

    public T Open<T>() where T : Component => Manager.GetWindow<T>(true)
        ?? throw new InvalidOperationException(typeof(T).Name + " has no template.");

    /// <summary>The button node called <paramref name="name"/> in <paramref name="window"/>.</summary>
    public static Node Button(Component window, string name) =>
        window.Node.FindDeep(name) ?? throw new InvalidOperationException($"No '{name}' in {window.Node.Name}.");

    /// <summary>Presses and releases the pointer on the middle of a button, as a player does.</summary>
    public void Click(Component window, string name)
    {
        var at = Button(window, name).Position;
        var point = new Vector2(at.X, at.Y);
        Engine.Input.SetPointer(point, true);
        Engine.Update(Frame);
        Engine.Input.SetPointer(point, false);
        Engine.Update(Frame);
    }

    /// <summary>A won level: the run record advanced and the win written, with the given stars.</summary>
    public void WinLevel(int stars)
    {
        Data.AddBallScoreCount();
        for (int i = 0; i < 12; i++) Data.ScoreDirty();
        // Balls left on the board decide the stars; a cleared board after an extra-ball offer is worth two.
        if (stars == 3) Data.StarProgressDirty(0);
        else if (stars == 2) Data.StarProgressDirty(Data.allBallNum / 10);
        else Data.StarProgressDirty(Data.allBallNum);
        Assert.Equal(stars, Data.GetStarNum());
        Data.SaveData(true);
        Events.Clear();
    }

    /// <summary>
    /// The scene's game manager, with a level in play (state <see cref="GameState.start"/>).
    /// Its start sends "Game_Start", which finds no level screen here and only logs that.
    /// </summary>
    public GameManager AddGameManager()
    {
        var game = new Node(Engine, nameof(GameManager)).AddComponent<GameManager>();
        game.screens = new LevelScreens();
        Step(Frame);
        game.GameStatus = GameState.start;
        Events.Clear();
        return game;
    }

    private void Listen(string name) => GlobalEvent.Addlistener(name, () => Heard(name));

    private void Heard(string name)
    {
        Events.Add(name);
        SoundsBefore[name] = SoundsPlayed.Count;
    }

    public void Dispose()
    {
        ForgetStatics();
        KeyValueStore.Current = _previousStore;
        AudioManager.Output = _previousOutput;
        I18N.DeviceLanguage = _previousDevice;
    }

    private static void ForgetStatics()
    {
        GlobalEvent.Instance.Dispose();
        App.Reset();
        SaveManager.Destroy();
        DataManager.Destroy();
        TimeRecord.Destroy();
        TaskManager.Destroy();
        AudioManager.DestroyInstance();
        I18N.DestroyInstance();
        ConfigManager.DestroyInstance();
        CsvHelper.Clear();
        Log.ResetCounters();
    }
}
