using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

/// <summary>Window classes for the manager tests; each records what reached it.</summary>
internal static class TestWindows
{
    internal class Recording : UIBase, IToggleReceiver
    {
        public readonly List<string> Clicks = new();
        public readonly List<(string Name, bool On)> Toggles = new();

        public override void OnBtnClick(Node trsTarget) => Clicks.Add(trsTarget.Name);

        public void OnToggle(UIToggle toggle) => Toggles.Add((toggle.Node.Name, toggle.IsOn));
    }

    internal sealed class WinWindow : Recording { }

    internal sealed class FailWindow : Recording { }

    internal sealed class MissingWindow : Recording { }

    /// <summary>A second receiver placed on the same root as a window.</summary>
    internal sealed class Listener : Component, IBtnClickReceiver
    {
        public readonly List<string> Clicks = new();

        public void OnBtnClick(Node trsTarget) => Clicks.Add(trsTarget.Name);
    }

    /// <summary>A full-screen window: an opaque image over the whole frame and one button.</summary>
    public static Prefab FullScreen<T>(string name, Action<Node>? more = null, Action? built = null) where T : Recording, new() =>
        UiFactory.Template<T>(name, (root, _) =>
        {
            built?.Invoke();
            UiFactory.Image(root, "bg", ArtIds.Backdrop, System.Numerics.Vector2.Zero, new(Canvas.Width, Canvas.Height));
            UiFactory.Button(root, "againBtn", "Again", new(0, -300));
            more?.Invoke(root);
        });
}
