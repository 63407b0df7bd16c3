using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Collection;

/// <summary>The compact level display under the player's name on the main screen: a badge with the level and the experience bar.</summary>
public sealed class LevelDisplay : IScreen
{
    public static readonly Color BarColor = new(0.36f, 0.62f, 1f, 1);

    public void Build(IGame game)
    {
        var level = game.Controller<LevelHandler>();
        var area = game.Manager.MainPanel?.Find(MainScreen.LevelAreaName)
            ?? throw new InvalidOperationException("the level display sits in the main screen's profile, which is not built yet");
        var (badge, number) = Badge(area, 50, 30);
        level.Level = number;
        var pop = badge.Add<Animator>().State("Pop", Tweens.Pop, 0.5f);
        level.LevelUp += _ => pop.Play("Pop");
        (level.LevelSlider, level.LevelProgress) = Bar(area, new Vector2(58, 0), new Vector2(298, 38), 30);
        level.Name1 = game.Player.PlayerName;
    }

    /// <summary>The level's star badge with its number, at the left of an area.</summary>
    public static (SceneObject Badge, Label Number) Badge(SceneObject area, float size, float fontSize)
    {
        var badge = Widgets.Box(area, new() { Name = "LevelBadge", Anchor = new Vector2(0, 0.5f), Size = new(size, size), Picture = PictureIds.Of(PictureIds.LevelBadge), Fit = ImageFit.Contain, Pivot = new Vector2(0, 0.5f) }).Object;
        var number = Widgets.Text(badge, new() { Name = "Level", FontSize = fontSize });
        number.Object.Stretch(0, 4, 0, 0);
        return (badge, number);
    }

    /// <summary>An experience bar with its text on it, left-anchored at the offset.</summary>
    public static (Slider Slider, Label Text) Bar(SceneObject area, Vector2 offset, Vector2 size, float fontSize)
    {
        var bar = area.AddChild("LevelSlider").Place(new Vector2(0, 0.5f), offset, size, new Vector2(0, 0.5f));
        var slider = bar.Add<Slider>();
        slider.BackColor = Color.Clear;
        slider.FillColor = Color.Clear;
        Widgets.Box(bar, new() { Name = "Track", Anchor = new Vector2(0.5f, 0.5f), Size = size, Color = new Color(0, 0, 0, 0.6f), Radius = size.Y / 2 });
        BarFill.Under(bar, slider, size.Y / 2).Tint = BarColor;
        var text = Widgets.Text(bar, new() { Name = "LevelProgress", FontSize = fontSize });
        return (slider, text);
    }
}
