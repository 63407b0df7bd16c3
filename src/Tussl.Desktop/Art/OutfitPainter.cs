/*
 * Paints a fighter's clothes onto a canvas in three separate passes: torso, what hangs below the
 * waist, and one sleeve per call. Shapes are laid out around x = 50, with widths and lengths taken
 * from the build and the rig. Torso builds its outline with TorsoPath, uses it as a clip, and has
 * PatternOn and the per-outfit helpers paint inside that clip. Lower and Sleeve pick their shapes
 * by outfit and draw unclipped, so they stand on their own. No state is kept between calls; the
 * order in which the passes cover one another is up to the caller.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>The cut of a fighter's clothes: the top with its print and belt, sleeves, and what hangs below the waist.</summary>
internal static class OutfitPainter
{
    /// <summary>
    /// Torso, the armour's hip plates and its shoulder piece take their colour from here, so they
    /// match. Armour blends steel with the primary colour at 0.45; other outfits use the primary
    /// colour unchanged.
    /// </summary>
    public static SKColor Cloth(Outfit outfit, FighterPalette pal) =>
        outfit == Outfit.Armor ? Mix(FighterPalette.Steel, pal.Primary, 0.45f) : pal.Primary;

    /// <summary>
    /// The order matters: cloth, then print and belt, then outfit details, then gloss and outline.
    /// The details therefore cover the print, and the gloss falls over both.
    /// </summary>
    public static void Torso(SKCanvas c, Outfit outfit, Pattern pattern, FighterBuild b, float top, float bottom, FighterPalette pal)
    {
        var cloth = Cloth(outfit, pal);
        using var body = TorsoPath(b, top, bottom);
        Blob(c, body, cloth, 1.8f, gloss: false);
        // The clip lasts until Restore. Prints, belt and seams run past the sides on purpose and
        // rely on it to be trimmed to the body.
        c.Save();
        c.ClipPath(body, antialias: true);
        // Bounds includes the control points of the curves, so a positive Bulge makes this
        // rectangle wider than the visible cloth. Positions measured from its sides shift with
        // Bulge.
        PatternOn(c, pattern, body.Bounds, pal);
        switch (outfit)
        {
            case Outfit.Armor: Plates(c, body.Bounds, cloth); break;
            case Outfit.Robe: Wrap(c, body.Bounds, pal); break;
            case Outfit.Coat: Lapels(c, body.Bounds, pal); break;
        }
        // The oval begins 3 units above top, but the clip cuts that part away. What remains is a
        // neckline dipping 4 units into the cloth.
        using (var collar = Fill(Dark(cloth, 0.3f)))
            c.DrawOval(new SKRect(50 - 7, top - 3, 50 + 7, top + 4), collar);
        c.Restore();
        Gloss(c, body);
        // Stroked after the clip is lifted so that the full width of the line shows and lies over
        // the ends of stripes, belt and seams.
        using var edge = Stroke(EdgeOf(cloth), 1.8f);
        c.DrawPath(body, edge);
        // The flaps rise to 7 units above top, so they have to be drawn outside the clip.
        if (outfit == Outfit.Coat) Collar(c, top, b, pal);
    }

    /// <summary>Robe skirt, coat tails, a short skirt or armour tassets: drawn over the legs.</summary>
    public static void Lower(SKCanvas c, Outfit outfit, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var waist = rig.Hip - 1;
        float l = 50 - b.WaistW / 2, r = 50 + b.WaistW / 2;
        // An outfit without a case here gets nothing below the waist.
        switch (outfit)
        {
            case Outfit.Robe:
                {
                    // The distance between the two bend points plus a leg's width and 8 units of
                    // slack, so the skirt widens with the stance.
                    var legSpan = rig.RightLeg.Bend.X - rig.LeftLeg.Bend.X + b.LegW + 8;
                    // The wider of waist and stance wins. With WaistW 24, LegW 9 and bends at 36
                    // and 64, the waist gives 40 and the stance 28 + 9 + 8 = 45, so half is 22.5.
                    var half = Math.Max(b.WaistW + 16, legSpan) / 2;
                    var hem = FighterRig.Ankles - 1;
                    using var skirt = new SKPath();
                    skirt.MoveTo(l + 1, waist);
                    skirt.LineTo(r - 1, waist);
                    skirt.CubicTo(r + 2, waist + (hem - waist) * 0.5f, 50 + half, hem - 6, 50 + half, hem);
                    // Runs the hem from right to left in four scallops, each half / 2 wide. With
                    // half = 20 they end at x = 60, 50, 40 and 30. A quadratic curve reaches
                    // halfway to its control point, so they sag 1.25 units below the hem.
                    for (var i = 3; i >= 0; i--)
                    {
                        var x = 50 - half + i * half / 2;
                        skirt.QuadTo(x + half / 4, hem + 2.5f, x, hem);
                    }
                    // Mirrors the right side's curve with its control points in reverse order,
                    // because the path now climbs from hem to waist.
                    skirt.CubicTo(50 - half, hem - 6, l - 2, waist + (hem - waist) * 0.5f, l + 1, waist);
                    skirt.Close();
                    Blob(c, skirt, Dark(pal.Primary, 0.08f), 1.8f, gloss: false);
                    using var folds = Stroke(Dark(pal.Primary, 0.3f), 1.1f);
                    // Each f is a sideways share used at both ends, with a larger spread at the
                    // hem so the folds fan out. With WaistW 24 and half 20, f = 0.5 runs from x =
                    // 54.8 to 58.
                    foreach (var f in new[] { -0.45f, 0.05f, 0.5f })
                        c.DrawLine(50 + f * b.WaistW * 0.4f, waist + 4, 50 + f * half * 0.8f, hem - 3, folds);
                    using var band = Stroke(pal.Accent, 2.2f);
                    c.DrawLine(50 - half + 2, hem - 2.5f, 50 + half - 2, hem - 2.5f, band);
                    break;
                }
            case Outfit.Coat:
                {
                    // The tails cover 70% of the way from hip to ankles: with 30 units between
                    // them, the hem lies 21 below the hip.
                    var hem = rig.Hip + (FighterRig.Ankles - rig.Hip) * 0.7f;
                    foreach (var s in Sides)
                    {
                        var outer = s < 0 ? l : r;
                        // The inner edge moves from 3 units off the centre at the waist to 6 at
                        // the hem, which leaves an opening that widens downwards and shows the
                        // legs.
                        using var tail = Polygon(
                            new(outer, waist - 3), new(50 + s * 3, waist - 3),
                            new(50 + s * 6, hem), new(outer + s * 7, hem + 1.5f));
                        Blob(c, tail, pal.Primary, 1.6f, gloss: false);
                        using var lining = Stroke(Dark(pal.Primary, 0.35f), 1.2f);
                        c.DrawLine(50 + s * 4, waist, 50 + s * 6.5f, hem - 1, lining);
                    }
                    break;
                }
            case Outfit.Skirt:
                {
                    // The 8-unit minimum takes over when LegLen is below about 17.8, so short legs
                    // still get a visible skirt. A LegLen of 20 gives 9.
                    var hem = rig.Hip + Math.Max(8, b.LegLen * 0.45f);
                    var half = b.WaistW / 2 + 8;
                    using var skirt = new SKPath();
                    skirt.MoveTo(l, waist - 3);
                    skirt.LineTo(r, waist - 3);
                    skirt.LineTo(50 + half, hem);
                    // The same right-to-left scallops as on the robe, with i counted one higher: i
                    // = 4 ends at 50 + half / 2 and i = 1 at 50 - half, the left corner.
                    for (var i = 4; i >= 1; i--)
                    {
                        var x = 50 - half + (i - 1) * half / 2;
                        skirt.QuadTo(x + half / 4, hem + 3, x, hem);
                    }
                    skirt.Close();
                    Blob(c, skirt, Mix(pal.Primary, pal.Accent, 0.35f), 1.6f, gloss: false);
                    using var pleat = Stroke(Dark(Mix(pal.Primary, pal.Accent, 0.35f), 0.3f), 1);
                    // Joins the quarter points of the waist to the points where two scallops meet,
                    // so this formula must stay in step with the hem loop above.
                    for (var i = 1; i < 4; i++)
                        c.DrawLine(l + i * b.WaistW / 4, waist, 50 - half + i * half / 2, hem, pleat);
                    break;
                }
            case Outfit.Armor:
                foreach (var s in Sides)
                {
                    // A plate spans 0.07 to 0.47 of the waist width from the centre. At WaistW 20
                    // that is 1.4 to 9.4 units, leaving a gap in the middle and staying inside the
                    // waist.
                    var x = 50 + s * b.WaistW * 0.27f;
                    using var plate = RoundRect(x - b.WaistW * 0.2f, waist - 2, b.WaistW * 0.4f, Math.Max(7, b.LegLen * 0.4f), 2.5f);
                    Blob(c, plate, Dark(Cloth(outfit, pal), 0.08f), 1.5f);
                }
                break;
        }
    }

    /// <summary>The sleeve over the top of an arm; armour gets a pauldron, a robe a wide bell sleeve.</summary>
    public static void Sleeve(SKCanvas c, Outfit outfit, Limb arm, FighterBuild b, FighterPalette pal)
    {
        var s = arm.Root;
        switch (outfit)
        {
            case Outfit.Armor:
                {
                    // The side is read from the arm's root, not passed in: left of x = 50 pushes
                    // the shell left, anything else right.
                    var outward = s.X < 50 ? -1 : 1;
                    var w = b.ArmW * 1.45f + 2;
                    var centre = new SKPoint(s.X + outward * 2, s.Y - 1);
                    using var shell = Oval(centre.X, centre.Y, w, w * 0.78f);
                    Blob(c, shell, Cloth(outfit, pal), 1.5f);
                    using var rim = Stroke(pal.Accent, 1.4f);
                    // Angles run clockwise from the right because y points down, so 20 to 160
                    // degrees traces the lower rim of the shell.
                    c.DrawArc(new SKRect(centre.X - w * 0.8f, centre.Y - w * 0.45f, centre.X + w * 0.8f, centre.Y + w * 0.6f), 20, 140, false, rim);
                    break;
                }
            case Outfit.Robe:
            case Outfit.Coat:
                {
                    // A robe sleeve stops three quarters of the way to the bend, while a coat
                    // sleeve goes all the way.
                    var reach = outfit == Outfit.Robe ? 0.75f : 1f;
                    var to = new SKPoint(s.X + (arm.Bend.X - s.X) * reach, s.Y + (arm.Bend.Y - s.Y) * reach);
                    var w = outfit == Outfit.Robe ? b.ArmW * 2.1f : b.ArmW + 2.2f;
                    // The outline is the same line drawn 3 units wider underneath, which leaves
                    // 1.5 on either side. It has to come before the fill. With ArmW 6 a robe
                    // sleeve is 12.6 wide over an edge of 15.6.
                    using var edge = Stroke(EdgeOf(pal.Primary), w + 3);
                    c.DrawLine(s, to, edge);
                    using var fill = Stroke(pal.Primary, w);
                    c.DrawLine(s, to, fill);
                    break;
                }
            default:
                {
                    // The radius stops growing at 6.2, which is reached at an ArmW of about 6.7,
                    // so thick arms don't get ball-shaped shoulders.
                    using var cap = Circle(s.X, s.Y + 1, Math.Min(b.ArmW * 0.93f, 6.2f));
                    Blob(c, cap, pal.Primary, 1.4f);
                    break;
                }
        }
    }

    /// <summary>
    /// Traces the outline clockwise from the upper left and hands the path to the caller, who must
    /// dispose it. Shoulder width sets the top, waist width the bottom, and Bulge pushes the
    /// control points of both sides outwards.
    /// </summary>
    static SKPath TorsoPath(FighterBuild b, float top, float bottom)
    {
        float l0 = 50 - b.ShoulderW / 2, r0 = 50 + b.ShoulderW / 2, l1 = 50 - b.WaistW / 2, r1 = 50 + b.WaistW / 2;
        var h = bottom - top;
        // Shoulder corners are a quarter of the shoulder width, up to 7: a width of 24 gives 6,
        // and from 28 on it stays at 7.
        var rad = Math.Min(7, b.ShoulderW * 0.25f);
        var p = new SKPath();
        p.MoveTo(l0 + rad, top);
        p.LineTo(r0 - rad, top);
        p.QuadTo(r0, top, r0, top + rad);
        // Ends 3 units above the bottom to leave room for the small rounded corner that follows.
        p.CubicTo(r0 + b.Bulge, top + h * 0.4f, r1 + b.Bulge, top + h * 0.8f, r1, bottom - 3);
        p.QuadTo(r1, bottom, r1 - 4, bottom);
        p.LineTo(l1 + 4, bottom);
        p.QuadTo(l1, bottom, l1, bottom - 3);
        p.CubicTo(l1 - b.Bulge, top + h * 0.8f, l0 - b.Bulge, top + h * 0.4f, l0, top + rad);
        p.QuadTo(l0, top, l0 + rad, top);
        p.Close();
        return p;
    }

    /// <summary>
    /// Draws two cross seams with rivets and one centre seam. It relies on Torso's clip, since the
    /// arcs start 4 units outside the rectangle.
    /// </summary>
    static void Plates(SKCanvas c, SKRect r, SKColor cloth)
    {
        using var seam = Stroke(Dark(cloth, 0.35f), 1.2f);
        using var rivet = Fill(Light(cloth, 0.45f));
        foreach (var f in new[] { 0.36f, 0.62f })
        {
            var y = r.Top + r.Height * f;
            // Sweeping 180 degrees from the right gives the lower half of an oval 8 units high, so
            // the seam sags 4 units in the middle.
            c.DrawArc(new SKRect(r.Left - 4, y - 4, r.Right + 4, y + 4), 0, 180, false, seam);
            c.DrawCircle(r.Left + 4, y + 1.5f, 0.9f, rivet);
            c.DrawCircle(r.Right - 4, y + 1.5f, 0.9f, rivet);
        }
        // Stops 3 units below the first seam's y, just short of that arc's lowest point at 4.
        c.DrawLine(r.MidX, r.Top + 5, r.MidX, r.Top + r.Height * 0.36f + 3, seam);
    }

    static void Wrap(SKCanvas c, SKRect r, FighterPalette pal)
    {
        using var fold = Stroke(Light(pal.Primary, 0.35f), 2.4f);
        c.DrawLine(r.Left + r.Width * 0.25f, r.Top, r.Right - r.Width * 0.2f, r.Bottom - 8, fold);
        using var edge = Stroke(Dark(pal.Primary, 0.3f), 0.9f);
        c.DrawLine(r.Left + r.Width * 0.25f + 1.4f, r.Top, r.Right - r.Width * 0.2f + 1.4f, r.Bottom - 8, edge);
    }

    static void Lapels(SKCanvas c, SKRect r, FighterPalette pal)
    {
        // The tip of the shirt stays one unit above the belt, which is already on the canvas by
        // now.
        var y = r.Bottom - 8;
        using var shirt = Polygon(new(r.MidX - r.Width * 0.2f, r.Top), new(r.MidX + r.Width * 0.2f, r.Top), new(r.MidX, y));
        using (var fill = Fill(Light(pal.Secondary, 0.55f))) c.DrawPath(shirt, fill);
        foreach (var s in Sides)
        {
            // The inner edge runs from the shirt's upper corner almost to its tip, so the lapel
            // lies along the shirt without a gap.
            using var lapel = Polygon(new(r.MidX + s * r.Width * 0.2f, r.Top), new(r.MidX + s * r.Width * 0.33f, r.Top + r.Height * 0.3f),
                new(r.MidX + s * r.Width * 0.16f, r.Top + r.Height * 0.36f), new(r.MidX + s * 0.5f, y));
            using var fill = Fill(Dark(pal.Primary, 0.22f));
            c.DrawPath(lapel, fill);
        }
        using var buttons = Fill(pal.Accent);
        for (var i = 0; i < 2; i++) c.DrawCircle(r.MidX + r.Width * 0.12f, y - 4 - i * 5, 1.1f, buttons);
    }

    /// <summary>A coat's popped collar, standing up behind the jaw.</summary>
    static void Collar(SKCanvas c, float top, FighterBuild b, FighterPalette pal)
    {
        // Grows with the shoulders up to 13. A ShoulderW of 30 gives 9.6, which puts the tip of
        // the flap 12.6 units from the centre.
        var w = Math.Min(b.ShoulderW * 0.32f, 13);
        foreach (var s in Sides)
        {
            using var flap = Polygon(new(50 + s * 3, top + 2), new(50 + s * w, top - 1), new(50 + s * (w + 3), top - 7), new(50 + s * (w - 3), top + 5));
            Blob(c, flap, Dark(pal.Primary, 0.15f), 1.3f, gloss: false);
        }
    }

    /// <summary>
    /// Must run inside the caller's clip. The belt and its plate are drawn after the print for
    /// every pattern, including those without a case here.
    /// </summary>
    static void PatternOn(SKCanvas c, Pattern pattern, SKRect r, FighterPalette pal)
    {
        var beltY = r.Bottom - 7;
        switch (pattern)
        {
            case Pattern.Stripes:
                using (var s = Fill(pal.Secondary.WithAlpha(210)))
                    for (var y = r.Top + 6; y < r.Bottom; y += 7) c.DrawRect(r.Left - 2, y, r.Width + 4, 3, s);
                break;
            case Pattern.Dots:
                // Rows are 7 apart, and every other one is shifted by half a step: offsets 5, 12
                // and 19 give rows 0, 1 and 2, which start at 3, 6.5 and 3.
                using (var d = Fill(pal.Accent.WithAlpha(220)))
                    for (var y = r.Top + 5; y < beltY; y += 7)
                        for (var x = r.Left + ((int)((y - r.Top) / 7) % 2 == 0 ? 3 : 6.5f); x < r.Right; x += 7) c.DrawCircle(x, y, 1.7f, d);
                break;
            case Pattern.Chevron:
                using (var v = Stroke(pal.Accent, 4.5f))
                {
                    using var path = new SKPath();
                    path.MoveTo(r.Left, r.Top + 4);
                    path.LineTo(r.MidX, r.Top + r.Height * 0.45f);
                    path.LineTo(r.Right, r.Top + 4);
                    c.DrawPath(path, v);
                }
                break;
            case Pattern.Star:
                using (var star = Star(r.MidX, r.Top + r.Height * 0.42f, r.Height * 0.24f, r.Height * 0.1f))
                    Blob(c, star, pal.Accent, 1.2f);
                break;
            case Pattern.Zigzag:
                using (var z = Stroke(pal.Accent, 3.2f))
                {
                    using var path = new SKPath();
                    var y0 = r.Top + r.Height * 0.38f;
                    path.MoveTo(r.Left - 2, y0);
                    var up = true;
                    // The limit of Right + 6 equals the last stretch needed to pass the right
                    // edge, so the line doesn't stop short. For a width of 30 the points lie at 5,
                    // 11, 17, 23, 29 and 35, alternating 4 above and 4 below y0.
                    for (var x = r.Left + 5; x <= r.Right + 6; x += 6, up = !up) path.LineTo(x, y0 + (up ? -4 : 4));
                    c.DrawPath(path, z);
                }
                break;
        }
        // belt; the champion's belt gets a big plate
        using (var belt = Fill(Dark(pal.Secondary, 0.1f)))
            c.DrawRect(r.Left - 2, beltY, r.Width + 4, pattern == Pattern.Belt ? 7 : 4, belt);
        // The plate is centred on the belt, so 3.5 and 2 below are half of the belt heights 7 and
        // 4. The big plate reaches 1.5 units past the bottom, where the clip trims it.
        var plateW = pattern == Pattern.Belt ? 14f : 6f;
        var plateH = pattern == Pattern.Belt ? 10f : 5f;
        using var plate = RoundRect(r.MidX - plateW / 2, beltY + (pattern == Pattern.Belt ? 3.5f : 2f) - plateH / 2, plateW, plateH, 2);
        Blob(c, plate, pal.Accent, 1f);
        if (pattern == Pattern.Belt)
            using (var gem = Star(r.MidX, beltY + 3.5f, 3.2f, 1.4f))
                Blob(c, gem, Light(pal.Primary, 0.2f), 0.6f, gloss: false);
    }
}
