/*
 * Paints fighters off-screen and compares the painted shapes as pixel masks, so two looks that
 * differ only in colour count as the same. Each test takes looks from the loaded content, or
 * varies one base look, and turns them into masks through Mask.Of. Body shapes are compared by
 * size and filled area, poses and skins by the share of solid pixels they have in common. The edge
 * test reads the wider ink box, which includes faint pixels. The content and the base look are
 * static and only read; variants are copies made with `with`.
 */
using SkiaSharp;
using Tussl.Core;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Tests.Art;

/// <summary>Fighters and skins told apart by their outline, not only by colour.</summary>
public class FighterLookTests
{
    static readonly GameContent Content = TusslGame.LoadContent();
    /// <summary>
    /// Every other trait is pinned here, so a difference between two masks can come only from the
    /// body, pose or held item a test changes. Single throws unless exactly one fighter has Id 0.
    /// </summary>
    static readonly CharacterArt Plain = Content.Tusslers.Single(t => t.Id == 0).Art with
    {
        Pose = Pose.Guard,
        Outfit = Outfit.Tunic,
        Accessory = Accessory.None,
        Effect = Effect.None,
        Held = HeldItem.Gloves,
    };

    [Fact]
    public void Every_archetype_has_its_own_silhouette()
    {
        var masks = Enum.GetValues<BodyShape>().ToDictionary(b => b, b => Mask.Of(Plain with { Body = b }));
        // The Key > a filter takes each pair once and never compares a shape with itself.
        foreach (var (a, ma) in masks)
            foreach (var (b, mb) in masks.Where(m => m.Key > a))
            {
                var (wa, ha) = (ma.Bounds.Width, ma.Bounds.Height);
                var (wb, hb) = (mb.Bounds.Width, mb.Bounds.Height);
                // One clear difference is enough: width, height or filled area. The margin is a
                // share of the larger value, so widths 100 and 108 are too close (8 against 8.64),
                // while 100 and 109 are apart (9 against 8.72).
                var shapeApart = Math.Abs(wa - wb) > 0.08 * Math.Max(wa, wb) || Math.Abs(ha - hb) > 0.08 * Math.Max(ha, hb)
                    || Math.Abs(ma.Coverage - mb.Coverage) > 0.12 * Math.Max(ma.Coverage, mb.Coverage);
                Assert.True(shapeApart, $"{a} ({wa}x{ha}, {ma.Coverage}) and {b} ({wb}x{hb}, {mb.Coverage}) have the same outline");
            }
    }

    [Fact]
    public void Every_pose_moves_the_outline_for_every_kind_of_held_item()
    {
        foreach (var held in new[] { HeldItem.Gloves, HeldItem.Hammer, HeldItem.Shield, HeldItem.Bomb, HeldItem.Orb })
        {
            // Poses are compared only while holding the same item, so a change of item cannot pass
            // for a change of pose.
            var masks = Enum.GetValues<Pose>().ToDictionary(p => p, p => Mask.Of(Plain with { Pose = p, Held = held }));
            foreach (var (a, ma) in masks)
                foreach (var (b, mb) in masks.Where(m => m.Key > a))
                    Assert.True(ma.Overlap(mb) < 0.9, $"{a} and {b} with {held} have nearly the same outline ({ma.Overlap(mb):0.00})");
        }
    }

    [Fact]
    public void Every_skin_changes_the_outline_of_its_fighter_not_only_its_colours()
    {
        foreach (var t in Content.Tusslers)
        {
            // The first skin is the yardstick: later skins are measured against it, not against
            // each other.
            var first = Mask.Of(t.Skins[0].Art);
            foreach (var skin in t.Skins.Skip(1))
                Assert.True(first.Overlap(Mask.Of(skin.Art)) < 0.95, $"{skin.SkinName} has the outline of {t.Skins[0].SkinName}");
        }
    }

    [Fact]
    public void No_fighter_or_skin_is_cut_off_at_the_edges_of_its_picture()
    {
        foreach (var skin in Content.Tusslers.SelectMany(t => t.Skins))
        {
            var m = Mask.Of(skin.Art);
            // Ink.Right is one past the last inked column, so Right < Width means that column 199
            // is empty. Left and Top above 0 mean the same for column 0 and row 0.
            Assert.True(m.Ink.Left > 0 && m.Ink.Top > 0 && m.Ink.Right < m.Width, $"{skin.SkinName} touches the edge at {m.Ink}");
        }
    }

    /// <summary>Where a look is opaque enough to read as part of the figure, painted at 200 × 250.</summary>
    sealed class Mask
    {
        const int W = 200, H = 250;
        readonly bool[] _solid = new bool[W * H];
        public int Width => W;
        public SKRectI Bounds { get; private set; }

        /// <summary>Where anything at all is drawn, faint glows included.</summary>
        public SKRectI Ink { get; private set; }
        public double Coverage { get; private set; }

        public static Mask Of(CharacterArt art)
        {
            var info = new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            // One factor serves both axes, so the figure keeps its proportions. It must be set
            // before drawing, since a canvas transform affects only later calls.
            surface.Canvas.Scale(W / FighterPainter.Width);
            FighterPainter.Draw(surface.Canvas, art, shadow: false);
            using var pixels = surface.PeekPixels();
            var mask = new Mask();
            int left = W, top = H, right = 0, bottom = 0, solid = 0;
            int inkLeft = W, inkTop = H, inkRight = 0, inkBottom = 0;
            for (var y = 0; y < H; y++)
                for (var x = 0; x < W; x++)
                {
                    var alpha = pixels.GetPixelColor(x, y).Alpha;
                    // Two thresholds split the pixels: alpha 9 and up widens the ink box, but only
                    // 96 and up counts as solid. A glow at alpha 40 can therefore touch the edge
                    // without altering the outline.
                    if (alpha > 8)
                        (inkLeft, inkTop, inkRight, inkBottom) = (Math.Min(inkLeft, x), Math.Min(inkTop, y), Math.Max(inkRight, x + 1), Math.Max(inkBottom, y + 1));
                    if (alpha < 96) continue;
                    // Rows lie one after another: x = 10, y = 2 is index 410. Overlap relies on
                    // both masks having this layout and size.
                    mask._solid[y * W + x] = true;
                    solid++;
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            mask.Bounds = new SKRectI(left, top, right, bottom);
            mask.Ink = new SKRectI(inkLeft, inkTop, inkRight, inkBottom);
            // The cast avoids integer division, which would give 0 for any partly filled picture;
            // 12500 solid pixels give 0.25.
            mask.Coverage = solid / (double)(W * H);
            return mask;
        }

        /// <summary>Shared solid pixels over the pixels solid in either.</summary>
        public double Overlap(Mask other)
        {
            int both = 0, either = 0;
            for (var i = 0; i < _solid.Length; i++)
            {
                if (_solid[i] && other._solid[i]) both++;
                if (_solid[i] || other._solid[i]) either++;
            }
            // With 80 shared pixels out of 100 solid in either, the result is 0.8. Two empty masks
            // count as identical, which also avoids dividing 0 by 0.
            return either == 0 ? 1 : both / (double)either;
        }
    }
}
