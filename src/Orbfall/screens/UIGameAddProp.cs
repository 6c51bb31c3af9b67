using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The offer opened when a prop button is pressed with an empty stock: "advBtn" grants three
/// pieces and selects the prop on the board; "closeBtn" and "noneedBtn" just close.
/// </summary>
/// <remarks>
/// The desktop game shows no advertisements, so accepting grants the pieces directly.
/// </remarks>
public sealed class UIGameAddProp : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string AdvBtn = "advBtn";
    public const string CloseBtn = "closeBtn";
    public const string NoNeedBtn = "noneedBtn";

    public string? DefaultButton => AdvBtn;
    public string? CancelButton => CloseBtn;

    public UIPopAnimate pop = null!;
    public UIText advText_1 = null!;

    /// <summary>Picture of the offered prop, indexed by its <see cref="E_PropType"/> value.</summary>
    public UIFrameIndex propState = null!;

    /// <summary>The offered prop.</summary>
    public E_PropType PropType = E_PropType.Other;

    /// <summary>Name of the offered prop, under its picture.</summary>
    public UIText? propName;

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>Opens the offer for <paramref name="Ptype"/>.</summary>
    public void Init(E_PropType Ptype)
    {
        pop.PopStart();
        ScreenLabel.Format(advText_1, "acquire_2", GameData.adv_addpropnum.ToString(CultureInfo.InvariantCulture));
        PropType = Ptype;
        propState.index = (int)Ptype;
        if (propName != null) ScreenLabel.Bind(propName, NameKey(Ptype));
    }

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case CloseBtn:
            case NoNeedBtn:
                RunLog.PropOffer(PropType, take: false);
                pop.PopEnd();
                break;
            case AdvBtn:
                RunLog.PropOffer(PropType, take: true);
                App.DataManager.PropDirty(PropType, GameData.adv_addpropnum);
                GlobalEvent.Dispatcher(GlobalEvents.Use_Prop_Evt, PropType);
                pop.PopEnd();
                break;
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void Close() => pop.PopEnd();

    /// <summary>Language key of a prop's name.</summary>
    public static string NameKey(E_PropType type) => type switch
    {
        E_PropType.Bomb => "propname_bomb",
        E_PropType.Laser => "propname_laser",
        E_PropType.Colouring => "propname_colouring",
        E_PropType.Flash => "propname_flash",
        _ => "",
    };
}
