using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

/// <summary>The status label of a box tile: "FREE" until the box is claimed.</summary>
public sealed class BoxPrefabData : Behaviour
{
    public const string FreeText = "FREE";
    public const string ClaimedText = "Claimed";
    public static readonly Color FreeColor = new(0, 1, 0, 1);
    public static readonly Color ClaimedColor = new(0, 0, 0, 1);

    public Image? BoxImage { get; set; }
    public Label? GetText { get; set; }
    public BoxesSO? CurrentBox { get; set; }
    public bool isBought { get; set; }

    /// <summary>The label's shadow and outline: on only while the box is not claimed.</summary>
    public TextEffect? GetTextShadow => GetText?.Shadow;
    public TextEffect? GetTextOutline => GetText?.Outline;

    internal protected override void Update(float deltaTime)
    {
        if (GetText == null) return;
        GetText.Text = isBought ? ClaimedText : FreeText;
        GetText.Color = isBought ? ClaimedColor : FreeColor;
        GetText.Outline.Enabled = !isBought;
        GetText.Shadow.Enabled = !isBought;
    }
}
