using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// F2 in the game scene leaves for the level editor (or, in a trial, back to it) through the
/// same "ShowEditor" event the pause window sends. Lives beside the loop runner for the whole process.
/// </summary>
public sealed class EditorHotkey : Component
{
    public const Key Key = Platform.Key.F2;

    protected internal override void Update()
    {
        if (!Engine.Input.IsKeyPressed(Key)) return;
        if (Engine.ActiveScene.Name != SceneSwitch.Game || GameManager.Instance == null) return;
        GlobalEvent.Dispatcher(GlobalEvents.ShowEditor);
    }
}
