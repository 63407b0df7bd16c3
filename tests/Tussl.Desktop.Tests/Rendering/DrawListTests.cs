/*
 * Checks which quads, and which parts of them, a DrawList still shows once later quads have
 * covered them. Tests queue quads from bottom to top, call Resolved, and pick out survivors by
 * Command, the zero-based position at which a quad was added. A quad that is partly hidden comes
 * back as several survivors with the same Command: cut rectangles when it is unturned, whole
 * copies under different clips when it is turned, a fan or a glow. Comparing summed areas with the
 * expected visible area shows that nothing visible was lost or drawn twice.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Rendering;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>What the frame keeps of each quad once the opaque quads above it are known; no window needed.</summary>
public sealed class DrawListTests
{
    /// <summary>
    /// Serves both as the default clip and as the area given to Resolve, so the expected areas
    /// below start from 1920 x 1080.
    /// </summary>
    private static readonly Rect Screen = new(0, 0, 1920, 1080);
    private static readonly Texture2D Page = new() { Id = 7, Width = 2048, Height = 2048 };
    private static readonly Color Solid = new(10, 20, 30, 255);
    /// <summary>
    /// Alpha below 255 lets what lies beneath show through, whatever the texture holds.
    /// </summary>
    private static readonly Color SeeThrough = new(10, 20, 30, 200);

    /// <summary>
    /// The source is as large as the destination, one texel to a pixel, so quads added here are
    /// never stored smaller than drawn.
    /// </summary>
    private static void Add(DrawList list, Rectangle dest, Color tint, bool opaque, float rotation = 0, Rect? clip = null) =>
        list.Quad(Page, new Rectangle(0, 0, dest.Width, dest.Height), dest, Vector2.Zero, rotation, tint, clip ?? Screen, opaque);

    /// <summary>
    /// Resolve has to run before Survivors is read; tests that check Tint or the layer counts also
    /// read them after this call.
    /// </summary>
    private static DrawList.Shown[] Resolved(DrawList list)
    {
        list.Resolve(Screen);
        return list.Survivors.ToArray();
    }

    /// <summary>
    /// Columns after the label: opaque flag, tint and rotation of the upper quad, then whether the
    /// lower one survives. The third row keeps a full-alpha tint but clears the flag, so alpha
    /// alone is not enough to hide.
    /// </summary>
    public static TheoryData<string, bool, Color, float, bool> Lower => new()
    {
        { "under an opaque card", true, Solid, 0, false },
        { "under a see-through card", false, SeeThrough, 0, true },
        { "under a picture with clear texels", false, Solid, 0, true },
        { "under a turned card", true, Solid, 10, true },
    };

    [Theory]
    [MemberData(nameof(Lower))]
    public void A_quad_is_dropped_only_under_an_opaque_unturned_quad_drawn_after_it(string _, bool opaque, Color tint, float rotation, bool kept)
    {
        var list = new DrawList();
        // Spans 500..700 by 300..400, wholly within the upper quad's unturned 400..1000 by
        // 200..600, so only the upper quad's own properties decide the outcome.
        Add(list, new Rectangle(500, 300, 200, 100), Solid, opaque: true);
        Add(list, new Rectangle(400, 200, 600, 400), tint, opaque, rotation);

        var shown = Resolved(list);

        Assert.Equal(kept, shown.Any(s => s.Command == 0));
        Assert.Contains(shown, s => s.Command == 1);
    }

    [Fact]
    public void An_opaque_quad_hides_nothing_drawn_after_it_nor_when_too_small_to_pay()
    {
        var list = new DrawList();
        Add(list, new Rectangle(400, 200, 600, 400), Solid, opaque: true);
        Add(list, new Rectangle(500, 300, 200, 100), Solid, opaque: true);
        // Spans 10..30 both ways and lies wholly under the 40 x 40 quad added next, yet must
        // survive because that quad is too small to be used as a hider.
        Add(list, new Rectangle(10, 10, 20, 20), SeeThrough, opaque: false);
        Add(list, new Rectangle(5, 5, 40, 40), Solid, opaque: true);

        // Quad 0 may come back in several pieces around quad 1, hence Distinct; the comparison
        // also requires survivors to stay in drawing order.
        Assert.Equal([0, 1, 2, 3], Resolved(list).Select(s => s.Command).Distinct());
    }

    [Fact]
    public void A_large_quad_partly_hidden_keeps_exactly_what_shows_each_piece_sampling_what_the_whole_did()
    {
        var list = new DrawList();
        var whole = new Rectangle(0, 0, 1920, 1080);
        // Half a texel per pixel, starting at texel (100, 200): a piece starting at x = 300.5 must
        // sample from 100 + 150.25 = 250.25, or the picture would shift at the cut.
        list.Quad(Page, new Rectangle(100, 200, 960, 540), whole, Vector2.Zero, 0, Solid, Screen, opaque: true);
        Add(list, new Rectangle(300.5f, 150, 1000, 700.25f), Solid, opaque: true);

        var pieces = Resolved(list).Where(s => s.Command == 0).ToArray();

        var hider = new Rect(300.5f, 150, 1000, 700.25f);
        Assert.InRange(pieces.Length, 2, 4);
        Assert.All(pieces, p => Assert.True(Area(hider.Intersect(R(p.Dest))) <= 0, $"{p.Dest} overlaps the card"));
        // 2073600 - 700250 = 1373350 pixels must remain; a smaller sum means a gap, a larger one
        // an overlap between pieces.
        Assert.Equal(1920f * 1080 - 1000 * 700.25f, pieces.Sum(p => p.Dest.Width * p.Dest.Height), 1f);
        Assert.All(pieces, p =>
        {
            Assert.Equal(100 + p.Dest.X / 2, p.Source.X, 3);
            Assert.Equal(200 + p.Dest.Y / 2, p.Source.Y, 3);
            Assert.Equal(p.Dest.Width / 2, p.Source.Width, 3);
            Assert.Equal(p.Dest.Height / 2, p.Source.Height, 3);
        });
    }

    [Fact]
    public void A_quad_under_a_grid_of_cards_keeps_only_the_gaps_between_them()
    {
        var list = new DrawList();
        list.Quad(Page, new Rectangle(0, 0, 960, 540), new Rectangle(0, 0, 1920, 1080), Vector2.Zero, 0, SeeThrough, Screen);
        // Cards start at x = 75, 435, 795, 1155 and 1515 and at y = 194 and 634, leaving gaps 30
        // wide between columns and 90 high between rows. They never overlap, so their areas can
        // simply be added: 10 x 115500 hidden, 918600 left.
        var cards = (from row in Enumerable.Range(0, 2)
                     from column in Enumerable.Range(0, 5)
                     select new Rect(75 + column * 360, 194 + row * 440, 330, 350)).ToArray();
        foreach (var c in cards) Add(list, R(c), Solid, opaque: true);

        var pieces = Resolved(list).Where(s => s.Command == 0).ToArray();

        Assert.All(pieces, p => Assert.All(cards, c => Assert.True(Area(c.Intersect(R(p.Dest))) <= 0, $"{p.Dest} overlaps {c}")));
        Assert.Equal(1920f * 1080 - cards.Length * 330 * 350, pieces.Sum(p => p.Dest.Width * p.Dest.Height), 1f);
    }

    [Fact]
    public void A_turned_quad_under_a_card_is_drawn_whole_only_in_whole_pixels_beside_the_card()
    {
        var list = new DrawList();
        // Turned about its middle at the screen's centre. Its sides stay 1200 pixels from there
        // while the screen's corners are only about 1101 away, so it covers the whole screen and
        // the clips must add up to the screen less the card.
        list.Quad(Page, new Rectangle(0, 0, 512, 512), new Rectangle(960, 540, 2400, 2400), new Vector2(1200, 1200), 10, SeeThrough, Screen);
        var card = new Rect(340.4f, 131.6f, 1240, 858.3f);
        Add(list, R(card), Solid, opaque: true);

        var copies = Resolved(list).Where(s => s.Command == 0).ToArray();

        Assert.True(copies.Length > 1);
        // A turned quad cannot be cut into upright rectangles, so each copy keeps the full
        // destination and only its clip differs.
        Assert.All(copies, c => Assert.Equal(new Rectangle(960, 540, 2400, 2400), c.Dest));
        Assert.All(copies, c => Assert.Equal(c.Clip, new Rect(MathF.Round(c.Clip.X), MathF.Round(c.Clip.Y), MathF.Round(c.Clip.Width), MathF.Round(c.Clip.Height))));
        // The card's edges rounded one by one: 340.4 to 340, 131.6 to 132, right 1580.4 to 1580,
        // bottom 989.9 to 990, which gives 1240 x 858.
        var cardPixels = new Rect(340, 132, 1240, 858);
        Assert.Equal(1920f * 1080 - Area(cardPixels), copies.Sum(c => Area(c.Clip)));
        Assert.All(copies, c => Assert.True(Area(c.Clip.Intersect(cardPixels)) <= 0));
        // The quad is see-through, so a pixel shared by two clips would be blended twice and show
        // as a seam.
        for (var i = 0; i < copies.Length; i++)
            for (var j = i + 1; j < copies.Length; j++)
                Assert.True(Area(copies[i].Clip.Intersect(copies[j].Clip)) <= 0, $"{copies[i].Clip} and {copies[j].Clip} share pixels");
    }

    [Theory]
    [InlineData("rays")]
    [InlineData("a glow")]
    public void A_fan_or_a_glow_under_a_card_is_drawn_whole_only_beside_the_card(string kind)
    {
        var list = new DrawList();
        var square = new Rectangle(100, 50, 800, 800);
        var turn = new Vector2(500, 450);
        if (kind == "rays") list.Fan(square, turn, 30, Color.White, Screen);
        else list.Glow(square, turn, 30, Color.White, Screen);
        var card = new Rect(300, 250, 400, 300);
        Add(list, R(card), Solid, opaque: true);

        var copies = Resolved(list).Where(s => s.Command == 0).ToArray();

        Assert.True(copies.Length > 1);
        Assert.All(copies, c => Assert.Equal(square, c.Dest));
        Assert.All(copies, c => Assert.True(Area(c.Clip.Intersect(card)) <= 0, $"{c.Clip} lies under the card"));
        var bounds = kind == "rays" ? RayFan.Bounds(square, turn, 30) : GlowDisc.Bounds(square, turn, 30);
        // In whole pixels, as the copies' clips are, so that neighbouring copies share none.
        var (left, top) = (MathF.Round(bounds.X), MathF.Round(bounds.Y));
        // Rounds the far edges and subtracts, rather than rounding the sizes, so that the
        // rectangle ends on the same pixel edges as the clips.
        var lit = new Rect(left, top, MathF.Round(bounds.X + bounds.Width) - left, MathF.Round(bounds.Y + bounds.Height) - top).Intersect(Screen);
        // Taking off the card's full 120000 pixels is right only while the card lies wholly inside
        // the lit area; moving it across the edge would need an intersection here.
        Assert.Equal(Area(lit) - Area(card), copies.Sum(c => Area(c.Clip)));
    }

    [Fact]
    public void Clips_count_both_ways_what_a_quad_shows_and_what_a_hider_covers()
    {
        var list = new DrawList();
        // Spills far out of its scroll view, but what the view shows lies under the card.
        Add(list, new Rectangle(0, 0, 1920, 1080), SeeThrough, opaque: false, clip: new Rect(600, 400, 100, 100));
        Add(list, new Rectangle(0, 0, 50, 50), SeeThrough, opaque: false);
        // A full-screen card seen through a view of its own hides only what lies in the view.
        Add(list, new Rectangle(0, 0, 1920, 1080), Solid, opaque: true, clip: new Rect(500, 300, 400, 300));

        // Quad 0 shows only 600..700 by 400..500, inside the hider's visible 500..900 by 300..600,
        // so it goes. Quad 1 lies under the hider's destination but outside its clip, so it stays,
        // and in one piece since there is no Distinct.
        Assert.Equal([1, 2], Resolved(list).Select(s => s.Command));
    }

    [Fact]
    public void The_layers_filling_the_window_from_its_last_opaque_one_make_one_backdrop_shown_beside_a_card()
    {
        var list = new DrawList();
        Add(list, new Rectangle(0, 0, 300, 300), Solid, opaque: true);
        Add(list, new Rectangle(0, 0, 1920, 1080), Solid, opaque: true);
        Add(list, new Rectangle(0, 0, 1920, 1080), SeeThrough, opaque: false);
        // Spills ten pixels past each side of the window and still counts as filling it.
        Add(list, new Rectangle(-10, -10, 1940, 1100), SeeThrough, opaque: false);
        Add(list, new Rectangle(400, 200, 600, 400), SeeThrough, opaque: false);
        Add(list, new Rectangle(0, 100, 1920, 880), Solid, opaque: true);

        var shown = Resolved(list);

        // Quads 1 to 3 are the layers: quad 0 lies under the opaque quad 1, and quad 4 does not
        // fill the window and is hidden by quad 5.
        Assert.Equal(3, list.BackdropLayers);
        Assert.Equal([DrawList.BackdropCommand, 5], shown.Select(s => s.Command).Distinct());
        // The card spans the full width from y = 100 to 980, so two strips of 100 rows each
        // remain, above and below it.
        Assert.Equal(1920f * 200, shown.Where(s => s.Command == DrawList.BackdropCommand).Sum(s => s.Dest.Width * s.Dest.Height), 1f);
    }

    [Fact]
    public void A_single_layer_under_the_screen_is_no_backdrop()
    {
        var list = new DrawList();
        Add(list, new Rectangle(0, 0, 1920, 1080), Solid, opaque: true);
        // Turned by 5 degrees, a quad of the window's own size leaves part of the window bare, so
        // only quad 0 fills it.
        Add(list, new Rectangle(0, 0, 1920, 1080), SeeThrough, opaque: false, rotation: 5);

        Assert.Equal([0, 1], Resolved(list).Select(s => s.Command));
        Assert.Equal(0, list.BackdropLayers);
    }

    /// <summary>
    /// Being smaller along one side is enough, as 1920 x 540 shows; equal or larger sources are
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(960, 540, false, 1)]
    [InlineData(1920, 540, false, 1)]
    [InlineData(1920, 1080, false, 0)]
    [InlineData(2400, 1350, false, 0)]
    [InlineData(1, 1, true, 0)] // a fill of one colour: nothing to grow
    public void A_single_picture_under_the_screen_is_flattened_only_when_stored_smaller_than_drawn(float sourceWidth, float sourceHeight, bool fill, int layers)
    {
        var list = new DrawList();
        var (source, whole) = (new Rectangle(0, 0, sourceWidth, sourceHeight), new Rectangle(0, 0, 1920, 1080));
        if (fill) list.Fill(Page, source, whole, Vector2.Zero, 0, Solid, Screen);
        else list.Quad(Page, source, whole, Vector2.Zero, 0, Solid, Screen, opaque: true);
        Add(list, new Rectangle(400, 200, 600, 400), Solid, opaque: true);

        var shown = Resolved(list);

        Assert.Equal(layers, list.FlattenedLayers);
        Assert.Equal(0, list.BackdropLayers);
        // A flattened picture keeps its own command number instead of becoming BackdropCommand,
        // and still comes first.
        Assert.Equal(0, shown[0].Command);
    }

    public static TheoryData<string, Color, float, bool> Cards => new()
    {
        { "a card", Solid, 0, true },
        { "a faded card", SeeThrough, 0, false },
        { "a turned card", Solid, 10, false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_picture_solid_inside_its_rounded_corners_hides_only_its_inside(string _, Color tint, float rotation, bool hides)
    {
        var list = new DrawList();
        Add(list, new Rectangle(0, 0, 1920, 1080), Solid, opaque: false);
        var card = new Rect(400, 200, 300, 400);
        // Inset 20 pixels from each side of the card, leaving the rounded corners outside the part
        // declared solid.
        var inside = new Rect(420, 220, 260, 360);
        list.Quad(Page, new Rectangle(0, 0, 300, 400), R(card), Vector2.Zero, rotation, tint, Screen, solid: inside);

        var under = Resolved(list).Where(s => s.Command == 0).ToArray();

        // Checked both ways: a faded or turned card must leave some of the lower quad under the
        // inside.
        Assert.Equal(hides, under.All(s => Area(inside.Intersect(R(s.Dest))) <= 0));
        // The corners still show what lies beneath.
        Assert.Equal(1920f * 1080 - (hides ? Area(inside) : 0), under.Sum(s => s.Dest.Width * s.Dest.Height), 1f);
    }

    private static readonly Texture2D White = new() { Id = 1, Width = 1, Height = 1 };

    /// <summary>
    /// Goes through DrawList.Fill rather than Quad, which matters: the same solid card added as a
    /// picture is not merged with a window on it.
    /// </summary>
    private static void Fill(DrawList list, Rectangle dest, Color tint, float rotation = 0, Rect? clip = null) =>
        list.Fill(White, new Rectangle(0, 0, 1, 1), dest, Vector2.Zero, rotation, tint, clip ?? Screen);

    // A card (command 0), perhaps something over it (command 1), then a see-through window on it, last.
    public static TheoryData<string, Action<DrawList>, Rectangle, bool> Windows => new()
    {
        { "on the card alone", l => Fill(l, new Rectangle(400, 200, 300, 400), Solid), new Rectangle(410, 210, 280, 200), true },
        { "on the card, beside a badge on it", l => { Fill(l, new Rectangle(400, 200, 300, 400), Solid); Add(l, new Rectangle(420, 500, 60, 60), SeeThrough, opaque: false); }, new Rectangle(410, 210, 280, 200), true },
        { "over a badge on the card", l => { Fill(l, new Rectangle(400, 200, 300, 400), Solid); Add(l, new Rectangle(420, 220, 60, 60), SeeThrough, opaque: false); }, new Rectangle(410, 210, 280, 200), false },
        { "over the card's edge", l => Fill(l, new Rectangle(400, 200, 300, 400), Solid), new Rectangle(390, 210, 280, 200), false },
        { "on a see-through card", l => Fill(l, new Rectangle(400, 200, 300, 400), SeeThrough), new Rectangle(410, 210, 280, 200), false },
        { "on a picture", l => Add(l, new Rectangle(400, 200, 300, 400), Solid, opaque: true), new Rectangle(410, 210, 280, 200), false },
        { "on a turned card", l => Fill(l, new Rectangle(400, 200, 300, 400), Solid, rotation: 5), new Rectangle(410, 210, 280, 200), false },
        { "on a card clipped short of it", l => Fill(l, new Rectangle(400, 200, 300, 400), Solid, clip: new Rect(400, 200, 300, 100)), new Rectangle(410, 210, 280, 200), false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_see_through_fill_wholly_on_one_opaque_fill_is_drawn_as_the_blend_and_hides_the_fill_below(string _, Action<DrawList> below, Rectangle window, bool merged)
    {
        var list = new DrawList();
        below(list);
        // Taken before the window is added, so it is the window's own command: 1 on the card
        // alone, 2 when a badge was added too.
        var top = list.Count;
        var glass = new Color(200, 100, 0, 77);
        Fill(list, window, glass);

        var shown = Resolved(list);

        // Ordinary alpha blending, 77/255 of the glass over 178/255 of the card, gives (67, 44,
        // 21). The glass has no blue, so only the card adds to that channel. The result is fully
        // opaque, which is what lets the window hide the card.
        var blended = new Color(
            (byte)MathF.Round(200 * 77 / 255f + Solid.R * 178 / 255f), (byte)MathF.Round(100 * 77 / 255f + Solid.G * 178 / 255f),
            (byte)MathF.Round(Solid.B * 178 / 255f), (byte)255);
        Assert.Equal(merged ? blended : glass, list.Tint(top));
        // Zero only if the card was cut away under the whole window; unmerged glass still needs
        // the card beneath it.
        var cardUnderWindow = shown.Where(s => s.Command == 0).Sum(s => Area(R(window).Intersect(R(s.Dest))));
        Assert.Equal(merged, cardUnderWindow <= 0);
    }

    [Fact]
    public void A_frame_starts_empty_again_after_clear()
    {
        var list = new DrawList();
        Add(list, new Rectangle(0, 0, 100, 100), Solid, opaque: true);
        // Resolves once before clearing, so that survivors left over from the earlier frame would
        // be caught too.
        Resolved(list);
        list.Clear();

        Assert.Empty(Resolved(list));
        Assert.Equal(0, list.Count);
    }

    private static Rect R(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Returns zero unless both sides are positive; otherwise two negative sides would multiply
    /// into a positive area and look like an overlap.
    /// </summary>
    private static float Area(Rect r) => r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;
}
