using System.Collections;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The loading routine of the loader and the transit screen: loads a scene in the background
/// with its activation held, moves the bar by at most one step a frame towards the real
/// progress (which stops at 0.9 while activation is held), runs the last tenth, then lets the
/// scene replace the current one.
/// </summary>
public static class SceneLoading
{
    /// <summary>Bar share added per frame.</summary>
    public const float Step = 0.01f;

    /// <summary>Steps to a full bar.</summary>
    public const int Steps = 100;

    private const int HeldSteps = 90;

    /// <summary>Loads <paramref name="sceneName"/> behind <paramref name="bar"/>; <paramref name="onShown"/> hears each bar value.</summary>
    public static IEnumerator Run(Engine engine, UIImage? bar, string sceneName, Action<float>? onShown = null)
    {
        // Whole steps, so ninety of them are exactly 0.9 and a hundred exactly 1.
        int shown = 0;
        Show(bar, 0, onShown);
        var op = engine.Scenes.LoadSceneAsync(sceneName);
        if (op == null) yield break;
        op.AllowSceneActivation = false;

        while (shown < HeldSteps)
        {
            float progress = op.Progress;
            while (shown < HeldSteps && shown < Target(progress))
            {
                shown++;
                Show(bar, shown, onShown);
                yield return Wait.NextFrame;
            }
            if (shown >= HeldSteps) break;
            yield return Wait.NextFrame;
        }
        while (shown < Steps)
        {
            shown++;
            Show(bar, shown, onShown);
            yield return Wait.NextFrame;
        }
        op.AllowSceneActivation = true;
    }

    // Steps below the progress: 0.9 is ninety steps even when the float reads 0.8999999.
    private static int Target(float progress) => (int)MathF.Ceiling(progress * Steps - 0.001f);

    private static void Show(UIImage? bar, int steps, Action<float>? onShown)
    {
        float value = steps / (float)Steps;
        if (bar != null && !bar.IsDestroyed) bar.FillAmount = value;
        onShown?.Invoke(value);
    }
}
