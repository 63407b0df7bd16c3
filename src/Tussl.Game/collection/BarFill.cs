using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// Stretches a bar's fill picture to the share of its slider, so the fill can be tinted and rounded
/// like any box. Follows the slider as it moves, not every frame: a grid holds a bar a card.
/// </summary>
public sealed class BarFill : Component
{
    private Slider _slider = null!;
    private Image _fill = null!;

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
        var follower = o.Add<BarFill>();
        (follower._slider, follower._fill) = (slider, fill);
        slider.Moved += follower.Follow;
        follower.Follow();
        return fill;
    }

    private void Follow()
    {
        var o = _fill.Object;
        var share = _slider.Fraction;
        if (o.AnchorMax.X != share) o.AnchorMax = o.AnchorMax with { X = share };
        _fill.Enabled = share > 0;
    }
}
