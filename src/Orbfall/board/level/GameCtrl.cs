using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// Starts a level and turns the HUD's layout markers into points of the board's world, so the
/// launcher, the swap arc and the field edges follow the screen layout.
/// </summary>
public sealed class GameCtrl : Singleton<GameCtrl>
{
    /// <summary>Where the scene camera rests.</summary>
    public static readonly Vector3 CameraHome = new(0f, 0f, -10f);

    /// <summary>Camera shake of explosions: length, strength, vibrations, randomness.</summary>
    public const float ShakeDuration = 1f;
    public static readonly Vector3 ShakeStrength = new(0.3f, 0.3f, 0f);
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>A camera shake is running.</summary>
    public bool IsCameraShake;

    private ShakeTweener? _shake;

    /// <summary>The seed the level in play started from.</summary>
    public int LevelSeed { get; private set; }

    /// <summary>
    /// Starts the level that <c>GameData.lv</c> names (the argument is not used): the random
    /// streams and the camera shakes restart from the level's seed, the map is read afresh, the
    /// run record is reset and the board lays the level out and slides it in.
    /// </summary>
    public void InitGame(int level)
    {
        LevelSeed = MyRandom.StartLevel(App.GameData.lv);
        Engine.Current?.Tweens.SeedRandom(LevelSeed);
        App.ConfigManager.ResetLastMap();
        App.GameData.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());
        var board = ILevelBoard.Running.Value;
        if (board == null)
        {
            Log.Error("GameCtrl.InitGame: the scene has no board; the level cannot start.");
            return;
        }
        board.StartGame();
        RunLog.LevelStarted(LevelSeed);
    }

    /// <summary>Moves the camera home and maps every HUD marker the board uses into its world.</summary>
    public void InitRoot()
    {
        var camera = Camera;
        if (camera != null) camera.Position = CameraHome;

        var record = App.NodeRecordCtrl;
        if (record.exchangeGameTrans != null) record.exchangeGameTrans.Position = ScreenToWorldPointZ_Zero(record.exchangeUITrans);
        if (record.paokouGameTrans != null)
        {
            record.paokouGameTrans.Position = ScreenToWorldPointZ_Zero(record.paokouUITrans);
            if (record.LineGameTrans != null) record.LineGameTrans.Position = record.paokouGameTrans.Position;
        }
        record.nextBallGamePos = ScreenToWorldPointZ_Zero(record.nextBallUITrans);
        record.ViewTopPosGamePos = ScreenToWorldPointZ_Zero(record.ViewTopPosUITrans);
        record.removeBallGamePos = ScreenToWorldPointZ_Zero(record.removeBallUITrans);
        record.ExchangeBallPosGamePos_1 = ScreenToWorldPointZ_Zero(record.ExchangeBallPosUITrans_1);
        record.ExchangeBallPosGamePos_2 = ScreenToWorldPointZ_Zero(record.ExchangeBallPosUITrans_2);
        record.TopBorderGamePos = ScreenToWorldPointZ_Zero(record.TopBorderUITrans);
    }

    /// <summary>The world point of a HUD node, on the board's plane; zero when there is no node.</summary>
    public Vector3 ScreenToWorldPointZ_Zero(Node? UIRoot)
    {
        var camera = Camera;
        if (UIRoot == null || UIRoot.IsDestroyed || camera == null) return Vector3.Zero;
        var world = camera.ScreenToWorldPoint(UIRoot.Position);
        return world with { Z = 0f };
    }

    /// <summary>
    /// Shakes the camera for a second, fading out. A request while a shake runs is ignored: it
    /// neither restarts nor extends it.
    /// </summary>
    public void ShakeScccreen()
    {
        var engine = Engine.Current;
        var camera = Camera;
        if (engine == null || camera == null) return;
        // A shake killed with its scene never reports its end; it no longer counts as running.
        if (IsCameraShake && _shake != null && _shake.IsActive) return;
        IsCameraShake = true;
        _shake = engine.Tweens.ShakeCamera(camera, ShakeDuration, FlashGuard.Shake(ShakeStrength), ShakeVibrato, ShakeRandomness, fadeOut: true);
        var shake = _shake;
        _shake.OnKill(() =>
        {
            if (_shake != shake) return;
            IsCameraShake = false;
            _shake = null;
        });
    }

    /// <summary>Length of a polyline: the sum of the distances between consecutive points.</summary>
    public float CalculateTotalLength(IReadOnlyList<Vector3>? path)
    {
        if (path == null || path.Count < 2) return 0f;
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    private static OrthoCamera? Camera => App.NodeRecordCtrl.mainCam ?? Engine.Current?.Camera;
}
