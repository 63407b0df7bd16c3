/*
 * Checks how OpenScript dresses the screen behind the drops and how a box tile's label follows its
 * claimed flag. The background tests call SetupBackground directly, without an opening, and
 * compare the layers, the overlay picture and the overlay holder's visibility. Preset first fills
 * all three with marker values, so a state that writes a value can be told from one that leaves it
 * alone.
 */
using Tussl.Boxes;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Boxes;

public class PresentationTests
{
    /// <summary>
    /// A marker that no background state uses: finding it afterwards means that the picture was not
    /// touched.
    /// </summary>
    private static readonly Picture Old = new("old");

    // state, picture of every layer, which tint, overlay picture, overlay shown
    [Theory]
    [InlineData(BackgroundState.BoxBackground, null, "box", "overlay/box", true)]
    [InlineData(BackgroundState.MainBackground, "bg/main", "white", "overlay/default", true)]
    [InlineData(BackgroundState.Default, "bg/default", "white", "overlay/skull", true)]
    [InlineData(BackgroundState.Gem, null, "gem", "overlay/gem", true)]
    [InlineData(BackgroundState.Coin, null, "coin", "overlay/coin", true)]
    [InlineData(BackgroundState.Ticket, null, "ticket", "overlay/ticket", true)]
    [InlineData(BackgroundState.PointTussler, null, "points", "old", false)]
    [InlineData(BackgroundState.StarPower, null, "starpower", "overlay/starpower", true)]
    [InlineData(BackgroundState.Gadget, null, "gadget", "overlay/gadget", true)]
    public void Each_background_state_sets_the_layers_then_the_overlay(
        BackgroundState state, string? layer, string tint, string overlay, bool shown)
    {
        var f = new OpeningFixture();
        var o = f.Opener;
        // The overlay starts hidden, so rows that expect it shown prove that the state turned it
        // on. For the points row the hiding itself is proved by the next test, which starts from a
        // visible overlay.
        Preset(f);

        o.SetupBackground(state);

        // Attributes accept only constants, so the rows name a tint and the colour is looked up
        // here. The last arm takes any other word, so a mistyped name would be compared with the
        // gadget colour.
        var expectedTint = tint switch
        {
            "white" => Color.White,
            "box" => o.bg_Box_Color,
            "gem" => o.bg_Gem_Color,
            "coin" => o.bg_Coin_Color,
            "ticket" => o.bg_Ticket_Color,
            "points" => o.BackgroundColor,
            "starpower" => o.bg_StarPower_Color,
            _ => o.bg_Gadget_Color,
        };
        // A null layer means that the state cleared the picture, because Preset had put the marker
        // there.
        Assert.All(f.Layers, l => Assert.Equal((layer, expectedTint), (l.Picture?.Id, l.Tint)));
        Assert.Equal(overlay, f.Overlay.Picture!.Id);
        Assert.Equal(shown, o.obj_Elements!.ActiveSelf);
    }

    [Fact]
    public void The_points_look_hides_the_overlay_but_keeps_its_picture_for_the_next_state()
    {
        var f = new OpeningFixture();
        var o = f.Opener;
        o.SetupBackground(BackgroundState.Coin);
        o.SetupBackground(BackgroundState.PointTussler);
        Assert.Equal((o.bg_Coin, false), (f.Overlay.Picture, o.obj_Elements!.ActiveSelf));
        // Coming from the points look, the same coin state has to switch the holder on again and
        // not only set the picture.
        o.SetupBackground(BackgroundState.Coin);
        Assert.Equal((o.bg_Coin, true), (f.Overlay.Picture, o.obj_Elements.ActiveSelf));

        o.DefaultBack();
        Assert.Equal(o.bg_Skull, f.Overlay.Picture);
        o.MainBack();
        Assert.Equal(o.bg_Default, f.Overlay.Picture);
    }

    [Fact]
    public void An_unknown_state_changes_nothing_and_no_layers_leaves_only_the_overlay_to_change()
    {
        var f = new OpeningFixture();
        var o = f.Opener;
        Preset(f);
        // 99 is no declared state; the cast compiles because an enum can hold any number of its
        // underlying type.
        o.SetupBackground((BackgroundState)99);
        Assert.All(f.Layers, l => Assert.Equal((Old, Color.Black), (l.Picture, l.Tint)));
        Assert.Equal((Old, false), (f.Overlay.Picture, o.obj_Elements!.ActiveSelf));

        // Only the opener loses its layers. The fixture still holds the images, so they can be
        // checked for being untouched.
        o.Background = [];
        o.SetupBackground(BackgroundState.Gem);
        Assert.All(f.Layers, l => Assert.Equal((Old, Color.Black), (l.Picture, l.Tint)));
        Assert.Equal((o.bg_Gem, true), (f.Overlay.Picture, o.obj_Elements.ActiveSelf));
    }

    [Fact]
    public void A_box_tile_reads_FREE_in_green_until_it_is_claimed()
    {
        var f = new OpeningFixture();
        var tile = f.Host.Scene.Root.AddChild("Tile");
        var label = tile.AddChild("Status").Add<Label>();
        var data = tile.Add<BoxPrefabData>();
        // Only the label is set. The outline and shadow are read after the first frame, so the
        // component must have found them by then.
        data.GetText = label;
        f.Host.Frames(1);
        Assert.Equal(("FREE", new Color(0, 1, 0, 1), true, true),
            (label.Text, label.Color, data.GetTextOutline!.Enabled, data.GetTextShadow!.Enabled));

        // Nothing but the flag changes; the tile has to notice it by itself in the next frame.
        data.isBought = true;
        f.Host.Frames(1);
        Assert.Equal(("Claimed", new Color(0, 0, 0, 1), false, false),
            (label.Text, label.Color, data.GetTextOutline.Enabled, data.GetTextShadow.Enabled));
    }

    /// <summary>
    /// Call it before the state under test. The markers differ from what the states write: none of
    /// the fixture's tints is plain black.
    /// </summary>
    private static void Preset(OpeningFixture f)
    {
        foreach (var l in f.Layers)
        {
            l.Picture = Old;
            l.Tint = Color.Black;
        }
        f.Overlay.Picture = Old;
        f.Opener.obj_Elements!.SetActive(false);
    }
}
