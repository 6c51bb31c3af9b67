/*
 * Builds the editor scene on an engine of its own and lets tests drive it frame by frame with
 * injected input. The constructor resets the static state, sets language and clipboard, loads the
 * editor and runs one frame. That state is shared by the whole process, so Dispose runs the same
 * reset again.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Tests.Editor;

/// <summary>The editor scene on a bare engine with a private clipboard.</summary>
internal sealed class EditorFixture : IDisposable
{
    public readonly Engine Engine = new();
    public readonly MemoryClipboard Clipboard = new();
    public readonly UIEditMain Edit;
    public readonly UIlevel Level;

    public EditorFixture()
    {
        Reset();
        I18nAssets.Reset();
        I18N.DeviceLanguage = () => "en-US";
        Ports.Clipboard = Clipboard;
        Engine.Scenes.Register(SceneSwitch.Editor, EditorScene.Build);
        // An empty scene: a test can see the switch to it, but nothing there moves on to the next
        // scene.
        Engine.Scenes.Register(SceneSwitch.Transit, _ => { });
        Engine.Scenes.LoadScene(SceneSwitch.Editor);
        Edit = Find<UIEditMain>();
        Level = Find<UIlevel>();
        Step();
    }

    public T Find<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in Engine.ActiveScene.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        // Throws unless exactly one exists. Inactive nodes are searched too, because the board
        // stays hidden until it is opened.
        return found.Single();
    }

    public void Step(int frames = 1)
    {
        // Fixed frames keep timing exact: 30 of them are half a second.
        for (int i = 0; i < frames; i++) Engine.Update(1 / 60f);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds the pointer at a screen point for a frame, then lets go.</summary>
    public void Touch(Vector2 screen)
    {
        Engine.Input.SetPointer(screen, true);
        Step();
        Engine.Input.SetPointer(screen, false);
        Step();
    }

    /// <summary>Screen point of a cell's centre.</summary>
    public Vector2 ScreenOf(int hang, int lie)
    {
        // The point goes through the grid's transform, so it follows the board when it scrolls.
        var p = Edit.boadGrid.TransformPoint(UIEditMain.ToGetLocalPosFromXY(hang, lie));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Reset();

    private static void Reset()
    {
        UIlevel.ResetStatics();
        Ports.Reset();
        I18N.DestroyInstance();
    }
}
