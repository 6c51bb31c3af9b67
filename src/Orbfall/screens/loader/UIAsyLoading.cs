using Orbfall.Editor;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>The transit loading screen: loads the scene named by <see cref="UIlevel.LoadSceneName"/> behind its bar.</summary>
public sealed class UIAsyLoading : Component
{
    public UIImage? uiBar;

    protected override void Start() => StartRoutine(SceneLoading.Run(Engine, uiBar, UIlevel.LoadSceneName));
}
