using System.Globalization;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Rewards;

/// <summary>One daily offer's tile: the skin's picture, name and price, and the countdown the clock writes.</summary>
public sealed class SkinViewer : Component
{
    public Image? Icon { get; set; }
    public Label? Name { get; set; }
    public Label? Price { get; set; }
    public Label? Time { get; set; }
    public Skin? CurrentSkin { get; private set; }

    // This game's tile also names the fighter and wears the fighter's rarity colour.
    public PlayerData? Player { get; set; }
    public Label? Fighter { get; set; }
    public Image? Frame { get; set; }

    public void Fill(Skin skin)
    {
        CurrentSkin = skin;
        if (Icon != null) Icon.Picture = skin.Preview;
        if (Name != null) Name.Text = ("<color=white>" + skin.SkinName + "</color>\nSKIN").ToUpperInvariant();
        if (Price != null) Price.Text = skin.Price.ToString(CultureInfo.InvariantCulture);
        if (Player?.GetTusslerSo(skin.TusslerID) is not { } owner) return;
        if (Fighter != null) Fighter.Text = owner.DisplayName.ToUpperInvariant();
        if (Frame != null) Frame.Tint = owner.RarityColor;
    }
}
