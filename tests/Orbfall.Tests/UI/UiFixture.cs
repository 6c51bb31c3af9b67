using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

/// <summary>An engine with the screen canvas, its event system and a window manager; steps frames and taps.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1 / 60f;

    public readonly Engine Engine = new();
    public readonly UIManager Manager;

    public UiFixture(params Prefab[] templates)
    {
        Log.ResetCounters();
        Manager = UiFactory.CreateWindowRoot(Engine, templates);
        Engine.Update(Frame);
    }

    public void Step(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Engine.Update(Frame);
    }

    /// <summary>Presses on one frame and releases on the next, at a point of the logical frame.</summary>
    public void Tap(Vector2 at)
    {
        Engine.Input.SetPointer(at, true);
        Engine.Update(Frame);
        Engine.Input.SetPointer(at, false);
        Engine.Update(Frame);
    }

    public void Tap(Node node) => Tap(ScreenPoint(node));

    public static Vector2 ScreenPoint(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>The top-most graphic under <paramref name="at"/>, as the event system sees it.</summary>
    public UIGraphic? HitAt(Vector2 at) => UIEventSystem.Current!.Raycast(at);
}
