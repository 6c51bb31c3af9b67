using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>Every scene of the game by name, and the process-wide helpers that outlive them.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        var scenes = engine.Scenes;
        scenes.Register(SceneSwitch.Loader, LoaderScene.Build);
        GameScene.Register(engine);
        scenes.Register(SceneSwitch.Transit, TransitScene.Build);
        scenes.Register(SceneSwitch.Editor, EditorScene.Build);
        // The pause window's map button goes back to the editor while one of its boards is tried.
        TrialPlay.IsOn = static () => UIlevel.TryPlayFlag;
        VantroLoom.Ensure(engine);
        if (VantroLoom.Runner is { } loom && loom.Node.GetComponent<EditorHotkey>() == null)
            loom.Node.AddComponent<EditorHotkey>();
    }
}
