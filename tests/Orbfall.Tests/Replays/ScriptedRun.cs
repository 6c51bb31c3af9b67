using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Replays;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Replays;

/// <summary>
/// A seeded level played through the game's own controls: aims and shots on the keyboard's aim,
/// swaps and props on the HUD buttons, a pause and resume with Esc, and every offer taken. Its
/// recording is what the replay tests play again.
/// </summary>
internal static class ScriptedRun
{
    public const int Level = 109;
    public const int Seed = 777;

    /// <summary>
    /// Plays <paramref name="level"/> (or <paramref name="trialMap"/> as an editor trial) to its
    /// end, or for <paramref name="leaveAfter"/> turns and then leaves it for the map.
    /// </summary>
    public static Replay Record(int level = Level, int seed = Seed, int maxShots = 200, string? trialMap = null,
        int? leaveAfter = null)
    {
        Replay? recorded = null;
        void Keep(Replay r) => recorded ??= r;
        using var f = new GameSceneFixture(load: false);
        ReplayRecorder.Finished += Keep;
        try
        {
            App.Init();
            App.GameData.lv = level;
            if (trialMap != null) BoardMapSource.TryPlayBoard = () => trialMap.ToCharArray();
            MyRandom.StartRun(seed);
            f.Load();
            f.Settle();
            var aims = new Random(seed);
            var aim = App.NodeRecordCtrl.LineGameTrans!.GetComponent<DrawLine>()!.KeyAim;
            for (int turn = 0; turn < maxShots && recorded == null; turn++)
            {
                if (turn == leaveAfter)
                {
                    f.Step(0.4f);
                    Orbfall.Events.GlobalEvent.Dispatcher(Orbfall.Events.GlobalEvents.Game_Map);
                    break;
                }
                if (!WaitForTurn(f)) break;
                if (turn == 2) PauseAndResume(f);
                if (turn % 4 == 1) Tap(f, Key.Tab);
                if (turn % 5 == 3) Tap(f, Key.Num1 + turn / 5 % 4);
                if (!WaitForTurn(f)) break;
                aim.SetAngle((float)(aims.NextDouble() * 140 - 70));
                aim.Shoot();
                f.Step(0.1f);
            }
            // Lets the level reach its result window, where the run ends.
            for (int i = 0; i < 60 && recorded == null; i++)
            {
                TakeOffers(f);
                f.Step(0.5f);
            }
        }
        finally
        {
            ReplayRecorder.Finished -= Keep;
        }
        return recorded ?? throw new InvalidOperationException(
            $"The scripted level never ended: {ReplayRecorder.Current?.Inputs.Count} inputs, state {GameManager.Instance?.GameStatus}, balls {App.GameData.ballNum}.");
    }

    // Until the launcher waits for a shot (taking any offer on the way); false once the level ended.
    private static bool WaitForTurn(GameSceneFixture f)
    {
        for (int i = 0; i < 1200; i++)
        {
            if (f.State is GameState.win or GameState.gameover) return false;
            if (TakeOffers(f)) continue;
            if (f.State == GameState.idle) return true;
            f.Engine.Update(GameSceneFixture.Frame);
        }
        return false;
    }

    // An offer's focus ring starts on its button that takes the offer.
    private static bool TakeOffers(GameSceneFixture f)
    {
        if (f.Showing<UIGameAddBall>() == null && f.Showing<UIGameAddProp>() == null) return false;
        f.Step(0.5f);
        Tap(f, Key.Enter);
        return true;
    }

    private static void PauseAndResume(GameSceneFixture f)
    {
        Tap(f, Key.Escape);
        f.Step(0.5f);
        Tap(f, Key.Escape);
    }

    // Inputs reach the game inside a frame, as the window's do; then the launcher settles.
    private static void Tap(GameSceneFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetKey(key, false);
        f.Step(0.6f);
    }

    /// <summary>Flips every look-only setting away from the default.</summary>
    public static void FlipLookSettings()
    {
        AccessSettings.SetSymbols(true);
        AccessSettings.SetReducedFlash(true);
        I18N.Instance.setLanguage(LanguageCode.ZH);
    }
}
