using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The editor action (F2) in the game scene leaves for the level editor (or, in a trial, back to
/// it) through the same "ShowEditor" event the pause window sends. Lives beside the loop runner
/// for the whole process.
/// </summary>
public sealed class EditorHotkey : Component
{
    protected internal override void Update()
    {
        if (!Engine.Input.IsPressed(InputAction.OpenEditor)) return;
        if (Engine.ActiveScene.Name != SceneSwitch.Game || GameManager.Instance == null) return;
        GlobalEvent.Dispatcher(GlobalEvents.ShowEditor);
    }
}
