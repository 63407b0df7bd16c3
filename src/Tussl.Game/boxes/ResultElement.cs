/*
 * Holds the widgets of one summary entry and fills them through DropObject's setters. Each entry
 * template sets the references its layout has and leaves the others null, so the Init variant
 * called must match the template.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

/// <summary>One entry of the summary at the end of an opening.</summary>
public sealed class ResultElement : Component
{
    public Label? Count { get; set; }
    public Image? Icon { get; set; }
    public Image? MoneyBackground { get; set; }
    public Image? MoneyIcon { get; set; }
    public Image? AbilityIcon { get; set; }

    public void Init(Picture? Icon, string Count)
    {
        // The parameters hide properties of the same name: "this." is the widget, the bare name
        // its new value.
        DropObject.SetPicture(this.Icon, Icon);
        DropObject.SetText(this.Count, Count);
    }

    public void Init(Picture? MoneyBackground, Picture? MoneyIcon, string Count)
    {
        DropObject.SetPicture(this.MoneyBackground, MoneyBackground);
        DropObject.SetPicture(this.MoneyIcon, MoneyIcon);
        DropObject.SetText(this.Count, Count);
    }

    public void InitAbility(TusslerSO Tussler, Picture? abilitysSprite)
    {
        DropObject.SetPicture(Icon, Tussler.Icon);
        DropObject.SetPicture(AbilityIcon, abilitysSprite);
    }
}
