/*
 * Checks how FigureModel wraps its yaw into 0 to 360 degrees and derives from it the drawn width
 * and the side shown.
 */
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class FigureModelTests
{
    private static readonly Picture Front = new("front"), Back = new("back");

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(60, false, 0.5)]
    [InlineData(89, false, 0.01745)]
    [InlineData(91, true, 0.01745)]
    [InlineData(120, true, 0.5)]
    [InlineData(180, true, 1)]
    [InlineData(270.5, false, 0.00873)]
    [InlineData(-60, false, 0.5)]
    [InlineData(-120, true, 0.5)]
    [InlineData(780, false, 0.5)]
    public void A_turned_figure_is_narrower_by_the_cosine_and_shows_its_back_past_a_quarter_turn(float yaw, bool away, float width)
    {
        // For example, -120 is kept as 240, whose cosine is -0.5: the width is 0.5 and the back
        // shows. 780 wraps twice to 60 and shows the front.
        var model = new FigureModel { Back = Back, Yaw = yaw };

        Assert.Equal(away, model.FacesAway);
        Assert.Equal(width, model.WidthFactor, 0.001f);
        Assert.Same(away ? Back : Front, model.Shown(Front));
        Assert.InRange(model.Yaw, 0, 359.999f);
    }

    [Fact]
    public void Turns_add_up_around_the_circle_and_a_figure_without_a_back_shows_its_front()
    {
        var model = new FigureModel();
        model.Turn(-50);
        Assert.Equal(310, model.Yaw, 0.001f);
        model.Turn(-140);
        // 310 - 140 = 170 faces away, but with no Back set Shown falls back to the front picture.
        Assert.Equal(170, model.Yaw, 0.001f);

        Assert.Same(Front, model.Shown(Front));
    }
}
