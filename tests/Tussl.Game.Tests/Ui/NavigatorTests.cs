/*
 * Drives a Navigator over a home screen, two more screens and two panels, checking which of the
 * five objects are active after a step. The constructor builds them on a bare scene with only home
 * active, and xunit creates a new instance for each test, so no navigation history carries over.
 * Steps are direct calls on the navigator or an Esc sent through the scene's input.
 */
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Game.Tests.Ui;

public sealed class NavigatorTests
{
    private readonly Scene _scene = new(new SilentAudio());
    private readonly Navigator _nav = new();
    private readonly SceneObject _home, _grid, _detail, _odds, _confirm;
    private int _homeEscapes;

    public NavigatorTests()
    {
        var layers = new ScreenLayers(_scene.Root);
        _home = layers.Screens.AddChild("Home").Stretch();
        _grid = Hidden(layers.Screens, "Grid");
        _detail = Hidden(layers.Screens, "Detail");
        _odds = Hidden(layers.Panels, "Odds");
        _confirm = Hidden(layers.Panels, "Confirm");
        _nav.SetHome(_home);
        _nav.OnHomeEscape = () => _homeEscapes++;
    }

    private static SceneObject Hidden(SceneObject layer, string name)
    {
        var o = layer.AddChild(name).Stretch();
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Runs a zero-length frame before the key, so the scene has ticked since the last navigation
    /// without any time passing.
    /// </summary>
    private void Escape()
    {
        _scene.Tick(0);
        _scene.Input.Escape();
    }

    /// <summary>
    /// Names follow the array's order, not the order of opening, so "Grid,Odds,Confirm" says
    /// nothing about which panel is on top.
    /// </summary>
    private string Shown() => string.Join(",", new[] { _home, _grid, _detail, _odds, _confirm }.Where(o => o.ActiveSelf).Select(o => o.Name));

    [Fact]
    public void Screens_are_walked_into_and_back_out_of_one_at_a_time_by_back_and_by_esc()
    {
        _nav.Show(_grid);
        _nav.Show(_detail);
        Assert.Equal("Detail", Shown());

        Escape();
        Assert.Equal("Grid", Shown());
        _nav.Back();
        Assert.Equal("Home", Shown());
        // Back on home is a no-op and does not reach OnHomeEscape; Esc on home does.
        _nav.Back();
        Assert.Equal("Home", Shown());
        Assert.Equal(0, _homeEscapes);

        Escape();
        Assert.Equal(1, _homeEscapes);
    }

    [Fact]
    public void Panels_open_over_the_screen_and_esc_closes_the_topmost_first()
    {
        _nav.Show(_grid);
        _nav.Open(_confirm);
        _nav.Open(_odds);
        // Opened last is drawn on top, whatever the build order was.
        Assert.Equal(_odds.Parent!.ChildCount - 1, _odds.SiblingIndex);
        Assert.Equal("Grid,Odds,Confirm", Shown());

        Escape();
        Assert.Equal("Grid,Confirm", Shown());
        Escape();
        Assert.Equal("Grid", Shown());
        Escape();
        Assert.Equal("Home", Shown());
    }

    [Fact]
    public void A_screen_its_controller_closed_itself_is_no_step_of_the_way_back()
    {
        _nav.Show(_grid);
        // The controller leaves the grid for home without the navigator, as a described action does.
        _grid.SetActive(false);
        _home.SetActive(true);
        // The grid is already inactive here, so the step back from the detail must land on home.
        _nav.Show(_detail);

        Assert.Same(_detail, _nav.Current);
        _nav.Back();
        Assert.Equal("Home", Shown());
        Escape();
        Assert.Equal(1, _homeEscapes);
    }
}
