/*
 * Drives the offer of free props, which is made for one prop type at a time. OpenFor empties the
 * stock of that type, opens the window and clears the event and sound logs, so the tests see only
 * what their click caused. Accepting first adds three pieces and then sends Use_Prop_Evt with the
 * type; declining through either button just closes the window. The manager keeps one window per
 * class, so Init has to replace the type of an earlier offer.
 */
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Tests.Screens;

public sealed class UIGameAddPropTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIGameAddProp OpenFor(E_PropType type)
    {
        // An empty stock is what opens the offer.
        int have = App.DataManager.GetPropNumByType(type);
        App.DataManager.PropDirty(type, -have, false);
        var window = _f.Open<UIGameAddProp>();
        window.Init(type);
        _f.Step(0.5f);
        // Emptying the stock and opening the window may have left entries, which must not count as
        // results of the click.
        _f.Events.Clear();
        _f.SoundsPlayed.Clear();
        return window;
    }

    [Theory]
    [InlineData(E_PropType.Bomb, 5, "Bomb")]
    [InlineData(E_PropType.Laser, 6, "Laser")]
    [InlineData(E_PropType.Colouring, 7, "Paint")]
    [InlineData(E_PropType.Flash, 8, "Lightning")]
    public void Opening_shows_the_offered_prop_and_the_offer(E_PropType type, int ballPicture, string name)
    {
        var window = OpenFor(type);
        Assert.Equal(type, window.PropType);
        // The picture state uses the number of the prop type as its index.
        Assert.Equal((int)type, window.propState.index);
        Assert.Equal(ArtIds.Ball(ballPicture), window.propState.Node.GetComponent<UIImage>()!.Picture);
        Assert.Equal(name, window.propName!.Text);
        Assert.Equal("Get 3 for free and keep playing!", window.advText_1.Text);
    }

    [Fact]
    public void Accepting_grants_three_pieces_then_selects_the_prop_and_pops_out()
    {
        var window = OpenFor(E_PropType.Laser);
        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Laser));

        _f.Click(window, UIGameAddProp.AdvBtn);

        Assert.Equal(3, App.DataManager.GetPropNumByType(E_PropType.Laser));
        // The stock has to grow before the prop is selected, because a listener that finds none
        // left would have nothing to load.
        Assert.Equal(new[] { GlobalEvents.PropData_Dirty, GlobalEvents.Use_Prop_Evt }, _f.Events);
        Assert.Equal(new[] { E_PropType.Laser }, _f.PropEvents);
        // The prop was selected before the click sound was played.
        Assert.Equal(0, _f.SoundsBefore[GlobalEvents.Use_Prop_Evt]);
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(UIGameAddProp.CloseBtn)]
    [InlineData(UIGameAddProp.NoNeedBtn)]
    public void Declining_only_closes_and_leaves_the_stock_empty(string button)
    {
        var window = OpenFor(E_PropType.Bomb);

        _f.Click(window, button);

        // Neither a stock change nor a prop selection is sent when the offer is declined.
        Assert.Empty(_f.Events);
        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_offer_for_another_prop_grants_that_prop()
    {
        var window = OpenFor(E_PropType.Bomb);
        _f.Click(window, UIGameAddProp.CloseBtn);
        _f.Step(0.5f);

        // Opens the same window again for another type. A type left over from the first offer
        // would show up as Bomb pieces in the checks below.
        window = OpenFor(E_PropType.Flash);
        _f.Click(window, UIGameAddProp.AdvBtn);

        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(3, App.DataManager.GetPropNumByType(E_PropType.Flash));
        // PropEvents isn't cleared by OpenFor, so this also proves that the declined Bomb offer
        // selected nothing.
        Assert.Equal(new[] { E_PropType.Flash }, _f.PropEvents);
    }
}
