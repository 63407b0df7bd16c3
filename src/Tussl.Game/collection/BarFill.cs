using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>Stretches a bar's fill picture to the share of its slider, so the fill can be tinted and rounded like any box.</summary>
public sealed class BarFill : Behaviour
{
    public Slider Slider { get; set; } = null!;
    public Image Fill { get; set; } = null!;

    /// <summary>A rounded fill under the bar's object, grown from the left by the slider's share.</summary>
    public static Image Under(SceneObject bar, Slider slider, float radius)
    {
        var o = bar.AddChild("Fill");
        o.AnchorMin = Vector2.Zero;
        o.AnchorMax = new Vector2(0, 1);
        o.Pivot = Vector2.Zero;
        o.SizeDelta = Vector2.Zero;
        var fill = o.Add<Image>();
        fill.Tint = Color.White;
        fill.CornerRadius = radius;
        fill.Enabled = false;
        var behaviour = o.Add<BarFill>();
        behaviour.Slider = slider;
        behaviour.Fill = fill;
        return fill;
    }

    internal protected override void Update(float deltaTime)
    {
        var o = Fill.Object;
        var share = Slider.Fraction;
        if (o.AnchorMax.X != share) o.AnchorMax = o.AnchorMax with { X = share };
        Fill.Enabled = share > 0;
    }
}
