using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>The references of one grid card, kept together for the scene.</summary>
public sealed class TusslerElement : Component
{
    public TusslerSettings TusslSettings { get; } = new();
}

/// <summary>A grid card's parts: picture, bar fill, the owned, locked and ability groups, its texts and bar.</summary>
public sealed class TusslerSettings
{
    public Image? TusslerImage { get; set; }
    public Image? SliderFiller { get; set; }
    public SceneObject? AblePanel { get; set; }
    public SceneObject? UnablePanel { get; set; }
    public SceneObject? StarPowerPanel { get; set; }
    public SceneObject? NonStarPowerPanel { get; set; }
    public Label? PowerLevel { get; set; }
    public Label? SliderText { get; set; }
    public Label? Name { get; set; }
    public Slider? UpgradeSlider { get; set; }
}
