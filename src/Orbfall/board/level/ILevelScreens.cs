using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// The windows the level flow opens. The screens sit above the game scene's controller and
/// hand it these when the scene is built.
/// </summary>
public interface ILevelScreens
{
    /// <summary>Opens the level screen, which starts the level in play; false when the scene has none.</summary>
    bool OpenLevel();

    /// <summary>Opens the level map; false when the scene has none.</summary>
    bool OpenMap();

    void OpenWin();
    void OpenFail();
    void OpenBallOffer();
    void OpenSignIn();

    /// <summary>Tells the player of a problem with the stored progress, if there is one.</summary>
    void OpenStoreNotice();

    /// <summary>What the pause key does now: close a window, ask to quit, or pause the level.</summary>
    void Escape(GameManager game);

    /// <summary>Opens the pause window if the level can be paused.</summary>
    void Pause(GameManager game);

    void ClosePause();

    /// <summary>The level screen's node once it exists, held with the level while paused.</summary>
    Node? LevelScreen { get; }
}
