/*
 * Takes a popup made by UiFactory through its whole life above a HUD window: popping in, taking
 * taps, closing and reopening. UiFixture steps the engine and turns each tap into a press and a
 * release, while both windows record the names of the buttons that reach them. The manager hands
 * back the same window on reopening, so its click list runs on through the test. A second test
 * builds a gallery of parts and checks their pictures against ArtIds.All.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;
using static Orbfall.Tests.UI.TestWindows;

namespace Orbfall.Tests.UI;

/// <summary>A pop-up built with the window builders, driven as a screen drives it.</summary>
public class PopupWindowTests
{
    /// <summary>
    /// Given to both PopupWindow and CloseButton, which must agree on the size for the close button
    /// to fit its panel.
    /// </summary>
    private static readonly Vector2 PanelSize = new(860, 900);

    /// <summary>Shaped like the result screens: stars, a next button, a close button.</summary>
    private sealed class ResultWindow : UIBase
    {
        public UISwitchChild stars = null!;
        public readonly List<string> Clicks = new();
        private int _earned;

        public void Init(int earned)
        {
            // Stored before the base Init, because Refresh reads it and the test expects the right
            // stars before any frame has passed.
            _earned = earned;
            Init();
        }

        public override void Refresh() => stars.index = _earned;

        public override void OnBtnClick(Node trsTarget)
        {
            // Recorded before closing, so the close button's own click is in the list too.
            Clicks.Add(trsTarget.Name);
            if (trsTarget.Name == UiFactory.CloseButtonName) Close();
        }
    }

    /// <summary>
    /// The builder must set the window's stars, as Refresh writes to them without a null check.
    /// </summary>
    private static readonly Prefab Template = UiFactory.Template<ResultWindow>("UIGameWin", (root, window) =>
    {
        var parts = UiFactory.PopupWindow(root, "Level 3", PanelSize);
        window.pop = parts.Pop;
        window.stars = UiFactory.StarRow(parts.Panel, "stars", new Vector2(0, 180));
        UiFactory.Button(parts.Panel, "nextBtn", "Next", new Vector2(0, -300));
        UiFactory.CloseButton(parts.Panel, PanelSize);
    });

    /// <summary>
    /// Both nextBtn and the HUD's againBtn sit 300 below the centre (540, 960), so this one point
    /// lies on both: 960 - 300 = 660.
    /// </summary>
    private static readonly Vector2 NextAt = new(540, 660);

    [Fact]
    public void A_popup_pops_in_takes_its_buttons_closes_and_reopens_as_the_same_window()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameMain"), Template);
        var hud = f.Manager.GetWindow<WinWindow>()!;
        var win = f.Manager.GetWindow<ResultWindow>()!;
        win.Init(2);

        var content = win.Node.Find("content")!;
        Assert.Equal(0.7f, content.LocalScale.X, 4);
        Assert.Equal(new[] { ArtIds.Star, ArtIds.Star, ArtIds.StarOff },
            win.stars.Node.Children.Select(s => s.GetComponent<UIImage>()!.Picture));
        // The extra 0.05 s is three frames, so rounding to whole frames cannot stop short of the
        // end of the animation.
        f.Step(WindowStyle.PopInTime + 0.05f);
        Assert.Equal(1f, content.LocalScale.X, 4);
        Assert.Equal(WindowStyle.Dim.A, win.Node.Find("dark")!.GetComponent<UIImage>()!.Alpha, 4);

        // The HUD's button lies under the popup at the same point: only the popup hears the tap.
        f.Tap(NextAt);
        Assert.Equal(new[] { "nextBtn" }, win.Clicks);
        Assert.Empty(hud.Clicks);

        // A tap on the panel away from any button, or on the backdrop, reaches nobody.
        f.Tap(new Vector2(300, 1100));
        // The panel is 900 high around y 960, so it spans 510 to 1410 and y 100 falls on the
        // backdrop.
        f.Tap(new Vector2(540, 100));
        Assert.Empty(hud.Clicks);
        Assert.Single(win.Clicks);

        f.Tap(UiFixture.ScreenPoint(win.Node.FindDeep(UiFactory.CloseButtonName)!));
        f.Tap(NextAt); // the window is on its way out: no second click
        Assert.Equal(new[] { "nextBtn", "closeBtn" }, win.Clicks);
        f.Step(WindowStyle.PopOutTime + 0.05f);
        Assert.False(win.Node.ActiveSelf);

        f.Tap(NextAt);
        Assert.Equal(new[] { "againBtn" }, hud.Clicks); // the HUD is reachable again

        var again = f.Manager.GetWindow<ResultWindow>()!;
        Assert.Same(win, again);
        // Init runs again on the used window, so the scale, alpha and stars left from the first
        // showing must all be renewed.
        again.Init(3);
        f.Step(WindowStyle.PopInTime + 0.05f);
        Assert.True(win.Node.ActiveSelf);
        Assert.Equal(1f, win.Node.GetComponent<UIGroup>()!.Alpha, 4);
        Assert.All(win.stars.Node.Children, s => Assert.Equal(ArtIds.Star, s.GetComponent<UIImage>()!.Picture));
        f.Tap(NextAt);
        Assert.Equal(new[] { "nextBtn", "closeBtn", "nextBtn" }, win.Clicks);
        // UiFixture's constructor resets the log counters, so this counts only errors logged since
        // then.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_builders_only_use_pictures_the_host_paints()
    {
        var engine = new Engine();
        var root = Node.CreateDetached(engine, "gallery");
        var parts = UiFactory.PopupWindow(root, "Settings", PanelSize);
        UiFactory.Button(parts.Panel, "okBtn", "OK", Vector2.Zero, ButtonStyle.Blue);
        UiFactory.IconButton(parts.Panel, "starBtn", ArtIds.Star, Vector2.Zero);
        UiFactory.CloseButton(parts.Panel, PanelSize);
        UiFactory.StarRow(parts.Panel, "stars", Vector2.Zero);
        UiFactory.Switch(parts.Panel, "soundToggle", Vector2.Zero, isOn: false);
        UiFactory.ProgressBar(parts.Panel, "bar", Vector2.Zero, new Vector2(600, 60), Color.White);
        UiFactory.Inset(parts.Panel, "well", Vector2.Zero, new Vector2(600, 300));

        var images = new List<UIImage>();
        // Hidden nodes are included, so a picture that shows only in another state is checked as
        // well.
        root.GetComponentsInChildren(images, includeInactive: true);
        Assert.NotEmpty(images);
        // An image may have no picture at all; otherwise the picture's name is the failure
        // message.
        Assert.All(images, i => Assert.True(i.Picture == null || ArtIds.All.Contains(i.Picture), i.Picture));
    }
}
