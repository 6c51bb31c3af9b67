/*
 * Builds the popup prefab: Create wraps Build, which takes a ready-made frame from
 * ScreenParts.Popup, hands its pop and title to the window, then adds the close button and two
 * stacked action buttons.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>Layout of the passed level's choice: its number, play again, watch the best run, close.</summary>
public static class UILevelChoiceTemplate
{
    public const string Name = "UILevelChoice";

    public static readonly Vector2 PanelSize = new(820, 600);

    public static Prefab Create() => UiFactory.Template<UILevelChoice>(Name, Build);

    private static void Build(Node root, UILevelChoice window)
    {
        var parts = ScreenParts.Popup(root, "choice_title", PanelSize);
        var panel = parts.Panel;
        window.pop = parts.Pop;
        window.title = parts.Title;
        UiFactory.CloseButton(panel, PanelSize);
        ScreenParts.Button(panel, UILevelChoice.PlayBtn, "choice_play", new Vector2(0, 60), ButtonStyle.Green,
            new Vector2(520, 160));
        // Centres 190 apart at a height of 160 leave a gap of 30 between the buttons.
        ScreenParts.Button(panel, UILevelChoice.WatchBtn, "choice_watch", new Vector2(0, -130), ButtonStyle.Blue,
            new Vector2(520, 160));
    }
}
